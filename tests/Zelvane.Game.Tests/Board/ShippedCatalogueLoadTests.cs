/*
 * Runs the shipped level data through the real load and check steps, expecting no broken level and
 * no catalogue message in the log.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Tests.Progression;

namespace Zelvane.Game.Tests.Board;

public class ShippedCatalogueLoadTests
{
    [Fact]
    public void Shipped_catalogue_loads_through_the_game_with_no_level_skipped()
    {
        var log = new Log();

        var bundles = LevelCatalogue.Load(ShippedDesignerData.Assets, log);
        var broken = LevelCatalogue.MarkBrokenLevels(bundles, log, LevelCatalogue.Check);

        Assert.Equal(0, broken);
        // The recent log lines serve as the failure message, so a failing run shows which
        // complaint was logged.
        Assert.False(log.Contains("[LevelCatalogue]"), string.Join("\n", log.Recent.Select(e => e.Text)));
        var pack = Assert.Single(Assert.Single(bundles).packInfos);
        Assert.Equal(300, pack.levelFiles.Count);
        Assert.Equal(3, pack.CreateChallengeLevelDatas(9).Count);
        Assert.All(pack.CreateChallengeLevelDatas(9), alt => Assert.True(alt.is_challenge_library));
        Assert.Equal("main-001", pack.LevelDatas[0].Id);
    }
}
