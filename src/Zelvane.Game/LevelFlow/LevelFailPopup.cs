using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// The popup of a lost level: a continue for coins (three more minutes, or ten more moves on a challenge, and a
/// free hint from the third failure on), or giving up, which leads to the retry screen.
/// </summary>
public sealed class LevelFailPopup : Popup
{
    public const float SecondsBought = 180f;
    public const int MovesBought = 10;
    public const string PhraseMinutes = "Minutes";
    public const string PhraseFilled = "You filled {[percent]}% of the board!";

    // Designer references.
    public GameObject? OfferInfoTime, OfferInfoMove, OfferInfoHint;
    public Text? OfferTextTime, OfferTextMoves, BuyButtonPrice;
    /// <summary>The sentence with the board's fill percentage.</summary>
    public Text? motivationPercentage;
    public Button? freeButton;
    public Text? freeButtonInfo;

    // Run-time state.
    public bool out_of_time, out_of_moves;
    public int buyButtonPrice;
    public int movesToPurchase = MovesBought;
    public DateTime nextGiftTime;
    public int adsWatched;
    public bool showTimer;

    bool closing;

    static int FailureCount => GameManager.Exists ? GameManager.Instance.levelFailedCount : 1;

    protected override void OnEnable()
    {
        if (state != PopupState.Showing) return;
        if (SoundManager.Exists)
        {
            SoundManager.Instance.PlayScreenBGM(SoundIds.LevelLoseBGM);
            SoundManager.Instance.Play(SoundIds.LevelFailedPopup);
        }
        // The advert service is asked to prepare the fail popup's rewarded advert here once it serves adverts.
    }

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, true);
        closing = false;
        out_of_time = inData is [bool time, ..] && time;
        out_of_moves = inData is [_, bool moves, ..] && moves;
        movesToPurchase = MovesBought;
        OfferInfoTime?.SetActive(out_of_time);
        OfferInfoMove?.SetActive(out_of_moves);
        OfferInfoHint?.SetActive(FailureCount > 2);
        if (out_of_time && OfferTextTime != null) OfferTextTime.text = "x 3 " + Host.Localization.Translate(PhraseMinutes);
        if (out_of_moves && OfferTextMoves != null) OfferTextMoves.text = "x " + movesToPurchase;
        buyButtonPrice = GetButtonPrice();
        if (BuyButtonPrice != null) BuyButtonPrice.text = "x " + buyButtonPrice;
        var fill = GameManager.Exists && GameManager.Instance.gameGrid is { } grid ? (int)grid.GetFillRate() : 0;
        motivationPercentage?.SetPhrase(PhraseFilled, ("percent", fill));
        InitializeAdButton();
    }

    /// <summary>The price of the continue grows with the failures of the level, staying at the table's last entry.</summary>
    public int GetButtonPrice()
    {
        if (!GameConfiguration.Exists) return 0;
        var prices = GameConfiguration.Instance.LevelFailPrice;
        if (prices.Length == 0)
        {
            Host.Log.Warning("[LevelFailPopup] LevelFailPrice is empty; the continue is free");
            return 0;
        }
        var f = Math.Max(1, FailureCount);
        return f < prices.Length ? prices[f - 1] : prices[^1];
    }

    /// <summary>The free-continue window is kept up in the player data; no advert continue is offered.</summary>
    void InitializeAdButton()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        nextGiftTime = data.GetDateTime(K.LevelFailLastFreeTime);
        adsWatched = data.GetData(K.LevelFailLastAdsWatched);
        if (nextGiftTime <= Host.Time.Now)
        {
            var hours = GameConfiguration.Exists ? GameConfiguration.Instance.levelFailFreeGiftTime : 0;
            data.SetData(K.LevelFailLastFreeTime, Host.Time.Now.AddHours(hours));
            data.SetData(K.LevelFailLastAdsWatched, 0);
            nextGiftTime = data.GetDateTime(K.LevelFailLastFreeTime);
            adsWatched = data.GetData(K.LevelFailLastAdsWatched);
        }
        freeButtonInfo?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (showTimer) UpdateFreeTimer((float)(nextGiftTime - Host.Time.Now).TotalSeconds);
    }

    void UpdateFreeTimer(float seconds)
    {
        if (seconds > 0)
        {
            if (freeButtonInfo == null) return;
            freeButtonInfo.gameObject.SetActive(true);
            freeButtonInfo.text = Utils.ConvertSecondsToString(seconds, true);
            return;
        }
        showTimer = false;
        freeButtonInfo?.gameObject.SetActive(false);
        if (freeButton != null) freeButton.interactable = true;
    }

    /// <summary>
    /// Pays for the continue through the inventory's coin payment; the hint from the third failure is its
    /// item. Short of coins the shop opens and this popup stays.
    /// </summary>
    public void onBuyButtonPressed()
    {
        if (closing || !InventoryManager.Exists || !GameManager.Exists) return;
        var game = GameManager.Instance;
        var hints = FailureCount > 2 ? 1 : 0;
        var bought = InventoryManager.Instance.BuyWithCoins(InventoryManager.Key_InventoryHints, hints, buyButtonPrice, () =>
        {
            game.PlayGameScreenBGM();
            if (out_of_time)
            {
                // A timer that ran out reads −1 (no timer); the continue counts from nothing left.
                if (game.TimeAllotted < 0) game.TimeAllotted = 0;
                game.AddTimeToLevel(SecondsBought);
            }
            if (out_of_moves) game.gameGrid?.AddNumMoves(movesToPurchase);
        });
        if (!bought) return;
        closing = true;
        if (hints > 0) game.UpdateHintAmountText();
        StartRoutine(RetryNextFrame());
        if (SoundManager.Exists) SoundManager.Instance.Play(SoundIds.LevelFailCloseAfterPurchase);
    }

    IEnumerator RetryNextFrame()
    {
        yield return Wait.Frames(1);
        HideWithAction(PopupIds.OutRetry);
    }

    /// <summary>The advert continue is not offered: the button does nothing.</summary>
    public void onWatchAdButtonPressed() { }

    public void closePopup()
    {
        if (closing) return;
        closing = true;
        HideWithAction(PopupIds.OutClose);
    }
}
