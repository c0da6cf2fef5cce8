/*
 * Tests FontFileCheck, which decides whether a path or a block of bytes is a usable font and
 * whether a path lies in a font folder. A real system font is the sound case; damaged copies of
 * it, other data and special paths are the refused ones. Each refused kind goes through both
 * QuickProblem and TryRead, and Find locates the table record that Damaged spoils.
 */
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public sealed class FontFileCheckTests
{
    /// <summary>
    /// Read once when the class is first used, so a missing system font fails the tests here at
    /// type initialisation.
    /// </summary>
    static readonly byte[] Real = File.ReadAllBytes(FontFilesTests.SystemFont);

    [Fact]
    public void Real_fonts_pass_both_checks()
    {
        Assert.Null(FontFileCheck.Problem(Real));
        Assert.Null(FontFileCheck.QuickProblem(FontFilesTests.SystemFont));
        Assert.Equal(Real, FontFileCheck.TryRead(FontFilesTests.SystemFont, out _));
    }

    /// <summary>What a damaged cache or a strange system can name as a font file: none may reach the rasteriser.</summary>
    public static TheoryData<string> NotFonts => ["cut at 1 KiB", "cut at half", "cut by one byte", "text", "zeros", "more glyphs than indexed",
        "no cmap", "/etc/passwd", "/dev/zero", "a folder", "empty"];

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void A_file_that_is_not_a_whole_font_is_refused_with_a_reason(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("zelvane-fontcheck").FullName;
        try
        {
            var path = Path.Combine(folder, "font.ttf");
            switch (kind)
            {
                // These two are real system paths and are checked in place; the other kinds are
                // created at font.ttf in the temporary folder.
                case "/etc/passwd" or "/dev/zero": path = kind; break;
                case "a folder": Directory.CreateDirectory(path); break;
                default: File.WriteAllBytes(path, Damaged(kind)); break;
            }
            var quick = FontFileCheck.QuickProblem(path);
            // TryRead has to refuse by returning null and also give its reason through the out
            // parameter.
            Assert.Null(FontFileCheck.TryRead(path, out var full));
            Assert.NotNull(full);
            // The quick look reads only the directory; it still catches every cut and every non-font.
            if (kind is not ("more glyphs than indexed" or "no cmap")) Assert.NotNull(quick);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static byte[] Damaged(string kind)
    {
        // Works on a clone, because Real is shared by the other cases and must stay intact.
        var copy = (byte[])Real.Clone();
        switch (kind)
        {
            case "cut at 1 KiB": return copy[..1024];
            case "cut at half": return copy[..(copy.Length / 2)];
            case "cut by one byte": return copy[..^1];
            case "text": return "root:x:0:0:root:/root:/bin/bash\n"u8.ToArray().Concat(new byte[400]).ToArray();
            case "zeros": return new byte[4096];
            case "empty": return [];
        }
        // Two kinds remain here, and both need the start of a table's directory record.
        var at = Find(copy, kind == "no cmap" ? "cmap" : "maxp");
        if (kind == "no cmap")
        {
            // Turns the tag into "xmap", so a lookup of "cmap" finds nothing while the file keeps
            // its length.
            copy[at] = (byte)'x';
            return copy;
        }
        // More glyphs than the glyph index holds: the rasteriser would read past it.
        var maxp = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(at + 8));
        // The offset at byte 8 of the record leads to the maxp table, whose glyph count sits at
        // byte 4. It becomes 65535 while the index table is left as it was.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(maxp + 4), 0xFFFF);
        return copy;
    }

    /// <summary>Where a table's directory record starts.</summary>
    static int Find(byte[] font, string tag)
    {
        // The big-endian table count is at byte 4. Records of 16 bytes follow the 12-byte header,
        // so record 2 starts at 12 + 32 = 44.
        int count = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var at = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, at, 4) == tag) return at;
        }
        throw new InvalidOperationException(tag);
    }

    /// <summary>
    /// The second path climbs out to /etc/passwd once its dots are resolved, and the third merely
    /// shares the letters of /usr/share/fonts without lying in it. HOME is the one variable the
    /// lookup answers, which makes /home/p/.fonts a font folder.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/truetype/a.ttf", true)]
    [InlineData("/usr/share/fonts/../../../etc/passwd", false)]
    [InlineData("/usr/share/fontsx/a.ttf", false)]
    [InlineData("/home/p/.fonts/a.ttf", true)]
    [InlineData("relative/a.ttf", false)]
    public void A_remembered_file_must_lie_in_a_font_folder(string path, bool under) =>
        Assert.Equal(under, FontFileCheck.IsUnder(path, FontFileCheck.SystemFolders(v => v == "HOME" ? "/home/p" : null)));
}
