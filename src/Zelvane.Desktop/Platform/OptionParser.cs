/*
 * Turns the command-line arguments into a DesktopOptions, or into one error message, and prints
 * the help from the same table. Parse looks each argument up in Options, settles its value and
 * runs the row's Apply, which writes into the options object being built. Number rows go through
 * NonNegativeInt or PositiveInt, whose FormatException Parse turns into an error result. Parsing
 * stops at the first error, so the caller checks Ok before using the options.
 */
using System.Globalization;
using System.Text;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// The command line. Each option is one row of <see cref="Options"/>: its name, the name of its value (null for
/// a switch), its help line and what it sets, so a new option is one new row.
/// </summary>
internal static class OptionParser
{
    /// <summary>
    /// Value decides how Parse reads the option: null takes no value and Apply receives an empty
    /// string; otherwise Apply receives a non-empty one.
    /// </summary>
    public sealed record Option(string Name, string? Value, string Help, Action<DesktopOptions, string> Apply);

    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on failure.
    /// </summary>
    public sealed record Result(DesktopOptions? Options, string? Error)
    {
        public bool Ok => Error == null;
    }

    /// <summary>
    /// Differs from the 1 that Program returns when the data folder, display or window fails.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Rows only assign, so a repeated option keeps its last value, and of --windowed and
    /// --fullscreen the later one wins.
    /// </summary>
    public static readonly IReadOnlyList<Option> Options =
    [
        new("--data-dir", "DIR", "where the player's files live (default $XDG_DATA_HOME/zelvane or ~/.local/share/zelvane)",
            (o, v) => o.DataDir = v),
        new("--service", "URL", "sign in to the Zelvane server at URL (https://, or http:// on this computer), remembered as \"service_url\"; 'off' for this computer's own service",
            (o, v) => o.Service = v),
        new("--windowed", null, "start in a window (default: as last left)", (o, _) => o.Fullscreen = false),
        new("--fullscreen", null, "start full screen; F11 toggles", (o, _) => o.Fullscreen = true),
        new("--frames", "N", "quit after N frames", (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--screenshot", "PATH", "save the last frame as a PNG", (o, v) => o.ScreenshotPath = v),
        new("--ui-tree", "PATH", "write the visible UI as JSON (window pixels) with its frame number, when it changes and at quit",
            (o, v) => o.UiTreePath = v),
        new("--test-level", "FILE", "open one level file alone on a bare board (the level test scene)",
            (o, v) => o.TestLevelPath = v),
        new("--test-pack", "PACKID", "step through a pack of the catalogue on a bare board; Left/Right change level",
            (o, v) => o.TestPackId = v),
        new("--index", "N", "with --test-pack: the zero-based position of the first level (default 0)",
            (o, v) => o.TestIndex = NonNegativeInt("--index", v)),
        new("--demo", null, "open the engine demo scene instead of the game", (o, _) => o.Demo = true),
        new("--sprite-sheet", "PATH", "write every sprite into one PNG and exit", (o, v) => o.SpriteSheetPath = v),
        new("--write-icons", "DIR", "write the game's icon at 16 to 512 px (DIR/NxN.png) and exit", (o, v) => o.IconsFolder = v),
        new("--help", null, "list the options", (o, _) => o.ShowHelp = true),
    ];

    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=', so "--data-dir=a=b" gives the value "a=b". Requiring eq > 2
            // leaves at least one character of name after the dashes.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var option = Options.FirstOrDefault(o => o.Name == arg);
            if (option == null) return new Result(null, $"Unknown option '{args[i]}'. Try --help.");
            string value;
            if (option.Value == null)
            {
                if (inlineValue != null) return new Result(null, $"Option {arg} takes no value.");
                value = "";
            }
            else if (inlineValue != null) value = inlineValue;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return new Result(null, $"Option {arg} needs a value ({option.Value}).");
            // Catches both "--frames=" and a separate empty argument.
            if (option.Value != null && value.Length == 0) return new Result(null, $"Option {arg} needs a value ({option.Value}).");
            try { option.Apply(options, value); }
            catch (FormatException e) { return new Result(null, e.Message); }
        }
        // Checked after the loop, so the order of the options does not matter.
        if (options.TestLevelPath != null && options.TestPackId != null)
            return new Result(null, "Use either --test-level or --test-pack, not both.");
        // TestIndex stays null unless given, so even an explicit "--index 0" without a pack is
        // refused.
        if (options.TestIndex != null && options.TestPackId == null)
            return new Result(null, "--index goes with --test-pack.");
        return new Result(options, null);
    }

    public static string Usage()
    {
        var sb = new StringBuilder("Usage: Zelvane.Desktop [options]\n\nOptions:\n");
        foreach (var o in Options)
        {
            var left = o.Value == null ? o.Name : $"{o.Name} {o.Value}";
            // Pads the left column to 22 characters so the help texts line up; a longer name and
            // value would push its help to the right.
            sb.Append(CultureInfo.InvariantCulture, $"  {left,-22} {o.Help}\n");
        }
        sb.Append("\nKeys: Tab, Shift+Tab and the arrows move the focus, Enter or Space presses; Escape is the back key; F11 toggles full screen.\n");
        return sb.ToString();
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+1", " 1" and numbers beyond int's range all
    /// fail.
    /// </summary>
    static int NonNegativeInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"Option {name} needs a whole number of 0 or more, not '{value}'.");

    /// <summary>
    /// "0" parses but fails n &gt; 0, so it gets the same message as text that is no number.
    /// </summary>
    static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"Option {name} needs a whole number above 0, not '{value}'.");
}
