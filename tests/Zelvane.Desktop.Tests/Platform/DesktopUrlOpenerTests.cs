/*
 * Checks which addresses `DesktopUrlOpener` hands to an external program and how it reports the
 * others. A shell script takes the place of the real opener and records its arguments, so a launch
 * leaves a file that the tests can look for. Refused addresses log a warning, a failed launch logs
 * an error, and a successful one logs nothing.
 */
using Zelvane.Desktop.Platform;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Platform;

public sealed class DesktopUrlOpenerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-url-").FullName;
    readonly Log log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A stand-in for xdg-open that writes down the arguments it was given.</summary>
    string RecordingOpener(out string record)
    {
        record = Path.Combine(folder, "opened.txt");
        var script = Path.Combine(folder, "opener");
        // The record is written straight to its final name, so it can exist before it has any
        // content; readers must wait for the closing line break.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// In the third row the spaces become `%20` while the quotes, `$` and parentheses arrive
    /// unchanged, which shows that no shell has interpreted them.
    /// </summary>
    [Theory]
    [InlineData("https://zelvane.example/help?a=1&b=2", "https://zelvane.example/help?a=1&b=2")]
    [InlineData("mailto:team@zelvane.example", "mailto:team@zelvane.example")]
    [InlineData("https://zelvane.example/$(touch x) 'quoted'", "https://zelvane.example/$(touch%20x)%20'quoted'")]
    public void Web_and_mail_addresses_reach_the_opener_as_one_argument(string url, string argument)
    {
        var opener = new DesktopUrlOpener(log, RecordingOpener(out var record));

        Assert.True(opener.Open(url));

        Assert.True(SpinWait.SpinUntil(() => File.Exists(record) && File.ReadAllText(record).EndsWith('\n'), TimeSpan.FromSeconds(10)));
        // The leading 1 is the argument count: an address split at a space would give a higher
        // number.
        Assert.Equal(["1", argument], File.ReadAllLines(record));
        Assert.Empty(log.Recent);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Other_addresses_are_refused_with_a_warning_and_start_nothing(string url)
    {
        // A working opener is supplied on purpose, so the missing record is due to the refusal and
        // not to a launch that failed.
        var opener = new DesktopUrlOpener(log, RecordingOpener(out var record));

        Assert.False(opener.Open(url));

        Assert.True(log.Contains("only web and mail addresses are opened", LogKind.Warning));
        Assert.False(File.Exists(record));
    }

    [Fact]
    public void A_missing_opener_is_logged_and_reported_as_not_opened()
    {
        var opener = new DesktopUrlOpener(log, Path.Combine(folder, "no-such-opener"));

        // The address is of an accepted kind, so the false result comes from the launch itself.
        Assert.False(opener.Open("https://zelvane.example/"));
        Assert.True(log.Contains("Cannot open 'https://zelvane.example/'", LogKind.Error));
    }
}
