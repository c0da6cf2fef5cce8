namespace Zelvane.Engine;

/// <summary>The drawing port: the desktop program draws with Raylib, tests record the calls.</summary>
public interface IRenderer
{
    void BeginFrame();
    void DrawImage(in ImageDraw draw);
    void DrawText(in TextDraw draw);
    /// <summary>Clips what follows to a screen rectangle (top-left origin), intersected with the current clip.</summary>
    void PushClip(Rect screenRect);
    void PopClip();
    void EndFrame();
}

