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
    public const string DetailName = ObjectName + "Detail";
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
        line.alignment = TextAnchor.MiddleLeft;
        if (detailPhrase == null) line.Fill(200, 20, 50, 20);
        else
        {
            line.Fill(200, 96, 50, 20);
            // Written once rather than kept translated: the notice is gone long before a language change matters.
            var detail = UiKit.Label(pill, DetailName, null, TextStyle.Body, ColorRole.InkSoft).Fill(200, 24, 50, 100);
            (detail.alignment, detail.wrap) = (TextAnchor.MiddleLeft, false);
            detail.text = Drawable(host.Localization.Translate(detailPhrase));
        }
        UiMotion.PopIn(pill, null);
        layer.AddComponent<ToastTimer>().seconds = Seconds;
        return layer;
    }

    /// <summary>
    /// The text without pictographs outside the basic plane (emoji): the game's font has none, and the icon
    /// beside the text already shows what they would.
    /// </summary>
    public static string Drawable(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
            if (rune.IsBmp) kept.Append(rune.ToString());
        return kept.ToString().Trim();
    }

    /// <summary>Takes the notice on show away at once.</summary>
    public static void Hide()
    {
        var host = GameHost.Current;
        if (host?.Scenes.activeScene == null) return;
        GameObject.Destroy(host.Scenes.Find(ObjectName));
    }
}
