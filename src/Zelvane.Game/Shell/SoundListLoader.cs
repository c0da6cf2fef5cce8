using System.Text.Json;
using System.Text.Json.Nodes;
using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>
/// Reads the designer's sound list, a JSON object with a "sounds" array of entries
/// {"id", "audioClip", "type", "clipVolume", "playAndLoopOnStart"}. A bad entry is logged with the file and
/// its place and skipped; the rest of the list still plays.
/// </summary>
public static class SoundListLoader
{
    public const string DefaultResource = "sounds/sound_list.json";

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    static readonly HashSet<string> KnownFields = ["id", "audioClip", "type", "clipVolume", "playAndLoopOnStart"];

    public static List<SoundInfo> Load(TextResources resources, Log log, string resource = DefaultResource)
    {
        var text = resources.Load(resource);
        if (text == null)
        {
            log.Error($"[SoundManager] Sound list {resource} is missing; the game runs without sounds");
            return [];
        }
        return Parse(text, resource, log);
    }

    public static List<SoundInfo> Parse(string json, string fileName, Log log)
    {
        JsonArray sounds;
        try
        {
            var root = JsonNode.Parse(json, documentOptions: Options) as JsonObject ?? throw new JsonException("the top level is not an object");
            sounds = root["sounds"] as JsonArray ?? throw new JsonException("there is no \"sounds\" array");
        }
        catch (JsonException e) when (e.LineNumber != null)
        {
            log.Error($"[SoundManager] Sound list {fileName} is unreadable (malformed JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}); the game runs without sounds");
            return [];
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            log.Error($"[SoundManager] Sound list {fileName} is unreadable ({e.Message}); the game runs without sounds");
            return [];
        }

        var list = new List<SoundInfo>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < sounds.Count; i++)
        {
            var where = $"{fileName} entry {i}";
            SoundInfo? info;
            try { info = ParseEntry(sounds[i], where, log); }
            catch (ArgumentException)
            {
                // The JSON tree refuses an object with a repeated field name.
                log.Error($"[SoundManager] {where}: a field appears twice; skipped");
                continue;
            }
            if (info == null) continue;
            // The player uses the first entry of an id; a later one would never sound.
            if (!seen.Add(info.id)) log.Warning($"[SoundManager] {where} (\"{info.id}\"): listed again; the first entry is used");
            list.Add(info);
        }
        return list;
    }

    static SoundInfo? ParseEntry(JsonNode? node, string where, Log log)
    {
        if (node is not JsonObject obj)
        {
            log.Error($"[SoundManager] {where}: not an object; skipped");
            return null;
        }
        var id = ReadString(obj, "id");
        if (string.IsNullOrEmpty(id))
        {
            log.Error($"[SoundManager] {where}: no \"id\" text; skipped");
            return null;
        }
        where += $" (\"{id}\")";
        var clip = ReadString(obj, "audioClip");
        if (string.IsNullOrEmpty(clip))
        {
            log.Error($"[SoundManager] {where}: no \"audioClip\" text; skipped");
            return null;
        }
        if (!TryReadType(obj["type"], out var type))
        {
            log.Error($"[SoundManager] {where}: \"type\" must be \"SoundEffect\" or \"Music\"; skipped");
            return null;
        }
        foreach (var (field, _) in obj)
            if (!KnownFields.Contains(field)) log.Warning($"[SoundManager] {where}: unknown field \"{field}\" ignored");

        return new SoundInfo
        {
            id = id,
            audioClip = clip,
            type = type,
            clipVolume = ReadVolume(obj["clipVolume"], where, log),
            playAndLoopOnStart = ReadBool(obj["playAndLoopOnStart"], where, log),
        };
    }

    static string? ReadString(JsonObject obj, string field) =>
        obj[field] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    static bool TryReadType(JsonNode? node, out SoundType type)
    {
        type = SoundType.SoundEffect;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue<string>(out var s))
        {
            type = s == nameof(SoundType.Music) ? SoundType.Music : SoundType.SoundEffect;
            return s is nameof(SoundType.Music) or nameof(SoundType.SoundEffect);
        }
        if (v.TryGetValue<int>(out var i) && Enum.IsDefined((SoundType)i))
        {
            type = (SoundType)i;
            return true;
        }
        return false;
    }

    static float ReadVolume(JsonNode? node, string where, Log log)
    {
        if (node == null) return 1;
        if (node is not JsonValue v || !v.TryGetValue<double>(out var d) || !double.IsFinite(d))
        {
            log.Warning($"[SoundManager] {where}: \"clipVolume\" is not a number; using 1");
            return 1;
        }
        if (d is < 0 or > 1) log.Warning($"[SoundManager] {where}: \"clipVolume\" {d} is outside 0..1; clamped");
        return (float)Math.Clamp(d, 0, 1);
    }

    static bool ReadBool(JsonNode? node, string where, Log log)
    {
        if (node == null) return false;
        if (node is JsonValue v && v.TryGetValue<bool>(out var b)) return b;
        log.Warning($"[SoundManager] {where}: \"playAndLoopOnStart\" is not true or false; using false");
        return false;
    }
}
