/*
 * Plays the daily puzzle through the whole game without a window, on a temporary save folder and a
 * clock set to Monday that no test moves. Home has to come first, since it starts the host that
 * the other helpers drive and the managers they read. Run and WaitForPuzzle advance frames, while
 * Draw and Solve send pointer events along the level's own solution. The tests then compare the
 * screen's texts, the inventory and the daily record with their values before the solve.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Daily;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Tests.Scenes;
using Zelvane.Puzzles;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Daily;

/// <summary>The daily puzzle as a player meets it, headless: the home card, the calendar, the level scene's daily mode.</summary>
public sealed class DailySceneTests : IDisposable
{
    /// <summary>
    /// Simulated time: Run(6f) is about 360 frames, however quickly they execute.
    /// </summary>
    const float Dt = 1 / 60f;
    static readonly DateOnly Monday = new(2027, 1, 4);
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-daily").FullName;
    readonly ManualClock clock = new(new DateTime(2027, 1, 4, 10, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Set by Home, so it is still null in Dispose if a test stops before that.
    /// </summary>
    GameHost host = null!;

    public void Dispose()
    {
        // The host works in this folder, so it quits before the folder is deleted.
        host?.Quit();
        Directory.Delete(folder, true);
    }

    void Home()
    {
        host = AppStart.Open(folder, clock);
        AppStart.AsReturningPlayer(host, 30);
    }

    void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) host.Frame(Dt);
    }

    /// <summary>Frames until the worker has made the date's puzzle (a real worker: the wait is real too).</summary>
    void WaitForPuzzle(DateOnly date)
    {
        // Gives up after 2000 rounds, at least four real seconds of sleep, and the assert below
        // then fails the test.
        for (var i = 0; i < 2000 && DailyManager.Instance.LevelOf(date) == null; i++)
        {
            host.Frame(Dt);
            Thread.Sleep(2);
        }
        Assert.NotNull(DailyManager.Instance.LevelOf(date));
        // One more frame after the puzzle is there, so the scene can show it before the caller
        // reads its texts.
        host.Frame(Dt);
    }

    static Vector2 Centre(GameGrid grid, CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    void Draw(GameGrid grid, IReadOnlyList<CellPos> line)
    {
        // Each pointer event gets its own frame, so the board handles one cell before the finger
        // reaches the next. The press already covers the first cell, hence Skip(1) below.
        host.Input.PointerDown(0, Centre(grid, line[0]));
        host.Frame(Dt);
        foreach (var cell in line.Skip(1))
        {
            host.Input.PointerMove(0, Centre(grid, cell));
            host.Frame(Dt);
        }
        host.Input.PointerUp(0, Centre(grid, line[^1]));
        host.Frame(Dt);
    }

    void Solve(GameManager game)
    {
        // LinePositions holds the full path of each line, so drawing them all wins the level; the
        // run afterwards gives the result panel time to appear.
        foreach (var line in game.ActiveLevelData!.LinePositions) Draw(game.gameGrid, line);
        Assert.Equal(GameState.Over, game.gameGrid.gameState);
        Run(2.5f);
    }

    static int Coins => InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryCoins);
    static int Undos => InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos);
    static int Moves => InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryMoves);

    [Fact]
    public void Todays_puzzle_plays_from_the_home_card_with_a_stopwatch_and_rewards_its_date_once()
    {
        Home();
        WaitForPuzzle(Monday);
        // The kept file must equal a puzzle made afresh from the date alone.
        Assert.Equal(DailyPuzzle.Make(Monday).Text, File.ReadAllText(Path.Combine(folder, "daily", "daily-2027-01-04.level")));
        Assert.Equal("6 × 6", host.TextOf("DailyCardSize"));
        Assert.Equal("Not solved yet", host.TextOf("DailyCardStatus"));

        host.ClickNamed(DailyHomeBuilder.CardName);
        Run(0.6f);
        Assert.Equal("January 2027", host.TextOf("DailyMonth"));
        Assert.Single(host.Visible("DailyDay4"));
        Assert.DoesNotContain(host.Object("DailyDay3").Children, c => c.name == "Padlock");
        Assert.Single(host.Object("DailyDay5").Children, c => c.name == "Padlock");
        host.ClickNamed("DailyPlayButton");
        Run(6f);

        var game = host.Scenes.FindObjectOfType<GameManager>()!;
        Assert.Equal(Monday, game.DailyDate);
        Assert.Single(host.Visible("DailyStopwatch"));
        Assert.Empty(host.Visible("MovesText"));
        // Read before the solve, so the checks below measure the change: 10 coins more for a
        // Monday, and no moves energy spent.
        var (coins, moves) = (Coins, Moves);
        Run(3f);
        Assert.NotEqual("0:00", host.TextOf("DailyStopwatchText"));
        Solve(game);

        Assert.Single(host.Visible("DailyResultContinue"));
        Assert.Equal(coins + 10, Coins);
        Assert.Equal(moves, Moves);
        var result = DailyManager.Instance.Record.ResultOf(Monday)!.Value;
        Assert.True(result.OnTheDay);
        // The lower bound comes from the three simulated seconds run before solving.
        Assert.InRange(result.Seconds, 3, 60);
        // Each line is drawn in one stroke, so the moves equal the number of lines.
        Assert.Equal(game.ActiveLevelData!.LinePositions.Count, result.Moves);
        Assert.Equal(3, result.Stars);

        host.ClickNamed("DailyResultContinue");
        Run(3f);
        Assert.Equal("Current streak: 1", host.TextOf("DailyCurrentStreak"));
        Assert.Equal(3, host.Object("DailyDay4").Children.Count(c => c.name.StartsWith("Star", StringComparison.Ordinal)));
        host.ClickNamed("DailyDay4");
        Run(6f);
        // The level scene has been opened again, so its GameManager is looked up anew; this second
        // solve must leave the coins at the first solve's total.
        Solve(host.Scenes.FindObjectOfType<GameManager>()!);
        Assert.Equal(coins + 10, Coins);
        Assert.Equal("Today's reward is already yours", host.TextOf("DailyResultNote"));
    }

    [Fact]
    public void A_past_day_plays_for_practice_and_a_day_to_come_stays_locked()
    {
        Home();
        var coins = Coins;

        Assert.False(DailyManager.Instance.Play(Monday.AddDays(1)));
        // Yesterday's puzzle is opened straight away, without waiting for the worker first.
        Assert.True(DailyManager.Instance.Play(Monday.AddDays(-1)));
        Run(6f);
        var game = host.Scenes.FindObjectOfType<GameManager>()!;
        Assert.Equal(Monday.AddDays(-1), game.DailyDate);
        // Yesterday is a Sunday, whose board has 14 rows against Monday's 6.
        Assert.Equal(14, game.ActiveLevelData!.GridRows);
        // The boosters are the player's own, whatever the level reached; the moves energy is never spent.
        var (undos, energy) = (Undos, Moves);
        Draw(game.gameGrid, game.ActiveLevelData.LinePositions[0]);
        host.ClickNamed("UndoButton");
        Assert.Equal(undos - 1, Undos);
        Assert.False(game.gameGrid.placedLines[0].IsComplete);
        Solve(game);
        // Covers the undone line as well as the whole solve.
        Assert.Equal(energy, Moves);

        Assert.Equal(coins, Coins);
        Assert.Equal("A past day: played for practice, no reward", host.TextOf("DailyResultNote"));
        Assert.False(DailyManager.Instance.Record.ResultOf(Monday.AddDays(-1))!.Value.OnTheDay);
        Assert.Equal(0, DailyManager.Instance.Record.CurrentStreak(Monday));
    }

    [Fact]
    public void A_damaged_kept_puzzle_is_made_again_and_two_computers_keep_the_same_file()
    {
        var other = Directory.CreateTempSubdirectory("zelvane-daily-other").FullName;
        try
        {
            // Stands for the second computer: the file is made directly, with no host running.
            DailyPuzzleFile.Make(other, Monday);
            Directory.CreateDirectory(Path.Combine(folder, "daily"));
            var kept = Path.Combine(folder, "daily", "daily-2027-01-04.level");
            // The JSON breaks off inside its cells. It is written before Home so that the host
            // finds the damaged file when it starts.
            File.WriteAllText(kept, "daily-2027-01-04\n{\"rows\":6,\"cols\":6,\"cells\":[");

            Home();
            WaitForPuzzle(Monday);

            // Compared as bytes, so a difference in encoding or line endings fails too.
            Assert.Equal(File.ReadAllBytes(Path.Combine(other, "daily", "daily-2027-01-04.level")), File.ReadAllBytes(kept));
        }
        finally
        {
            Directory.Delete(other, true);
        }
    }
}
