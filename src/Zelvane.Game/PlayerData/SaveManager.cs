using System.Globalization;
using System.Text.Json.Nodes;
using Zelvane.Engine;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// Writes the progress document from every registered <see cref="ISaveable"/> when the app is paused and
/// when this component's scene goes away, and hands each saveable its own entry back.
/// </summary>
public sealed class SaveManager : Component
{
    public const string FileName = "/save.json";

    List<ISaveable>? saveables;
    JsonObject? loadedSave;
    /// <summary>Set when the document on disk did not parse: it is moved aside before it is replaced.</summary>
    bool keepAsideBeforeSave;

    /// <summary>Full path of the progress document; empty when the host keeps no data folder.</summary>
    public string SaveFilePath =>
        Host.DataFolder is { } folder ? Path.TrimEndingDirectorySeparator(folder) + FileName : "";

    protected override void Start() => Host.Log.Message("Save file path: " + SaveFilePath);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy() => Save();

    /// <summary>Adds a saveable; the document lists them in registration order.</summary>
    public void Register(ISaveable saveable) => (saveables ??= []).Add(saveable);

    public JsonNode? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The entry stored under <paramref name="saveId"/>, or null when there is no document or no such entry.</summary>
    public JsonNode? LoadSave(string saveId)
    {
        if (loadedSave == null && !TryLoadDocument()) return null;
        return loadedSave!.TryGetPropertyValue(saveId, out var value) ? value : null;
    }

    bool TryLoadDocument()
    {
        var path = SaveFilePath;
        if (path.Length == 0 || !File.Exists(path)) return false;
        var bytes = BoundedFile.TryReadBytes(path, InputLimits.ProgressDocumentBytes, out var problem);
        if (bytes == null) return Unreadable(path, problem ?? "it cannot be read");
        if (ParseDocument(bytes, out var why) is not { } document) return Unreadable(path, why!);
        loadedSave = document;
        return true;
    }

    /// <summary>
    /// The document, or null with why not. Strict: a repeated key or an undecodable text anywhere would surface
    /// at a saveable's read, far from here, so the whole document is refused (and kept aside).
    /// </summary>
    internal static JsonObject? ParseDocument(byte[] bytes, out string? why)
    {
        if (BoundedFile.TryDecode(bytes, out why) is not { } text) return null;
        var parsed = JsonInput.Parse(text);
        if (!parsed.IsClean)
        {
            why = parsed.Describe();
            return null;
        }
        if (parsed.Root is JsonObject document) return document;
        why = "the document is not a JSON object";
        return null;
    }

    bool Unreadable(string path, string why)
    {
        Host.Log.Warning($"Could not read the progress document at {path}: {why}");
        keepAsideBeforeSave = File.Exists(path);
        return false;
    }

    /// <summary>Writes every saveable's entry, in registration order, replacing the whole document.</summary>
    public void Save()
    {
        var document = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var saveable in saveables ?? [])
        {
            if (!document.TryAdd(saveable.SaveId, saveable.Save()))
            {
                Host.Log.Error($"Two saveables share the id \"{saveable.SaveId}\"; the progress document is not written");
                return;
            }
        }
        var path = SaveFilePath;
        if (path.Length == 0) return;
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(Utilities.ConvertToJsonString(document));
            if (bytes.Length > InputLimits.ProgressDocumentBytes)
            {
                // The reader would refuse it and lose every level's result: the file keeps the last that reads.
                Host.Log.Error($"The progress document is not written at {path}: {bytes.Length} bytes, more than the {InputLimits.ProgressDocumentBytes} the reader takes");
                return;
            }
            if (keepAsideBeforeSave) KeepUnreadableDocumentAside(path);
            AtomicFile.WriteAllBytes(path, bytes);
            Host.SaveHealth.Succeeded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.SaveHealth.Failed(path, e);
            Host.Log.Error($"Could not write the progress document at {path}: {e.Message}");
        }
    }

    void KeepUnreadableDocumentAside(string path)
    {
        var aside = AtomicFile.KeepAside(path, Host.Time.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        keepAsideBeforeSave = false;
        if (aside != null) Host.Log.Warning($"The unreadable progress document is kept as {aside}");
    }
}
