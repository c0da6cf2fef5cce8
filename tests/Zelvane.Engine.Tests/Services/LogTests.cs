/*
 * Checks that the log passes entries on to its sink, finds them by text and kind, keeps a bounded
 * number of recent ones, and can be read while other threads write.
 */
using Zelvane.Engine;

namespace Zelvane.Engine.Tests.Services;

public sealed class LogTests
{
    [Fact]
    public void Entries_keep_their_kind_reach_the_sink_and_only_recent_ones_are_kept()
    {
        var log = new Log();
        var sunk = new List<LogEntry>();
        log.Sink = sunk.Add;
        log.Message("[PopupController] opened");
        log.Warning("careful");
        log.Error("broken");

        Assert.True(log.Contains("[PopupController] ", LogKind.Message));
        Assert.False(log.Contains("careful", LogKind.Error));
        Assert.Equal([LogKind.Message, LogKind.Warning, LogKind.Error], sunk.Select(e => e.Kind));

        for (var i = 0; i < 2500; i++) log.Message($"line {i}");
        Assert.Equal(2000, log.Recent.Count);
        Assert.Equal("line 500", log.Recent.First().Text);
        log.Clear();
        Assert.Empty(log.Recent);
    }

    [Fact]
    public async Task Reading_while_other_threads_log_is_safe()
    {
        var log = new Log();
        var writers = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < 3000; i++) log.Warning($"{t}:{i}");
        })).ToArray();
        var all = Task.WhenAll(writers);
        // Recent is walked while four tasks add 12000 entries, so it must give a view that stays
        // stable; a list changed during the loop would throw here.
        while (!all.IsCompleted)
            foreach (var e in log.Recent) Assert.Equal(LogKind.Warning, e.Kind);
        await all;
        Assert.Equal(2000, log.Recent.Count);
    }
}
