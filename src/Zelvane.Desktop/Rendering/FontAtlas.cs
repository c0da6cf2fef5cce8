using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// One font file rasterised into a texture atlas (coverage only) with its mipmap chain, as Raylib draws text from it. The
/// finished atlas and glyph table are kept in the disk cache, keyed by the file (path, size, time), the size
/// and the characters, so a later start only reads them back.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Raylib's padding around each glyph in the atlas.</summary>
    const int Padding = 4;
    const int GlyphBytes = 9 * 4;

    /// <summary>
    /// The font, or null when the file cannot be read or rasterised. Unless <paramref name="sharp"/>, its texture
    /// holds the chain from the second level down: a quarter of the memory, and every pixel the same for text
    /// drawn at most half the base size on screen, which samples only those levels. The texture still reports
    /// the full size, so glyph rectangles map onto it unchanged.
    /// </summary>
    public static Font? Load(string file, int size, int[] codepoints, TextureDiskCache disk, bool sharp) =>
        Prepare(file, size, codepoints, disk, sharp) is { } prepared ? Finish(prepared) : null;

    /// <summary>
    /// The CPU half of <see cref="Load"/>: the atlas read back or rasterised, with its glyph table, not yet on
    /// the GPU. Safe on any thread, so it can run while the window opens; <see cref="Finish"/> uploads it.
    /// </summary>
    public static Prepared? Prepare(string file, int size, int[] codepoints, TextureDiskCache disk, bool sharp)
    {
        var name = CacheName(file, size, codepoints);
        if (name == null) return null;
        if (!sharp && disk.TryReadNative(HalfName(name)) is { } half)
        {
            if (FromCache(half, size, codepoints, halved: true) is { } cached) return cached;
            half.Image.Dispose();
        }
        if (disk.TryReadNative(name) is { } entry)
        {
            if (FromCache(entry, size, codepoints, halved: false) is { } cached) return cached;
            entry.Image.Dispose();
        }
        return Rasterise(file, size, codepoints, disk, name, sharp);
    }

    /// <summary>Uploads a prepared atlas and makes its font; on the drawing thread, once the window is open.</summary>
    public static Font Finish(Prepared prepared)
    {
        var (width, height, levels) = prepared.Shape;
        Texture2D texture;
        if (prepared.Native is { } native) texture = CoverageTexture.Load(width, height, levels, native.Pointer);
        else fixed (byte* data = prepared.Managed!.Data) texture = CoverageTexture.Load(width, height, levels, data);
        // A chain without its top level stands for one twice its size, so glyph rectangles map onto it unchanged.
        (texture.Width, texture.Height) = prepared.Reported;
        var font = Assemble(texture, prepared.Glyphs, prepared.Recs, prepared.Count, prepared.Size);
        prepared.HandedOver();
        return font;
    }

    /// <summary>
    /// An atlas and glyph table on the CPU, waiting for <see cref="Finish"/>. Disposing one that was never
    /// finished frees what it holds.
    /// </summary>
    internal sealed class Prepared : IDisposable
    {
        public required (int Width, int Height, int Levels) Shape { get; init; }
        /// <summary>The size the texture reports: the full atlas's, also for a chain without its top level.</summary>
        public required (int Width, int Height) Reported { get; init; }
        public NativeMipImage? Native { get; init; }
        public MipImage? Managed { get; init; }
        public required GlyphInfo* Glyphs { get; init; }
        public required Rectangle* Recs { get; init; }
        public required int Count { get; init; }
        public required int Size { get; init; }
        bool handedOver;

        // The glyph table now belongs to the font, which Raylib frees with it.
        internal void HandedOver()
        {
            handedOver = true;
            Native?.Dispose();
        }

        public void Dispose()
        {
            Native?.Dispose();
            if (handedOver) return;
            handedOver = true;
            Raylib.MemFree(Glyphs);
            Raylib.MemFree(Recs);
        }
    }

    /// <summary>Only the texture <see cref="Load"/> would give the font; null when it cannot be made.</summary>
    public static Texture2D? LoadTexture(string file, int size, int[] codepoints, TextureDiskCache disk, bool sharp)
    {
        if (Load(file, size, codepoints, disk, sharp) is not { } font) return null;
        // Only the texture is wanted: the caller keeps its own glyph table, which is the same.
        FreeGlyphs(font);
        return font.Texture;
    }

    /// <summary>Frees a font's glyph table, leaving its texture.</summary>
    public static void FreeGlyphs(Font font)
    {
        Raylib.MemFree(font.Glyphs);
        Raylib.MemFree(font.Recs);
    }

    static string HalfName(string name) => name + "-half";

    /// <summary>
    /// The chain without its top level, when both sides halve exactly (so each lower level keeps its place and
    /// size); null otherwise.
    /// </summary>
    internal static MipImage? WithoutTop(MipImage chain)
    {
        if (chain.Levels < 2 || chain.Width % 2 != 0 || chain.Height % 2 != 0) return null;
        var top = chain.Width * chain.Height * chain.BytesPerPixel;
        return new MipImage(chain.Width / 2, chain.Height / 2, chain.Levels - 1, chain.BytesPerPixel, chain.Data[top..]);
    }

    static string? CacheName(string file, int size, int[] codepoints)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return null;
            var key = new StringBuilder().Append(CultureInfo.InvariantCulture, $"{info.FullName}|{info.Length}|{info.LastWriteTimeUtc.Ticks}|{size}|");
            foreach (var c in codepoints) key.Append(CultureInfo.InvariantCulture, $"{c},");
            return "font-" + Platform.CacheFolder.KeyOf(key.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    static Prepared? Rasterise(string file, int size, int[] codepoints, TextureDiskCache disk, string name, bool sharp)
    {
        // The rasteriser trusts its input; it sees only bytes that passed the check.
        if (FontFileCheck.TryRead(file, out _) is not { } bytes) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // The glyphs' own pictures are only for drawing into images, which the game never does.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.MemFree(glyphs);
            return null;
        }
        // Raylib sizes the atlas by a rough guess and fills it row by row from the top; the rows below the last
        // glyph are cut off (to a multiple of 256, so the first mipmap levels halve exactly as before).
        var used = 0f;
        for (var i = 0; i < codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height + Padding);
        var height = Math.Clamp((int)MathF.Ceiling(used / 256) * 256, 1, atlas.Height);
        // Raylib writes white into the grey channel and the coverage into alpha: only the coverage is kept,
        // which halves the atlas on disk, in memory and on the GPU.
        var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * height * 2);
        var coverage = GC.AllocateUninitializedArray<byte>(atlas.Width * height);
        for (var i = 0; i < coverage.Length; i++) coverage[i] = pixels[i * 2 + 1];
        Raylib.UnloadImage(atlas);
        var chain = MipImage.Build(atlas.Width, height, 1, coverage);
        var extra = new byte[codepoints.Length * GlyphBytes];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var s = extra.AsSpan(i * GlyphBytes);
            var g = glyphs[i];
            var r = recs[i];
            BinaryPrimitives.WriteInt32LittleEndian(s, g.Value);
            BinaryPrimitives.WriteInt32LittleEndian(s[4..], g.OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(s[8..], g.OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(s[12..], g.AdvanceX);
            BinaryPrimitives.WriteSingleLittleEndian(s[16..], r.X);
            BinaryPrimitives.WriteSingleLittleEndian(s[20..], r.Y);
            BinaryPrimitives.WriteSingleLittleEndian(s[24..], r.Width);
            BinaryPrimitives.WriteSingleLittleEndian(s[28..], r.Height);
        }
        disk.Write(name, chain, extra);
        var half = WithoutTop(chain);
        if (half != null) disk.Write(HalfName(name), half, extra);
        var shown = sharp || half == null ? chain : half;
        return new Prepared
        {
            Shape = (shown.Width, shown.Height, shown.Levels),
            Reported = (chain.Width, chain.Height),
            Managed = shown,
            Glyphs = glyphs,
            Recs = recs,
            Count = codepoints.Length,
            Size = size,
        };
    }

    /// <param name="halved">The entry is a chain without its top level, standing for one twice its size.</param>
    /// <summary>The cached atlas as prepared, taking over its pixels; null (the pixels left to the caller) when it does not fit.</summary>
    static Prepared? FromCache(TextureDiskCache.NativeEntry entry, int size, int[] codepoints, bool halved)
    {
        var count = entry.Extra.Length / GlyphBytes;
        if (entry.Extra.Length != codepoints.Length * GlyphBytes || entry.Image.BytesPerPixel != 1) return null;
        var scale = halved ? 2 : 1;
        if (GlyphTableProblem(entry.Extra, codepoints, size, entry.Image.Width * scale, entry.Image.Height * scale) != null) return null;
        // Raylib frees these when the font is unloaded, so they come from its allocator.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var s = entry.Extra.AsSpan(i * GlyphBytes);
            glyphs[i] = new GlyphInfo
            {
                Value = BinaryPrimitives.ReadInt32LittleEndian(s),
                OffsetX = BinaryPrimitives.ReadInt32LittleEndian(s[4..]),
                OffsetY = BinaryPrimitives.ReadInt32LittleEndian(s[8..]),
                AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(s[12..]),
            };
            recs[i] = new Rectangle(BinaryPrimitives.ReadSingleLittleEndian(s[16..]), BinaryPrimitives.ReadSingleLittleEndian(s[20..]),
                BinaryPrimitives.ReadSingleLittleEndian(s[24..]), BinaryPrimitives.ReadSingleLittleEndian(s[28..]));
        }
        var image = entry.Image;
        return new Prepared
        {
            Shape = (image.Width, image.Height, image.Levels),
            Reported = (image.Width * scale, image.Height * scale),
            Native = image,
            Glyphs = glyphs,
            Recs = recs,
            Count = count,
            Size = size,
        };
    }

    /// <summary>
    /// Null when a cached glyph table fits its font: one glyph per character asked for, in order, each rectangle
    /// inside the atlas and each offset and advance within a few times the size. Else what is wrong.
    /// </summary>
    internal static string? GlyphTableProblem(ReadOnlySpan<byte> table, int[] codepoints, int size, int atlasWidth, int atlasHeight)
    {
        if (table.Length != codepoints.Length * GlyphBytes) return $"it has {table.Length} bytes for {codepoints.Length} glyphs";
        var reach = 4 * size;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var s = table[(i * GlyphBytes)..];
            if (BinaryPrimitives.ReadInt32LittleEndian(s) != codepoints[i]) return $"glyph {i} is not U+{codepoints[i]:X4}";
            for (var k = 1; k <= 3; k++)
                if (Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(s[(4 * k)..])) > reach) return $"glyph {i} has an offset or advance out of range";
            var (x, y) = (BinaryPrimitives.ReadSingleLittleEndian(s[16..]), BinaryPrimitives.ReadSingleLittleEndian(s[20..]));
            var (w, h) = (BinaryPrimitives.ReadSingleLittleEndian(s[24..]), BinaryPrimitives.ReadSingleLittleEndian(s[28..]));
            // Written as !(inside), so a NaN fails too.
            if (!(x >= 0 && y >= 0 && w >= 0 && h >= 0 && x + w <= atlasWidth && y + h <= atlasHeight))
                return $"glyph {i} lies outside the atlas";
        }
        return null;
    }

    static Font Assemble(Texture2D texture, GlyphInfo* glyphs, Rectangle* recs, int count, int size)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
