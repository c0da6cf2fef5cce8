using System.Buffers.Binary;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// What a font file must be before the rasteriser sees it. The rasteriser trusts its input: a truncated font,
/// a text file or a device named as a font crashes the process. So a file must be an ordinary file of a sane
/// size whose TrueType or OpenType tables all lie inside it, with the tables the rasteriser reads present and
/// consistent; and the bytes checked are the bytes it is given.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>Smaller than any real font: a header, a table directory and the tables every font has.</summary>
    const int MinBytes = 256;
    const int MaxTables = 256;
    const uint TrueType = 0x00010000, AppleTrueType = 0x74727565 /* true */, OpenTypeCff = 0x4F54544F /* OTTO */;
    const uint Collection = 0x74746366; // ttcf

    /// <summary>The folders the system and the player install fonts in; a remembered file must lie in one.</summary>
    public static IReadOnlyList<string> SystemFolders(Func<string, string?> environment)
    {
        var folders = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        var home = environment("HOME");
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) folders.Add(Path.Combine(xdg, "fonts"));
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }
        return folders;
    }

    /// <summary>Whether <paramref name="path"/>, made absolute and plain, lies inside one of <paramref name="folders"/>.</summary>
    public static bool IsUnder(string path, IReadOnlyList<string> folders)
    {
        if (!Path.IsPathRooted(path)) return false;
        var full = Path.GetFullPath(path);
        foreach (var folder in folders)
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
            if (full.StartsWith(root, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// A quick look, reading only the table directory: null when <paramref name="path"/> is an ordinary file of a
    /// sane size whose tables all lie inside it, else what is wrong.
    /// </summary>
    public static string? QuickProblem(string path)
    {
        if (!Path.IsPathRooted(path)) return "the path is not absolute";
        using var file = BoundedFile.TryOpen(path, InputLimits.FontFileBytes, out var problem);
        if (file == null) return problem ?? "there is no such file";
        try
        {
            var length = file.Length;
            if (length < MinBytes) return $"it has {length} bytes, too few for a font";
            var head = new byte[12 + 16 * MaxTables + 16];
            var read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            return DirectoryProblem(head.AsSpan(0, read), length, out _);
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>The whole file when it passes every check, for the rasteriser; else null with what is wrong.</summary>
    public static byte[]? TryRead(string path, out string? problem)
    {
        var bytes = BoundedFile.TryReadBytes(path, InputLimits.FontFileBytes, out problem);
        if (bytes == null)
        {
            problem ??= "there is no such file";
            return null;
        }
        problem = Problem(bytes);
        return problem == null ? bytes : null;
    }

    /// <summary>Null when <paramref name="font"/> is a font the rasteriser can read safely, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < MinBytes) return $"it has {font.Length} bytes, too few for a font";
        if (DirectoryProblem(font, font.Length, out var tables) is { } wrong) return wrong;
        var head = tables["head"];
        var maxp = tables["maxp"];
        var hhea = tables["hhea"];
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36) return "its head, maxp or hhea table is too short";
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head.Offset + 18)..]);
        var locFormat = BinaryPrimitives.ReadInt16BigEndian(font[(head.Offset + 50)..]);
        var glyphCount = BinaryPrimitives.ReadUInt16BigEndian(font[(maxp.Offset + 4)..]);
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea.Offset + 34)..]);
        if (unitsPerEm == 0 || glyphCount == 0 || locFormat is not (0 or 1)) return "its head or maxp table holds impossible values";
        if (metrics == 0 || metrics > glyphCount || tables["hmtx"].Length < 4L * metrics + 2L * (glyphCount - metrics))
            return "its horizontal metrics do not cover its glyphs";
        if (CmapProblem(font, tables["cmap"]) is { } cmap) return cmap;
        if (tables.ContainsKey("CFF ")) return null;
        return GlyphProblem(font, tables["loca"], tables["glyf"], glyphCount, locFormat == 1);
    }

    readonly record struct Table(int Offset, int Length);

    /// <summary>Checks the header and table directory against the file's length; gives the tables found.</summary>
    static string? DirectoryProblem(ReadOnlySpan<byte> start, long fileLength, out Dictionary<string, Table> tables)
    {
        tables = [];
        if (start.Length < 12) return "it is too short for a font";
        long at = 0;
        var version = BinaryPrimitives.ReadUInt32BigEndian(start);
        if (version == Collection)
        {
            // The rasteriser takes a collection's first font.
            if (start.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(start[8..]) == 0) return "it is an empty font collection";
            at = BinaryPrimitives.ReadUInt32BigEndian(start[12..]);
            if (at + 12 > start.Length) return "its first font lies beyond what a font's start may";
            version = BinaryPrimitives.ReadUInt32BigEndian(start[(int)at..]);
        }
        if (version is not (TrueType or AppleTrueType or OpenTypeCff)) return "it is not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(start[(int)(at + 4)..]);
        if (count is 0 or > MaxTables) return $"it claims {count} tables";
        var directory = at + 12;
        if (directory + 16L * count > start.Length) return "its table directory is cut short";
        for (var i = 0; i < count; i++)
        {
            var record = start[(int)(directory + 16 * i)..];
            var tag = string.Create(4, record[..4].ToArray(), static (span, b) => { for (var k = 0; k < 4; k++) span[k] = (char)b[k]; });
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > fileLength) return $"its '{tag}' table runs past the end of the file (cut short?)";
            tables[tag] = new Table((int)offset, (int)length);
        }
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(needed)) return $"it has no '{needed}' table";
        if (!tables.ContainsKey("CFF ") && !(tables.ContainsKey("glyf") && tables.ContainsKey("loca"))) return "it has no glyph outlines";
        return null;
    }

    static string? CmapProblem(ReadOnlySpan<byte> font, Table cmap)
    {
        if (cmap.Length < 4) return "its cmap table is too short";
        var table = font.Slice(cmap.Offset, cmap.Length);
        int count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        if (count == 0 || 4 + 8 * count > table.Length) return "its cmap table lists more subtables than it holds";
        for (var i = 0; i < count; i++)
        {
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(table[(4 + 8 * i + 4)..]);
            if (offset + 8 > table.Length) return "a cmap subtable lies outside its table";
            var sub = table[(int)offset..];
            var format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            long length = format is 8 or 10 or 12 or 13 ? BinaryPrimitives.ReadUInt32BigEndian(sub[4..])
                : format == 14 ? BinaryPrimitives.ReadUInt32BigEndian(sub[2..]) : BinaryPrimitives.ReadUInt16BigEndian(sub[2..]);
            if (length > sub.Length) return $"a cmap subtable (format {format}) runs past its table";
        }
        return null;
    }

    static string? GlyphProblem(ReadOnlySpan<byte> font, Table loca, Table glyf, int glyphCount, bool longOffsets)
    {
        var entry = longOffsets ? 4 : 2;
        if (loca.Length < (long)entry * (glyphCount + 1)) return "its glyph index (loca) is shorter than its glyphs";
        var index = font.Slice(loca.Offset, loca.Length);
        long last = 0;
        for (var i = 0; i <= glyphCount; i++)
        {
            long offset = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(index[(4 * i)..]) : 2L * BinaryPrimitives.ReadUInt16BigEndian(index[(2 * i)..]);
            if (offset < last || offset > glyf.Length) return $"glyph {i} lies outside the glyph table";
            last = offset;
        }
        return null;
    }
}
