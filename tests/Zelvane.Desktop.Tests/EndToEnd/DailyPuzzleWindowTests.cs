/*
 * Seeds a player record, starts the program on it, solves the daily puzzle twice and compares the
 * coins left on disk with a single reward. The program is driven by clicks and drags and followed
 * in two ways: through the elements WindowDriver reports and through the log lines. The puzzle's
 * date comes from the level file in the data folder, not from the test's clock. The record is read
 * back only after the program has ended.
 */
using System.Globalization;
using Zelvane.Game.PlayerData;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>Today's daily puzzle in the real window: from the home card, against the stopwatch, rewarded once.</summary>
public sealed class DailyPuzzleWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-daily-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    static bool Shows(WindowDriver driver, string name) => driver.Elements.Named(name).Any();

    /// <summary>Draws every line of the kept puzzle and waits for the solve's log line, from <paramref name="mark"/> on.</summary>
    static void Solve(WindowDriver driver, DesktopProcess program, string levelFile, int mark)
    {
        Assert.True(DesktopProcess.WaitUntil(() => Shows(driver, "Cell 0_0") && Shows(driver, "DailyStopwatch"), Generous), program.Output);
        var lines = WindowDriver.SolutionOf(levelFile);
        driver.WaitBoard(program, lines);
        foreach (var line in lines) driver.Drag(line);
        Assert.True(program.WaitForLine("Daily puzzle daily-", Generous, mark), "the puzzle was never solved:\n" + program.Output);
    }

    [E2EFact]
    public void Todays_puzzle_is_played_from_the_home_card_and_rewarded_once()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 30, (InventoryManager.Key_InventoryCoins, 100), PlayerRecord.DarkModeForNow());
        using var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, x, Tree);
        Assert.True(program.WaitForLine("[Daily] daily-", Generous), "today's puzzle was never made:\n" + program.Output);
        var levelFile = Assert.Single(Directory.GetFiles(Path.Combine(Data, "daily"), "daily-*.level"));
        var id = Path.GetFileNameWithoutExtension(levelFile);
        // An id ending in "-05" gives 5, because the calendar's element names carry no leading
        // zero (DailyDay5).
        var day = int.Parse(id[^2..], CultureInfo.InvariantCulture);

        driver.ClickWhenShown("DailyPuzzleCard", program);
        driver.ClickWhenShown("DailyPlayButton", program);
        Solve(driver, program, levelFile, 0);
        Assert.Contains(program.Output.Split('\n'), l => l.Contains($"Daily puzzle {id} solved", StringComparison.Ordinal) && l.Contains("rewarded", StringComparison.Ordinal));
        // The stopwatch ran: the result's time is past zero.
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("DailyResultTimeValue") is [var t] && t.Text() is { } s && s != "0:00", Generous), program.Output);

        driver.ClickWhenShown("DailyResultContinue", program);
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("DailyCurrentStreak") is [var e] && e.Text() == "Current streak: 1", Generous),
            "the calendar never showed the streak:\n" + program.Output);
        var dayName = "DailyDay" + day.ToString(CultureInfo.InvariantCulture);
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Any(e =>
            e.GetProperty("path").GetString()!.Contains(dayName + "/Star1", StringComparison.Ordinal) && e.Sprite() == "star_earned"), Generous),
            "the calendar never marked the day solved:\n" + program.Output);

        // Played again the same day: no second reward.
        var mark = program.Mark;
        driver.ClickWhenShown(dayName, program);
        // The mark was taken before the replay began; with 0 here, the first solve's log line
        // would satisfy the wait at once.
        Solve(driver, program, levelFile, mark);
        Assert.True(program.WaitForLine("no reward", Generous, mark), program.Output);
        // SIGTERM lets the program end by itself with code 0, where Dispose would kill it
        // outright; the coins are read after that.
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));

        // Skipping the six characters of "daily-" leaves the date.
        var weekday = (int)DateTime.ParseExact(id[6..], "yyyy-MM-dd", CultureInfo.InvariantCulture).DayOfWeek;
        // DayOfWeek counts from Sunday as 0, so (weekday + 6) % 7 makes Monday 0 and Sunday 6: the
        // 100 seeded coins become 110 on a Monday and 140 on a Sunday. A second reward would raise
        // the sum and fail here.
        Assert.Equal(100 + 10 + 5 * ((weekday + 6) % 7), PlayerRecord.Value(Data, InventoryManager.Key_InventoryCoins));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
