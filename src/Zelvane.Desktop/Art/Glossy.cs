using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>The shared candy-shop finish: a soft shadow, a darker rim, a lit body and a glossy highlight.</summary>
internal static class Glossy
{
    /// <param name="top">Top of the shape in pixels, for the gradient and the highlight.</param>
    /// <param name="bottom">Bottom of the shape in pixels.</param>
    public static void Draw(PixelCanvas canvas, Func<Vector2, float> shape, Color colour, float top, float bottom,
        float shadow = 1, float rim = 0.06f)
    {
        var size = bottom - top;
        var shadowDrop = size * 0.05f;
        if (shadow > 0)
            canvas.Fill(Sdf.Offset(shape, new Vector2(0, shadowDrop)), new Color(0.18f, 0.08f, 0.05f, 0.32f * shadow), soft: size * 0.09f);
        canvas.Fill(shape, Paint.Darker(colour, 0.28f));
        var body = Sdf.Grow(shape, -size * rim);
        canvas.Fill(body, Paint.Vertical(Paint.Lighter(colour, 0.22f), Paint.Darker(colour, 0.08f), top, bottom));
        // A soft inner glow near the bottom gives the body some roundness.
        canvas.Fill(Sdf.Offset(body, new Vector2(0, size * 0.18f)), Paint.Alpha(Paint.Darker(colour, 0.2f), 0.35f), soft: size * 0.2f, clip: body);
        var cx = canvas.Centre.X;
        var shineCentre = new Vector2(cx - size * 0.12f, top + size * 0.25f);
        canvas.Fill(Sdf.Ellipse(shineCentre, new Vector2(size * 0.3f, size * 0.17f)),
            Paint.Vertical(Color.white.WithAlpha(0.75f), Color.white.WithAlpha(0.05f), top, top + size * 0.45f),
            soft: size * 0.05f, clip: body);
        canvas.Fill(Sdf.Circle(new Vector2(cx - size * 0.22f, top + size * 0.22f), size * 0.055f), Color.white.WithAlpha(0.9f),
            soft: size * 0.03f, clip: body);
    }
}
