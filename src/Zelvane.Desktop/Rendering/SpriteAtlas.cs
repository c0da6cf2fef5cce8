using Raylib_cs;
using Zelvane.Desktop.Art;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Every named sprite as a texture, made the first time it is drawn, so start-up pays only for what the first
/// screen shows. A sprite comes from the disk cache when this build already painted it, else it is painted,
/// given its mipmap chain on the CPU (one upload, no GPU mipmap pass) and stored for the next run. Lookups
/// happen while drawing, on the GL thread, which is where uploads must be. An unknown name shows a neutral
/// placeholder and is reported once.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public readonly record struct Sprite(Texture2D Texture, ImageGeometry.SpriteShape Shape);

    readonly TextureDiskCache disk;
    readonly SpritePainter<MipImage> painter;
    readonly Sprite placeholder;
    readonly SpriteLookup<Sprite> lookup;
    readonly DownloadedPictures? pictures;

    /// <param name="pictures">Pictures downloaded while the game runs, drawn under their own names.</param>
    public SpriteAtlas(Log log, TextureDiskCache disk, DownloadedPictures? pictures = null)
    {
        this.disk = disk;
        this.pictures = pictures;
        painter = new SpritePainter<MipImage>(PaintAndStore);
        placeholder = Upload("", MipImage.From(SpriteArt.Placeholder()));
        lookup = new SpriteLookup<Sprite>(name => SpriteArt.Has(name) || pictures?.Has(name) == true, Make, Sprites.White, placeholder, log);
    }

    public Sprite Get(string? name) => lookup.Get(name);

    /// <summary>A sprite read back from disk (its pixels freed once uploaded), else painted now.</summary>
    unsafe Sprite Make(string name)
    {
        // A downloaded picture under this name is drawn in the place of the painted art.
        if (pictures?.Get(name) is { } picture) return Upload(name, MipImage.From(picture));
        if (disk.TryReadNative(name) is not { } cached) return Upload(name, painter.Take(name));
        using var image = cached.Image;
        return Upload(name, image.Width, image.Height, image.Levels, image.Pointer);
    }

    readonly List<string> unmade = [];
    readonly List<string> toPaint = [];

    /// <summary>
    /// Paints, side by side on the processor's cores, the sprites of a frame about to be drawn that are neither
    /// made nor cached yet (a first start's first frame, or a screen of new art): drawing then only uploads them.
    /// </summary>
    public void PaintAhead(ReadOnlySpan<ImageDraw> images)
    {
        unmade.Clear();
        foreach (ref readonly var draw in images)
        {
            var name = draw.Sprite;
            if (string.IsNullOrEmpty(name) || lookup.Has(name) || unmade.Contains(name)) continue;
            unmade.Add(name);
        }
        // One sprite is painted as fast where it is drawn.
        if (unmade.Count < 2) return;
        toPaint.Clear();
        foreach (var name in unmade)
            if (SpriteArt.Has(name) && pictures?.Has(name) != true && !disk.Has(name)) toPaint.Add(name);
        if (toPaint.Count >= 2) painter.PaintTogether(toPaint);
    }

    /// <summary>
    /// Paints ahead, on a low-priority thread, the small sprites this build has not cached yet, so a popup
    /// opened later does not wait for its art; once cached, a start does no painting at all. The large
    /// backgrounds are left to be painted when shown, since a session shows one or two of them. It starts
    /// after the first second: the first frames paint what they show themselves and need the processor more.
    /// </summary>
    public void WarmInBackground() =>
        painter.WarmInBackground(SpriteArt.Names.Where(n => !SceneArt.IsBackground(n)).Order(StringComparer.Ordinal), n => !disk.Has(n), disk.Has,
            WarmUpDelay);

    static readonly TimeSpan WarmUpDelay = TimeSpan.FromSeconds(1.5);

    /// <summary>The pixels of a sprite straight from its recipe, with the chain, kept on disk for the next run.</summary>
    MipImage PaintAndStore(string name)
    {
        var image = MipImage.From(SpriteArt.Render(name));
        disk.Write(name, image);
        return image;
    }

    /// <summary>The pixels of one sprite at full size, cached or painted (the window's icon).</summary>
    public static PixelImage Pixels(TextureDiskCache disk, string name)
    {
        if (disk.TryRead(name) is { BytesPerPixel: 4 } cached)
            return new PixelImage(cached.Width, cached.Height, cached.Data[..(cached.Width * cached.Height * 4)]);
        var image = MipImage.From(SpriteArt.Render(name));
        disk.Write(name, image);
        return new PixelImage(image.Width, image.Height, image.Data[..(image.Width * image.Height * 4)]);
    }

    static unsafe Sprite Upload(string name, MipImage pixels)
    {
        fixed (byte* data = pixels.Data) return Upload(name, pixels.Width, pixels.Height, pixels.Levels, data);
    }

    static unsafe Sprite Upload(string name, int width, int height, int levels, byte* data)
    {
        // Draws already batched use the textures bound now; send them before touching texture state.
        Rlgl.DrawRenderBatchActive();
        var texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var (l, t, r, b) = SliceBorders(name);
        return new Sprite(texture, new ImageGeometry.SpriteShape(width, height, l, t, r, b));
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
