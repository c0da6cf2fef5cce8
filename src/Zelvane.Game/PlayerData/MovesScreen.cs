using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The moves energy: the count against the free maximum, the time to the next recharge step, an instant fill
/// for coins and, when the moves run low, the coin offers. Opened with [true] after the player ran out of moves:
/// closing it then leaves the level unless moves were bought meanwhile.
/// </summary>
public sealed class MovesScreen : Popup
{
    public const string RechargedParameter = "recharged";
    public const string ShineParameter = "shine";
    public const string ExtraMovesPhrase = "+x Moves";
    public const string NextMovesPhrase = "x Moves in";

    public Animator? movesIcon;
    public Text? counterText, extraText, timerText, timerInfoText;
    public AnimatedScrollbar? movesBar;
    public GameObject? movesOffer, fullInfo, shine, glow, timer, timerInfo;
    public Button? instantRechargeButton;
    public Text? instantMovesText, instantPriceText;
    /// <summary>The card backgrounds of the full and of the recharging state.</summary>
    public GameObject? completeCard, incompleteCard;
    public GameObject? tutorialExtra;

    public bool outOfMoves;
    int shownSeconds = -1;

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        gameObject.SetAsLastSibling();
        outOfMoves = inData is [bool flag, ..] && flag;
        DisplayStats();
        base.OnShowing(inData, showContent);
        ShowTutorialOnce();
    }

    void OnInventoryUpdated(string eventId, object[] data) => DisplayStats();

    int Moves => InventoryManager.Exists ? InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryMoves) : 0;
    int Maximum => InventoryManager.Exists ? InventoryManager.Instance.GetMaxFreeMoves() : 0;
    static GameConfiguration? Configuration => GameConfiguration.Exists ? GameConfiguration.Instance : null;

    public void DisplayStats()
    {
        if (!InventoryManager.Exists) return;
        var inventory = InventoryManager.Instance;
        var (m, max) = (Moves, Maximum);
        var missing = Math.Max(0, max - m);
        var price = (long)(Configuration?.InstantRechargeCostPerMove ?? 0) * missing;
        if (instantMovesText != null) instantMovesText.text = "x " + missing.ToString(CultureInfo.InvariantCulture);
        if (instantPriceText != null) instantPriceText.text = "x " + price.ToString(CultureInfo.InvariantCulture);
        if (counterText != null) counterText.text = $"{Math.Min(m, max).ToString(CultureInfo.InvariantCulture)}/{max.ToString(CultureInfo.InvariantCulture)}";
        movesBar?.SetValue(max > 0 ? Math.Clamp((float)Math.Min(m, max) / max, 0, 1) : 1, false);
        extraText?.gameObject.SetActive(m > max);
        if (m > max) extraText?.SetPhrase(ExtraMovesPhrase, ("x", m - max));
        movesOffer?.SetActive(m <= (Configuration?.MovesLowerThreshold ?? 0));

        var full = m >= max;
        movesIcon?.SetBool(RechargedParameter, full);
        movesIcon?.SetBool(ShineParameter, !full);
        fullInfo?.SetActive(full);
        shine?.SetActive(full);
        glow?.SetActive(!full);
        timer?.SetActive(!full);
        timerInfo?.SetActive(!full);
        instantRechargeButton?.gameObject.SetActive(!full);
        completeCard?.SetActive(full);
        incompleteCard?.SetActive(!full);
        if (full) return;
        timerInfoText?.SetPhrase(NextMovesPhrase, ("x", inventory.GetRechargeableMoves()));
        if (DataManager.Exists && DataManager.Instance.GetDateTime(K.MovesRechargeTime) == SaveDates.Epoch)
            DataManager.Instance.SetData(K.MovesRechargeTime, Host.Time.Now.AddMinutes(Math.Max(1, Configuration?.MovesRechargeTimeGapInMinutes ?? 1)));
        shownSeconds = -1;
        ShowTimer();
    }

    protected override void Update()
    {
        if (IsShowing && timer is { activeSelf: true }) ShowTimer();
    }

    /// <summary>The time to the next step as hours:minutes:seconds, written again only when the second changes.</summary>
    void ShowTimer()
    {
        if (!InventoryManager.Exists) return;
        var seconds = InventoryManager.Instance.GetRemainingTimeForRecharge();
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        if (timerText != null) timerText.text = Utils.ConvertSecondsToString(seconds, true);
    }

    /// <summary>Fills the moves to the free maximum for coins; without enough coins the shop opens.</summary>
    public void OnInstantRecharge()
    {
        if (!InventoryManager.Exists) return;
        var missing = Maximum - Moves;
        if (missing <= 0) return;
        var cost = (Configuration?.InstantRechargeCostPerMove ?? 0) * missing;
        InventoryManager.Instance.BuyWithCoins(InventoryManager.Key_InventoryMoves, missing, cost, null);
    }

    /// <summary>
    /// The first time the moves recharge in front of the player, the tutorial points at the timer. The tutorial
    /// popup comes with the tutorials; until this scene has one, the flag stays unset so it is still shown later.
    /// </summary>
    void ShowTutorialOnce()
    {
        if (Moves >= Maximum || Configuration is not { ShowTutorial: true } || !DataManager.Exists || !PopupManager.Exists) return;
        var data = DataManager.Instance;
        if (data.GetData(K.ShowTutorialMoveScreen) != 0 || PopupManager.Instance.GetPopupById(PopupIds.Tutorial) == null) return;
        data.SetData(K.ShowTutorialMoveScreen, 1);
        // One step: the arrow at the timer, no message, the moves card over the overlay.
        var step = new TutorialOption
        {
            showMessage = false,
            showArrow = true, arrowPos = new Vector3(80, -190, 0), arrowRot = new Vector3(0, 0, -90), arrowPivot = PivotPoint.TOP_CENTER,
            extra = tutorialExtra, showExtra = tutorialExtra != null, extraPos = new Vector3(0, -464, 0), extraPivot = PivotPoint.TOP_CENTER,
            extraScaleMutiplier = 1, extraText = TutorialExtraText(), extraClickable = false,
        };
        PopupManager.Instance.Show(PopupIds.Tutorial, [new List<TutorialOption> { step }], null);
    }

    /// <summary>The tutorial card's line: the moves against the maximum (negative while recharging) and the time left.</summary>
    public string TutorialExtraText() =>
        Host.Localization.Translate(ExtraMovesPhrase, ("x", Moves - Maximum)) + " "
        + Utils.ConvertSecondsToString(InventoryManager.Exists ? InventoryManager.Instance.GetRemainingTimeForRecharge() : 0, true);

    public override void Hide(bool cancelled, List<object>? outData)
    {
        if (!IsShowing) return;
        base.Hide(cancelled, outData);
        if (outOfMoves) LeadOn();
    }

    /// <summary>
    /// After running out of moves: with moves bought meanwhile the level goes on where it stands; otherwise the
    /// player goes home (the quest screen once quests are unlocked).
    /// </summary>
    void LeadOn()
    {
        if (LevelCanGoOn()) return;
        var level = DataManager.Exists ? DataManager.Instance.GetData(K.CurrentLevel) : 1;
        if (level >= (Configuration?.UnlockLevelQuest ?? 0) && PopupManager.Exists
            && PopupManager.Instance.GetPopupById(PopupIds.QuestScreen) != null)
        {
            PopupManager.Instance.Show(PopupIds.QuestScreen, [true], null);
            return;
        }
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
        else Host.Scenes.LoadScene(LoadingManager.StartScreen);
    }

    static bool LevelCanGoOn()
    {
        if (!GameManager.Exists || GameManager.Instance.gameGrid is not { } grid || !grid.movesCounterLive) return false;
        // A challenge needs its whole budget of one-star moves; an ordinary level one move.
        return grid.ActiveLevel?.is_challenge_library == true ? grid.getMaxMovesForChallenge() >= 0 : grid.NumMoves >= 1;
    }
}
