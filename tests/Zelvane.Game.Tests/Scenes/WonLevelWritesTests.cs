using System.Collections.Concurrent;
using Xunit.Abstractions;
using Zelvane.Game.Shell;
using static Zelvane.Game.Tests.Scenes.PlayWorld;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// What one won level replaces on disk, from the board coming in to the next level's board, counted by the renames
/// that replace files: its releases' moves go to the appended moves journal, so the record is written at the solve
/// with everything the win earned, and the progress document with the level's result.
/// </summary>
public sealed class WonLevelWritesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(11)]
    [InlineData(13)]
    public void A_level_won_with_moves_to_spare_replaces_at_most_three_files(int level)
    {
        using var world = new PlayWorld(level, 200);
        world.PlayFromHome();
        var writes = new ConcurrentQueue<string>();
        using (var watcher = new FileSystemWatcher(Path.GetDirectoryName(Data.save_path)!))
        {
            watcher.Renamed += (_, e) => writes.Enqueue(e.Name ?? "");
            watcher.EnableRaisingEvents = true;
            world.Solve();
            // The praise, then the result popup, whose Next starts the next level once it has counted its stars.
            for (var t = 0; t < 40 && !(InLevel && Grid.gameState == Zelvane.Game.Board.GameState.Playing && !PopupManager.Instance.Showing()); t++)
            {
                if (Showing(PopupIds.LevelCompletePopup)) world.TryClick("NextButton");
                world.Run(0.5f);
            }
            world.Run(3f);
            Assert.True(InLevel && !PopupManager.Instance.Showing(), "the next level did not start: "
                + string.Join(", ", PopupManager.Instance.activePopups.Select(p => p.name)) + " / " + string.Join(" | ", world.Host.Log.Recent.TakeLast(6).Select(e => e.Text)));
            Thread.Sleep(500);
        }
        output.WriteLine(string.Join(", ", writes));
        Assert.True(writes.Count <= 3, string.Join(", ", writes));
    }
}
