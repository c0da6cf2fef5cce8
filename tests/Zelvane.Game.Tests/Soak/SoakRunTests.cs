using Zelvane.Soak;

namespace Zelvane.Game.Tests.Soak;

/// <summary>The soak program's first levels: the whole flow from a fresh record, level after level, without a fault.</summary>
public sealed class SoakRunTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-soaktest").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Thirty_levels_play_through_the_complete_popup_from_a_fresh_record()
    {
        var run = new SoakRun(folder, frameTime: 1 / 15f);
        Assert.False(run.Run(30));
        Assert.Equal(31, run.LevelReached);
        // From the quest level on, finished quests are claimed through the quest and gift screens on the way.
        Assert.True(run.QuestsClaimed > 0);
        Assert.True(run.GiftsOpened >= run.QuestsClaimed);
        Assert.Equal(0, run.MovesToppedUp);
        Assert.Equal((1, 30), (run.FirstLevel, run.LevelsWon));
    }

    /// <summary>The memory gate would catch a level scene kept alive after every level, measured on the real scene.</summary>
    [Fact]
    public void The_memory_gate_is_broken_by_a_scene_leaked_a_level_and_not_by_a_quiet_run()
    {
        var run = new SoakRun(folder, frameTime: 1 / 15f);
        run.Run(SoakRun.ReportEvery);
        Assert.True(run.SceneBytes * (SoakGate.ToLevel - SoakGate.FromLevel) > 4 * SoakGate.MaxGrowthBytes,
            $"a level scene is only {run.SceneBytes} bytes");
        SoakReport At(int level, long heap) => new(level, 0, 0, 0, heap, 0);
        run.Reports.Clear();
        run.Reports.AddRange([At(SoakGate.FromLevel, 2_000_000), At(SoakGate.ToLevel, 2_000_000 + SoakGate.MaxGrowthBytes / 2)]);
        Assert.True(SoakGate.Check(run, _ => { }));
        run.Reports[1] = At(SoakGate.ToLevel, 2_000_000 + run.SceneBytes * (SoakGate.ToLevel - SoakGate.FromLevel));
        Assert.False(SoakGate.Check(run, _ => { }));
    }
}
