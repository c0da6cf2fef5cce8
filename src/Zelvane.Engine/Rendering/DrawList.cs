using System.Runtime.InteropServices;

namespace Zelvane.Engine;

/// <summary>
/// A frame's draw calls kept by value, in order: images, texts and clips each in their own list, and one list of
/// what came when. Recording a frame into it allocates nothing once its lists have grown to the frame's size,
/// so a window can record every frame, compare it with the last one and replay it only when it changed.
/// </summary>
public sealed class DrawList : IRenderer
{
    public enum Kind : byte { Image, Text, Clip, Unclip }

    /// <summary>One call: its kind and where it sits in the list of its kind.</summary>
    public readonly record struct Entry(Kind Kind, int Index);

    readonly List<Entry> entries = [];
    readonly List<ImageDraw> images = [];
    readonly List<TextDraw> texts = [];
    readonly List<Rect> clips = [];

    public int Count => entries.Count;
    public ReadOnlySpan<Entry> Entries => CollectionsMarshal.AsSpan(entries);
    public ReadOnlySpan<ImageDraw> Images => CollectionsMarshal.AsSpan(images);
    public ReadOnlySpan<TextDraw> Texts => CollectionsMarshal.AsSpan(texts);
    public ReadOnlySpan<Rect> Clips => CollectionsMarshal.AsSpan(clips);

    public void Clear()
    {
        entries.Clear();
        images.Clear();
        texts.Clear();
        clips.Clear();
    }

    void IRenderer.BeginFrame() => Clear();
    void IRenderer.EndFrame() { }

    public void DrawImage(in ImageDraw draw)
    {
        entries.Add(new Entry(Kind.Image, images.Count));
        images.Add(draw);
    }

    public void DrawText(in TextDraw draw)
    {
        entries.Add(new Entry(Kind.Text, texts.Count));
        texts.Add(draw);
    }

    public void PushClip(Rect screenRect)
    {
        entries.Add(new Entry(Kind.Clip, clips.Count));
        clips.Add(screenRect);
    }

    public void PopClip() => entries.Add(new Entry(Kind.Unclip, 0));

    /// <summary>Stands for "anywhere": the calls changed in a way no smaller area covers.</summary>
    public static readonly Rect Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    /// <summary>
    /// Where the picture of these calls differs from <paramref name="last"/>'s at <paramref name="pixelsPerUnit"/>
    /// window pixels a canvas unit, in canvas units as drawn (top-left origin): the old and new places of every call
    /// that looks different, or <see cref="Everywhere"/> when calls came, went, changed order or clipped elsewhere;
    /// null when both look alike. A text counts with the whole width of the canvas and a line above and below, as
    /// its letters, outline and shadow may reach past its rectangle.
    /// </summary>
    public Rect? ChangedArea(DrawList last, float pixelsPerUnit)
    {
        if (!Entries.SequenceEqual(last.Entries)) return Everywhere;
        var tolerance = Visible.HalfPixel / MathF.Max(pixelsPerUnit, 1e-6f);
        ReadOnlySpan<Rect> c = Clips, d = last.Clips;
        for (var i = 0; i < c.Length; i++)
            if (!Visible.Same(c[i], d[i], tolerance)) return Everywhere;
        Rect? area = null;
        ReadOnlySpan<ImageDraw> a = Images, b = last.Images;
        for (var i = 0; i < a.Length; i++)
            if (!Visible.Same(in a[i], in b[i], tolerance)) area = Union(Union(area, a[i].Quad.Bounds), b[i].Quad.Bounds);
        ReadOnlySpan<TextDraw> t = Texts, u = last.Texts;
        for (var i = 0; i < t.Length; i++)
            if (!Visible.Same(in t[i], in u[i], tolerance)) area = Union(Union(area, TextReach(in t[i])), TextReach(in u[i]));
        return area;
    }

    static Rect TextReach(in TextDraw text)
    {
        var bounds = text.Quad.Bounds;
        var line = MathF.Max(text.FontSize, text.MinFontSize) + text.OutlineWidth;
        return new Rect(-line, bounds.y - line, GameHost.CanvasWidth + 2 * line, bounds.height + 2 * line);
    }

    static Rect Union(Rect? area, Rect r)
    {
        if (area is not { } a) return r;
        var x = MathF.Min(a.x, r.x);
        var y = MathF.Min(a.y, r.y);
        return new Rect(x, y, MathF.Max(a.x + a.width, r.x + r.width) - x, MathF.Max(a.y + a.height, r.y + r.height) - y);
    }

    /// <summary>
    /// True when both would show the same picture at <paramref name="pixelsPerUnit"/> window pixels a canvas unit:
    /// the same calls in the same order, where nothing moves, grows, turns or fills by half a pixel or more
    /// and no colour changes by a step of 1/255. The tail of an easing, far below a pixel, is not a new picture.
    /// </summary>
    public bool LooksLike(DrawList other, float pixelsPerUnit) => ChangedArea(other, pixelsPerUnit) == null;

    /// <summary>Makes this a copy of <paramref name="other"/>, reusing its own room.</summary>
    public void CopyFrom(DrawList other)
    {
        Clear();
        entries.AddRange(other.Entries);
        images.AddRange(other.Images);
        texts.AddRange(other.Texts);
        clips.AddRange(other.Clips);
    }

    /// <summary>Plays the calls into a renderer, in order, as one frame.</summary>
    public void Replay(IRenderer target)
    {
        target.BeginFrame();
        var images = Images;
        var texts = Texts;
        var clips = Clips;
        foreach (var e in Entries)
        {
            switch (e.Kind)
            {
                case Kind.Image: target.DrawImage(in images[e.Index]); break;
                case Kind.Text: target.DrawText(in texts[e.Index]); break;
                case Kind.Clip: target.PushClip(clips[e.Index]); break;
                default: target.PopClip(); break;
            }
        }
        target.EndFrame();
    }
}
