using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>
/// The back button of the screens: goes one screen back; fades out when the home screen comes and in when it
/// leaves. While faded out it takes no input.
/// </summary>
public sealed class ScreenBackButton : Component
{
    public float fadeDuration = 0.5f;

    ScreenManager? manager;
    CanvasGroup group = null!;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        SetShown(0);
        var button = GetComponent<Button>() ?? gameObject.AddComponent<Button>();
        button.onClick += OnClick;
        Listen();
    }

    // Made before its manager (outside a scene build), it starts listening on its first frame.
    protected override void Start() => Listen();

    void Listen()
    {
        if (manager != null || !ScreenManager.Exists) return;
        manager = ScreenManager.Instance;
        manager.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroy()
    {
        if (manager != null) manager.OnSwitchingScreens -= OnSwitchingScreens;
        manager = null;
    }

    void OnClick()
    {
        if (ScreenManager.Exists) ScreenManager.Instance.Back();
    }

    void OnSwitchingScreens(string fromId, string toId)
    {
        var home = manager!.HomeScreenId;
        if (toId == home) Fade(1, 0);
        else if (fromId == home) Fade(0, 1);
    }

    void Fade(float from, float to)
    {
        gameObject.KillTweens();
        SetShown(from);
        gameObject.TweenValue(from, to, fadeDuration, SetShown)
            .SetEase(Ease.OutQuad)
            .SetUnscaled();
    }

    void SetShown(float alpha)
    {
        group.alpha = alpha;
        // A button faded right out takes no clicks: a tap there would find nothing to go back to.
        group.interactable = group.blocksRaycasts = alpha > 0;
    }
}
