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
}
