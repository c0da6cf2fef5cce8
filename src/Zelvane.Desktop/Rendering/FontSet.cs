using System.Diagnostics;
using Raylib_cs;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// The regular and bold fonts, found through fontconfig and loaded large with mipmaps so text stays crisp from
/// small labels to titles. They start with the Latin letters the shipped languages need and the symbols the
/// game's texts use; a text in another script (Greek, Cyrillic) adds that script the first time it is drawn or
/// measured. Atlases come from the disk cache when this build made them before. Each starts without its
/// full-size level, which only text drawn larger than <see cref="SharpFrom"/> needs. Without fontconfig or the
/// font files it falls back to Raylib's built-in font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size; larger text is scaled up from it, smaller text mipmapped down.</summary>
    public const int BaseSize = 144;

    /// <summary>
    /// Text drawn larger than this (in window pixels) samples an atlas's full-size level; smaller text never
    /// does, so a font's top level is uploaded only once such a text is drawn.
    /// </summary>
    public const float SharpFrom = BaseSize / 2f;

    /// <summary>Scripts loaded only when a text needs them: first and last code point of each.</summary>
    static readonly (int First, int Last)[] ExtraScripts = [(0x370, 0x3FF), (0x400, 0x4FF)];

    readonly TextureDiskCache disk;
    string? regularFile;
    string? boldFile;
    readonly HashSet<int> covered;
    readonly HashSet<int> scriptsLoaded = [];
    readonly HashSet<string> checkedTexts = [];
    readonly HashSet<int> reported = [];
    int[] codepoints = [];
    bool owned;
    bool regularSharp;
    bool boldSharp;

    /// <summary>The font files and their starting atlases, read back or rasterised on the CPU ahead of the window.</summary>
    public sealed record Ahead(string? RegularFile, string? BoldFile, FontAtlas.Prepared? Regular, FontAtlas.Prepared? Bold);

    /// <summary>
    /// Starts preparing the starting atlases of both fonts, side by side on workers, as soon as the font files
    /// are known: they need no window, so a first start rasterises them while the window opens.
    /// </summary>
    /// <param name="files">The font files being looked up (<see cref="FontFiles.Find"/>).</param>
    public static Task<Ahead> PrepareAhead(TextureDiskCache disk, (Task<string?> Regular, Task<string?> Bold) files)
    {
        var codepoints = StartingCodepoints();
        var regular = files.Regular.ContinueWith(t => t.Result is { } f ? FontAtlas.Prepare(f, BaseSize, codepoints, disk, sharp: false) : null,
            TaskScheduler.Default);
        var bold = files.Bold.ContinueWith(t => t.Result is { } f ? FontAtlas.Prepare(f, BaseSize, codepoints, disk, sharp: false) : null,
            TaskScheduler.Default);
        return Task.WhenAll(regular, bold).ContinueWith(_ =>
            new Ahead(files.Regular.Result, files.Bold.Result, regular.Result, bold.Result), TaskScheduler.Default);
    }

    static int[] StartingCodepoints() => [.. LatinCodepoints().Order()];

    /// <param name="ahead">The files and atlases <see cref="PrepareAhead"/> is preparing, awaited here.</param>
    /// <param name="askAgain">
    /// Asks fontconfig now, when the files came from the cache folder and do not load: the cache was wrong.
    /// </param>
    public FontSet(Action<string> warn, TextureDiskCache disk, Task<Ahead> ahead,
        Func<(string? Regular, string? Bold)>? askAgain = null)
    {
        this.disk = disk;
        var prepared = ahead.GetAwaiter().GetResult();
        regularFile = prepared.RegularFile;
        boldFile = prepared.BoldFile;
        covered = [.. LatinCodepoints()];
        var missing = new List<string>();
        Load(missing, prepared);
        if (missing.Count > 0 && askAgain != null)
        {
            (regularFile, boldFile) = askAgain();
            missing.Clear();
            Load(missing);
        }
        if (missing.Count > 0)
            warn($"Font {string.Join(" and ", missing.Select(m => $"'{m}'"))} not found through fontconfig; using the built-in font (install fontconfig and fonts-dejavu-core)");
    }

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Nothing is left to sharpen: both fonts have their full atlases, or the built-in font is in use.</summary>
    public bool AllSharp => !owned || (regularSharp && boldSharp);

    /// <summary>
    /// Gives a font its atlas's full-size level, for text drawn larger than <see cref="SharpFrom"/>. Call on the
    /// drawing thread before <see cref="Get"/>; the glyph table stays as it is.
    /// </summary>
    public void Sharpen(bool bold)
    {
        if (!owned || (bold ? boldSharp : regularSharp)) return;
        if (bold) boldSharp = true;
        else regularSharp = true;
        var font = Get(bold);
        // The small texture goes first, so the two are never held at once; draws batched with it are sent now.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(font.Texture);
        var file = bold ? boldFile! : regularFile!;
        if ((FontAtlas.LoadTexture(file, BaseSize, codepoints, disk, sharp: true)
            ?? FontAtlas.LoadTexture(file, BaseSize, codepoints, disk, sharp: false)) is { } texture)
        {
            font.Texture = texture;
            if (bold) Bold = font;
            else Regular = font;
            return;
        }
        // The font file and its cached atlas are both gone: the pair falls back together, as at start.
        FontAtlas.FreeGlyphs(font);
        Raylib.UnloadFont(Get(!bold));
        (Regular, Bold, owned) = (Raylib.GetFontDefault(), Raylib.GetFontDefault(), false);
    }

    /// <summary>
    /// Makes sure the fonts hold the script of every character of <paramref name="text"/> that has one to add.
    /// Call on the drawing thread before the text is measured or drawn.
    /// </summary>
    public void Prepare(string text)
    {
        if (!owned) return;
        foreach (var ch in text)
        {
            if (ch < ExtraScripts[0].First) continue;
            PrepareSlow(text);
            return;
        }
    }

    void PrepareSlow(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (covered.Contains(c)) continue;
            for (var s = 0; s < ExtraScripts.Length; s++)
            {
                var (first, last) = ExtraScripts[s];
                if (c < first || c > last || !scriptsLoaded.Add(s)) continue;
                for (var k = first; k <= last; k++) covered.Add(k);
                added = true;
            }
        }
        if (!added) return;
        Unload();
        Load([]);
    }

    /// <summary>Characters of a text the fonts were not loaded with (they draw as '?'), each reported only once.</summary>
    public IEnumerable<int> NewlyMissing(string text)
    {
        if (!owned || !checkedTexts.Add(text)) yield break;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c < 32 || covered.Contains(c) || !reported.Add(c)) continue;
            yield return c;
        }
    }

    void Load(List<string> missing, Ahead? ahead = null)
    {
        codepoints = covered.Order().ToArray();
        var regular = regularFile == null ? null : ahead?.Regular is { } r0 ? FontAtlas.Finish(r0) : FontAtlas.Load(regularFile, BaseSize, codepoints, disk, regularSharp);
        var bold = boldFile == null ? null : ahead?.Bold is { } b0 ? FontAtlas.Finish(b0) : FontAtlas.Load(boldFile, BaseSize, codepoints, disk, boldSharp);
        if (regular == null) missing.Add(FontFiles.RegularPattern);
        if (bold == null) missing.Add(FontFiles.BoldPattern);
        if (regular is { } r && bold is { } b)
        {
            (Regular, Bold, owned) = (r, b, true);
            return;
        }
        // Half a pair would mix two looks; both fall back together.
        if (regular is { } lone) Raylib.UnloadFont(lone);
        if (bold is { } loneBold) Raylib.UnloadFont(loneBold);
        (Regular, Bold, owned) = (Raylib.GetFontDefault(), Raylib.GetFontDefault(), false);
    }

    /// <summary>The font file fontconfig picks for a pattern, or null.</summary>
    internal static string? FindFile(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(info);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Basic Latin, Latin-1 Supplement and Latin Extended-A (every letter English, German, French, Spanish and
    /// Portuguese use), and the punctuation, arrows and symbols of the game's texts.
    /// </summary>
    internal static int[] LatinCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(32, 126);
        Range(160, 383);
        Range(0x2190, 0x2195);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2212,
            0x221E, 0x2264, 0x2265, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CB, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715]);
        return [.. list.Distinct()];
    }

    void Unload()
    {
        if (!owned) return;
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
        owned = false;
    }

    public void Dispose() => Unload();
}
