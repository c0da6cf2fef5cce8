using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Testing;

/// <summary>
/// Finds, reads and clicks elements of a headless host by object name, the way a player or a bug report names
/// them. Clicks go through the host's real input entry points (a press and a release at the element's centre,
/// a frame each), so whatever would cover the element on screen takes the click instead.
/// </summary>
public static class HeadlessUi
{
    public const float FrameTime = 1 / 60f;

    /// <summary>The visible elements of that name (drawn, on the canvas, not faded out).</summary>
    public static IReadOnlyList<UiElementInfo> Visible(this GameHost host, string name) =>
        host.Ui.ListVisible().Where(e => e.Object.name == name).ToList();

    /// <summary>The one visible element of that name; a clear message when there is none or more than one.</summary>
    public static UiElementInfo Element(this GameHost host, string name)
    {
        var found = host.Visible(name);
        if (found.Count == 1) return found[0];
        var shown = string.Join(", ", host.Ui.ListVisible().Select(e => e.Object.name).Distinct().Take(60));
        throw new InvalidOperationException(found.Count == 0
            ? $"No visible element named '{name}'. Visible: {shown}"
            : $"{found.Count} visible elements named '{name}': {string.Join(", ", found.Select(e => e.Object.Path))}");
    }

    /// <summary>The object of that name anywhere in the loaded scenes, shown or not (the first found).</summary>
    public static GameObject Object(this GameHost host, string name) =>
        host.Scenes.AllRoots().Select(r => Find(r, name)).FirstOrDefault(o => o != null)
        ?? throw new InvalidOperationException($"No object named '{name}' in the loaded scenes");

    /// <summary>The element's centre in canvas coordinates (y up), where input is given.</summary>
    public static Vector2 CentreOf(this GameHost host, string name)
    {
        var rect = host.Element(name).ScreenRect;
        // The listing is in drawn canvas units (y down); input takes the canvas with y up.
        return new Vector2(rect.center.X, GameHost.CanvasHeight - rect.center.Y);
    }

    /// <summary>Presses and releases at the centre of the visible element of that name, a frame each.</summary>
    public static void ClickNamed(this GameHost host, string name, float frameTime = FrameTime)
    {
        var at = host.CentreOf(name);
        host.Input.PointerDown(0, at);
        host.Frame(frameTime);
        host.Input.PointerUp(0, at);
        host.Frame(frameTime);
    }

    /// <summary>The text shown by the object of that name or by the first text inside it; null when it has none.</summary>
    public static string? TextOf(this GameHost host, string name)
    {
        var o = host.Object(name);
        return (o.GetComponent<Text>() ?? o.GetComponentsInChildren<Text>(true).FirstOrDefault())?.text;
    }

    /// <summary>Every text drawn now, in drawing order.</summary>
    public static IReadOnlyList<string> VisibleTexts(this GameHost host) =>
        host.Ui.ListVisible().Where(e => !string.IsNullOrEmpty(e.Text)).Select(e => e.Text!).ToList();

    /// <summary>Every sprite name an image in the loaded scenes shows or is set to show, hidden objects included.</summary>
    public static IReadOnlySet<string> SpritesInScenes(this GameHost host)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var image in host.Scenes.FindObjectsOfType<Image>(includeInactive: true))
            if (!string.IsNullOrEmpty(image.sprite)) names.Add(image.sprite);
        return names;
    }

    static GameObject? Find(GameObject o, string name)
    {
        if (o.name == name) return o;
        foreach (var child in o.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
