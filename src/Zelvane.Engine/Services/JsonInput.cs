using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelvane.Engine;

/// <summary>
/// Parses JSON from outside the program into a tree that can be read without surprises. The framework's tree
/// throws late, at a read far from the parse, on a repeated member name or on a text with a lone surrogate
/// escape ("\uD800"); here both are found during the parse, in one linear pass, and reported with their place:
/// the first of repeated members is kept, a member whose name or text cannot be decoded is left out. Readers
/// that must not guess (the player's files) treat any such problem as an unreadable file.
/// </summary>
public static class JsonInput
{
    /// <summary>The outcome: the tree (null when the text is not JSON), why not, and what was left out.</summary>
    public sealed record Result(JsonNode? Root, string? Error, IReadOnlyList<string> Problems)
    {
        public bool IsClean => Error == null && Problems.Count == 0;

        /// <summary>The error, or the first problem (and how many more), for a one-line log.</summary>
        public string Describe() => Error ?? (Problems.Count switch
        {
            0 => "",
            1 => Problems[0],
            _ => $"{Problems[0]} (and {Problems.Count - 1} more)",
        });
    }

    const int MaxProblemsKept = 20;

    public static Result Parse(string text, bool allowComments = false) =>
        Parse(() => JsonDocument.Parse(text, Options(allowComments)));

    public static Result Parse(ReadOnlyMemory<byte> utf8, bool allowComments = false) =>
        Parse(() => JsonDocument.Parse(utf8, Options(allowComments)));

    static JsonDocumentOptions Options(bool allowComments) => new()
    {
        MaxDepth = InputLimits.JsonDepth,
        AllowTrailingCommas = allowComments,
        CommentHandling = allowComments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
    };

    static Result Parse(Func<JsonDocument> parse)
    {
        JsonDocument doc;
        try
        {
            doc = parse();
        }
        catch (JsonException e)
        {
            return new Result(null, e.LineNumber is { } line
                ? $"malformed JSON at line {line + 1}, column {e.BytePositionInLine + 1}"
                : "malformed JSON", []);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            // A text handed in with a lone surrogate cannot even be turned into UTF-8.
            return new Result(null, $"not readable as JSON text ({e.GetType().Name})", []);
        }
        // Not disposed: the tree's values point into the document, which then lives as long as they do.
        {
            var problems = new List<string>();
            var extra = 0;
            void Problem(string message)
            {
                if (problems.Count < MaxProblemsKept) problems.Add(message);
                else extra++;
            }
            var root = Convert(doc.RootElement, "", Problem);
            if (extra > 0) problems.Add($"and {extra} more");
            return new Result(root, null, problems);
        }
    }

    /// <summary>Depth is bounded by the parser's own limit, so the recursion is too.</summary>
    static JsonNode? Convert(JsonElement e, string path, Action<string> problem)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var member in e.EnumerateObject())
                {
                    string name;
                    try { name = member.Name; }
                    catch (InvalidOperationException)
                    {
                        problem($"{Where(path)}: a member name holds an invalid character; the member is left out");
                        continue;
                    }
                    var memberPath = path.Length == 0 ? name : path + "." + name;
                    if (obj.ContainsKey(name))
                    {
                        problem($"{memberPath}: appears twice; the first value is kept");
                        continue;
                    }
                    if (!IsDecodable(member.Value))
                    {
                        problem($"{memberPath}: holds an invalid character; left out");
                        continue;
                    }
                    obj[name] = Convert(member.Value, memberPath, problem);
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    var itemPath = $"{path}[{i++}]";
                    if (!IsDecodable(item))
                    {
                        problem($"{itemPath}: holds an invalid character; read as null");
                        array.Add(null);
                        continue;
                    }
                    array.Add(Convert(item, itemPath, problem));
                }
                return array;
            case JsonValueKind.Null:
                return null;
            default:
                if (IsDecodable(e)) return JsonValue.Create(e);
                problem($"{Where(path)}: holds an invalid character; read as null");
                return null;
        }
    }

    static bool IsDecodable(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return true;
        try
        {
            _ = e.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static string Where(string path) => path.Length == 0 ? "top level" : path;
}
