using System.Globalization;
using System.Text;

namespace Zelvane.Game.Board;

/// <summary>Texts a level file puts in front of a person: its id, and the summary of what is wrong with it.</summary>
public static class LevelText
{
    /// <summary>Longest id shown; ids are short names ("main_0042").</summary>
    public const int MaxIdLength = 100;

    /// <summary>How many problems a broken level lists before "and N more".</summary>
    public const int ProblemsShown = 5;

    /// <summary>
    /// The id with control characters, bidirectional overrides and other invisible format characters and lone
    /// surrogates taken out (they would reorder or hide the text around it), cut to <see cref="MaxIdLength"/>.
    /// </summary>
    public static string CleanId(ReadOnlySpan<char> raw)
    {
        var sb = new StringBuilder(Math.Min(raw.Length, MaxIdLength));
        for (var i = 0; i < raw.Length && sb.Length < MaxIdLength; i++)
        {
            var c = raw[i];
            if (char.IsHighSurrogate(c) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
            {
                if (sb.Length + 2 > MaxIdLength) break;
                var category = CharUnicodeInfo.GetUnicodeCategory(char.ConvertToUtf32(c, raw[i + 1]));
                if (category != UnicodeCategory.Format) sb.Append(c).Append(raw[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c)) continue;
            var cat = CharUnicodeInfo.GetUnicodeCategory(c);
            if (cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned) continue;
            sb.Append(c);
        }
        return sb.ToString().Trim();
    }

    /// <summary>The first <see cref="ProblemsShown"/> problems joined by "; ", then how many more there are.</summary>
    public static string Summarize(IReadOnlyList<string> problems)
    {
        if (problems.Count <= ProblemsShown) return string.Join("; ", problems);
        var shown = string.Join("; ", problems.Take(ProblemsShown));
        return $"{shown}; and {problems.Count - ProblemsShown} more";
    }
}
