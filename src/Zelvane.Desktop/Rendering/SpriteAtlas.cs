using Raylib_cs;
using Zelvane.Desktop.Art;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Every named sprite as a texture, painted and uploaded the first time it is drawn, so start-up pays only for
/// what the first screen shows. Lookups happen while drawing, on the GL thread, which is where uploads must be.
/// An unknown name shows a neutral placeholder and is reported once.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public readonly record struct Sprite(Texture2D Texture, ImageGeometry.SpriteShape Shape);

    readonly SpritePainter painter = new(SpriteArt.Render);
    readonly Sprite placeholder;
    readonly SpriteLookup<Sprite> lookup;

    public SpriteAtlas(Log log)
    {
        placeholder = Upload("", SpriteArt.Placeholder());
        lookup = new SpriteLookup<Sprite>(SpriteArt.Has, name => Upload(name, painter.Take(name)), Sprites.White, placeholder, log);
    }

    public Sprite Get(string? name) => lookup.Get(name);

    /// <summary>
    /// Paints the small sprites ahead on a background thread; the first frame does not wait for it. The large
    /// backgrounds are left to be painted when shown, since a session shows one or two of them.
    /// </summary>
    public void WarmInBackground() => painter.WarmInBackground(SpriteArt.Names.Where(n => !SceneArt.IsBackground(n)).Order(StringComparer.Ordinal));

    static unsafe Sprite Upload(string name, PixelImage pixels)
    {
        // Draws already batched use the textures bound now; send them before touching texture state.
        Rlgl.DrawRenderBatchActive();
        Texture2D texture;
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var (l, t, r, b) = SliceBorders(name);
        return new Sprite(texture, new ImageGeometry.SpriteShape(pixels.Width, pixels.Height, l, t, r, b));
    }

    static (int left, int top, int right, int bottom) SliceBorders(string name) =>
        SpriteSlices.Borders.TryGetValue(name, out var border) ? border
        : SceneArt.SliceBorders.TryGetValue(name, out border) ? border
        : (0, 0, 0, 0);

    public void Dispose()
    {
        foreach (var s in lookup.Made)
            if (s.Texture.Id != placeholder.Texture.Id) Raylib.UnloadTexture(s.Texture);
        Raylib.UnloadTexture(placeholder.Texture);
        lookup.Clear();
    }
}
