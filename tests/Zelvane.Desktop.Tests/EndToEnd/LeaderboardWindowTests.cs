/*
 * Plays one full round trip for a returning player: home screen, level 2 won by mouse, level 3
 * entered only for its pause popup, then home again and the star board. The star total is read
 * from the record before the program starts and again after it has quit, and the score on the
 * board is caught in between. The same number must then stand in the window, in the player record
 * and in leaderboards.json. All files live in one temporary folder, removed when the test is
 * disposed.
 */
using System.Globalization;
using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The leaderboards in the real window: signed in at start, a won level shows on the board.</summary>
public sealed class LeaderboardWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = WindowSteps.Generous;
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-boards-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    [E2EFact]
    public void A_returning_player_wins_a_level_goes_home_and_finds_the_new_star_total_on_the_star_board()
    {
        var x = display.Require();
        // The social pages are visited already, so no popup stands between the level and the home screen.
        PlayerRecord.Returning(Data, 2, (K.FacebookClicked, 1), (K.InstagramClicked, 1), (K.TwitterClicked, 1));
        // Read while no program runs, so this is the total the win is measured against.
        var before = PlayerRecord.Value(Data, InventoryManager.Key_InventoryStars);
        // Declared outside the using block because the polling lambda fills it while the window is
        // up, and it is compared with the record after the program has gone.
        string? shown = null;
        using (var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree))
        {
            var driver = new WindowDriver(program, x, Tree);
            Assert.True(driver.WaitFor("StarLeaderboardButton"), "no leaderboard buttons for the signed-in player:\n" + program.Output);
            driver.ClickWhenShown("PlayButton", program);
            Assert.True(program.WaitForLine("[Analytics] level_start 2", Generous), program.Output);
            var lines = WindowDriver.SolutionOf(LevelFile(2));
            Assert.True(driver.WaitFor(lines[0][0]), "the board never slid in:\n" + program.Output);
            foreach (var line in lines) driver.Drag(line);
            Assert.True(program.WaitForLine("[Analytics] level_complete 2", Generous), program.Output);
            // The complete popup's Next button leads on to level 3, whose pause popup goes home.
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText("Lvl 3"), Generous), "no complete popup with its Next button:\n" + program.Output);
            driver.ClickWhenShown("NextButton", program);
            Assert.True(program.WaitForLine("[Analytics] level_start 3", Generous), program.Output);
            driver.ClickWhenShown("PauseButton", program);
            driver.ClickWhenShown("HomeButton", program);

            driver.ClickWhenShown("StarLeaderboardButton", program);
            // The predicate stores the row's text at each poll. An empty text or the old total
            // keeps it waiting, so a board drawn before the new score arrives does not end the
            // wait; what is left in shown is the first different score.
            Assert.True(DesktopProcess.WaitUntil(() =>
                    (shown = driver.Elements.Named("PlayerRowScore").Select(e => e.Text()).FirstOrDefault()) is { Length: > 0 } s && s != before.ToString(CultureInfo.InvariantCulture),
                    Generous), $"the player's row never showed a new score (last \"{shown}\"):\n" + program.Output);
            Assert.Contains(driver.Elements.Named("PlayerRowName"), e => e.Text() == "Guest");
            // The files are read only after a clean exit with code 0, so the comparison below sees
            // what the finished run left on disk.
            DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
            Assert.Equal(0, program.WaitForExit(Generous));
        }
        var after = PlayerRecord.Value(Data, InventoryManager.Key_InventoryStars);
        Assert.True(after > before, $"the win gave no stars ({before} -> {after})");
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), shown);
        // The board's own file must hold the total too, so a score that was only displayed does
        // not pass.
        Assert.Contains($"\"ZLVlb_stars_000001\":{after}", File.ReadAllText(Path.Combine(Data, "leaderboards.json")), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
