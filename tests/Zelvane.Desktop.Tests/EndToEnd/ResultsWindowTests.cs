using System.Globalization;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// What follows a level in the real window: a timed loss bought back, a win's quest claimed, Next to the next
/// level. The timed loss waits a level's clock out, so the quest's claim is a class of its own beside it.
/// </summary>
public abstract class ResultsWindow(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    protected static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-results-").FullName;
    protected string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    protected static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    private protected (DesktopProcess Program, WindowDriver Driver) Play()
    {
        var program = DesktopProcess.Start(display.Require(), "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, display.Require(), Tree);
        driver.ClickWhenShown("PlayButton", program);
        Assert.True(program.WaitForLine("[ScreenController] Showing screen game", Generous), "play never started:\n" + program.Output);
        return (program, driver);
    }

    private protected static void Quit(DesktopProcess program)
    {
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    protected int PlayerValue(string key) => PlayerRecord.Value(Data, key);

    /// <summary>The results' buttons slide in after the stars: Next is pressed once it has come to rest.</summary>
    private protected static void ClickNext(WindowDriver driver, DesktopProcess program)
    {
        driver.ClickWhenShown("NextButton", program);
    }

    /// <summary>The number on the gift screen's trophy counter.</summary>
    private protected static string? TrophiesShown(WindowDriver driver) =>
        driver.Elements.FirstOrDefault(e => e.GetProperty("path").GetString()!.EndsWith("GiftTrophyCounter/Text", StringComparison.Ordinal)) is { ValueKind: System.Text.Json.JsonValueKind.Object } e
            ? e.Text() : null;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class ResultsWindowTests(XDisplay display) : ResultsWindow(display)
{
    /// <summary>The shortest timed level runs out (a minute and a half of real time); a continue buys three minutes.</summary>
    [E2EFact]
    public void A_timed_level_lost_is_continued_for_coins_won_and_left_by_next_for_the_next_level()
    {
        const int level = 66;
        PlayerRecord.Returning(Data, level, (InventoryManager.Key_InventoryCoins, 500), (InventoryManager.Key_InventoryMoves, 30), PlayerRecord.DarkModeForNow());
        var lines = WindowDriver.SolutionOf(LevelFile(level));
        var (program, driver) = Play();
        using (program)
        {
            driver.Drag(lines[0]);
            Assert.True(driver.WaitFor("BuyButton", TimeSpan.FromSeconds(150)), "the level's time never ran out:\n" + program.Output);
            driver.ClickWhenShown("BuyButton", program);
            Assert.True(DesktopProcess.WaitUntil(() => !driver.Elements.Named("BuyButton").Any(), Generous), "the continue was not bought:\n" + program.Output);
            foreach (var line in lines.Skip(1)) driver.Drag(line);
            Assert.True(program.WaitForLine($"[Analytics] level_complete {level}", Generous), program.Output);
            // Next acts once the results have shown what the win brought; its caption then names the next level.
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText($"Lvl {level + 1}"), Generous), "the results never offered the next level:\n" + program.Output);
            var mark = program.Mark;
            Assert.True(driver.ClickUntil("NextButton", () => program.WaitForLine($"[Analytics] level_start {level + 1}", TimeSpan.Zero, mark)),
                "Next never started the next level:\n" + program.Output);
            Quit(program);
        }
        Assert.Equal(500 - 30, PlayerValue(InventoryManager.Key_InventoryCoins));
        Assert.Equal(level + 1, PlayerValue(PlayerDataKeys.CurrentLevel));
    }
}

public sealed class QuestClaimWindowTests(XDisplay display) : ResultsWindow(display)
{
    [E2EFact]
    public void A_win_that_finishes_the_quest_is_claimed_through_the_gift_screen_and_the_counters_move()
    {
        const int level = 14;
        // A player who has had the quest screen's tutorials: this is not their first claim.
        PlayerRecord.Returning(Data, level, (InventoryManager.Key_InventoryMoves, 30), PlayerRecord.DarkModeForNow(),
            (PlayerDataKeys.ShowTutorialQuest_Start, 1), (PlayerDataKeys.ShowTutorialQuest_Close, 1));
        PlayerRecord.WithQuest(Data, new UserQuest { tier = 1, type = collectable_type.COLLECT_STARS, max_amount = 2, amount_collected = 1, moves_rewarded = 5 });
        var trophiesBefore = PlayerValue(InventoryManager.Key_InventoryTrophies);
        var lines = WindowDriver.SolutionOf(LevelFile(level));
        var (program, driver) = Play();
        using (program)
        {
            foreach (var line in lines) driver.Drag(line);
            Assert.True(program.WaitForLine($"[Analytics] level_complete {level}", Generous), program.Output);
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText("Claim"), Generous), "the results never offered the claim:\n" + program.Output);
            ClickNext(driver, program);
            driver.ClickWhenShown("QuestClaimButton", program);
            Assert.True(driver.WaitFor("GiftTapArea"), "the gift screen never opened:\n" + program.Output);
            var trophiesShown = TrophiesShown(driver);
            Assert.NotNull(trophiesShown);
            driver.OpenGift(program);
            driver.ClickWhenShown("GiftClaimButton", program);
            // The cards fly to the counters, which count up.
            Assert.True(DesktopProcess.WaitUntil(() => TrophiesShown(driver) is { } t && t != trophiesShown, Generous),
                "the trophy counter never moved:\n" + program.Output);
            driver.ClickWhenShown("QuestCloseButton", program);
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText($"Lvl {level + 1}"), Generous), "the results never offered the next level:\n" + program.Output);
            var mark = program.Mark;
            Assert.True(driver.ClickUntil("NextButton", () => program.WaitForLine($"[Analytics] level_start {level + 1}", TimeSpan.Zero, mark)),
                "Next never started the next level:\n" + program.Output);
            Quit(program);
        }
        Assert.True(PlayerValue(InventoryManager.Key_InventoryTrophies) >= trophiesBefore + 2);
        // The quest level counts periods, not claims.
        Assert.Equal(0, PlayerValue(PlayerDataKeys.QuestLevel));
    }
}
