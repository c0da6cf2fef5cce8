using System.Text.Json.Nodes;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Shell;

/// <summary>
/// The languages a player can choose, read from the designer's list, and the choice applied to the
/// translations: the player data "Selected_Language" is an index into the list.
/// </summary>
public sealed class LanguageManager : SingletonComponent<LanguageManager>
{
    public const string ListFile = "config/languages.json";
    public const string FallbackId = "en";
    const string LogTag = "[LanguageManager] ";

    public List<LanguageInfo> languageList = [];
    [NotDesignerData] public string listFile = ListFile;

    protected override bool SurvivesSceneLoads => true;

    protected override void OnSingletonAwake()
    {
        if (languageList.Count == 0) languageList = Read(listFile);
    }

    // The player record is read once every manager is awake.
    protected override void Start()
    {
        if (IsInstance) ApplySelected();
    }

    /// <summary>The list, or English alone when the file is missing or wrong (said in the log).</summary>
    List<LanguageInfo> Read(string file)
    {
        string? problem = null;
        var text = listFile.Length == 0 ? null : Host.Resources.TryLoad(file, InputLimits.LanguageListBytes, out problem);
        if (problem != null) Host.Log.Warning(LogTag + $"{file} is not read: {problem}");
        return Parse(text, file, Host.Log);
    }

    /// <summary>The languages <paramref name="text"/> lists, at most <see cref="InputLimits.LanguageListEntries"/>; English alone when none.</summary>
    internal static List<LanguageInfo> Parse(string? text, string file, Log log)
    {
        var list = new List<LanguageInfo>();
        if (text != null && JsonInput.Parse(text).Root is JsonArray items)
            foreach (var item in items)
            {
                if (list.Count == InputLimits.LanguageListEntries)
                {
                    log.Warning(LogTag + $"{file}: only the first {InputLimits.LanguageListEntries} languages are taken");
                    break;
                }
                if (item is not JsonObject o || Text(o["id"]) is not { Length: > 0 } id)
                {
                    log.Warning(LogTag + $"{file}: a language without an id is left out");
                    continue;
                }
                list.Add(new LanguageInfo
                {
                    id = id,
                    name = Text(o["name"]) ?? id,
                    enabled = Flag(o["enabled"]) ?? true,
                    show = Flag(o["show"]) ?? true,
                });
            }
        if (list.Count > 0) return list;
        log.Warning(LogTag + $"{file} lists no language; English only");
        return [new LanguageInfo { name = "English", id = FallbackId }];
    }

    static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    static bool? Flag(JsonNode? node) => node is JsonValue v && v.TryGetValue<bool>(out var b) ? b : null;

    /// <summary>The language at the index, or null for an index outside the list.</summary>
    public LanguageInfo? At(int index) => index >= 0 && index < languageList.Count ? languageList[index] : null;

    /// <summary>The translations follow the player's choice; no choice (or a stale index) reads English.</summary>
    public void ApplySelected()
    {
        var index = DataManager.Exists ? DataManager.Instance.GetData(PlayerDataKeys.SelectedLanguage) : -1;
        var id = At(index)?.id ?? FallbackId;
        if (Host.Localization.CurrentLanguage != id) Host.Localization.SetLanguage(id);
    }

    public void Select(int index)
    {
        if (At(index) is not { } language) return;
        if (DataManager.Exists) DataManager.Instance.SetData(PlayerDataKeys.SelectedLanguage, index);
        if (Host.Localization.CurrentLanguage != language.id) Host.Localization.SetLanguage(language.id);
    }
}
