using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Services;

/// <summary>
/// Debug toasts: shown only when the configuration's <see cref="GameConfiguration.ToastEnabled"/> is set, never
/// to players. A toast is logged, appended to the given label on a new line, and drawn as a short-lived label at
/// the bottom of the screen.
/// </summary>
public static class Toast
{
    public const string ObjectName = "Toast";
    public const float Seconds = 2f;
    /// <summary>Above every popup.</summary>
    public const int SortingOrder = 1000;

    public static void Show(string message, Text? text = null)
    {
        if (!GameConfiguration.Exists || !GameConfiguration.Instance.ToastEnabled) return;
        var host = GameHost.Current;
        if (host == null || host.Scenes.activeScene == null) return;
        host.Log.Message("[Toast] " + message);
        if (text != null && !text.IsDestroyed) text.text = text.text.Length == 0 ? message : text.text + "\n" + message;
        // One toast at a time: a new one takes the old one's place.
        GameObject.Destroy(host.Scenes.Find(ObjectName));
        var root = new GameObject(ObjectName);
        root.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(900, 90), new Vector2(0.5f, 0.5f));
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var label = root.AddComponent<Text>();
        label.text = message;
        label.fontSize = 38;
        label.bestFit = true;
        label.color = Color.white;
        label.outlineColor = new Color(0, 0, 0, 0.8f);
        label.outlineWidth = 4;
        root.AddComponent<ToastTimer>().seconds = Seconds;
    }
}
