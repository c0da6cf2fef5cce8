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
    public void A_won_level_writes_the_record_a_few_times_whatever_its_releases_and_the_other_files_once_or_less()
    {
        const int levels = 20;
        var writes = new ConcurrentDictionary<string, int>(StringComparer.Ordinal);
        var (lines, waited, bought) = (0, 0, 0);
        using (var watcher = new FileSystemWatcher(folder) { InternalBufferSize = 64 * 1024, IncludeSubdirectories = false })
        {
            watcher.Renamed += (_, e) => writes.AddOrUpdate(e.Name ?? "", 1, (_, n) => n + 1);
            watcher.EnableRaisingEvents = true;
            var run = new SoakRun(folder, frameTime: 1 / 15f);
            Assert.False(run.Run(levels));
            Assert.Equal(levels + 1, run.LevelReached);
            (lines, waited, bought) = (run.LinesDrawn, run.MovesWaitedFor, run.MovesBought);
            // The watcher hears the last renames a moment later.
            Thread.Sleep(500);
        }
        var total = writes.Values.Sum();
        output.WriteLine(string.Join(", ", writes.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}: {p.Value}"))
            + $"; {(double)total / levels:0.0} a level, {lines} lines drawn, {waited} recharge steps waited for, {bought} packs bought");
        var said = $"{total} writes over {levels} levels of {lines} lines: " + string.Join(", ", writes.Select(p => $"{p.Key} {p.Value}"));
        // A charged release's move goes to the moves journal (appended, not a replaced file), so the record is
        // written at the solve, at the next level's start and for the moves the run waits for, each once however
        // many values change; the settings wait for a save point or half a minute; the progress document is
        // written at the level's end; the service's saved game goes with claims and the way home.
        Assert.True(writes.GetValueOrDefault("zelvane_puzzle.oskelta") <= 3 * levels, said);
        Assert.True(writes.GetValueOrDefault("settings.json") + writes.GetValueOrDefault("save.json") <= 2 * levels, said);
        // What changes in the settings with every move (the reminder's id, the moves used) waits for another write.
        Assert.True(writes.GetValueOrDefault("settings.json") <= levels / 2, said);
        Assert.True(writes.GetValueOrDefault("saved_game_ZELVANE_SAVE_FILE.json") <= levels / 2, said);
    }
}
