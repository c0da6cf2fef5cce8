/*
 * Enabling the component copies two prices and two move counts from the configuration into its
 * fields, writes them to the card texts and, in dark mode, restyles the cards and the large
 * offer's title. The claim methods pass those same fields to the inventory. A purchase therefore
 * uses the numbers loaded at the last enable, even if the configuration has changed since.
 */
using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Progression;

/// <summary>
/// The small and the large coin offer of moves, placed in the moves popup and the inventory popup; prices and
/// moves come from the configuration each time the cards show. Buying keeps the popup open.
/// </summary>
public sealed class MovesOffer : Component
{
    public Text? MiniOfferMoves, MegaOfferMoves, MiniOfferCoins, MegaOfferCoins;
    public Text? MegaOfferTitle;
    public ColorRole goldColor = ColorRole.AccentGold;
    public List<Image?> MediumCardsBase = [], SmallerCardsBase = [];

    public int miniOfferPrice, miniOfferReward, megaOfferPrice, megaOfferReward;

    protected override void OnEnable()
    {
        var dark = DataManager.Exists && DataManager.Instance.IsDarkModeOn();
        var config = GameConfiguration.Exists ? GameConfiguration.Instance : null;
        if (dark) config?.SetDarkModeOnCards(true, MediumCardsBase, SmallerCardsBase);
        // Must run before the writes below; without a configuration the fields keep their earlier
        // values, which are still shown and charged.
        if (config != null)
            (miniOfferPrice, miniOfferReward, megaOfferPrice, megaOfferReward) =
                (config.MiniOfferCoins, config.MiniOfferMoves, config.MegaOfferCoins, config.MegaOfferMoves);
        Write(MiniOfferCoins, miniOfferPrice);
        Write(MiniOfferMoves, miniOfferReward);
        Write(MegaOfferCoins, megaOfferPrice);
        Write(MegaOfferMoves, megaOfferReward);
        if (dark && MegaOfferTitle?.GetComponent<Themed>() is { } themed)
        {
            themed.color = goldColor;
            themed.Apply(UiTheme.Current);
        }
    }

    static void Write(Text? text, int value)
    {
        // The invariant culture keeps the text the same in every locale: 1500 gives "x 1500", with
        // no group separator.
        if (text != null) text.text = "x " + value.ToString(CultureInfo.InvariantCulture);
    }

    public void ClaimMiniOffer() => Buy(miniOfferReward, miniOfferPrice);

    public void ClaimMegaOffer() => Buy(megaOfferReward, megaOfferPrice);

    static void Buy(int moves, int price)
    {
        // Without an inventory manager a claim does nothing.
        if (InventoryManager.Exists) InventoryManager.Instance.BuyWithCoins(InventoryManager.Key_InventoryMoves, moves, price, null);
    }
}
