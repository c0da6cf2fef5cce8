using System.Collections;
using System.Globalization;
using System.Text;

namespace Zelvane.Game.PlayerData;

/// <summary>The progress document's own JSON writer.</summary>
public static class Utilities
{
    /// <summary>
    /// Writes maps (in their insertion order), lists, strings, bools and numbers as compact JSON, with no
    /// whitespace. Strings are escaped as JSON requires: an id read from a level file may carry a stray
    /// carriage return or a quote, and the document must still parse.
    /// </summary>
    public static string ConvertToJsonString(object? value)
    {
        var sb = new StringBuilder();
        Write(sb, value);
        return sb.ToString();
    }

    static void Write(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                WriteString(sb, s);
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case IDictionary map:
                WriteMap(sb, map);
                break;
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                WritePairs(sb, pairs);
                break;
            case IEnumerable list:
                WriteList(sb, list);
                break;
            case float or double:
                WriteReal(sb, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            case int or long or short or sbyte or byte or uint or ulong or ushort or decimal:
                sb.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                break;
            case Enum e:
                sb.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            default:
                // Anything else (a char, a date) would not be a JSON number; it is kept as its text.
                WriteString(sb, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    static void WriteMap(StringBuilder sb, IDictionary map)
    {
        sb.Append('{');
        var first = true;
        foreach (DictionaryEntry entry in map)
        {
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
            sb.Append(':');
            Write(sb, entry.Value);
        }
        sb.Append('}');
    }

    static void WritePairs(StringBuilder sb, IEnumerable<KeyValuePair<string, object?>> pairs)
    {
        sb.Append('{');
        var first = true;
        foreach (var (key, item) in pairs)
        {
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, key);
            sb.Append(':');
            Write(sb, item);
        }
        sb.Append('}');
    }

    static void WriteList(StringBuilder sb, IEnumerable list)
    {
        sb.Append('[');
        var first = true;
        foreach (var item in list)
        {
            if (!first) sb.Append(',');
            first = false;
            Write(sb, item);
        }
        sb.Append(']');
    }

    // JSON has no NaN or infinity.
    static void WriteReal(StringBuilder sb, double d) =>
        sb.Append(double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "null");

    static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ' || IsLoneSurrogate(s, i)) AppendEscape(sb, c);
                    else if (char.IsHighSurrogate(c)) { sb.Append(c).Append(s[i + 1]); i++; }
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    // A lone surrogate cannot be encoded as UTF-8; as an escape the text stays well-formed.
    static bool IsLoneSurrogate(string s, int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        return char.IsLowSurrogate(c);
    }

    static void AppendEscape(StringBuilder sb, char c) =>
        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
}
