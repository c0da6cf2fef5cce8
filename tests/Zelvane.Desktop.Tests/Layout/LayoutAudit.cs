using System.Numerics;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Tests.Layout;

/// <summary>
/// What a player would see wrong on one screen, checked on the frame's draw calls and the visible tree with the
/// game's own font and text layout: a text that does not fit its box even at its smallest size (a label shrinks
/// to <c>UiMetrics.ShrinkLimit</c> of its style's size, and no text may go under <see cref="SmallestText"/>); an
/// element outside its card or the window; an icon or text over another text; a tap target under 44 window
/// pixels. Each problem names the two elements.
/// </summary>
sealed class LayoutAudit(FontMetrics regular, FontMetrics bold)
{
    /// <summary>The smallest text a player can read at the window's usual size (13 px in the 540 × 960 window).</summary>
    public const float SmallestText = UiMetrics.SmallestTextSize;
    /// <summary>44 window pixels in the usual window, which shows the canvas at half its size.</summary>
    public const float SmallestTarget = 88;
    /// <summary>Canvas units two boxes may share before it shows (anti-aliased edges, a rounded corner).</summary>
    const float Slack = 3;

    public readonly record struct Ink(string Path, Rect Box, float Size, string Text);

    /// <param name="scope">The path every element checked starts with: what is on top (a popup hides the screen under its dim).</param>
    /// <param name="outside">Paths under the scope left out (the popup layer, for the screen under it).</param>
    public List<string> Problems(GameHost host, string scope, out List<Ink> inks, string? outside = null)
    {
        bool InScope(string path) => path.StartsWith(scope, StringComparison.Ordinal) && (outside == null || !path.StartsWith(outside, StringComparison.Ordinal));
        var recorder = new RecordingRenderer();
        host.Draw(recorder);
        var listing = host.Ui.ListVisible().Where(e => InScope(e.Object.Path)).ToList();
        var problems = new List<string>();
        inks = [];
        var clips = new Stack<Rect>();
        foreach (var call in recorder.Calls)
        {
            if (call is Rect clip) { clips.Push(clips.Count > 0 ? clips.Peek().Intersect(clip) : clip); continue; }
            if (call == null) { if (clips.Count > 0) clips.Pop(); continue; }
            if (call is not TextDraw draw) continue;
            var element = listing.FirstOrDefault(e => e.Text == draw.Text && Near(e.ScreenRect, draw.Quad.Bounds));
            if (element.Object == null) continue;
            var path = element.Object.Path;
            // A row scrolled partly out of its list is cut by the list, as meant.
            if (clips.Count > 0 && !Contains(Grow(clips.Peek(), Slack), draw.Quad.Bounds)) continue;
            if (draw.Color.a < 0.5f || draw.Quad.Rotation != 0) continue;
            var fonts = draw.Bold ? bold : regular;
            var layout = TextLayout.Arrange(draw.Text, draw.Quad.Size, draw.FontSize, draw.MinFontSize, draw.Wrap, draw.BestFit, draw.Alignment,
                fonts.Width);
            var box = draw.Quad.Bounds;
            var lines = layout.Lines;
            var width = lines.Max(l => l.Width);
            var height = lines.Count * layout.FontSize * TextLayout.LineSpacing;
            if (width > box.width + 1 || height > box.height + layout.FontSize * 0.3f)
                problems.Add($"'{draw.Text}' ({path}) does not fit its {box.width:0} x {box.height:0} box at {layout.FontSize:0} (needs {width:0} x {height:0})");
            if (layout.FontSize < SmallestText - 0.5f)
                problems.Add($"'{draw.Text}' ({path}) is drawn at {layout.FontSize:0}, under the smallest readable {SmallestText}");
            // The ink: where the lines' glyphs are, the caps' height of each line.
            var left = lines.Min(l => l.TopLeft.X);
            var top = lines.Min(l => l.TopLeft.Y) + layout.FontSize * 0.12f;
            var ink = new Rect(box.x + left, box.y + top, width, lines.Count * layout.FontSize * TextLayout.LineSpacing - layout.FontSize * 0.35f);
            inks.Add(new Ink(path, ink, layout.FontSize, draw.Text));
            if (draw.OutlineWidth <= 0 && draw.ShadowColor.a <= 0 && Beneath(recorder.Calls, call, ink) is { } under
                && Contrast(draw.Color, under.Tint) < SmallestContrast)
                problems.Add($"'{draw.Text}' ({path}) has a contrast of {Contrast(draw.Color, under.Tint):0.0} on its {under.Sprite} (under {SmallestContrast})");
        }

        for (var i = 0; i < inks.Count; i++)
            for (var j = i + 1; j < inks.Count; j++)
                if (Overlap(inks[i].Box, inks[j].Box) > Slack * Slack * 4)
                    problems.Add($"text '{inks[i].Text}' ({inks[i].Path}) overlaps text '{inks[j].Text}' ({inks[j].Path})");

        foreach (var e in listing)
        {
            // A strike-through is drawn over its text on purpose.
            // A card's face is what its name is written on.
            if (e.Sprite == null || !IsIcon(e) || e.Sprite == "strike_line" || e.Object.name is "Backing" or "Face") continue;
            var icon = Inset(e.ScreenRect, 0.12f);
            foreach (var ink in inks)
            {
                if (ink.Path.StartsWith(e.Object.Path + "/", StringComparison.Ordinal)) continue;
                var shared = Overlap(icon, ink.Box);
                // An icon a text is written on (a badge's number) holds the whole text.
                if (shared > Slack * Slack * 4 && !Contains(icon, ink.Box))
                    problems.Add($"icon {e.Sprite} ({e.Object.Path}) overlaps text '{ink.Text}' ({ink.Path})");
            }
        }

        // Buttons with captions side by side (a Yes and a No) are one height.
        var captioned = listing.Where(e => e.Object.GetComponent<Button>() != null && e.Object.Find("Label") != null).ToList();
        for (var i = 0; i < captioned.Count; i++)
            for (var j = i + 1; j < captioned.Count; j++)
            {
                var (a, b) = (captioned[i].ScreenRect, captioned[j].ScreenRect);
                if (MathF.Abs(a.center.Y - b.center.Y) < 2 && MathF.Abs(a.height - b.height) > 1)
                    problems.Add($"buttons side by side differ in height: {captioned[i].Object.Path} ({a.height:0}) and {captioned[j].Object.Path} ({b.height:0})");
            }

        var canvas = new Rect(0, 0, GameHost.CanvasWidth, GameHost.CanvasHeight);
        foreach (var e in listing)
        {
            // Bursts and glows spill over the card's edge by design.
            if (!e.Object.activeInHierarchy || e.Object.name is "Confetti" or "Dim" || e.Object.name.EndsWith("Sparks", StringComparison.Ordinal)) continue;
            var r = e.ScreenRect;
            if (e.TakesInput && (r.width < SmallestTarget - 0.5f || r.height < SmallestTarget - 0.5f) && !e.Object.name.StartsWith("Cell ", StringComparison.Ordinal))
                problems.Add($"tap target {e.Object.Path} is {r.width:0} x {r.height:0}, under {SmallestTarget} (44 window px)");
            if (CardOf(e.Object) is { } card && listing.FirstOrDefault(c => c.Object == card) is { Object: not null } shown
                && !Contains(Grow(shown.ScreenRect, Slack), r) && !IsHeaderPart(e.Object, card))
                problems.Add($"{e.Object.Path} ({Describe(r)}) sticks out of its card {card.Path} ({Describe(shown.ScreenRect)})");
            else if (IsIcon(e) && !Contains(Grow(canvas, Slack), r) && Overlap(r, canvas) > 0)
                problems.Add($"{e.Object.Path} ({Describe(r)}) sticks out of the window");
        }
        return problems;
    }

    /// <summary>Large text needs 3:1 against what it is drawn on (the WCAG figure for text this size).</summary>
    const float SmallestContrast = 3;
    /// <summary>Flat panels of the kit and the reward card's cream face: the colour they are drawn in is the colour under a text on them.</summary>
    static readonly HashSet<string> Panels = [Sprites.Rounded, Sprites.Panel, Sprites.HudPill, Sprites.UiHeader, Sprites.White, ProgressionSprites.CardFront];

    /// <summary>
    /// What the text is drawn on, when that is a flat panel of the kit: the last opaque image before it that holds
    /// its ink. A picture (a button's body, a medal) is left to the eye.
    /// </summary>
    static ImageDraw? Beneath(List<object?> calls, object text, Rect ink)
    {
        ImageDraw? found = null;
        foreach (var call in calls)
        {
            if (ReferenceEquals(call, text)) break;
            if (call is ImageDraw d && d.Tint.a > 0.9f && Contains(d.Quad.Bounds, ink)) found = d;
        }
        return found is { Sprite: { } sprite } f && Panels.Contains(sprite) ? f : null;
    }

    static float Contrast(Color a, Color b)
    {
        static float Luminance(Color c)
        {
            static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        }
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static string Describe(Rect r) => $"{r.xMin:0}..{r.xMax:0} x {r.yMin:0}..{r.yMax:0}";

    /// <summary>The nearest card around an object: a kit card holds its content in a child named "Body".</summary>
    static GameObject? CardOf(GameObject o)
    {
        for (var p = o.parent; p != null; p = p.parent)
            if (p.Find("Body") != null && p.GetComponent<Image>() != null) return p;
        return null;
    }

    /// <summary>The header ribbon and the close button sit across the card's top edge by design.</summary>
    static bool IsHeaderPart(GameObject o, GameObject card)
    {
        for (var p = o; p != null && p != card; p = p.parent)
            if (p.name is "Header" || p.name.EndsWith("CloseButton", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A picture that stands for something (not a panel, a backdrop or a button's body).</summary>
    static bool IsIcon(UiElementInfo e)
    {
        var r = e.ScreenRect;
        return r.width <= 260 && r.height <= 260 && e.Object.GetComponent<Button>() == null && e.Object.Find("Label") == null
            && e.Object.GetComponentsInChildren<Text>(false).Count == 0;
    }

    static bool Near(Rect a, Rect b) => MathF.Abs(a.x - b.x) < 0.5f && MathF.Abs(a.y - b.y) < 0.5f && MathF.Abs(a.width - b.width) < 0.5f;

    static float Overlap(Rect a, Rect b)
    {
        var w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
        var h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w > 0 && h > 0 ? w * h : 0;
    }

    static bool Contains(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin && inner.xMax <= outer.xMax && inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;

    static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    static Rect Inset(Rect r, float share) =>
        new(r.x + r.width * share, r.y + r.height * share, r.width * (1 - 2 * share), r.height * (1 - 2 * share));
}
