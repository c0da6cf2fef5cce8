/*
 * Checks how moves are spent, recharged, bought and shown while a level is open. Start seeds
 * moves, coins and the recharge due time, then enters the level; tests spend moves by drawing
 * lines, at one move a line. Two times run apart: Run steps frames for animations and polling,
 * while the manual clock that governs the recharge moves by Advance. A recharge therefore needs an
 * Advance and then a Run to be noticed. Results are read from the saved inventory, the board's own
 * counter and the popup texts, which must agree once animations end.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Tests.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// The moves energy in the level scene as the program opens it (shipped catalogue and configuration: 30 free
/// moves, 5 every 10 minutes, packs of 15 moves for 120 coins and more): nothing the player gains or is owed is lost.
/// </summary>
public sealed class MovesEnergySceneTests : IDisposable
{
    const float Dt = 1 / 60f;
    const string Moves = InventoryManager.Key_InventoryMoves;
    const string Coins = InventoryManager.Key_InventoryCoins;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-energy").FullName;
    /// <summary>
    /// Stands still unless a test advances it, so timer texts can be compared to the second even
    /// after many frames have run.
    /// </summary>
    readonly ManualClock clock = new(new DateTime(2026, 4, 2, 10, 0, 0, DateTimeKind.Utc));
    GameHost host = null!;

    public void Dispose()
    {
        host?.Quit();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Looked up at each use rather than stored, so these two follow the manager that is current
    /// after a scene change. Grid needs a level to be open.
    /// </summary>
    static InventoryManager Inventory => InventoryManager.Instance;
    static GameGrid Grid => GameManager.Instance.gameGrid;

    /// <summary>A player past the first start with these moves and coins, on level 1 in play.</summary>
    void Start(int moves, int coins = 0, TimeSpan? dueIn = null, int level = 1)
    {
        // The host is built here by hand to pass in the manual clock. With
        // RethrowComponentExceptions on, an exception inside a component fails the test instead of
        // passing unnoticed.
        host = new GameHost(new HostOptions { DataFolder = folder, Clock = clock, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        host.MakeCurrent();
        AppScenes.Register(host);
        host.Scenes.LoadScene(AppScenes.Start);
        // The whole number picks the overload that counts frames: this is 4 frames, whereas
        // Run(4f) would be 4 seconds.
        Run(4);
        // The first-start grants come first, so the moves and coins below are what the player has.
        Inventory.Initialize();
        var data = DataManager.Instance;
        data.SetMoves(moves);
        data.SetData(Coins, coins);
        // A given dueIn is counted from the manual clock, so 3 minutes means a step at 10:03.
        // Without it the epoch is stored, which stands for no due time, and the game sets one
        // itself when a recharge begins.
        data.SetData(K.MovesRechargeTime, dueIn is { } d ? clock.Now + d : SaveDates.Epoch);
        AppStart.AsReturningPlayer(host, level);
        AppStart.PlayFromHome(host);
    }

    /// <summary>
    /// Steps the engine for this much game time without moving the manual clock, so no recharge
    /// comes due through waiting alone.
    /// </summary>
    void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) host.Frame(Dt);
    }

    void Run(int frames)
    {
        for (var i = 0; i < frames; i++) host.Frame(Dt);
    }

    static Vector2 Centre(CellPos p) => Grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    /// <summary>
    /// One drag along the cells, with a frame after each input so the board sees them in order.
    /// Releasing a completed line is what charges the move.
    /// </summary>
    void Draw(IReadOnlyList<CellPos> line)
    {
        host.Input.PointerDown(0, Centre(line[0]));
        host.Frame(Dt);
        foreach (var cell in line.Skip(1))
        {
            host.Input.PointerMove(0, Centre(cell));
            host.Frame(Dt);
        }
        host.Input.PointerUp(0, Centre(line[^1]));
        host.Frame(Dt);
    }

    List<List<CellPos>> Lines => GameManager.Instance.ActiveLevelData!.LinePositions;

    void Solve(int from = 0)
    {
        foreach (var line in Lines.Skip(from)) Draw(line);
        Assert.Equal(GameState.Over, Grid.gameState);
    }

    bool Showing(string popupId) => PopupManager.Instance.GetPopupById(popupId)!.IsShowing;

    [Fact]
    public void A_level_started_at_the_maximum_recharges_after_its_end()
    {
        Start(moves: 30);
        Assert.False(Inventory.IsRecharging);
        Solve();

        // One move a line: a level of 4 lines leaves 26 of the 30.
        var left = 30 - Lines.Count;
        Assert.Equal(left, Inventory.GetInventory(Moves));
        Assert.True(Inventory.IsRecharging);
        // The first look sets the due time a step from now.
        Run(1.2f);
        // The due time was set during the run before this, so ten minutes and two seconds later
        // exactly one step of 5 has passed. The expected count is capped at the maximum: 26 left
        // gives 30, not 31, while 24 left gives 29.
        clock.Advance(TimeSpan.FromMinutes(10) + TimeSpan.FromSeconds(2));
        Run(1.2f);
        Assert.Equal(Math.Min(30, left + 5), Inventory.GetInventory(Moves));
    }

    [Fact]
    public void Home_from_the_pause_popup_keeps_the_moves_left_and_starts_the_recharge()
    {
        Start(moves: 30);
        // One line brings the count from 30 to 29, below the maximum, which is what lets the
        // recharge begin once the level is left.
        Draw(Lines[0]);
        host.ClickNamed("PauseButton");
        Run(0.6f);
        host.ClickNamed("HomeButton");

        Assert.Equal(29, Inventory.GetInventory(Moves));
        Assert.True(Inventory.IsRecharging);
    }

    [Fact]
    public void A_recharge_step_during_the_level_joins_its_counter_not_its_star_bar_and_outlives_the_level_end()
    {
        Start(moves: 20, dueIn: TimeSpan.FromMinutes(3));
        Draw(Lines[0]);
        // The pair is the moves left and the moves made. The step of 5 then lifts 19 to 24 but
        // must leave the moves made at 1, since recharged moves are not moves taken back.
        Assert.Equal((19, 1), (Grid.NumMoves, Grid.moves_done));

        clock.Advance(TimeSpan.FromMinutes(3) + TimeSpan.FromSeconds(2));
        Run(1.5f);
        Assert.Equal((24, 1), (Grid.NumMoves, Grid.moves_done));

        Solve(from: 1);
        // The end of the level must keep the 5 recharged moves: the inventory holds 24 less the
        // lines drawn after the first.
        Assert.Equal(24 - (Lines.Count - 1), Inventory.GetInventory(Moves));
    }

    [Fact]
    public void Moves_recharged_after_running_out_close_the_out_of_moves_screen_and_the_level_goes_on()
    {
        // A single move is used up by the first line, so the screen opens in the middle of a level
        // with a line already on the board.
        Start(moves: 1);
        Draw(Lines[0]);
        Run(0.6f);
        Assert.Equal(0, Grid.NumMoves);
        Assert.True(Showing(PopupIds.OutOfMovesScreen));
        Assert.Equal("You are Out of Moves!", host.TextOf("OutOfMovesText"));
        Assert.Equal("5 Moves in", host.TextOf("OutOfMovesTimerInfo"));
        Assert.True(Inventory.IsRecharging);
        Assert.Equal("00:10:00", host.TextOf("OutOfMovesTimer"));
        // The wait counts down while the screen shows.
        clock.Advance(TimeSpan.FromSeconds(30));
        Run(0.2f);
        Assert.Equal("00:09:30", host.TextOf("OutOfMovesTimer"));

        // With the 30 seconds already gone, this makes ten minutes and two seconds, just past the
        // due time.
        clock.Advance(TimeSpan.FromMinutes(9.5) + TimeSpan.FromSeconds(2));
        Run(1.5f);
        Assert.False(Showing(PopupIds.OutOfMovesScreen));
        // Closing the screen by its button leads on to the shop. When recharged moves close it,
        // the level must simply continue, with the first line still in place.
        Assert.False(Showing(PopupIds.Shop));
        Assert.Equal(5, Grid.NumMoves);
        Assert.True(Grid.placedLines[0].IsComplete);
        Solve(from: 1);
        Assert.Equal(5 - (Lines.Count - 1), Inventory.GetInventory(Moves));
    }

    /// <summary>A level that needs more moves than one pack gives (a challenge level's budget) is covered by two.</summary>
    [Fact]
    public void Moves_gained_in_several_steps_count_together_against_what_the_level_needs()
    {
        Start(moves: 0);
        var screen = (OutOfMovesScreen)PopupManager.Instance.GetPopupById(PopupIds.OutOfMovesScreen)!;
        Assert.True(screen.IsShowing);
        // Raises the need by hand so that the first gain of 15 falls short of it. The second gain
        // brings the total to 20, which shows that gains are added up rather than compared one at
        // a time.
        screen.minimumMoves = 20;
        Inventory.UpdateInventory(Moves, 15);
        Run(0.2f);
        Assert.True(screen.IsShowing);
        // Exactly what the level needs is enough.
        Inventory.UpdateInventory(Moves, 5);
        Run(0.2f);
        Assert.False(screen.IsShowing);
        Assert.False(Showing(PopupIds.Shop));
        Assert.Equal(20, Grid.NumMoves);
    }

    /// <summary>A challenge level needs its whole budget: the screen says how many, and stays until that many have come.</summary>
    [Fact]
    public void A_challenge_level_out_of_moves_asks_for_its_whole_budget()
    {
        Start(moves: 0, level: 10); // the shipped configuration's first challenge level
        Assert.True(Grid.ActiveLevel!.is_challenge_library);
        var screen = (OutOfMovesScreen)PopupManager.Instance.GetPopupById(PopupIds.OutOfMovesScreen)!;
        Assert.True(screen.IsShowing);
        // The size of the value is used whatever its sign, as the text on the screen names a
        // positive count.
        var needed = Math.Abs(Grid.GetMinimumMovesAllowedInLevel());
        // Guards the steps below: with a need of 1 the first gain would be zero and the test would
        // prove nothing. For a need of 12, 11 moves keep the screen open and the twelfth closes
        // it.
        Assert.True(needed > 1, $"the challenge needs {needed} moves");
        Assert.Equal($"You need {needed} more moves for this level", host.TextOf("OutOfMovesText"));

        Inventory.UpdateInventory(Moves, needed - 1);
        Run(0.2f);
        Assert.True(screen.IsShowing);
        Inventory.UpdateInventory(Moves, 1);
        Run(0.2f);
        Assert.False(screen.IsShowing);
    }

    [Fact]
    public void Moves_bought_with_none_left_let_the_level_go_on_in_place_and_survive_its_end()
    {
        Start(moves: 0, coins: 120);
        Assert.True(Showing(PopupIds.OutOfMovesScreen));
        host.ClickNamed("GetMovesButton");
        Run(0.6f);
        Assert.True(Showing(PopupIds.Shop));
        Assert.Equal(("X 15", "x 150", "X 120"), (host.TextOf("MovePack1Moves"), host.TextOf("MovePack1Strike"), host.TextOf("MovePack1BuyAmount")));
        Assert.Equal("120", host.TextOf("ShopCoins"));

        // Not enough coins for the second pack: nothing changes and the shop stays.
        host.ClickNamed("MovePack2Buy");
        Assert.Equal((120, 0), (Inventory.GetInventory(Coins), Inventory.GetInventory(Moves)));

        // Exactly the price of the first.
        host.ClickNamed("MovePack1Buy");
        // The purchase is booked at once in the inventory and on the board's counter, before any
        // animation has run.
        Assert.Equal((0, 15, 15), (Inventory.GetInventory(Coins), Inventory.GetInventory(Moves), Grid.NumMoves));
        Run(0.3f);
        var counting = int.Parse(host.TextOf("ShopMoves")!);
        // The shop's number is still counting up at this point, strictly between 0 and 15,
        // although the inventory already holds all 15. Displayed text is therefore no measure of
        // the balance during the animation.
        Assert.InRange(counting, 1, 14);
        Assert.NotEmpty(host.Visible("FlyingMoves"));

        Run(1.5f);
        Assert.False(Showing(PopupIds.Shop));
        // After a purchase the shop closes straight back to the level. Closing it without buying
        // leads to the moves popup instead, as the next test shows.
        Assert.False(Showing(PopupIds.MovesScreen));
        Assert.Empty(host.Visible("FlyingMoves"));
        // Bought moves raise what is left without counting as moves made.
        Assert.Equal(0, Grid.moves_done);
        Solve();
        Assert.Equal(15 - Lines.Count, Inventory.GetInventory(Moves));
    }

    [Fact]
    public void Leaving_the_shop_after_running_out_shows_the_moves_popup_which_then_leaves_the_level()
    {
        Start(moves: 0, coins: 50);
        // The way out runs in a fixed order: closing the out-of-moves screen opens the shop, and
        // closing the shop opens the moves popup. The waits let one popup finish before the next
        // click.
        host.ClickNamed("OutOfMovesCloseButton");
        Run(0.6f);
        host.ClickNamed("ShopCloseButton");
        Run(0.6f);

        Assert.True(Showing(PopupIds.MovesScreen));
        // All 30 moves are missing, so the fill costs 30 times 10, or 300 coins, more than the 50
        // the player has.
        Assert.Equal(("0/30", "x 30", "x 300"), (host.TextOf("MovesCount"), host.TextOf("InstantRechargeMoves"), host.TextOf("InstantRechargeButtonAmount")));
        Assert.Equal(("5 Moves in", "00:10:00"), (host.TextOf("MovesTimerInfo"), host.TextOf("MovesTimer")));
        Assert.Single(host.Visible("MovesScreenOfferMegaBuy"));
        Assert.Empty(host.Visible("MovesFullInfo"));

        // Too few coins for the fill: the shop opens over the moves popup, this time without leading on.
        host.ClickNamed("InstantRechargeButton");
        Run(0.6f);
        Assert.True(Showing(PopupIds.Shop));
        host.ClickNamed("ShopCloseButton");
        Run(0.6f);
        Assert.True(Showing(PopupIds.MovesScreen));

        host.ClickNamed("CloseButton");
        Run(4f);
        // Below the quest level the player leaves the level for the home screen.
        Assert.False(GameManager.Exists);
        Assert.Single(host.Visible(StartSceneBuilder.PlayButtonName));
    }

    [Fact]
    public void From_the_quest_level_on_leaving_without_moves_shows_the_quests_instead_of_going_home()
    {
        Start(moves: 0, level: 12); // the shipped quest level
        host.ClickNamed("OutOfMovesCloseButton");
        Run(0.6f);
        host.ClickNamed("ShopCloseButton");
        Run(0.6f);
        host.ClickNamed("CloseButton");
        Run(1f);
        Assert.True(Showing(PopupIds.QuestScreen));
        // The level stays loaded beneath the quests; it is left when they are closed.
        Assert.True(GameManager.Exists);
        // Closing the quests then leaves the level for the home screen.
        host.ClickNamed("QuestCloseButton");
        // The wait is tied to the loader's own delay, with a margin for the home screen to appear,
        // so changing that delay does not break the test.
        Run(LoadingManager.ExitDelay + 1.5f);
        Assert.False(GameManager.Exists);
        Assert.Single(host.Visible(StartSceneBuilder.PlayButtonName));
    }

    /// <summary>
    /// The columns are moves, count text, whether full, surplus text and bar fill. Count and bar
    /// stop at the maximum and the rest goes to the surplus: 40 gives 30/30, +10 and a bar of 1,
    /// while 12 gives 12/30 and 0.4. The 31 row checks the smallest surplus.
    /// </summary>
    public static TheoryData<int, string, bool, string?, float> MovesStates() => new()
    {
        { 30, "30/30", true, null, 1f },
        { 12, "12/30", false, null, 0.4f },
        { 40, "30/30", true, "+10 Moves", 1f },
        { 31, "30/30", true, "+1 Moves", 1f },
    };

    [Theory]
    [MemberData(nameof(MovesStates))]
    public void The_moves_popup_shows_the_count_against_the_maximum(int moves, string count, bool full, string? extra, float bar)
    {
        Start(moves: moves, coins: 500);
        PopupManager.Instance.Show(PopupIds.MovesScreen);
        Run(0.6f);

        Assert.Equal(count, host.TextOf("MovesCount"));
        Assert.Equal(bar, ((MovesScreen)PopupManager.Instance.GetPopupById(PopupIds.MovesScreen)!).movesBar!.GetFillValue(), 3);
        // Full: the shine and the full card; recharging: the glow, the next step and its timer, and the fill.
        foreach (var name in new[] { "MovesFullInfo", "MovesFullCard", "MovesShine" }) Assert.True(full == (host.Visible(name).Count == 1), name);
        foreach (var name in new[] { "MovesGlow", "MovesRechargeCard", "MovesTimer", "MovesTimerInfo", "InstantRechargeButton" })
            Assert.True(!full == (host.Visible(name).Count == 1), name);
        // A hidden surplus label is read as null, so its leftover text cannot satisfy or fail the
        // comparison.
        Assert.Equal(extra, host.Visible("MovesExtra").Count == 1 ? host.TextOf("MovesExtra") : null);
        Assert.Empty(host.Visible("MovesScreenOfferMegaBuy"));
        if (full) return;
        // The fill offered is what is missing, at 10 coins a move.
        Assert.Equal(("x 18", "x 180"), (host.TextOf("InstantRechargeMoves"), host.TextOf("InstantRechargeButtonAmount")));

        host.ClickNamed("InstantRechargeButton");
        // 30 less 12 is 18 moves for 180 coins, leaving 320 of the 500.
        Assert.Equal((30, 500 - 18 * 10), (Inventory.GetInventory(Moves), Inventory.GetInventory(Coins)));
        Run(0.2f);
        Assert.Equal("30/30", host.TextOf("MovesCount"));
        Assert.Single(host.Visible("MovesFullInfo"));
    }

    /// <summary>The coin offers come at the low-moves mark (10 in the shipped configuration), not one move above it.</summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_moves_popup_offers_moves_for_coins_from_the_low_mark_down(int moves, bool offered)
    {
        Start(moves: moves, coins: 500);
        PopupManager.Instance.Show(PopupIds.MovesScreen);
        Run(0.6f);
        Assert.Equal(offered, host.Visible("MovesScreenOfferMegaBuy").Count == 1);
    }

    [Fact]
    public void The_moves_popup_timer_counts_down_while_it_shows_and_a_step_updates_the_count()
    {
        Start(moves: 12, dueIn: TimeSpan.FromMinutes(4));
        PopupManager.Instance.Show(PopupIds.MovesScreen);
        Run(0.6f);
        Assert.Equal("00:04:00", host.TextOf("MovesTimer"));

        clock.Advance(TimeSpan.FromSeconds(75));
        Run(0.2f);
        // 4:00 less 75 seconds is 2:45.
        Assert.Equal("00:02:45", host.TextOf("MovesTimer"));

        clock.Advance(TimeSpan.FromMinutes(3));
        Run(1.5f);
        // Three more minutes pass the due time by 15 seconds. The count goes from 12 to 17, and
        // the next step is counted from the missed due time and not from when it was noticed, so
        // 9:45 is left rather than 10:00.
        Assert.Equal(("17/30", "00:09:45"), (host.TextOf("MovesCount"), host.TextOf("MovesTimer")));
        Assert.Equal("x 13", host.TextOf("InstantRechargeMoves"));
    }

    [Fact]
    public void The_first_recharging_moves_popup_shows_its_one_step_tutorial_once()
    {
        Start(moves: 12);
        // Switched on after Start, because setting up a returning player turns tutorials off.
        GameConfiguration.Instance.ShowTutorial = true;
        PopupManager.Instance.Show(PopupIds.MovesScreen);
        Run(0.6f);
        var tutorial = (TutorialScreen)PopupManager.Instance.GetPopupById(PopupIds.Tutorial)!;
        Assert.True(tutorial.IsShowing);
        var step = Assert.Single(tutorial.options);
        Assert.False(step.showMessage);
        Assert.True(step.showArrow && step.showExtra);
        // The flag is already stored while the tutorial still shows, so it does not depend on the
        // player's tap.
        Assert.Equal(1, DataManager.Instance.GetData(K.ShowTutorialMoveScreen));
        // It waits for the player's tap, not closing by itself.
        Run(1f);
        Assert.True(tutorial.IsShowing);
    }
}
