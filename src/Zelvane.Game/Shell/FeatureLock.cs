using Zelvane.Engine;
using Zelvane.Game.Services;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Shell;

/// <summary>
/// The padlock on a home screen feature. While it shows, a press on the feature opens nothing: the button
/// shakes its head and a notice says at which level the feature opens.
/// </summary>
public sealed class FeatureLock : Component
{
    public const string OpensAtPhrase = "Opens at level {[level]}";
    const float ShakeDegrees = 9, ShakeStep = 0.05f;

    /// <summary>The level the feature opens at (the home screen writes it with the padlock's tag).</summary>
    public int opensAt;
    /// <summary>What shakes: the feature's button.</summary>
    public GameObject? target;

    public bool Locked => gameObject.activeSelf;

    /// <summary>A press on the feature: true when the padlock took it.</summary>
    public bool Refuse()
    {
        if (!Locked) return false;
        if (target != null)
        {
            target.KillTweens();
            target.Rect.localRotation = 0;
            target.TweenRotation(ShakeDegrees, ShakeStep).SetLoops(4, LoopType.Yoyo).OnComplete(() => target.Rect.localRotation = 0);
        }
        if (NoticeToast.Show(Sprites.IconLock, OpensAtPhrase) is { } notice && notice.FindDeep(NoticeToast.TextName)?.GetComponent<Text>() is { } line)
            line.SetPhrase(OpensAtPhrase, ("level", opensAt));
        return true;
    }
}
