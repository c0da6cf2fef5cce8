namespace Zelvane.Engine;

/// <summary>Keeps the last frame's draw calls, so tests can tell what a person would see.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public readonly List<ImageDraw> Images = [];
    public readonly List<TextDraw> Texts = [];
    /// <summary>Every call in order: an <see cref="ImageDraw"/>, a <see cref="TextDraw"/>, or a clip rectangle (null for a pop).</summary>
    public readonly List<object?> Calls = [];

    public void BeginFrame() { Images.Clear(); Texts.Clear(); Calls.Clear(); }
    public void DrawImage(in ImageDraw draw) { Images.Add(draw); Calls.Add(draw); }
    public void DrawText(in TextDraw draw) { Texts.Add(draw); Calls.Add(draw); }
    public void PushClip(Rect screenRect) => Calls.Add(screenRect);
    public void PopClip() => Calls.Add(null);
    public void EndFrame() { }

    public IEnumerable<string> TextsShown => Texts.Select(t => t.Text);
    public IEnumerable<string?> SpritesShown => Images.Select(i => i.Sprite);
}
