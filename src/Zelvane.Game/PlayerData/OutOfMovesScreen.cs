using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// Opened by the board when the moves do not allow the level or run out. Moves that arrive while it shows (a
/// recharge step, a purchase) let the level go on where it stands: the board takes them into its counter and
/// this screen goes. Leaving it opens the shop, which leads on to the moves popup.
/// </summary>
public sealed class OutOfMovesScreen : Popup
{
    public const string OutOfMovesPhrase = "You are Out of Moves!";
    public const string NeedMovesPhrase = "You need x more moves for this level";
    public const string NextMovesPhrase = "x Moves in";

    public Text? messageText;
    public Text? timerInfoText, timerText;
    public GameObject? timerRow;

    /// <summary>The moves an arrival must bring to let the level go on.</summary>
    public int minimumMoves = 1;

    public const string MusicGame = "GameScreenBGM";

    bool resolved;
    /// <summary>Moves gained since the screen opened: two small packs cover a level as well as one big one.</summary>
    int gained;
    bool wasShown;
    int shownSeconds = -1;

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);

    protected override void OnDisable()
    {
        // Made ready hidden when the scene starts: nothing was shown, so nothing disappears.
        if (wasShown) Play(SoundIds.OutOfMovesDissappear);
        wasShown = false;
    }

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        gameObject.SetAsLastSibling();
        resolved = false;
        gained = 0;
        wasShown = true;
        Play(SoundIds.OutOfMovesAppear);
        if (SoundManager.Exists) SoundManager.Instance.PlayScreenBGM(SoundIds.OutOfMovesBGM);
        var grid = Grid;
        var challenge = grid?.ActiveLevel?.is_challenge_library == true;
        minimumMoves = grid == null ? 1 : Math.Max(1, Math.Abs(grid.GetMinimumMovesAllowedInLevel()));
        if (messageText != null)
        {
            if (challenge) messageText.SetPhrase(NeedMovesPhrase, ("x", minimumMoves));
            else messageText.SetPhrase(OutOfMovesPhrase);
        }
        shownSeconds = -1;
        ShowTimer();
        base.OnShowing(inData, showContent);
    }

    protected override void Update()
    {
        if (IsShowing) ShowTimer();
    }

    /// <summary>The next recharge step and the time to it, while the moves recharge.</summary>
    void ShowTimer()
    {
        if (!InventoryManager.Exists) return;
        var inventory = InventoryManager.Instance;
        var step = inventory.GetRechargeableMoves();
        timerInfoText?.gameObject.SetActive(step > 0);
        timerRow?.SetActive(step > 0);
        if (step <= 0) return;
        var seconds = inventory.GetRemainingTimeForRecharge();
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timerInfoText?.SetPhrase(NextMovesPhrase, ("x", step));
        if (timerText != null) timerText.text = Utils.ConvertSecondsToString(seconds, true);
    }

    void OnInventoryUpdated(string eventId, object[] data)
    {
        if (!IsShowing || data is not [InventoryManager.Key_InventoryMoves, int amount] || amount <= 0) return;
        gained += amount;
        if (gained < minimumMoves) return;
        // The board has taken the moves into its counter already; the level goes on in place.
        Play(SoundIds.OutOfMovesCloseAfterPurchase);
        resolved = true;
        Hide(false);
        if (SoundManager.Exists) SoundManager.Instance.PlayScreenBGM(MusicGame);
    }

    /// <summary>The close button and the back key: to the shop, which knows the player ran out of moves.</summary>
    public void ClosePopup() => Hide(true);

    public override void Hide(bool cancelled, List<object>? outData)
    {
        if (!IsShowing) return;
        base.Hide(cancelled, outData);
        if (!resolved && PopupManager.Exists) PopupManager.Instance.Show(PopupIds.Shop, [true], null);
    }

    static GameGrid? Grid => GameManager.Exists ? GameManager.Instance.gameGrid : null;

    static void Play(string id)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(id, false);
    }
}
