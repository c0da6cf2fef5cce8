/*
 * Builds a contact sheet: Compose renders each name through SpriteArt, places it by row and
 * column, and Blit shrinks and blends it into the sheet's pixels. An unknown name stops the whole
 * sheet, since Render throws.
 */
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>Lays sprites out on a soft backdrop in one picture, so art can be checked by eye.</summary>
internal static class SpriteSheet
{
    const int Cell = 160;

    public static PixelImage Compose(IReadOnlyList<string> names, int columns = 8)
    {
        // Rounds up so a partly filled last row still gets space: 9 names in 8 columns give (9 +
        // 7) / 8 = 2 rows.
        var rows = (names.Count + columns - 1) / columns;
        var canvas = new PixelCanvas(columns * Cell, rows * Cell);
        canvas.Fill(_ => -1, Color.FromHex("#F6EEE6"), soft: 1);
        var sheet = canvas.ToImage();
        for (var i = 0; i < names.Count; i++)
        {
            var img = SpriteArt.Render(names[i]);
            Blit(sheet, img, i % columns * Cell, i / columns * Cell, Cell - 8);
        }
        return sheet;
    }

    /// <summary>Draws premultiplied <paramref name="src"/> over <paramref name="dst"/>, fitted in a square box (nearest sample).</summary>
    internal static void Blit(PixelImage dst, PixelImage src, int left, int top, int box)
    {
        // Capped at 1, so small sprites keep their size. A 256x144 image in a 152 box scales by
        // 0.59375 to 152x85.
        var scale = MathF.Min(1, (float)box / Math.Max(src.Width, src.Height));
        var w = (int)(src.Width * scale);
        var h = (int)(src.Height * scale);
        var ox = left + (box + 8 - w) / 2;
        var oy = top + (box + 8 - h) / 2;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var s = ((int)(y / scale) * src.Width + (int)(x / scale)) * 4;
            var dx = ox + x;
            var dy = oy + y;
            if (dx < 0 || dy < 0 || dx >= dst.Width || dy >= dst.Height) continue;
            var d = (dy * dst.Width + dx) * 4;
            // Source colours already include their alpha, so only the backdrop is weighted by what
            // remains.
            var keep = 255 - src.Rgba[s + 3];
            for (var k = 0; k < 4; k++) dst.Rgba[d + k] = (byte)Math.Min(255, src.Rgba[s + k] + dst.Rgba[d + k] * keep / 255);
        }
    }
}
