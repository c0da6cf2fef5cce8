using System.Numerics;
using Raylib_cs;
using Zelvane.Desktop.Platform;
using Zelvane.Engine;
using Color = Zelvane.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Draws the UI walk with Raylib, in canvas units under the letterbox camera. Sprites are premultiplied and
/// drawn with the matching blend; text uses straight alpha.
/// </summary>
internal sealed class RaylibRenderer(SpriteAtlas atlas, FontSet fonts, RaylibTextMeasurer measurer, Log log) : IRenderer
{
    readonly List<TexturedQuad> quads = [];
    readonly Stack<Rect> clips = new();
    BlendMode blend = BlendMode.Alpha;
    bool blending;

    /// <summary>Where the canvas sits in the window this frame; set before each draw.</summary>
    public Letterbox Box { get; set; } = Letterbox.Fit(GameHost.CanvasWidth, GameHost.CanvasHeight);

    /// <summary>
    /// The window pixels this frame draws again (x, y, width, height), or null for all of them: every clip is
    /// cut to it, and it stays the clip between them.
    /// </summary>
    public (int X, int Y, int Width, int Height)? Area { get; set; }

    public void BeginFrame()
    {
        clips.Clear();
        // Fills and rotations can flip a triangle's winding; nothing here is 3D.
        Rlgl.DisableBackfaceCulling();
    }

    public void EndFrame()
    {
        if (clips.Count > 0) Unclip();
        clips.Clear();
        SetBlend(null);
    }

    public void DrawImage(in ImageDraw draw)
    {
        var sprite = atlas.Get(draw.Sprite);
        ImageGeometry.Build(draw, sprite.Shape, quads);
        if (quads.Count == 0) return;
        SetBlend(BlendMode.AlphaPremultiply);
        var t = draw.Tint;
        var a = Math.Clamp(t.a, 0, 1);
        Rlgl.CheckRenderBatchLimit(quads.Count * 4);
        Rlgl.SetTexture(sprite.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Byte(t.r * a), Byte(t.g * a), Byte(t.b * a), Byte(a));
        Rlgl.Normal3f(0, 0, 1);
        foreach (var q in quads)
        {
            Vertex(q.P0, q.T0);
            Vertex(q.P1, q.T1);
            Vertex(q.P2, q.T2);
            Vertex(q.P3, q.T3);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Sharpens, before a frame is drawn, the fonts its large texts need, while little else is held in memory;
    /// the size asked for bounds the size drawn, which only shrinks to fit. Every frame is replayed after this,
    /// so <see cref="DrawText"/> draws only from fonts already sharp enough.
    /// </summary>
    /// <summary>Paints together the frame's sprites not yet made, before the draw walk uploads them one by one.</summary>
    public void PrepareSprites(ReadOnlySpan<ImageDraw> images) => atlas.PaintAhead(images);

    public void PrepareFonts(ReadOnlySpan<TextDraw> texts)
    {
        if (fonts.AllSharp || Box.Scale <= 0) return;
        var limit = FontSet.SharpFrom / Box.Scale;
        foreach (ref readonly var text in texts)
            if (text.FontSize > limit) fonts.Sharpen(text.Bold);
    }

    public void DrawText(in TextDraw draw)
    {
        if (draw.FontSize <= 0 || draw.Quad.Size.X <= 0) return;
        fonts.Prepare(draw.Text);
        foreach (var c in fonts.NewlyMissing(draw.Text))
            log.Warning($"The font has no U+{c:X4} ('{char.ConvertFromUtf32(c)}'), used in \"{draw.Text}\"; it shows as '?'");
        var bold = draw.Bold;
        var layout = TextLayout.Arrange(draw.Text, draw.Quad.Size, draw.FontSize, draw.MinFontSize, draw.Wrap, draw.BestFit,
            draw.Alignment, (s, size) => measurer.Width(s, size, bold));
        SetBlend(BlendMode.Alpha);
        var size = layout.FontSize;
        var box = Box.Scale;
        var font = fonts.Get(bold);
        var spacing = measurer.Spacing(size);
        var boxTopLeft = -draw.Quad.Size / 2;
        var centre = draw.Quad.Center;
        var rotation = draw.Quad.Rotation;
        foreach (var line in layout.Lines)
        {
            if (line.Text.Length == 0) continue;
            // Raylib turns text about `position` with `origin` measured from the text's top-left corner.
            var origin = -(boxTopLeft + line.TopLeft);
            void Pass(Vector2 shift, Color colour) =>
                Raylib.DrawTextPro(font, line.Text, centre + Turn(shift, rotation), origin, rotation, size, spacing, ToRaylib(colour));
            if (draw.ShadowColor.a > 0.001f) Pass(new Vector2(size * 0.03f, size * 0.07f), draw.ShadowColor);
            if (draw.OutlineColor.a > 0.001f && draw.OutlineWidth > 0)
            {
                var w = draw.OutlineWidth;
                // Enough directions that a thick outline reads as a smooth ring, not a stack of copies.
                var passes = w * box < 2.5f ? 8 : 16;
                for (var i = 0; i < passes; i++)
                {
                    var angle = i * MathF.Tau / passes;
                    Pass(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w, draw.OutlineColor);
                }
            }
            Pass(Vector2.Zero, draw.Color);
        }
    }

    static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public void PushClip(Rect screenRect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(screenRect) : screenRect;
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else Unclip();
    }

    void Unclip()
    {
        if (Area is { } a) Raylib.BeginScissorMode(a.X, a.Y, a.Width, a.Height);
        else Raylib.EndScissorMode();
    }

    void ApplyClip(Rect canvasRect)
    {
        var r = Box.DrawnToWindow(canvasRect);
        var x0 = (int)MathF.Floor(r.x);
        var y0 = (int)MathF.Floor(r.y);
        var x1 = (int)MathF.Ceiling(r.xMax);
        var y1 = (int)MathF.Ceiling(r.yMax);
        if (Area is { } a)
        {
            (x0, y0) = (Math.Max(x0, a.X), Math.Max(y0, a.Y));
            (x1, y1) = (Math.Min(x1, a.X + a.Width), Math.Min(y1, a.Y + a.Height));
        }
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    void SetBlend(BlendMode? mode)
    {
        if (mode == null)
        {
            if (blending) Raylib.EndBlendMode();
            blending = false;
            return;
        }
        if (blending && blend == mode) return;
        if (blending) Raylib.EndBlendMode();
        Raylib.BeginBlendMode(mode.Value);
        blend = mode.Value;
        blending = true;
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    internal static RColor ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
}
