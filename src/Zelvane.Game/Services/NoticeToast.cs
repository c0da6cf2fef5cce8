using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Services;

/// <summary>
/// A short message to the player over everything else (the invite was copied, the moves are full): a pill near
/// the bottom of the screen with an icon, a line in bold and an optional second line, fading in and out by
/// itself. One at a time: a new one takes the old one's place.
/// </summary>
public static class NoticeToast
{
    public const string ObjectName = "NoticeToast";
    public const string PillName = ObjectName + "Pill";
    public const string TextName = ObjectName + "Text";
    public const float Seconds = 3f;
    static readonly Vector2 Size = new(940, 200);

    public static GameObject? Show(string icon, string phrase, string? detailPhrase = null)
    {
        var host = GameHost.Current;
        if (host?.Scenes.activeScene == null) return null;
        Hide();
        var layer = UiKit.Layer(ObjectName, Toast.SortingOrder);
        var pill = UiKit.Panel(layer, PillName, Size).gameObject;
        pill.From(UiPlacement.Bottom).At(0, 260);
        pill.AddComponent<CanvasGroup>();
        UiKit.Icon(pill, ObjectName + "Icon", icon, new Vector2(120, 120)).From(UiPlacement.Left).At(100, 0);
        var line = UiKit.Label(pill, TextName, phrase, TextStyle.Button);
        var detail = detailPhrase == null ? null : UiKit.Label(pill, ObjectName + "Detail", detailPhrase, TextStyle.Caption, ColorRole.InkSoft);
        if (detail == null) line.Fill(190, 20, 40, 20);
        else
        {
            line.Fill(190, 90, 40, 16);
            detail.Fill(190, 20, 40, 110);
        }
        UiMotion.PopIn(pill, null);
        layer.AddComponent<ToastTimer>().seconds = Seconds;
        return layer;
    }

    /// <summary>Takes the notice on show away at once.</summary>
    public static void Hide()
    {
        var host = GameHost.Current;
        if (host?.Scenes.activeScene == null) return;
        GameObject.Destroy(host.Scenes.Find(ObjectName));
    }
}
