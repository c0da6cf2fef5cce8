using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Shell;

namespace Zelvane.Game.LevelFlow;

/// <summary>The level timer's view: an attention effect (animator bool "focus") for a while, with its sound.</summary>
public sealed class LevelTimer : Component
{
    public const string FocusParameter = "focus";
    public const float AppearFocusSeconds = 3f;

    /// <summary>The timer's animator; the one on this object when left unset.</summary>
    public Animator? animator;

    Routine? unfocus;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    /// <summary>Draws attention for <paramref name="delay_time"/> seconds; a newer call replaces the end of an older one.</summary>
    public void FocusOnTimer(float delay_time, bool low_on_time)
    {
        animator?.SetBool(FocusParameter, true);
        StopRoutine(unfocus);
        unfocus = this.ExecuteAfterDelay(delay_time, EndFocus);
    }

    void EndFocus()
    {
        unfocus = null;
        if (GameManager.Exists) GameManager.Instance.isPlaying = false;
        if (SoundManager.Exists) SoundManager.Instance.Stop(SoundIds.LevelTimerFocus);
        animator?.SetBool(FocusParameter, false);
    }

    /// <summary>Animation callback at the end of the timer's appear clip.</summary>
    public void onLevelTimerAnimationComplete()
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(SoundIds.LevelTimerFocus, false);
        if (GameManager.Exists) GameManager.Instance.isPlaying = true;
        FocusOnTimer(AppearFocusSeconds, false);
    }
}
