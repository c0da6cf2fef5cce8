using System.Globalization;
using System.Text.Json;

namespace Zelvane.Protocol;

/// <summary>
/// Checks that bytes are a saved game as the game writes it: one UTF-8 JSON object holding "save_data" (the
/// record: its quest, achievements, stickers and last change), then "int_data", "date_data" and "puzzle_data",
/// lists of {"key", "value"} texts whose values read back as a whole number, a date and a level result. It is as
/// strict as the game's own reader, which refuses a copy whole on any member of the wrong kind, so a copy the
/// server keeps is one a game can take. Repeated member names are refused too: readers disagree on which wins.
/// </summary>
public static class SavedGameShape
{
    /// <summary>Null when the document has the shape, else why not.</summary>
    public static string? Check(ReadOnlyMemory<byte> utf8)
    {
        try
        {
            using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = ProtocolLimits.JsonDepth });
            var root = doc.RootElement;
            NoRepeats(root, "the document");
            if (root.ValueKind != JsonValueKind.Object) return "the document is not a JSON object";
            Record(Required(root, "save_data", JsonValueKind.Object));
            Entries(root, "int_data", v => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
            Entries(root, "date_data", v => DateTime.TryParse(v, CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
            Entries(root, "puzzle_data", IsLevelResult);
            return null;
        }
        catch (JsonException e)
        {
            return e.LineNumber is { } line ? $"malformed JSON at line {line + 1}, column {e.BytePositionInLine + 1}" : "malformed JSON";
        }
        catch (ShapeException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException)
        {
            // A text holding a lone surrogate escape cannot be decoded.
            return "the document holds a text that is not valid Unicode";
        }
    }

    sealed class ShapeException(string message) : Exception(message);

    static void Record(JsonElement o)
    {
        if (Optional(o, "UserQuest", JsonValueKind.Object) is { } quest)
        {
            foreach (var name in (string[])["tier", "max_amount", "amount_collected", "moves_rewarded"]) Int(quest, name);
            // The quest kinds the game knows: stars, lollipops, paired candies.
            if (Int(quest, "type") is < 0 or > 2) throw new ShapeException("the quest's type is unknown");
            Text(quest, "quest_started");
        }
        if (Optional(o, "acheivementsList", JsonValueKind.Array) is { } achievements)
            foreach (var a in achievements.EnumerateArray())
            {
                Kind(a, JsonValueKind.Object, "an achievement");
                Bool(a, "isChapter");
                Text(a, "acheivement_type");
            }
        if (Optional(o, "stickerData", JsonValueKind.Object) is { } stickers)
        {
            if (Optional(stickers, "stickers", JsonValueKind.Array) is { } collections)
                foreach (var c in collections.EnumerateArray())
                {
                    Kind(c, JsonValueKind.Object, "a sticker collection");
                    if (Optional(c, "stickerAmounts", JsonValueKind.Array) is { } amounts)
                        foreach (var n in amounts.EnumerateArray())
                            if (n.ValueKind != JsonValueKind.Number || !n.TryGetInt32(out _)) throw new ShapeException("a sticker count is not a whole number");
                }
            Int(stickers, "currentStickerId");
            Int(stickers, "currentStickerParentId");
        }
        Text(o, "lastModifiedDate");
    }

    static void Entries(JsonElement root, string name, Func<string, bool> valid)
    {
        foreach (var entry in Required(root, name, JsonValueKind.Array).EnumerateArray())
        {
            Kind(entry, JsonValueKind.Object, "an entry of " + name);
            var key = Text(entry, "key");
            var value = Text(entry, "value");
            if (key.Length == 0 || !valid(value)) throw new ShapeException($"{name} holds an entry \"{key}\" that does not read back: \"{value}\"");
        }
    }

    static bool IsLevelResult(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = ProtocolLimits.JsonDepth });
            var o = doc.RootElement;
            if (o.ValueKind != JsonValueKind.Object) return false;
            NoRepeats(o, "a level result");
            Int(o, "level_index");
            Int(o, "stars");
            Bool(o, "is_challenge");
            return true;
        }
        catch (Exception e) when (e is JsonException or ShapeException or InvalidOperationException)
        {
            return false;
        }
    }

    static JsonElement Required(JsonElement o, string name, JsonValueKind kind) =>
        Optional(o, name, kind) ?? throw new ShapeException($"the document has no {name}");

    /// <summary>A member that is absent or null reads as absent, as in the game's reader.</summary>
    static JsonElement? Optional(JsonElement o, string name, JsonValueKind kind)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        Kind(v, kind, name);
        return v;
    }

    static void Kind(JsonElement e, JsonValueKind kind, string what)
    {
        if (e.ValueKind != kind) throw new ShapeException($"{what} is not a JSON {kind.ToString().ToLowerInvariant()}");
    }

    static int Int(JsonElement o, string name) =>
        !o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null ? 0
        : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i
        : throw new ShapeException($"{name} is not a whole number");

    static void Bool(JsonElement o, string name)
    {
        if (o.TryGetProperty(name, out var v) && v.ValueKind is not (JsonValueKind.Null or JsonValueKind.True or JsonValueKind.False))
            throw new ShapeException($"{name} is not true or false");
    }

    static string Text(JsonElement o, string name) =>
        !o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null ? ""
        : v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ShapeException($"{name} is not a text");

    /// <summary>Depth is bounded by the parser's limit, so the recursion is too.</summary>
    static void NoRepeats(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in e.EnumerateObject())
            {
                if (!seen.Add(p.Name)) throw new ShapeException($"{where} repeats the member \"{p.Name}\"");
                NoRepeats(p.Value, p.Name);
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray()) NoRepeats(item, where);
        else if (e.ValueKind == JsonValueKind.String)
            _ = e.GetString();
    }
}
