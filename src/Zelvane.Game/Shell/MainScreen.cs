using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Shell;

/// <summary>
/// The level screen ("game"): themes itself by the chapter of the current level, light or dark, and opens the
/// pause popup.
/// </summary>
public sealed class MainScreen : Screen
{
    /// <summary>True in the level test scene, which keeps its own look.</summary>
    public bool IsTest;

    public Image? BackgroundImage, MovesCounterBG, MovesCounterProgress, TopHUDBG, PauseButton;
    public Image? FillCapsule, PairedCandyCapsule, HintBubble, ResetBubble, UndoBubble, Reset, Hint, Undo;

    public string DarkBackground = "", DarkMovesCounterBG = "", DarkTopHUDBG = "", DarkPauseButton = "";
    public string DarkCapsule = "", DarkBubble = "", DarkHint = "", DarkReset = "", DarkUndo = "";

    protected override void Start()
    {
        if (!IsTest) SetCurrentChapterBackground();
    }

    public void SetCurrentChapterBackground()
    {
        if (!GameConfiguration.Exists || !DataManager.Exists) return;
        var data = DataManager.Instance;
        var level = data.GetData(K.CurrentLevel);
        var dark = data.IsDarkModeOn();
        foreach (var tier in GameConfiguration.Instance.ChapterTiers)
        {
            if (!tier.Contains(level)) continue;
            SetSprite(BackgroundImage, dark ? DarkBackground : tier.chapter_image);
            SetSprite(MovesCounterBG, dark ? DarkMovesCounterBG : tier.chapter_moves_counter_bg);
            SetSprite(TopHUDBG, dark ? DarkTopHUDBG : tier.chapter_top_hud_bg);
            SetSprite(PauseButton, dark ? DarkPauseButton : tier.chapter_pause_image);
            SetSprite(MovesCounterProgress, tier.chapter_moves_progress);
        }
        if (!dark) return;
        SetSprite(FillCapsule, DarkCapsule);
        SetSprite(PairedCandyCapsule, DarkCapsule);
        foreach (var bubble in new[] { HintBubble, ResetBubble, UndoBubble }) SetSprite(bubble, DarkBubble);
        SetSprite(Reset, DarkReset);
        SetSprite(Hint, DarkHint);
        SetSprite(Undo, DarkUndo);
    }

    static void SetSprite(Image? image, string sprite)
    {
        if (image != null && sprite.Length > 0) image.sprite = sprite;
    }

    /// <summary>The pause button: the pause popup opens and the level stops until it closes with a choice.</summary>
    public void ShowPauseScreen()
    {
        // A solved board has nothing to pause: its result popups are on their way.
        if (!PopupManager.Exists || (GameManager.Exists && GameManager.Instance.gameGrid?.gameState == GameState.Over)) return;
        var shown = PopupManager.Instance.Show(PopupIds.PauseScreen, null, OnPauseClosed);
        if (shown >= 0 && GameManager.Exists) GameManager.Instance.SetPause(true, false);
    }

    /// <summary>The moves counter: what the player owns, with the level held while they look.</summary>
    public void ShowInventoryScreen()
    {
        if (!PopupManager.Exists) return;
        var shown = PopupManager.Instance.Show(PopupIds.InventoryScreen, null, (_, _) =>
        {
            if (GameManager.Exists) GameManager.Instance.SetPause(false, false);
        });
        if (shown >= 0 && GameManager.Exists) GameManager.Instance.SetPause(true, false);
    }

    /// <summary>
    /// Any close of the pause popup resumes the level: closed by its close button or the back key it reports
    /// nothing, and a level left paused behind no popup would keep its timer stopped for good.
    /// </summary>
    void OnPauseClosed(bool cancelled, List<object>? outData)
    {
        if (GameManager.Exists) GameManager.Instance.SetPause(false, false);
        if (outData is { Count: > 0 } && outData[0] as string == PopupIds.OutHome) GoToStartScreen();
    }

    public void GoToStartScreen()
    {
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
        else Host.Scenes.LoadScene(LoadingManager.StartScreen);
    }
}
