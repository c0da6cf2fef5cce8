using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Progression;

/// <summary>One moves pack card of the shop: its price, the crossed-out former price and the moves it gives.</summary>
public sealed class MovePack : Component
{
    public int coinPrice;
    public int strikePrice;
    public int rewardMoves;
    /// <summary>The card's texts are gold in dark mode (the best pack).</summary>
    public bool isGold;
    public ColorRole gold = ColorRole.AccentGold;
    public Text? coinText, strikePriceText, moveText;
    /// <summary>The pack's picture and its buy button: where the bought moves fly from and the coins fly to.</summary>
    public RectTransform? icon, buyButton;
    /// <summary>
    /// Asked as the pack is tapped, before the payment (the shop then knows where the moves come from); false
    /// refuses the purchase (a pack already bought in this showing, the shop closing).
    /// </summary>
    public Func<MovePack, bool>? purchasing;
    /// <summary>Called after the pack was paid for (the shop shows the moves arriving, then closes).</summary>
    public Action<MovePack>? purchased;

    /// <summary>Takes the values of a configured pack and shows them.</summary>
    public void Set(MovePackOffer offer)
    {
        (coinPrice, strikePrice, rewardMoves, isGold) = (offer.coinPrice, offer.strikePrice, offer.rewardMoves, offer.isGold);
        Refresh();
    }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (coinText != null) coinText.text = "X " + coinPrice.ToString(CultureInfo.InvariantCulture);
        if (strikePriceText != null) strikePriceText.text = "x " + strikePrice.ToString(CultureInfo.InvariantCulture);
        if (moveText != null) moveText.text = "X " + rewardMoves.ToString(CultureInfo.InvariantCulture);
        var dark = DataManager.Exists && DataManager.Instance.IsDarkModeOn();
        if (!dark) return;
        Recolour(moveText);
        Recolour(strikePriceText);
    }

    void Recolour(Text? text)
    {
        if (text?.GetComponent<Themed>() is not { } themed) return;
        themed.color = isGold ? gold : ColorRole.Ink;
        themed.Apply(UiTheme.Current);
    }

    public void OnPurchaseClick()
    {
        if (!InventoryManager.Exists || purchasing?.Invoke(this) == false) return;
        InventoryManager.Instance.BuyWithCoins(InventoryManager.Key_InventoryMoves, rewardMoves, coinPrice, () => purchased?.Invoke(this));
    }
}
