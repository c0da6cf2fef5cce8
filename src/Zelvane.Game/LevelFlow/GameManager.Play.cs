using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;

namespace Zelvane.Game.LevelFlow;

/// <summary>The game-play decorations, the idle hint nudge, the level timer and pausing.</summary>
public sealed partial class GameManager
{
    /// <summary>Called by the title banner when its animation ends: decorations in, board live.</summary>
    public void StartGamePlayAnimation()
    {
        ExecuteAllGamePlayAnimation();
        PlaySound(SoundIds.GridAppears);
        ShowGameScreen();
        if (gameGrid == null) return;
        gameGrid.inventoryMoves = DailyMode ? GameGrid.FreeMoves : GetInventory(InventoryManager.Key_InventoryMoves);
        if (gameGrid.ResetNumMoves()) StartTutorial();
    }

    /// <summary>Every decoration appears, except the timer of an untimed level.</summary>
    public void ExecuteAllGamePlayAnimation()
    {
        foreach (var item in AnimationList)
        {
            if (item.id == DecorationLevelTimer && TimeAllotted == -1) continue;
            Appear(item, true);
        }
    }

    /// <summary>The first decoration with this id (and an object) takes the flag.</summary>
    public void AnimateObjectInList(string id, bool status)
    {
        var item = AnimationList.Find(i => i.obj != null && i.id == id);
        if (item != null) Appear(item, status);
    }

    /// <summary>Every decoration and counter hides, the star meter empties and the game screen goes.</summary>
    public void ResetAllGamePlayAnimation()
    {
        foreach (var item in AnimationList) Appear(item, false);
        foreach (var counter in AnimatedTextList) counter?.setContainerAnim(false);
        gameGrid?.ResetProgressMeter();
        HideGameScreen();
    }

    static void Appear(AnimationItem item, bool status) => item.obj?.GetComponent<Animator>()?.SetBool(AppearParameter, status);

    /// <summary>Shows the screen "game" with force (the level scene has a screen manager; a bare fixture may not).</summary>
    void ShowGameScreen()
    {
        if (ScreenManager.Exists) ScreenManager.Instance.Show(ScreenIds.Game, null, true);
    }

    /// <summary>Hides the screen "game", not as a back step and not at once.</summary>
    void HideGameScreen()
    {
        if (ScreenManager.Exists) ScreenManager.Instance.Hide(ScreenIds.Game, false, false);
    }

    /// <summary>The board's level-start prompts; they belong to the catalogue's levels, so a daily puzzle shows none.</summary>
    void StartTutorial()
    {
        if (!DailyMode) gameGrid?.StartTutorial();
    }

    void TrackIdle()
    {
        if (Host.Input.GetFirstTouch() is not { } touch) return;
        if (touch.phase == TouchPhase.Began)
        {
            isIdle = false;
            idleSec = 0;
            if (hintAnimator != null && hintAnimator.GetBool(HintFocusParameter)) hintAnimator.SetBool(HintFocusParameter, false);
        }
        else if (touch.phase == TouchPhase.Ended)
        {
            isIdle = true;
            idleSec = 0;
        }
    }

    /// <summary>After ten idle seconds the hint button pulses, once hints are unlocked and owned.</summary>
    void NudgeHint()
    {
        var unlockLevel = Configuration?.UnlockLevelHint ?? 0;
        if (GetData(PlayerDataKeys.CurrentLevel) <= unlockLevel) return;
        if (GetInventory(InventoryManager.Key_InventoryHints) < 1) return;
        if (isIdle) idleSec += Host.Time.deltaTime;
        if (idleSec >= IdleSecondsBeforeHintNudge && hintAnimator != null && !hintAnimator.GetBool(HintFocusParameter))
            hintAnimator.SetBool(HintFocusParameter, true);
    }

    void RunLevelTimer()
    {
        var t = TimeAllotted;
        if (t == -1) return;
        if (t <= 0)
        {
            StopSound(SoundIds.LevelTimerLowOnTime);
            PlaySound(SoundIds.TimerZero);
            TimeAllotted = -1;
            SendEvent(GameEventManager.EventId_ActiveLevelFailed, [true, false]);
            return;
        }
        if (t < timeAllotedFocusMin && !focusOntimeInitiated)
        {
            FocusOnLevelTimer();
            return;
        }
        if (pauseGame) return;
        t -= Host.Time.deltaTime;
        TimeAllotted = t;
        ShowTime(t);
    }

    int shownSecond = -1;

    /// <summary>The whole seconds as "mm:ss"; the text is made again only when the second changes.</summary>
    void ShowTime(float t)
    {
        var second = (int)t;
        if (levelTimer == null || (second == shownSecond && levelTimer.text.Length > 0)) return;
        shownSecond = second;
        levelTimer.text = Framework.Utils.ConvertSecondsToString(t, false);
    }

    /// <summary>The low-time warning: a looping alarm and the timer view's attention effect.</summary>
    void FocusOnLevelTimer()
    {
        PlaySound(SoundIds.LevelTimerLowOnTime, true);
        focusOntimeInitiated = true;
        LevelTimerObject?.FocusOnTimer(LowTimeFocusSeconds, true);
    }

    /// <summary>Gives the level more time; well above the warning line the warning may start again later.</summary>
    public void AddTimeToLevel(float seconds)
    {
        TimeAllotted += seconds;
        if (TimeAllotted > timeAllotedFocusMin) focusOntimeInitiated = false;
    }

    /// <summary>Stops or resumes the timer; unless <paramref name="first"/>, the timer's sounds follow.</summary>
    public void SetPause(bool enable, bool first)
    {
        pauseGame = enable;
        if (first) return;
        if (focusOntimeInitiated)
        {
            if (enable) StopSound(SoundIds.LevelTimerLowOnTime);
            else PlaySound(SoundIds.LevelTimerLowOnTime, true);
        }
        if (isPlaying)
        {
            if (enable) StopSound(SoundIds.LevelTimerFocus);
            else PlaySound(SoundIds.LevelTimerFocus, true);
        }
    }
}
