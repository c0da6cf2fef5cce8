using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelvane.Engine;

/// <summary>
/// The key-value settings store: ints, floats and strings by key, kept in a JSON file. It holds device flags,
/// nothing the player earns, and some change on every move: so changes are written at the host's save points
/// (a scene load, the level's end, pause, quit) and otherwise at most once every <see cref="WriteGapSeconds"/>. A number reads as an int or a
/// float alike (the file does not tell them apart); a string never reads as a number.
/// </summary>
public sealed class SettingsStore
{
    // Each value is an int, a float or a string.
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log log;
    readonly Func<DateTime> now;

    public const string FileName = "settings.json";

    readonly SaveHealth? health;

    internal SettingsStore(string? folder, Log log, Func<DateTime> now, SaveHealth? health = null)
    {
        this.log = log;
        this.now = now;
        this.health = health;
        if (folder == null) return;
        path = System.IO.Path.Combine(folder, FileName);
        Load();
    }

    public bool IsDirty { get; private set; }
    /// <summary>A change that goes with the file's next write but does not make one due (see <see cref="SetIntWithNextWrite"/>).</summary>
    bool changedForNextWrite;
    bool writeFailing;

    /// <summary>
    /// Reads the file strictly: anything the store could not write back as it stands (a repeated key, an invalid
    /// character, a value of another JSON kind, an oversize file) keeps the whole file aside rather than quietly
    /// changing it on the next write.
    /// </summary>
    void Load()
    {
        if (path == null) return;
        var bytes = BoundedFile.TryReadBytes(path, InputLimits.SettingsBytes, out var problem);
        if (bytes == null)
        {
            if (problem != null) Refuse(problem);
            return;
        }
        if (BoundedFile.TryDecode(bytes, out problem) is not { } text) { Refuse(problem!); return; }
        var parsed = JsonInput.Parse(text);
        if (!parsed.IsClean) { Refuse(parsed.Describe()); return; }
        if (parsed.Root is not JsonObject root) { Refuse("the top level is not an object"); return; }
        if (root.Count > InputLimits.SettingsKeys) { Refuse($"{root.Count} keys, more than {InputLimits.SettingsKeys}"); return; }
        foreach (var (key, node) in root)
        {
            if (key.Length > InputLimits.SettingsKeyLength) { Refuse($"a key of {key.Length} characters, more than {InputLimits.SettingsKeyLength}"); return; }
            if (node is not JsonValue v || Read(v) is not { } value) { Refuse($"key '{Clip(key)}' holds a value that is not a number or a text"); return; }
            if (value is string str && str.Length > InputLimits.SettingsValueLength) { Refuse($"key '{Clip(key)}' holds a text of {str.Length} characters, more than {InputLimits.SettingsValueLength}"); return; }
            values[key] = value;
        }
    }

    static string Clip(string key) => key.Length <= 40 ? key : key[..40] + "...";

    void Refuse(string reason)
    {
        values.Clear();
        KeepAside(reason);
    }

    void KeepAside(string reason)
    {
        try
        {
            var aside = AtomicFile.KeepAside(path!, now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            if (aside != null) log.Warning($"Settings file {path} is unreadable ({reason}); kept as {aside}, starting with defaults");
            else log.Error($"Settings file {path} is unreadable ({reason}) and is not a file that can be kept aside; starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file stays where it is; it is only replaced once a setting changes.
            log.Error($"Settings file {path} is unreadable ({reason}) and could not be kept aside: {e.Message}");
        }
    }

    /// <summary>An int, a float or a text; null for anything the store cannot hold (it would be lost on the next write).</summary>
    static object? Read(JsonValue v)
    {
        switch (v.GetValueKind())
        {
            case JsonValueKind.String:
                return v.TryGetValue<string>(out var s) ? s : null;
            case JsonValueKind.Number:
                if (v.TryGetValue<int>(out var i)) return i;
                if (v.TryGetValue<float>(out var f) && float.IsFinite(f)) return f;
                return null;
            default:
                return null;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetValueOrDefault(key) switch
    {
        int i => i,
        float f when f is >= int.MinValue and <= int.MaxValue => (int)f,
        _ => defaultValue,
    };

    public float GetFloat(string key, float defaultValue = 0) => values.GetValueOrDefault(key) switch
    {
        float f => f,
        int i => i,
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue = "") =>
        values.GetValueOrDefault(key) is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>
    /// Stores a value that is worth keeping but not worth a write of its own (a counter that changes with every
    /// move): it reaches the file with the next write for any other reason, a save point or quitting, and a
    /// kill may lose it.
    /// </summary>
    public void SetIntWithNextWrite(string key, int value)
    {
        var dirty = IsDirty;
        Set(key, value);
        if (IsDirty == dirty) return;
        (IsDirty, changedForNextWrite) = (false, true);
    }
    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0f);
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>
    /// What the reader would refuse is never stored: a key or a text longer than it takes, or a key beyond its
    /// count, is left out with a log line, so the file always reads back.
    /// </summary>
    void Set(string key, object value)
    {
        if (key.Length > InputLimits.SettingsKeyLength || value is string { Length: > InputLimits.SettingsValueLength }
            || (values.Count >= InputLimits.SettingsKeys && !values.ContainsKey(key)))
        {
            log.Error($"Setting '{Clip(key)}' is not kept: the settings file takes keys of at most {InputLimits.SettingsKeyLength} characters, texts of at most {InputLimits.SettingsValueLength} and {InputLimits.SettingsKeys} keys");
            return;
        }
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>Between save points, changes wait at most this long on a frame's end.</summary>
    public const double WriteGapSeconds = 30;

    double lastWrite = double.NegativeInfinity;

    /// <summary>Writes the file if something changed and the last write was <see cref="WriteGapSeconds"/> ago.</summary>
    public void SaveIfDue(double time)
    {
        if (!IsDirty || time - lastWrite < WriteGapSeconds) return;
        lastWrite = time;
        Save();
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
        if ((!IsDirty && !changedForNextWrite) || path == null) { (IsDirty, changedForNextWrite) = (false, false); return; }
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            obj[k] = v switch
            {
                int i => JsonValue.Create(i),
                float f => JsonValue.Create(f),
                _ => JsonValue.Create((string)v),
            };
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        if (bytes.Length > InputLimits.SettingsBytes)
        {
            // Larger than the reader takes: the file keeps the last settings that read back.
            log.Error($"Settings file {path} is not written: {bytes.Length} bytes, more than the {InputLimits.SettingsBytes} the reader takes");
            IsDirty = false;
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            health?.Succeeded(path);
            (IsDirty, changedForNextWrite) = (false, false);
            if (writeFailing) log.Message($"Settings file {path} written again");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            health?.Failed(path, e);
            // The write is tried again at the next save; one line says so, not one a try.
            if (!writeFailing) log.Error($"Settings file {path} could not be written: {e.Message}; trying again while the game runs");
            writeFailing = true;
        }
    }
}
