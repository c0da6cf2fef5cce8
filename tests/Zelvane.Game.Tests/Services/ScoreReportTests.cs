/*
 * Drives score reporting through a CloudWorld: sign in, store totals and change flags, ask
 * CloudWorld.Social to report, then read the boards back from Social.Local. The second test goes
 * on to the scores file, using Restart to make the scores be read again. Disposing the test
 * disposes its world.
 */
using Zelvane.Game.PlayerData;
using Zelvane.Game.Services;
using Zelvane.Game.Tests.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Services;

/// <summary>Reporting the changed totals to the leaderboards, as the leaderboard popup asks for it.</summary>
public sealed class ScoreReportTests : IDisposable
{
    readonly CloudWorld world = new();

    [Theory]
    [InlineData(false, true, false, new[] { "stars", "lollipops" })]
    [InlineData(true, false, false, new[] { "trophies", "stars", "lollipops" })]
    [InlineData(false, false, true, new[] { "lollipops" })]
    [InlineData(false, false, false, new string[0])]
    public void The_chain_starts_at_the_first_changed_total_reports_every_later_one_and_clears_the_flags(bool trophy, bool star, bool lollipop, string[] reported)
    {
        world.SignIn();
        var data = world.Data;
        (int trophies, int stars, int lollipops) = (40, 30, 20);
        data.SetData(InventoryManager.Key_InventoryTrophies, trophies);
        data.SetData(InventoryManager.Key_InventoryStars, stars);
        data.SetData(InventoryManager.Key_InventoryLollipops, lollipops);
        var settings = world.Host.Settings;
        (string flag, bool set)[] flags = [(K.TrophyChanged, trophy), (K.StarChanged, star), (K.LollipopChanged, lollipop)];
        // Written after the totals, so the flags hold the case's values whatever storing a total
        // did to them.
        foreach (var (flag, set) in flags) settings.SetInt(flag, set ? 1 : 0);
        bool? heard = null;

        CloudWorld.Social.UpdateLatestScoreToLeaderboard(ok => heard = ok);

        // Read straight after the call, so the callback must have run with true before it
        // returned, even when no flag was set.
        Assert.True(heard);
        var service = CloudWorld.Social.Local;
        var ids = Zelvane.Game.Progression.GameConfiguration.Instance.Services;
        // An unreported board reads 0. With only the trophy flag set the boards read 40, 30 and
        // 20, though stars and lollipops had not changed.
        Assert.Equal(reported.Contains("trophies") ? trophies : 0, service.PlayerScore(ids.leaderboard_trophy));
        Assert.Equal(reported.Contains("stars") ? stars : 0, service.PlayerScore(ids.leaderboard_stars));
        Assert.Equal(reported.Contains("lollipops") ? lollipops : 0, service.PlayerScore(ids.leaderboard_lollipop));
        Assert.All(flags, f => Assert.Equal(0, settings.GetInt(f.flag)));
    }

    [Fact]
    public void A_board_keeps_the_best_score_and_the_file_survives_a_restart_while_a_damaged_one_is_kept_aside()
    {
        world.SignIn();
        var id = Zelvane.Game.Progression.GameConfiguration.Instance.Services.leaderboard_stars;
        CloudWorld.Social.ReportScoreToLeadeboard(id, 90, null);
        // The lower score comes second, so a board that kept the latest would read 60.
        CloudWorld.Social.ReportScoreToLeadeboard(id, 60, null);
        world.Restart();
        Assert.Equal(90, CloudWorld.Social.Local.PlayerScore(id));

        var path = CloudWorld.Social.Local.ScoresPath!;
        // Well-formed JSON with text where the score belongs: the board reads 0 and the file's
        // content stays under an ".unreadable-" name.
        File.WriteAllText(path, "{\"" + id + "\":\"lots\"}");
        world.Restart();
        Assert.Equal(0, CloudWorld.Social.Local.PlayerScore(id));
        Assert.Single(Directory.GetFiles(world.Folder, Path.GetFileName(path) + ".unreadable-*"));
    }

    public void Dispose() => world.Dispose();
}
