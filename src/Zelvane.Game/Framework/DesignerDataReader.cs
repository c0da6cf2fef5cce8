using System.Collections;
using System.Reflection;
using System.Text.Json;
using Zelvane.Engine;

namespace Zelvane.Game.Framework;

/// <summary>
/// Reads a designer data document (JSON) into the public fields of an object, member name = field name.
/// A file a designer edits by hand must never stop the game: every bad value is logged as an error that names
/// the file and the field ("game_configuration.json: ChapterTiers[3].max_level: expected an integer") and the
/// field keeps its initial value. Absent members keep theirs silently; unknown members are warned about, since
/// they are usually typos. Fields marked <see cref="NotDesignerDataAttribute"/> are set at run time, not read.
/// </summary>
public sealed class DesignerDataReader
{
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = InputLimits.JsonDepth };

    readonly string fileName;
    readonly Log log;
    /// <summary>Problems found, each also written to the log (unknown fields as warnings, the rest as errors).</summary>
    readonly List<string> problems = [];

    DesignerDataReader(string fileName, Log log)
    {
        this.fileName = fileName;
        this.log = log;
    }

    /// <summary>Reads <paramref name="text"/> into the public fields of <paramref name="target"/>.</summary>
    /// <param name="declaredOnly">Only the fields the target's own class declares (a component's base fields stay out).</param>
    /// <returns>The problems found; empty when the document was clean.</returns>
    public static List<string> ReadInto(object target, string? text, string fileName, Log log, bool declaredOnly = false)
    {
        var reader = new DesignerDataReader(fileName, log);
        if (text == null)
        {
            reader.Error(null, "file not found; every field keeps its initial value");
            return reader.problems;
        }
        if (text.Length > InputLimits.DesignerDataBytes)
        {
            reader.Error(null, $"{text.Length} characters, more than the {InputLimits.DesignerDataBytes} allowed; every field keeps its initial value");
            return reader.problems;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Options);
        }
        catch (ArgumentException)
        {
            reader.Error(null, "the text cannot be read as JSON (a lone surrogate); every field keeps its initial value");
            return reader.problems;
        }
        catch (JsonException e)
        {
            reader.Error(null, $"malformed JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}; every field keeps its initial value");
            return reader.problems;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                reader.Error(null, "expected a JSON object; every field keeps its initial value");
            else
                reader.ReadFields(target, doc.RootElement, "", declaredOnly);
        }
        return reader.problems;
    }

    /// <summary>A fresh <typeparamref name="T"/> filled from <paramref name="text"/>.</summary>
    public static T Read<T>(string? text, string fileName, Log log) where T : new()
    {
        var target = new T();
        ReadInto(target, text, fileName, log);
        return target;
    }

    /// <summary>The reader's own explanation, without the position it appends (given above in the game's words).</summary>
    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    void Error(string? path, string message)
    {
        var line = path is null or "" ? $"{fileName}: {message}" : $"{fileName}: {path}: {message}";
        problems.Add(line);
        log.Error(line);
    }

    static IEnumerable<FieldInfo> DataFields(Type type, bool declaredOnly)
    {
        var flags = BindingFlags.Public | BindingFlags.Instance;
        if (declaredOnly) flags |= BindingFlags.DeclaredOnly;
        return type.GetFields(flags).Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NotDesignerDataAttribute), false));
    }

    void ReadFields(object target, JsonElement obj, string path, bool declaredOnly)
    {
        var fields = DataFields(target.GetType(), declaredOnly).ToDictionary(f => f.Name, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in obj.EnumerateObject())
        {
            if (!TryName(member, path, out var name)) continue;
            var memberPath = path.Length == 0 ? name : path + "." + name;
            if (!seen.Add(name))
            {
                Error(memberPath, "appears twice; the first value is kept");
                continue;
            }
            if (!fields.TryGetValue(name, out var field))
            {
                var line = $"{fileName}: {memberPath}: unknown field, ignored";
                problems.Add(line);
                log.Warning(line);
                continue;
            }
            if (TryConvert(member.Value, field.FieldType, memberPath, field.GetValue(target), out var value))
                field.SetValue(target, value);
        }
    }

    /// <summary>A member name with a lone surrogate escape cannot be decoded; that member is skipped, the rest still read.</summary>
    bool TryName(JsonProperty member, string path, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            Error(path, "a field name holds an invalid character (a lone surrogate); that field is ignored");
            return false;
        }
    }

    /// <summary>The text of a string value, or null when it holds a lone surrogate escape.</summary>
    static string? TryText(JsonElement e)
    {
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>Converts one JSON value; on failure logs why and leaves the caller's value as it was.</summary>
    bool TryConvert(JsonElement e, Type type, string path, object? initial, out object? value)
    {
        value = null;
        if (type == typeof(int))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)) { value = i; return true; }
            return Fail(path, "expected an integer");
        }
        if (type == typeof(float))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f)) { value = f; return true; }
            return Fail(path, "expected a number");
        }
        if (type == typeof(double))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d)) { value = d; return true; }
            return Fail(path, "expected a number");
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
            return Fail(path, "expected true or false");
        }
        if (type == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.String) return Fail(path, "expected a string");
            if (TryText(e) is not { } text) return Fail(path, "holds an invalid character (a lone surrogate)");
            value = text;
            return true;
        }
        if (type.IsEnum) return TryEnum(e, type, path, out value);
        if (type == typeof(Color)) return TryColor(e, path, out value);
        if (type.IsArray) return TryList(e, type.GetElementType()!, path, asArray: true, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return TryList(e, type.GetGenericArguments()[0], path, asArray: false, out value);
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
        {
            if (e.ValueKind != JsonValueKind.Object) return Fail(path, "expected an object");
            var record = initial ?? Activator.CreateInstance(type)!;
            ReadFields(record, e, path, declaredOnly: false);
            value = record;
            return true;
        }
        return Fail(path, $"fields of type {type.Name} cannot be set from designer data");
    }

    bool Fail(string path, string message)
    {
        Error(path, message);
        return false;
    }

    /// <summary>Enumerations are written as their integer value (or, for readability, their name).</summary>
    bool TryEnum(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) && Enum.IsDefined(type, i))
        {
            value = Enum.ToObject(type, i);
            return true;
        }
        if (e.ValueKind == JsonValueKind.String && TryText(e) is { } name && Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
        {
            value = Enum.Parse(type, name);
            return true;
        }
        var choices = string.Join(", ", Enum.GetValues(type).Cast<object>().Select(v => $"{Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)} ({v})"));
        return Fail(path, $"expected one of {choices}");
    }

    bool TryColor(JsonElement e, string path, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.String && TryText(e) is { } hex)
        {
            try
            {
                value = Color.FromHex(hex);
                return true;
            }
            catch (FormatException) { }
        }
        return Fail(path, "expected a colour written \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    /// <summary>A bad entry takes its type's initial value, so the positions of the others (which often mean something) stay.</summary>
    bool TryList(JsonElement e, Type item, string path, bool asArray, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return Fail(path, "expected an array");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
        var i = 0;
        foreach (var entry in e.EnumerateArray())
        {
            var initial = InitialOf(item);
            list.Add(TryConvert(entry, item, $"{path}[{i}]", initial, out var v) ? v : initial);
            i++;
        }
        if (!asArray)
        {
            value = list;
            return true;
        }
        var array = Array.CreateInstance(item, list.Count);
        list.CopyTo(array, 0);
        value = array;
        return true;
    }

    static object? InitialOf(Type type)
    {
        if (type == typeof(string)) return "";
        if (type.IsValueType) return Activator.CreateInstance(type);
        return type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type) : null;
    }
}
