using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelvane.Engine;

/// <summary>
/// The key-value settings store: ints, floats and strings by key, kept in a JSON file. Changes are written
/// at most once a frame (at the commit point) and when the app pauses or quits.
/// </summary>
public sealed class SettingsStore
{
    readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log log;
    readonly Func<DateTime> now;

    public const string FileName = "settings.json";

    internal SettingsStore(string? folder, Log log, Func<DateTime> now)
    {
        this.log = log;
        this.now = now;
        if (folder == null) return;
        path = System.IO.Path.Combine(folder, FileName);
        Load();
    }

    public bool IsDirty { get; private set; }

    void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is JsonValue v && (v.GetValueKind() is JsonValueKind.Number or JsonValueKind.String))
                    values[key] = v.DeepClone().AsValue();
                else log.Warning($"Settings: key '{key}' has an unsupported value and is ignored");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            var aside = AtomicFile.KeepAside(path, now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            log.Warning($"Settings file {path} is unreadable ({e.Message}); kept as {aside}, starting with defaults");
            values.Clear();
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<double>(out var d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.TryGetValue<double>(out var d) ? (float)d : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.TryGetValue<string>(out var s) ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(float.IsFinite(value) ? value : 0f));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    void Set(string key, JsonValue value)
    {
        values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (!IsDirty || path == null) { IsDirty = false; return; }
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        try
        {
            AtomicFile.WriteAllText(path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} could not be written: {e.Message}");
        }
    }
}
