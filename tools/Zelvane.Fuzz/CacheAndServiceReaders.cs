/*
 * Supplies fuzz targets for parsers of saved games, scores, designer lists and cache files. Each
 * target pairs sample inputs with a check that hands the bytes to the real parser. A check returns
 * quietly when the parser refuses the input and throws OutcomeException when the parser's answer
 * breaks a rule, such as accepting data that does not read back. The checks share one log and
 * fixed paths under the scratch folder, so they must not run at the same time on the same folder.
 */
using System.Buffers.Binary;
using System.Text;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using static Zelvane.Fuzz.Readers;

namespace Zelvane.Fuzz;

/// <summary>
/// The readers of the game service's files (the saved game, the scores), the designer's languages and rivals,
/// and the program's cache folder (texture entries, font glyph tables, the remembered font files).
/// </summary>
internal static class CacheAndServiceReaders
{
    /// <summary>
    /// As an iterator, this does its setup when enumeration starts and repeats it on each new
    /// enumeration. The asset files are read only when their target is reached, so a missing one
    /// throws there.
    /// </summary>
    public static IEnumerable<Reader> All(string assets, string scratch, byte[] cloudCopy)
    {
        var log = new Log();
        var cache = Path.Combine(scratch, "cache");
        Directory.CreateDirectory(cache);
        var textures = new TextureDiskCache(cache);
        // 8 by 4 pixels of one byte need exactly 32 bytes. The cast wraps: i = 28 gives 252, i =
        // 29 gives 261, stored as 5.
        var image = MipImage.Build(8, 4, 1, [.. Enumerable.Range(0, 32).Select(i => (byte)(i * 9))]);
        int[] codepoints = [65, 66, 67, 68];
        var glyphs = GlyphTable(codepoints);
        textures.Write("font-fuzz", image, glyphs);
        // The sample is what the cache itself wrote, so mutations start from a valid entry.
        var entry = File.ReadAllBytes(textures.PathOf("font-fuzz")!);
        var fonts = Path.Combine(scratch, "fonts");
        Directory.CreateDirectory(fonts);
        var font = Path.Combine(fonts, "a.ttf");
        var systemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        // Where the system lacks this font nothing is copied, yet the memo below still names
        // a.ttf.
        if (File.Exists(systemFont)) File.Copy(systemFont, font, overwrite: true);
        // Two lines, the same file for the regular and the bold font.
        var memo = Encoding.UTF8.GetBytes(font + "\n" + font + "\n");
        var memoPath = Path.Combine(cache, "font-files.txt");

        yield return new("saved game", [cloudCopy], bytes =>
        {
            // As the sign-in merge takes it: read, merged into a record, and only taken when that record writes
            // and reads back; a copy taken must then really write and read back.
            if (bytes.Length > InputLimits.SavedGameBytes || CloudDataReader.Read(GPG_CloudSaveSystem.FromBytes(bytes), out _) is not { } copy) return;
            var merged = CloudDataReader.Merged(copy);
            // A reason not to save is a proper refusal, not a finding; only a record that passes
            // this must survive the round trip.
            if (CloudDataReader.WhyNotSaved(merged) != null) return;
            if (!SaveDataReader.TryRead(SaveDataWriter.Write(merged), out _, out var error))
                throw new OutcomeException("a saved game taken does not read back: " + error!.Message);
        }, Hostile("{\"save_data\":{},\"int_data\":[],\"date_data\":[],\"puzzle_data\":[]}"));
        yield return new("leaderboards.json", ["{\"star\": 120, \"trophy\": 45, \"lollipop\": 9}"u8.ToArray()], bytes =>
        {
            // The file is read through its size limit first.
            if (bytes.Length > InputLimits.LeaderboardScoresBytes) return;
            var scores = new Dictionary<string, int>(StringComparer.Ordinal);
            // Success must come with no reason and failure with one. True with a reason, or false
            // with null, makes the two sides equal and throws.
            if (LocalGameService.ParseScores(bytes, scores, out var why) == (why != null)) throw new OutcomeException("scores: read and a reason, or neither");
        }, Hostile("{}"));
        yield return new("languages list", [File.ReadAllBytes(Path.Combine(assets, "config", "languages.json"))], bytes =>
        {
            // The log is shared between inputs and targets, so it is emptied before each run
            // instead of growing.
            log.Clear();
            if (bytes.Length > InputLimits.LanguageListBytes) return;
            var list = LanguageManager.Parse(BoundedFile.TryDecode(bytes, out _), "languages.json", log);
            // Whatever the bytes, at least one language must come back: an input of [] may not
            // yield an empty list.
            if (list.Count is 0 or > InputLimits.LanguageListEntries) throw new OutcomeException($"{list.Count} languages");
        }, Hostile("[]"));
        yield return new("rivals", [File.ReadAllBytes(Path.Combine(assets, "config", "leaderboard_rivals.json"))], bytes =>
        {
            log.Clear();
            if (bytes.Length > InputLimits.RivalsBytes) return;
            // The result is dropped, since the check here is only that reading ends without an
            // exception.
            _ = DesignerDataReader.Read<LeaderboardRivals>(BoundedFile.TryDecode(bytes, out _), "leaderboard_rivals.json", log);
        }, Hostile("{}"));
        yield return new("texture cache entry", [entry], bytes =>
        {
            // Written over the path the cache looks up, so both reads below go through its normal
            // file access.
            File.WriteAllBytes(textures.PathOf("font-fuzz")!, bytes);
            // A damaged entry is a miss; one that reads must be whole.
            if (textures.TryReadEntry("font-fuzz") is { } read && (read.Image.Data.Length != MipImage.ChainBytes(read.Image.Width, read.Image.Height, read.Image.BytesPerPixel)))
                throw new OutcomeException("a cache entry read with the wrong size");
            // The same bytes must also get through the native read; a miss gives null, which using
            // accepts.
            using var native = textures.TryReadNative("font-fuzz")?.Image;
        }, []);
        yield return new("glyph table", [glyphs], bytes =>
        {
            // Past this point the table was accepted. Its length is compared first, which keeps
            // the slices in range; then, for i = 2, the integer at byte 72 must be 67.
            if (FontAtlas.GlyphTableProblem(bytes, codepoints, 20, 64, 64) != null) return;
            // A table taken has one glyph for each character asked for, in order.
            if (bytes.Length != glyphs.Length || codepoints.Where((c, i) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i * 36)) != c).Any())
                throw new OutcomeException("a glyph table of other characters was taken");
        }, []);
        yield return new("font-files.txt", [memo], bytes =>
        {
            File.WriteAllBytes(memoPath, bytes);
            if (FontFiles.Remembered(memoPath, [fonts]) is not { } known) return;
            // GetFullPath resolves ".." before the comparison, so a path is judged by where it
            // leads. The added separator keeps a sibling folder such as "fonts2" from matching the
            // prefix.
            foreach (var taken in new[] { known.Regular, known.Bold })
                if (!Path.GetFullPath(taken).StartsWith(fonts + Path.DirectorySeparatorChar, StringComparison.Ordinal) || FontFileCheck.QuickProblem(taken) != null)
                    throw new OutcomeException("a remembered font outside the font folders, or no font, was taken: " + taken);
        }, [Encoding.UTF8.GetBytes("/etc/passwd\n/dev/zero\n"), Encoding.UTF8.GetBytes(fonts + "/../../../../etc/passwd\n" + font + "\n")]);
    }

    /// <summary>
    /// Builds 36-byte little-endian records, one per code point in the order given, with the code
    /// point first; bytes not written stay zero. The glyph table check relies on this size and
    /// order, so change them together. The third record starts at byte 72 and holds 20 at its
    /// offset 16.
    /// </summary>
    static byte[] GlyphTable(int[] codepoints)
    {
        var table = new byte[codepoints.Length * 36];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var s = table.AsSpan(i * 36);
            BinaryPrimitives.WriteInt32LittleEndian(s, codepoints[i]);
            BinaryPrimitives.WriteInt32LittleEndian(s[12..], 12);
            BinaryPrimitives.WriteSingleLittleEndian(s[16..], 10 * i);
            BinaryPrimitives.WriteSingleLittleEndian(s[24..], 9);
            BinaryPrimitives.WriteSingleLittleEndian(s[28..], 9);
        }
        return table;
    }
}
