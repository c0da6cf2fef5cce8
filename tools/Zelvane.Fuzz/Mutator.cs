using System.Text;

namespace Zelvane.Fuzz;

/// <summary>
/// Turns a real file into a hostile one: bit flips, truncation, repeated keys, lone surrogates, invalid UTF-8,
/// values of the wrong kind, numbers out of range and inflated lengths, one to four at a time.
/// </summary>
public sealed class Mutator(int seed)
{
    readonly Random random = new(seed);

    static readonly string[] Values =
    [
        "[]", "{}", "\"s\"", "true", "null", "1e308", "-1e308", "NaN", "-2147483648", "2147483648", "1.5", "-1",
        "\"\\uD800\"", "\"\\uDC00x\"", "[[[[[[[[]]]]]]]]", "\"\\u0000\\u202E\"", "99999999999999999999",
    ];

    public byte[] Mutate(byte[] original)
    {
        var data = new List<byte>(original);
        var count = 1 + random.Next(4);
        for (var i = 0; i < count; i++) MutateOnce(data);
        return [.. data];
    }

    void MutateOnce(List<byte> d)
    {
        if (d.Count == 0) { d.AddRange("{}"u8.ToArray()); return; }
        var at = random.Next(d.Count);
        switch (random.Next(11))
        {
            case 0: d[at] ^= (byte)(1 << random.Next(8)); break;
            case 1: d.RemoveRange(at, d.Count - at); break;
            case 2: d[at] = (byte)random.Next(256); break;
            case 3: RepeatKey(d); break;
            case 4: Insert(d, InsideString(d, at), "\\uD800"u8.ToArray()); break;
            case 5: Insert(d, at, random.Next(2) == 0 ? [0xC3, 0x28] : [0xED, 0xA0, 0x80]); break;
            case 6: ReplaceValue(d); break;
            case 7:
                // Length inflation: a slice repeated, so counts, lengths and sizes outgrow what the file says.
                var len = Math.Min(d.Count - at, 1 + random.Next(64));
                var slice = d.GetRange(at, len).ToArray();
                var times = 1 + random.Next(random.Next(10) == 0 ? 2000 : 8);
                for (var t = 0; t < times; t++) Insert(d, at, slice);
                break;
            case 8: d.RemoveRange(at, Math.Min(d.Count - at, 1 + random.Next(16))); break;
            case 9: d[at] = (byte)(d[at] switch { (byte)'{' => '[', (byte)'[' => '{', (byte)'"' => '\'', (byte)',' => ':', _ => '}' }); break;
            default: Insert(d, at, [0xFF, 0x7F, 0x00, 0x80]); break;
        }
    }

    static void Insert(List<byte> d, int at, byte[] bytes) => d.InsertRange(Math.Clamp(at, 0, d.Count), bytes);

    int InsideString(List<byte> d, int from)
    {
        for (var i = from; i < d.Count; i++) if (d[i] == '"') return i + 1;
        return from;
    }

    /// <summary>A copy of one member ("name": value) right before it, so the object holds the name twice.</summary>
    void RepeatKey(List<byte> d)
    {
        var text = Encoding.Latin1.GetString([.. d]);
        var start = text.IndexOf('"', random.Next(text.Length));
        if (start < 0) return;
        var end = text.IndexOf('"', start + 1);
        if (end < 0 || end + 1 >= text.Length || text[end + 1] != ':') return;
        var stop = text.IndexOfAny([',', '}', '\n'], end + 1);
        if (stop < 0) return;
        var member = text[start..stop] + ",";
        Insert(d, start, Encoding.Latin1.GetBytes(member));
    }

    void ReplaceValue(List<byte> d)
    {
        var text = Encoding.Latin1.GetString([.. d]);
        var colon = text.IndexOf(':', random.Next(text.Length));
        if (colon < 0) return;
        var stop = text.IndexOfAny([',', '}', ']', '\n'], colon + 1);
        if (stop < 0) stop = text.Length;
        d.RemoveRange(colon + 1, stop - colon - 1);
        Insert(d, colon + 1, Encoding.ASCII.GetBytes(Values[random.Next(Values.Length)]));
    }
}
