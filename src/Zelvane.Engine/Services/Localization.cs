using System.Text;
using System.Text.Json;

namespace Zelvane.Engine;

/// <summary>
/// Translations by phrase name (the English text itself). Each language is a JSON object of phrase →
/// translation in <c>i18n/&lt;id&gt;.json</c>. Parameters are written <c>{[name]}</c> in a phrase.
/// A missing phrase shows the phrase name itself and is logged once.
/// </summary>
public sealed class Localization
{
    readonly TextResources resources;
    readonly Log log;
    readonly Dictionary<string, string> table = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public Localization(TextResources resources, Log log)
    {
        this.resources = resources;
        this.log = log;
    }

    public string CurrentLanguage { get; private set; } = "en";

    public event Action? LanguageChanged;

    public void SetLanguage(string languageId)
    {
        table.Clear();
        reportedMissing.Clear();
        CurrentLanguage = languageId;
        var text = resources.Load($"i18n/{languageId}.json");
        if (text == null)
        {
            if (languageId != "en") log.Warning($"Localization: no table for language '{languageId}'");
        }
        else
        {
            try
            {
                var map = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? [];
                foreach (var (k, v) in map) table[k] = v;
            }
            catch (JsonException e)
            {
                log.Error($"Localization: i18n/{languageId}.json is malformed: {e.Message}");
            }
        }
        LanguageChanged?.Invoke();
    }

    public bool Has(string phrase) => table.ContainsKey(phrase);

    public string Translate(string phrase)
    {
        if (table.TryGetValue(phrase, out var t)) return t;
        if (CurrentLanguage != "en" && reportedMissing.Add(phrase)) log.Warning($"Localization: missing phrase '{phrase}' for '{CurrentLanguage}'");
        return phrase;
    }

    /// <summary>Translates and fills the parameters: <c>{[count]}</c> becomes the value named count.</summary>
    public string Translate(string phrase, params (string name, object? value)[] parameters)
    {
        var text = Translate(phrase);
        if (parameters.Length == 0 || text.IndexOf("{[", StringComparison.Ordinal) < 0) return text;
        var sb = new StringBuilder(text);
        foreach (var (name, value) in parameters)
            sb.Replace("{[" + name + "]}", Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
