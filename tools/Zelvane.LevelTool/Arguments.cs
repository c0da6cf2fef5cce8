/*
 * Sorts a command line once, in the constructor, into flags, options with values and plain
 * arguments, which commands then look up by name. Names keep their leading dashes throughout, in
 * flagNames and in lookups alike.
 */
using System.Globalization;

namespace Zelvane.LevelTool;

/// <summary>A command's options (--name value) and its plain arguments, in order.</summary>
public sealed class Arguments
{
    readonly Dictionary<string, string> options = [];
    readonly HashSet<string> flags = [];

    public Arguments(IEnumerable<string> args, params string[] flagNames)
    {
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            var a = e.Current;
            if (!a.StartsWith("--", StringComparison.Ordinal))
            {
                Plain.Add(a);
                continue;
            }
            if (flagNames.Contains(a))
            {
                flags.Add(a);
                continue;
            }
            // The next argument is taken as the value whatever it looks like, so "--seed -5"
            // works; a repeated option keeps its last value.
            if (!e.MoveNext()) throw new UsageException($"{a} needs a value");
            options[a] = e.Current;
        }
    }

    public List<string> Plain { get; } = [];

    public bool Flag(string name) => flags.Contains(name);

    public string? Text(string name) => options.GetValueOrDefault(name);

    /// <summary>
    /// The fallback is only for an absent option; text that does not parse, such as "3.5", throws
    /// instead.
    /// </summary>
    public int Int(string name, int fallback) =>
        !options.TryGetValue(name, out var v) ? fallback
        : int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i
        : throw new UsageException($"{name} wants a whole number, not \"{v}\"");

    public double Number(string name, double fallback) =>
        !options.TryGetValue(name, out var v) ? fallback
        : double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d
        : throw new UsageException($"{name} wants a number, not \"{v}\"");
}
