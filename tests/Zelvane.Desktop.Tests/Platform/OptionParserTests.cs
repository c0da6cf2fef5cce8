/*
 * Pins down how command-line arguments become DesktopOptions and how bad ones are refused.
 * Accepted lines go through the Parse helper, which unwraps the options; refused lines call
 * OptionParser.Parse directly to look at the error. The usage text is checked against the parser's
 * own option table, so an option added there is covered without editing the test.
 */
using Zelvane.Desktop.Platform;

namespace Zelvane.Desktop.Tests.Platform;

public class OptionParserTests
{
    [Fact]
    public void No_options_start_as_last_left_with_the_default_data_folder_and_no_automation()
    {
        var o = Parse();
        Assert.Null(o.DataDir);
        Assert.Null(o.Fullscreen);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.UiTreePath);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void Every_option_with_its_value_is_read()
    {
        // Both spellings of a value are covered: a separate argument for most options, and
        // --ui-tree=t.json joined by an equals sign.
        var o = Parse("--data-dir", "/tmp/z", "--fullscreen", "--frames", "30", "--screenshot", "a.png", "--ui-tree=t.json", "--help");
        Assert.Equal("/tmp/z", o.DataDir);
        Assert.True(o.Fullscreen);
        Assert.Equal(30, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal("t.json", o.UiTreePath);
        Assert.True(o.ShowHelp);
    }

    [Theory]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false)]
    [InlineData(new[] { "--windowed", "--fullscreen" }, true)]
    public void The_last_of_windowed_and_fullscreen_wins(string[] args, bool fullscreen) =>
        Assert.Equal(fullscreen, Parse(args).Fullscreen == true);

    /// <summary>
    /// Each reason is only a fragment of the error, matched by case. An option name is not taken as
    /// a value, so --frames followed by --windowed counts as missing its value, as does the empty
    /// text after --data-dir=.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "play" }, "Unknown option 'play'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--windowed" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "whole number above 0")]
    [InlineData(new[] { "--frames", "-3" }, "whole number above 0")]
    [InlineData(new[] { "--frames", "ten" }, "whole number above 0")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--windowed=yes" }, "takes no value")]
    public void Bad_command_lines_are_refused_with_a_reason(string[] args, string reason)
    {
        var r = OptionParser.Parse(args);
        Assert.False(r.Ok);
        Assert.Null(r.Options);
        Assert.Contains(reason, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Usage_lists_every_option_with_its_value_name()
    {
        var usage = OptionParser.Usage();
        foreach (var o in OptionParser.Options)
            Assert.Contains(o.Value == null ? o.Name : $"{o.Name} {o.Value}", usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Asserts success first, so a line refused by mistake fails with the parser's own error
    /// instead of a null Options.
    /// </summary>
    static DesktopOptions Parse(params string[] args)
    {
        var r = OptionParser.Parse(args);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }
}
