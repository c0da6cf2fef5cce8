using System.Collections.Concurrent;
using Raylib_cs;
using Zelvane.Desktop.Art;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Every named sprite as a texture, painted once at start. An unknown name shows a neutral placeholder and is
/// reported once.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public readonly record struct Sprite(Texture2D Texture, ImageGeometry.SpriteShape Shape);

    readonly Dictionary<string, Sprite> sprites = [];
    readonly Sprite placeholder;
    readonly SpriteLookup<Sprite> lookup;

    public SpriteAtlas(Log log)
    {
        // Painting is pure CPU work and the sprites are independent; only the upload needs the GL thread.
        var painted = new ConcurrentDictionary<string, PixelImage>();
        Parallel.ForEach(SpriteArt.Names, name => painted[name] = SpriteArt.Render(name));
        foreach (var (name, image) in painted) sprites[name] = Upload(name, image);
        placeholder = Upload("", SpriteArt.Placeholder());
        lookup = new SpriteLookup<Sprite>(sprites, sprites[Sprites.White], placeholder, log);
    }

    public Sprite Get(string? name) => lookup.Get(name);

    static unsafe Sprite Upload(string name, PixelImage pixels)
    {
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
        var (l, t, r, b) = SpriteSlices.Borders.TryGetValue(name, out var border) ? border : (0, 0, 0, 0);
        return new Sprite(texture, new ImageGeometry.SpriteShape(pixels.Width, pixels.Height, l, t, r, b));
    }

    public void Dispose()
    {
        foreach (var s in sprites.Values) Raylib.UnloadTexture(s.Texture);
        Raylib.UnloadTexture(placeholder.Texture);
        sprites.Clear();
    }
}
