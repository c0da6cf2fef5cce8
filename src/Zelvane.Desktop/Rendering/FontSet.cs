using System.Diagnostics;
using Raylib_cs;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// The regular and bold fonts, found through fontconfig and loaded large with mipmaps so text stays crisp from
/// small labels to titles. Without fontconfig or the font files it falls back to Raylib's built-in font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size; larger text is scaled up from it, smaller text mipmapped down.</summary>
    public const int BaseSize = 144;

    readonly bool ownsRegular;
    readonly bool ownsBold;
    readonly HashSet<int> covered;
    readonly HashSet<string> checkedTexts = [];
    readonly HashSet<int> reported = [];

    public FontSet(Action<string> warn)
    {
        var codepoints = Codepoints();
        covered = [.. codepoints];
        var missing = new List<string>();
        (Regular, ownsRegular) = Load("DejaVu Sans", codepoints, missing);
        (Bold, ownsBold) = Load("DejaVu Sans:bold", codepoints, missing);
        if (missing.Count > 0)
            warn($"Font {string.Join(" and ", missing.Select(m => $"'{m}'"))} not found through fontconfig; using the built-in font (install fontconfig and fonts-dejavu-core)");
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Characters of a text the fonts were not loaded with (they draw as '?'), each reported only once.</summary>
    public IEnumerable<int> NewlyMissing(string text)
    {
        if (!ownsRegular || !checkedTexts.Add(text)) yield break;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c < 32 || covered.Contains(c) || !reported.Add(c)) continue;
            yield return c;
        }
    }

    static (Font font, bool owned) Load(string pattern, int[] codepoints, List<string> missing)
    {
        var file = FindFile(pattern);
        if (file != null)
        {
            var font = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return (font, true);
            }
        }
        missing.Add(pattern);
        return (Raylib.GetFontDefault(), false);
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

    /// <summary>Latin, Latin-1, Latin Extended-A, Greek, Cyrillic, and the punctuation, arrows and symbols the game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(32, 126);
        Range(160, 383);
        Range(0x391, 0x3C9);
        Range(0x400, 0x45F);
        Range(0x2190, 0x2195);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2122, 0x221E,
            0x2264, 0x2265, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CB, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715]);
        return [.. list.Distinct()];
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(Regular);
        if (ownsBold) Raylib.UnloadFont(Bold);
    }
}
