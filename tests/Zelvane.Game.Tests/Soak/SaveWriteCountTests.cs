using System.Collections.Concurrent;
using Xunit.Abstractions;
using Zelvane.Soak;

namespace Zelvane.Game.Tests.Soak;

/// <summary>How often the player's files are replaced while levels are won, counted by the renames that replace them.</summary>
public sealed class SaveWriteCountTests(ITestOutputHelper output) : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-writes").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_won_level_writes_each_file_once_per_moment_that_changes_it_not_once_per_value()
    {
        const int levels = 20;
        var writes = new ConcurrentDictionary<string, int>(StringComparer.Ordinal);
        using (var watcher = new FileSystemWatcher(folder) { InternalBufferSize = 64 * 1024, IncludeSubdirectories = false })
        {
            watcher.Renamed += (_, e) => writes.AddOrUpdate(e.Name ?? "", 1, (_, n) => n + 1);
            watcher.EnableRaisingEvents = true;
            var run = new SoakRun(folder, frameTime: 1 / 15f);
            Assert.False(run.Run(levels));
            Assert.Equal(levels + 1, run.LevelReached);
            // The watcher hears the last renames a moment later.
            Thread.Sleep(500);
        }
        var total = writes.Values.Sum();
        output.WriteLine(string.Join(", ", writes.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}: {p.Value}")) + $"; {(double)total / levels:0.0} a level");
        var said = $"{total} writes over {levels} levels: " + string.Join(", ", writes.Select(p => $"{p.Key} {p.Value}"));
        // The level flow changes the record at up to five moments of a win (its start, a move charge, the solve,
        // the level's advance, the popup's grants), each a frame of its own and each written once however many
        // values it changes; the settings, which change on every move, wait for a save point.
        Assert.True(writes.GetValueOrDefault("zelvane_puzzle.oskelta") <= 5 * levels, said);
        Assert.True(writes.GetValueOrDefault("settings.json") <= 2 * levels, said);
        Assert.True(writes.GetValueOrDefault("save.json") + writes.GetValueOrDefault("saved_game_ZELVANE_SAVE_FILE.json") <= levels, said);
    }
}
