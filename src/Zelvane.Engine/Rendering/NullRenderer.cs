/*
 * Draws nothing and counts the image and text calls of a frame; clips are not counted.
 */
namespace Zelvane.Engine;

public sealed class NullRenderer : IRenderer
{
    public int Calls { get; private set; }
    /// <summary>
    /// Resetting here, not in EndFrame, keeps the count readable until the next frame begins.
    /// </summary>
    public void BeginFrame() => Calls = 0;
    public void DrawImage(in ImageDraw draw) => Calls++;
    public void DrawText(in TextDraw draw) => Calls++;
    public void PushClip(Rect screenRect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
