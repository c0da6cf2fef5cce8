using System.Text.RegularExpressions;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// Checks what the loaded scenes show against the translation tables: a text bound to a phrase must name a
/// phrase of the English table, and a text code writes must be made of translated phrases (sentence
/// parameters filled in), numbers and signs, language names or the player's name.
/// </summary>
static partial class TextAudit
{
    [GeneratedRegex(@"^[\s\d/:+\-x×%!.,·()]*$")]
    private static partial Regex NumbersAndSigns();

    public static List<string> Problems(GameHost host, IReadOnlyCollection<string> english)
    {
        var localization = host.Localization;
        // Longest first, so a phrase inside another is not taken out before the longer one.
        var patterns = english.Select(p => localization.Translate(p)).Where(t => t.Trim().Length > 0).Distinct()
            .OrderByDescending(t => t.Length).Select(Pattern).ToList();
        var names = (LanguageManager.Exists ? LanguageManager.Instance.languageList.Select(l => l.name) : [])
            .Append(host.Settings.GetString(Game.PlayerData.PlayerDataKeys.Username, Game.PlayerData.PlayerDataKeys.DefaultUsername)).ToHashSet();
        var problems = new List<string>();
        foreach (var text in host.Scenes.FindObjectsOfType<Text>())
        {
            if (!text.gameObject.activeInHierarchy || text.text.Length == 0) continue;
            var where = text.gameObject.Path;
            if (text.PhraseOf() is { } phrase)
            {
                if (!english.Contains(phrase)) problems.Add($"'{phrase}' ({where}) is not a phrase of assets/i18n/en.json");
                continue;
            }
            if (names.Contains(text.text)) continue;
            var rest = patterns.Aggregate(text.text, (s, p) => p.Replace(s, " "));
            if (!NumbersAndSigns().IsMatch(rest)) problems.Add($"'{text.text}' ({where}) is set in code and is not a phrase");
        }
        return problems;
    }

    /// <summary>A translation as a pattern: its parameters stand for any text.</summary>
    static Regex Pattern(string translation)
    {
        var parts = Regex.Split(translation, @"\{\[[^\]]*\]\}").Select(Regex.Escape);
        return new Regex(string.Join(".*?", parts));
    }
}
