using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelvane.Engine;

/// <summary>
/// Translations by phrase name (the English text itself). Each language is a JSON object of phrase →
/// translation in <c>i18n/&lt;id&gt;.json</c>. Parameters are written <c>{[name]}</c> in a phrase.
/// A missing phrase shows the phrase name itself and is logged once. Until a language is chosen the English
/// table is read at the first look-up, so texts shown before the settings load still come from it.
/// </summary>
public sealed class Localization
{
    readonly TextResources resources;
    readonly Log log;
    readonly Dictionary<string, string> table = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    bool loaded;

    public Localization(TextResources resources, Log log)
    {
        this.resources = resources;
        this.log = log;
    }

    public string CurrentLanguage { get; private set; } = "en";

    // A list rather than a multicast delegate: every text on a popup joins as the popup opens and leaves as it
    // closes, and a delegate would copy its whole invocation list at each join and leave.
    readonly List<Action> languageListeners = [];

    public event Action? LanguageChanged
    {
        add { if (value != null) languageListeners.Add(value); }
        remove
        {
            // The last one added goes first, as with a delegate.
            var i = value == null ? -1 : languageListeners.LastIndexOf(value);
            if (i >= 0) languageListeners.RemoveAt(i);
        }
    }

    public void SetLanguage(string languageId)
    {
        Load(languageId);
        // A listener may join or leave while the texts are told; those told are the ones listening now.
        foreach (var listener in languageListeners.ToArray()) listener();
    }

    void Load(string languageId)
    {
        loaded = true;
        table.Clear();
        reportedMissing.Clear();
        CurrentLanguage = languageId;
        var file = $"i18n/{languageId}.json";
        var text = resources.TryLoad(file, InputLimits.TranslationBytes, out var problem);
        if (text == null)
        {
            if (problem != null) log.Error($"Localization: {file} is unreadable ({problem}); phrases show in English");
            else if (languageId != "en") log.Warning($"Localization: no table for language '{languageId}'");
        }
        else ReadTable(text, file);
    }

    void EnsureLoaded()
    {
        if (!loaded) Load(CurrentLanguage);
    }

    /// <summary>A bad entry is logged and left out; the other phrases still translate.</summary>
    void ReadTable(string text, string file)
    {
        var parsed = JsonInput.Parse(text);
        if (parsed.Error != null)
        {
            log.Error($"Localization: {file} is malformed ({parsed.Error}); phrases show in English");
            return;
        }
        foreach (var problem in parsed.Problems) log.Error($"Localization: {file}: {problem}");
        if (parsed.Root is not JsonObject map)
        {
            log.Error($"Localization: {file}: expected an object of phrase to translation; phrases show in English");
            return;
        }
        foreach (var (k, v) in map)
        {
            if (v is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.TryGetValue<string>(out var t)) table[k] = t;
            else if (v != null) log.Error($"Localization: {file}: {k}: expected a text");
        }
    }

    public bool Has(string phrase)
    {
        EnsureLoaded();
        return table.ContainsKey(phrase);
    }

    public string Translate(string phrase)
    {
        if (string.IsNullOrEmpty(phrase)) return "";
        EnsureLoaded();
        if (table.TryGetValue(phrase, out var t)) return t;
        if (CurrentLanguage != "en" && reportedMissing.Add(phrase)) log.Warning($"Localization: missing phrase '{phrase}' for '{CurrentLanguage}'");
        return phrase;
    }

    /// <summary>Translates and fills the parameters: <c>{[count]}</c> becomes the value named count.</summary>
    public string Translate(string phrase, params (string name, object? value)[] parameters)
    {
        var text = Translate(phrase);
        if (parameters.Length == 0 || text.IndexOf("{[", StringComparison.Ordinal) < 0) return text;
        // One pass over the phrase, so a value that itself contains "{[x]}" is shown as it is.
        var sb = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf("{[", i, StringComparison.Ordinal);
            var close = open < 0 ? -1 : text.IndexOf("]}", open + 2, StringComparison.Ordinal);
            if (close < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            var name = text.AsSpan(open + 2, close - open - 2);
            var found = false;
            foreach (var (n, value) in parameters)
            {
                if (!name.SequenceEqual(n)) continue;
                sb.Append(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                found = true;
                break;
            }
            if (!found) sb.Append(text, open, close + 2 - open);
            i = close + 2;
        }
        return sb.ToString();
    }
}
