using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Progression;

/// <summary>
/// The shop: the free gift that comes back for watching an advert, and the moves packs that trade coins for
/// moves. Its coins and moves counters count while a purchase lands. Opened with [true] (the player ran out of
/// moves), leaving it leads on to the moves popup; a purchase closes it and the level plays on.
/// </summary>
public sealed class ShopScreen : Popup
{
    /// <summary>Time for the counters to count and the icons to land before a purchase closes the shop.</summary>
    public const float CloseAfterPurchaseSeconds = 1.2f;

    public GameObject? mainContainer, errorContainer;
    public Button? retryButton;
    // The free gift's place; its advert, timer and reward belong to the daily gift.
    public GameObject? RewarInfo, RewardActive;
    public Image? giftImage, giftItemIcon;
    public Text? giftItemCount;
    public Animator? giftAnimator;
    public Button? freeButton;

    public AnimatedText? coinsCounter, movesCounter;
    public RectTransform? coinsIcon, movesIcon;
    /// <summary>The full-screen element the flying icons cross.</summary>
    public GameObject? flightLayer;
    public List<MovePack> movePacks = [];

    public bool outOfMoves;
    public bool adShowing;
    public bool adResult;
    public DateTime nextGiftTime;

    public const string GiftEnableParameter = "Enable";
    public const string NextGiftPhrase = ShopFreeGift.CountdownPhrase + "{[time]}";

    bool purchased;
    MovePack? lastPack;
    Routine? giftCountdown;

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        gameObject.SetAsLastSibling();
        outOfMoves = inData is [bool flag, ..] && flag;
        purchased = false;
        lastPack = null;
        SetupPacks();
        ShowCount(coinsCounter, InventoryManager.Key_InventoryCoins);
        ShowCount(movesCounter, InventoryManager.Key_InventoryMoves);
        SetupFreeGift();
        base.OnShowing(inData, showContent);
    }

    /// <summary>The configured packs on the cards, in order; cards without a pack are hidden.</summary>
    void SetupPacks()
    {
        var offers = GameConfiguration.Exists ? GameConfiguration.Instance.ShopMovePacks : [];
        for (var i = 0; i < movePacks.Count; i++)
        {
            var pack = movePacks[i];
            pack.purchasing = TakePurchase;
            pack.purchased = OnPackPurchased;
            var offer = i < offers.Count ? offers[i] : null;
            pack.gameObject.SetActive(offer != null);
            if (offer != null) pack.Set(offer);
        }
    }

    /// <summary>
    /// The free gift's place: its box and first reward, then either the free button (the gift is due) or the
    /// count-down to the next one. The desktop has no advert to watch, so the button gives the gift at once.
    /// </summary>
    void SetupFreeGift()
    {
        SetNeworkError(false, null);
        var (box, first) = ShopFreeGift.Preview();
        if (giftImage != null) giftImage.sprite = ProgressionSprites.Gift(box);
        if (first != null && giftItemIcon != null) giftItemIcon.sprite = RewardIcons.Of(first.type);
        if (first != null && giftItemCount != null) giftItemCount.text = "X" + first.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (freeButton != null) freeButton.onClick = ClaimFreeGift;
        StopRoutine(giftCountdown);
        giftCountdown = null;
        nextGiftTime = ShopFreeGift.NextGiftTime();
        if (ShopFreeGift.IsReady(Host.Time.Now)) ShowGiftReady(true);
        else giftCountdown = StartRoutine(GiftCountdown());
    }

    void ShowGiftReady(bool ready)
    {
        RewardActive?.SetActive(ready);
        freeButton?.gameObject.SetActive(ready);
        RewarInfo?.SetActive(!ready);
        giftAnimator?.SetBool(GiftEnableParameter, ready);
    }

    IEnumerator GiftCountdown()
    {
        ShowGiftReady(false);
        var label = RewarInfo?.GetComponent<Text>();
        // Read from the clock each second, so a clock set back makes the wait longer, never shorter.
        while (ShopFreeGift.SecondsLeft(Host.Time.Now) is var left && left > 0)
        {
            label?.SetPhrase(NextGiftPhrase, ("time", Utils.ConvertSecondsToString(left, true)));
            yield return Wait.Seconds(1);
        }
        giftCountdown = null;
        ShowGiftReady(true);
    }

    /// <summary>The free button: the gift once it is due; the gift screen opens over the shop.</summary>
    public void ClaimFreeGift()
    {
        if (!ShopFreeGift.IsReady(Host.Time.Now)) return;
        freeButton?.gameObject.SetActive(false);
        ShopFreeGift.Claim(Host, (_, _) => { if (IsShowing) SetupFreeGift(); });
    }

    /// <summary>The content, or the network error view with its retry button armed.</summary>
    public void SetNeworkError(bool error, Action? callback)
    {
        mainContainer?.SetActive(!error);
        errorContainer?.SetActive(error);
        if (retryButton == null) return;
        // The desktop is taken to be online; the retry runs the caller's request, or sets the gift up again.
        retryButton.onClick = callback ?? SetupFreeGift;
    }

    /// <summary>The close button.</summary>
    public void ClosePopup() => Hide(true);

    /// <summary>Leaving the shop (its close button or the back key) after running out of moves leads on to the moves popup.</summary>
    public override void Hide(bool cancelled, List<object>? outData)
    {
        if (!IsShowing) return;
        base.Hide(cancelled, outData);
        if (outOfMoves && !purchased && PopupManager.Exists) PopupManager.Instance.Show(PopupIds.MovesScreen, [true], null);
    }

    /// <summary>One pack per showing: a second press (the same pack or another) while the shop closes buys nothing.</summary>
    bool TakePurchase(MovePack pack)
    {
        if (purchased) return false;
        lastPack = pack;
        return true;
    }

    void OnPackPurchased(MovePack pack)
    {
        purchased = true;
        StartRoutine(CloseAfterPurchase());
    }

    IEnumerator CloseAfterPurchase()
    {
        yield return Wait.Seconds(CloseAfterPurchaseSeconds);
        if (IsShowing) Hide(true);
    }

    void OnInventoryUpdated(string eventId, object[] data)
    {
        if (!IsShowing || data is not [string item, int amount]) return;
        if (item == InventoryManager.Key_InventoryCoins)
        {
            Count(coinsCounter, item);
            // Coins paid leave their counter for the pack bought.
            if (amount < 0) Fly("FlyingCoins", Sprites.IconCoin, coinsIcon, lastPack?.buyButton);
        }
        else if (item == InventoryManager.Key_InventoryMoves && amount > 0)
        {
            Count(movesCounter, item);
            Fly("FlyingMoves", SceneSprites.IconMoves, lastPack?.icon, movesIcon);
        }
    }

    void Fly(string name, string sprite, RectTransform? from, RectTransform? to)
    {
        if (from != null && to != null && flightLayer != null) IconFlight.Fly(flightLayer, name, sprite, from, to);
    }

    /// <summary>The counter counts from what it shows to the count now.</summary>
    static void Count(AnimatedText? counter, string item)
    {
        if (counter != null && InventoryManager.Exists) counter.SetValue(InventoryManager.Instance.GetInventory(item));
    }

    /// <summary>The counter shows the count at once.</summary>
    static void ShowCount(AnimatedText? counter, string item)
    {
        if (counter == null || !InventoryManager.Exists) return;
        var seconds = counter.lerpDuration;
        counter.lerpDuration = 0;
        counter.SetValue(InventoryManager.Instance.GetInventory(item));
        counter.lerpDuration = seconds;
    }
}
