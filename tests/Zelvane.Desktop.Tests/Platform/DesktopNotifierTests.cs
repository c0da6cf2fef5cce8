/*
 * Runs `DesktopNotifier` against a shell script named `notify-send` in a temporary folder, which
 * is passed as the search path so that no real notification appears. The script records its
 * arguments in a file, and the tests compare that file with what they passed in. An empty log is
 * part of the expected result both when the tool is found and when it isn't.
 */
using Zelvane.Desktop.Platform;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Platform;

public sealed class DesktopNotifierTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-notify-").FullName;
    readonly Log log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A notify-send in a folder of its own that writes down its arguments, whole, once it has them all.</summary>
    string RecordingNotifySend(out string record)
    {
        record = Path.Combine(folder, "shown.txt");
        var script = Path.Combine(folder, "notify-send");
        // Writes the argument count, then one argument per line, to a `.part` file and renames it.
        // The final name therefore appears only with its full content, and waiting for it to exist
        // is enough.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    [Theory]
    [InlineData("Moves refilled", "💓 All moves refilled! Let's play")]
    [InlineData("-u critical", "$(touch pwned); echo 'quoted' \"twice\" `id`")]
    public void Title_and_text_reach_notify_send_as_arguments_of_their_own(string title, string text)
    {
        var notifier = new DesktopNotifier(log, searchPath: RecordingNotifySend(out var record));

        Assert.True(notifier.Notify(title, text));

        Assert.True(SpinWait.SpinUntil(() => File.Exists(record), TimeSpan.FromSeconds(10)));
        // Four arguments: the application name, `--`, the title and the text. The `--` ends the
        // options, so a title such as `-u critical` stays a title.
        Assert.Equal(["4", "--app-name=Zelvane", "--", title, text], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(folder, "pwned")));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Without_notify_send_nothing_is_shown_and_nothing_is_logged()
    {
        // Neither entry holds the tool: `empty` is never created, and the script isn't written in
        // this test.
        var notifier = new DesktopNotifier(log, searchPath: Path.Combine(folder, "empty") + Path.PathSeparator + folder);

        Assert.False(notifier.Available);
        Assert.False(notifier.Notify("Moves refilled", "text"));
        Assert.Empty(log.Recent);
    }
}
