using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Shell;

/// <summary>
/// A headless scene 0 with the event bus, a popup manager and whatever the test adds in the scene build;
/// popups are plain objects whose parts have the real "appear" animations.
/// </summary>
sealed class ShellRig
{
    public const float Dt = 0.05f;

    public readonly GameHost Host;
    public PopupManager Popups => PopupManager.Instance;
    public readonly List<string> Closed = [];

    public ShellRig(Action<ShellRig>? build = null, Action<GameHost>? registerMore = null)
    {
        Host = new GameHost(new HostOptions { RethrowComponentExceptions = true, Sound = new NullSoundPort() });
        Host.Scenes.Register(0, _ =>
        {
            new GameObject(nameof(GameEventManager)).AddComponent<GameEventManager>();
            new GameObject("Popup Layer").AddComponent<PopupManager>();
            build?.Invoke(this);
        });
        registerMore?.Invoke(Host);
        Host.Scenes.LoadScene(0);
        Host.Frame(Dt);
    }

    public void Frames(int count, float dt = Dt)
    {
        for (var i = 0; i < count; i++) Host.Frame(dt);
    }

    public void Seconds(float seconds, float dt = Dt) => Frames((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>A popup object with the chosen parts, each part's disappear lasting its own time.</summary>
    public static Popup MakePopup(string name, float? title = null, float? content = null, float? close = null, GameObject? parent = null)
    {
        var obj = new GameObject(name, parent ?? PopupLayer());
        obj.Rect.Stretch();
        var popup = obj.AddComponent<Popup>();
        if (title is { } t) popup.TitleContainer = ContainerAnimations.CreatePart(obj, "Title", ContainerAnimations.TitleEnd, t);
        if (content is { } c) popup.ContentContainer = ContainerAnimations.CreatePart(obj, "Content", ContainerAnimations.ContentEnd, c);
        if (close is { } x) popup.CloseContainer = ContainerAnimations.CreatePart(obj, "Close", ContainerAnimations.CloseEnd, x);
        return popup;
    }

    static GameObject PopupLayer() => GameHost.Current!.Scenes.Find("Popup Layer")!;

    /// <summary>Registers a popup under its id whose close callback notes "id:cancelled:output".</summary>
    public Popup Add(string id, float? title = null, float? content = null, float? close = null)
    {
        var popup = MakePopup(id, title, content, close);
        PopupManager.Instance.popupInfos.Add(new PopupInfo { popupId = id, popup = popup });
        return popup;
    }

    public PopupClosed Note(string id) => (cancelled, outData) =>
        Closed.Add($"{id}:{cancelled}:{string.Join(",", outData ?? [])}");

    public int Show(string id) => Popups.Show(id, null, Note(id));
}
