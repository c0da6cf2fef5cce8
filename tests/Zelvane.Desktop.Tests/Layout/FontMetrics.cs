/*
 * Works out how wide a line of text is from the bytes of a font file. Load reads the file, and the
 * constructor finds the tables, keeps the scale and the advances and fills the character map;
 * nothing changes after that. Width then takes each character through the map to its advance.
 * LayoutAudit hands Width, of the regular or the bold font, to the text layout.
 */
using System.Buffers.Binary;

namespace Zelvane.Desktop.Tests.Layout;

/// <summary>
/// The advance widths of a TTF font, read from its own tables (cmap format 4, hhea, hmtx), measured as the
/// renderer measures: each advance rounded down at the atlas's base size, then scaled to the size drawn.
/// Enough to lay text out headless exactly as the window does, without a window.
/// </summary>
sealed class FontMetrics
{
    readonly Dictionary<int, int> glyphOf = [];
    readonly ushort[] advances;
    readonly float unitsToBase;
    readonly int baseSize;

    FontMetrics(byte[] font, int baseSize)
    {
        this.baseSize = baseSize;
        var tables = Tables(font);
        var hhea = tables["hhea"];
        var ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        // Normally negative, so the subtraction below adds it: ascent 1900 and descent -500 at
        // base size 48 give 48 / 2400 = 0.02.
        var descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        // The rasteriser scales the font so ascent to descent is the pixel height asked for.
        unitsToBase = (float)baseSize / (ascent - descent);
        var hmtx = tables["hmtx"];
        advances = new ushort[metrics];
        // Each record is four bytes, the advance and then a side bearing, which is skipped.
        for (var i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + 4 * i));
        ReadCmap(font, tables["cmap"]);
    }

    public static FontMetrics Load(string file, int baseSize) => new(File.ReadAllBytes(file), baseSize);

    public float Width(string line, float fontSize)
    {
        var sum = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            var glyph = glyphOf.GetValueOrDefault(rune.Value);
            // An unmapped character falls to glyph 0, the font's missing-glyph box. Glyphs past
            // the last record share its advance: with 3 records, glyph 10 reads index 2.
            var advance = advances[Math.Min(glyph, advances.Length - 1)];
            // Cut per glyph, not on the sum: 1234 units at 0.02 count as 24, so ten of them make
            // 240 and not 246.
            sum += (int)(advance * unitsToBase);
        }
        return sum * fontSize / baseSize;
    }

    static Dictionary<string, int> Tables(byte[] font)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            // A 12-byte header comes first, then 16-byte records with the tag at 0 and the table's
            // offset at 8.
            var at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(font, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8));
        }
        return tables;
    }

    void ReadCmap(byte[] font, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (platform == 3 && encoding == 1 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub)) == 4)
            {
                ReadFormat4(font, sub);
                return;
            }
        }
        throw new InvalidDataException("The font has no Unicode BMP character map");
    }

    void ReadFormat4(byte[] font, int sub)
    {
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        var segments = U16(sub + 6) / 2;
        var ends = sub + 14;
        // Two padding bytes follow the ends. With 3 segments the arrays begin at 14, 22, 28 and 34
        // from the subtable.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(starts + 2 * s), end = U16(ends + 2 * s);
            var delta = (short)U16(deltas + 2 * s);
            var offset = U16(offsets + 2 * s);
            // 0xFFFF only closes the segment list and is not mapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask wraps the sum to 16 bits, as the format demands.
                if (offset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own entry, not from the array's start: segment 2,
                    // offset 10 and the fourth character give offsets + 4 + 10 + 6.
                    var at = offsets + 2 * s + offset + 2 * (c - start);
                    glyph = U16(at);
                    // Zero means no glyph and must stay zero, so the delta is not added.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                glyphOf[c] = glyph;
            }
        }
    }
}
