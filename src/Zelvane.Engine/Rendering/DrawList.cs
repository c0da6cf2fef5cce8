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

    /// <summary>
    /// True when both would show the same picture at <paramref name="pixelsPerUnit"/> window pixels a canvas unit:
    /// the same calls in the same order, where nothing moves, grows, turns or fills by half a pixel or more
    /// and no colour changes by a step of 1/255. The tail of an easing, far below a pixel, is not a new picture.
    /// </summary>
    public bool LooksLike(DrawList other, float pixelsPerUnit)
    {
        if (!Entries.SequenceEqual(other.Entries)) return false;
        var tolerance = Visible.HalfPixel / MathF.Max(pixelsPerUnit, 1e-6f);
        ReadOnlySpan<ImageDraw> a = Images, b = other.Images;
        for (var i = 0; i < a.Length; i++)
            if (!Visible.Same(in a[i], in b[i], tolerance)) return false;
        ReadOnlySpan<TextDraw> t = Texts, u = other.Texts;
        for (var i = 0; i < t.Length; i++)
            if (!Visible.Same(in t[i], in u[i], tolerance)) return false;
        ReadOnlySpan<Rect> c = Clips, d = other.Clips;
        for (var i = 0; i < c.Length; i++)
            if (!Visible.Same(c[i], d[i], tolerance)) return false;
        return true;
    }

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
