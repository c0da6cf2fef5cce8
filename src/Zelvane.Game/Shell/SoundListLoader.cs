/*
 * Turns the sound list's JSON text into SoundInfo objects in file order. Load fetches the text and
 * hands it to Parse, which first rejects a file that cannot be read as a whole, then marks the
 * entries the JSON reader complained about, and passes the others one by one to ParseEntry.
 * Trouble with the whole file gives an empty list, trouble with a required field drops that entry,
 * and trouble with an optional field falls back to a usable value. Each of these is logged, and
 * the class keeps no state between calls.
 */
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

    /// <summary>
    /// Must name the fields that ParseEntry reads: a field added there but not here would be used
    /// and still be reported as unknown. Case counts, so "ClipVolume" is unknown.
    /// </summary>
    static readonly HashSet<string> KnownFields = ["id", "audioClip", "type", "clipVolume", "playAndLoopOnStart"];

    /// <summary>
    /// The result is never null; a missing or unreadable resource gives an empty list, so callers
    /// can loop over it directly.
    /// </summary>
    public static List<SoundInfo> Load(TextResources resources, Log log, string resource = DefaultResource)
    {
        var text = resources.TryLoad(resource, InputLimits.DesignerDataBytes, out var problem);
        if (text == null)
        {
            // A null text with no problem means the resource was not found; with a problem it was
            // found but could not be read.
            log.Error(problem == null
                ? $"[SoundManager] Sound list {resource} is missing; the game runs without sounds"
                : $"[SoundManager] Sound list {resource} is unreadable ({problem}); the game runs without sounds");
            return [];
        }
        return Parse(text, resource, log);
    }

    public static List<SoundInfo> Parse(string json, string fileName, Log log)
    {
        // Error means the text as a whole failed, while Problems lists faults tied to a place in a
        // document that could still be read. Error is therefore checked first.
        var parsed = JsonInput.Parse(json, allowComments: true);
        if (parsed.Error != null)
        {
            log.Error($"[SoundManager] Sound list {fileName} is unreadable ({parsed.Error}); the game runs without sounds");
            return [];
        }
        // An entry with a repeated field or an undecodable text is skipped (which value was meant is unclear);
        // the other sounds still play.
        var spoilt = new Dictionary<int, string>();
        foreach (var problem in parsed.Problems)
        {
            // Takes the entry number from between the brackets: in "sounds[12]" the digits start
            // at 7 and the bracket closes at 9, so 9 - 7 = 2 characters give 12. Without a closing
            // bracket the length would be negative, so Max makes it 0, the parse fails and the
            // problem is logged for the file. TryAdd keeps the first reason for an entry.
            if (problem.StartsWith("sounds[", StringComparison.Ordinal)
                && int.TryParse(problem.AsSpan(7, Math.Max(0, problem.IndexOf(']', StringComparison.Ordinal) - 7)), out var entry))
                spoilt.TryAdd(entry, problem.Contains("appears twice", StringComparison.Ordinal) ? "a field appears twice" : "a text holds an invalid character");
            else log.Error($"[SoundManager] {fileName}: {problem}");
        }
        if (parsed.Root is not JsonObject root || root["sounds"] is not JsonArray sounds)
        {
            log.Error($"[SoundManager] Sound list {fileName} is unreadable (there is no \"sounds\" array in a top-level object); the game runs without sounds");
            return [];
        }

        var list = new List<SoundInfo>();
        // Holds the ids of accepted entries only. If entry 0 with id "A" is skipped for lacking a
        // clip, a good entry 1 with id "A" counts as the first and draws no warning.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < sounds.Count; i++)
        {
            // Counted from 0, as in the JSON reader's problems: the second entry is "entry 1".
            var where = $"{fileName} entry {i}";
            // Checked before ParseEntry, so the fields of a spoilt entry are never read.
            if (spoilt.TryGetValue(i, out var why))
            {
                log.Error($"[SoundManager] {where}: {why}; skipped");
                continue;
            }
            if (ParseEntry(sounds[i], where, log) is not { } info) continue;
            // The player uses the first entry of an id; a later one would never sound.
            if (!seen.Add(info.id)) log.Warning($"[SoundManager] {where} (\"{info.id}\"): listed again; the first entry is used");
            // A repeated id is added as well; file order is what puts the earlier entry ahead of
            // it.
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
        // The type is required like the id and the clip. The first of the three to fail ends the
        // entry, so it logs one error.
        if (!TryReadType(obj["type"], out var type))
        {
            log.Error($"[SoundManager] {where}: \"type\" must be \"SoundEffect\" or \"Music\"; skipped");
            return null;
        }
        // Runs only once the required fields have passed, so a skipped entry gets no warnings
        // about its other fields.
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

    /// <summary>
    /// A number, an object or an absent field all give null, which the caller reports as missing
    /// text.
    /// </summary>
    static string? ReadString(JsonObject obj, string field) =>
        obj[field] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    static bool TryReadType(JsonNode? node, out SoundType type)
    {
        type = SoundType.SoundEffect;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue<string>(out var s))
        {
            // Names match exactly: "music" sets SoundEffect here, but the next line returns false
            // and the entry is dropped.
            type = s == nameof(SoundType.Music) ? SoundType.Music : SoundType.SoundEffect;
            return s is nameof(SoundType.Music) or nameof(SoundType.SoundEffect);
        }
        // A whole number is accepted too if SoundType defines it; IsDefined is needed because the
        // cast alone would let any number through.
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
        // IsFinite keeps out infinity, which the clamp below would quietly turn into full volume,
        // and NaN, which it would let through.
        if (node is not JsonValue v || !v.TryGetValue<double>(out var d) || !double.IsFinite(d))
        {
            log.Warning($"[SoundManager] {where}: \"clipVolume\" is not a number; using 1");
            return 1;
        }
        // 1.5 is warned about and becomes 1, -0.2 becomes 0; 0 itself is valid and passes without
        // a warning.
        if (d is < 0 or > 1) log.Warning($"[SoundManager] {where}: \"clipVolume\" {d} is outside 0..1; clamped");
        return (float)Math.Clamp(d, 0, 1);
    }

    static bool ReadBool(JsonNode? node, string where, Log log)
    {
        // A JSON null reads as a null node, so it counts as absent and gives the default without a
        // warning, as it does for the volume.
        if (node == null) return false;
        if (node is JsonValue v && v.TryGetValue<bool>(out var b)) return b;
        log.Warning($"[SoundManager] {where}: \"playAndLoopOnStart\" is not true or false; using false");
        return false;
    }
}
