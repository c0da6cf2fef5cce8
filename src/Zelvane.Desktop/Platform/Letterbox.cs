using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Fits the 1080 × 1920 canvas into a window of any size, keeping its shape, centred between bars. Converts
/// between window pixels (top-left origin), the canvas as drawn (top-left origin) and the canvas the UI
/// and input use (bottom-left origin, y up).
/// </summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 WindowSize)
{
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var w = MathF.Max(1, windowWidth);
        var h = MathF.Max(1, windowHeight);
        var scale = MathF.Min(w / GameHost.CanvasWidth, h / GameHost.CanvasHeight);
        var offset = new Vector2((w - GameHost.CanvasWidth * scale) / 2, (h - GameHost.CanvasHeight * scale) / 2);
        return new Letterbox(scale, offset, new Vector2(w, h));
    }

    /// <summary>A window pixel to a UI canvas point (y up), for pointer events.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        var drawn = (window - Offset) / Scale;
        return new Vector2(drawn.X, GameHost.CanvasHeight - drawn.Y);
    }

    /// <summary>A point of the canvas as drawn (top-left origin) to a window pixel.</summary>
    public Vector2 DrawnToWindow(Vector2 drawn) => drawn * Scale + Offset;

    /// <summary>A rectangle of the canvas as drawn (what the renderer and the UI listing give) to window pixels.</summary>
    public Rect DrawnToWindow(Rect drawn) =>
        new(drawn.x * Scale + Offset.X, drawn.y * Scale + Offset.Y, drawn.width * Scale, drawn.height * Scale);

    /// <summary>The canvas area in window pixels; outside it are the bars.</summary>
    public Rect CanvasArea => DrawnToWindow(new Rect(0, 0, GameHost.CanvasWidth, GameHost.CanvasHeight));

    public bool InCanvas(Vector2 window) => CanvasArea.Contains(window);
}
