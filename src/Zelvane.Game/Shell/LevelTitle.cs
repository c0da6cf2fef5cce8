using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Game.Shell;

/// <summary>
/// The banner that names the level before play. A touch in its first moments sends it off at once; later it
/// leaves by itself. When its animation ends the level's decorations appear.
/// </summary>
public sealed class LevelTitle : Component, IPointerDownHandler
{
    public const string ExitTrigger = "Exit";
    public const float TouchableAfter = 0.6f;

    public bool IsTest;
    public Animator? animator;
    public Text? levelText;
    public bool exited;
    /// <summary>What starts play in the level test scene, which has no level flow controller.</summary>
    public Action? testStart;

    protected override void OnEnable()
    {
        SetTitle();
        StartRoutine(CloseTouchWindow());
    }

    IEnumerator CloseTouchWindow()
    {
        yield return Wait.Seconds(TouchableAfter);
        exited = true;
    }

    public void SetTitle()
    {
        if (levelText == null || !GameManager.Exists || GameManager.Instance.ActiveLevelData is not { } level) return;
        levelText.text = GameManager.Instance.DailyDate is { } date
            ? Daily.DailyTexts.Title(Host.Localization, date)
            : Host.Localization.Translate("Level") + " " + (level.LevelIndex + 1);
    }

    public void OnPointerDown(PointerEventData e) => Exit();

    public void Exit()
    {
        if (exited) return;
        exited = true;
        animator?.SetTrigger(ExitTrigger);
    }

    /// <summary>Called by the banner's animation at its end.</summary>
    public void StartLevel()
    {
        exited = false;
        if (IsTest) testStart?.Invoke();
        else if (GameManager.Exists) GameManager.Instance.StartGamePlayAnimation();
        gameObject.SetActive(false);
    }
}
