using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>The moves energy recharging over the host's clock, one check at a time.</summary>
public sealed class MovesRechargeTests : IDisposable
{
    const string Moves = InventoryManager.Key_InventoryMoves;
    readonly InventoryWorld world = new();
    readonly List<double> reminders = [];

    public void Dispose() => world.Dispose();

    sealed class Reminder(List<double> asked) : IMovesFullReminder
    {
        public void SendNotification(double minutes) => asked.Add(minutes);
    }

    /// <summary>A player record past its first start, with the recharge tunables and a count and due time.</summary>
    InventoryManager Setup(int moves, TimeSpan? dueIn, int max = 30, int perStep = 5, int gap = 10)
    {
        var c = world.Config;
        (c.MovesRechargeMaximumFreeMoves, c.MovesRechargedPerTimeGap, c.MovesRechargeTimeGapInMinutes) = (max, perStep, gap);
        world.Data.SetData(K.InstallTime, InventoryWorld.Start);
        world.Data.SetMoves(moves);
        world.Data.SetData(K.MovesRechargeTime, dueIn is { } d ? world.Clock.Now + d : SaveDates.Epoch);
        var inventory = world.Inventory;
        inventory.movesFullReminder = new Reminder(reminders);
        inventory.Initialize();
        world.Updates.Clear();
        return inventory;
    }

    void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f) world.Host.Frame(0.05f);
    }

    DateTime Due => world.Data.GetDateTime(K.MovesRechargeTime);

    public static TheoryData<int, double?, int, int> Passes() => new()
    {
        // moves, due in seconds (none = nothing pending), moves after one check, granted
        { 30, null, 30, 0 },
        { 40, -600, 40, 0 },
        { 29, -1, 30, 1 },
        { 12, -(25 * 60 + 30), 27, 15 },
        // Three steps owed, but only two moves short of the maximum.
        { 28, -25 * 60, 30, 2 },
        { 0, -3 * 3600, 30, 30 },
        { 20, -0.5, 20, 0 },
        { 20, 120, 20, 0 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_check_grants_the_due_step_and_every_step_missed_never_past_the_maximum(int moves, double? dueIn, int after, int granted)
    {
        var inventory = Setup(moves, dueIn is { } d ? TimeSpan.FromSeconds(d) : null);
        // The first pass comes a second after the start; the clock stands still meanwhile.
        Run(1.1f);

        Assert.Equal(after, inventory.GetInventory(Moves));
        Assert.Equal(granted == 0 ? [] : [(Moves, granted)], world.Updates);
        // Still below the maximum, a check keeps running; at it, none does.
        Assert.Equal(after < 30, inventory.IsRecharging);
        if (moves >= 30) Assert.Equal(SaveDates.Epoch, Due);
    }

    [Fact]
    public void Steps_missed_keep_the_next_due_time_on_the_old_boundaries()
    {
        var inventory = Setup(12, TimeSpan.FromSeconds(-(25 * 60 + 30)));
        Run(1.1f);
        Assert.Equal(world.Clock.Now.AddSeconds(270), Due);
        Assert.True(inventory.IsRecharging);
        world.Updates.Clear();

        world.Clock.Advance(TimeSpan.FromSeconds(271));
        Run(1.1f);
        Assert.Equal(30, inventory.GetInventory(Moves));
        Assert.Equal([(Moves, 3)], world.Updates);
        Assert.Equal(SaveDates.Epoch, Due);
        Assert.False(inventory.IsRecharging);
    }

    /// <summary>The level test scene has no home screen to set the inventory up: a move spent there keeps the recharge owed.</summary>
    [Fact]
    public void A_move_spent_before_the_home_screen_keeps_the_pending_recharge()
    {
        // The shipped configuration (30 free moves) read at start, and nothing else set up.
        using var bare = new Progression.ProgressionWorld();
        var due = bare.Clock.Now.AddMinutes(4);
        bare.Data.SetData(K.MovesRechargeTime, due);

        bare.Data.SetMoves(10);

        Assert.Equal(due, bare.Data.GetDateTime(K.MovesRechargeTime));
        Assert.True(bare.Inventory.IsRecharging);
        world.Host.MakeCurrent();
    }

    [Fact]
    public void The_home_screen_asks_for_the_moves_full_reminder_at_once()
    {
        Setup(12, TimeSpan.FromMinutes(3));
        // Three minutes to this step, then three more steps of ten.
        Assert.Equal(33.0, Assert.Single(reminders), 6);
    }

    [Fact]
    public void A_designer_gap_of_zero_minutes_recharges_a_step_a_minute()
    {
        var inventory = Setup(10, null, gap: 0);
        Assert.Equal(60, inventory.GetRemainingTimeForRecharge());
        world.Data.SetData(K.MovesRechargeTime, world.Clock.Now.AddSeconds(-90));

        Run(1.1f);

        // The due step and the one missed a minute later; the next is due on the old minute boundary.
        Assert.Equal(20, inventory.GetInventory(Moves));
        Assert.Equal(world.Clock.Now.AddSeconds(30), Due);
        Assert.Equal(30, inventory.GetRemainingTimeForRecharge());
        Assert.Equal(30 / 60.0 + 1, inventory.MinutesUntilMovesFull(), 6);
        Assert.True(world.Log.Contains("MovesRechargeTimeGapInMinutes is 0", LogKind.Error));
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(40, 0)]
    [InlineData(29, 1)]
    [InlineData(10, 5)]
    public void Derived_values_follow_the_count(int moves, int rechargeable)
    {
        var inventory = Setup(moves, null);
        Assert.Equal((rechargeable, moves >= 30, 30), (inventory.GetRechargeableMoves(), inventory.movesRecharged, inventory.GetMaxFreeMoves()));
        // Nothing pending: a whole step from now.
        Assert.Equal(600, inventory.GetRemainingTimeForRecharge());
    }

    [Fact]
    public void A_clock_set_back_grants_nothing_twice_and_waits_one_step_not_years()
    {
        var inventory = Setup(10, TimeSpan.FromMinutes(4));
        world.Clock.Advance(TimeSpan.FromMinutes(30));
        Run(1.1f);
        Assert.Equal(25, inventory.GetInventory(Moves));
        var due = Due;

        // The player turns the clock back five years: the due time is now far ahead.
        world.Clock.Advance(-TimeSpan.FromDays(5 * 365));
        Assert.Equal(600, inventory.GetRemainingTimeForRecharge());
        Run(1.1f);
        Assert.True(world.Log.Contains("the clock was set back", LogKind.Warning));
        Assert.Equal(world.Clock.Now.AddMinutes(10), Due);
        Assert.Equal(25, inventory.GetInventory(Moves));

        world.Clock.Advance(TimeSpan.FromMinutes(10) + TimeSpan.FromSeconds(2));
        Run(1.1f);
        Assert.Equal(30, inventory.GetInventory(Moves));
        Assert.True(due > Due);
    }

    [Fact]
    public void Every_write_of_the_moves_starts_or_stops_the_recharge_as_a_change_does()
    {
        var inventory = Setup(30, null);
        Assert.False(inventory.IsRecharging);

        // A level spends its moves one release at a time, each a change of its own.
        DataManager.Instance.SetMoves(22);
        Assert.Equal(8, world.Updates.Count);
        Assert.True(inventory.IsRecharging);
        Run(1.1f);
        Assert.Equal(world.Clock.Now.AddMinutes(10), Due);

        DataManager.Instance.SetMoves(35);
        Assert.False(inventory.IsRecharging);
        Assert.Equal(SaveDates.Epoch, Due);
        Assert.Equal((InventoryManager.Key_InventoryMoves, 13), world.Updates[^1]);
    }

    [Theory]
    // max, held, per step, gap, seconds left on the step, minutes asked (none: nothing asked)
    [InlineData(5, 2, 1, 30, 600, 70.0)]
    [InlineData(30, 17, 5, 10, 7, 7 / 60.0 + 20)]
    [InlineData(30, 27, 2, 10, 60, 11.0)]
    [InlineData(30, 30, 5, 10, 60, null)]
    public void The_moves_full_reminder_is_asked_for_when_the_last_missing_step_comes(int max, int held, int perStep, int gap, int left, double? minutes)
    {
        var inventory = Setup(max, null, max, perStep, gap);
        world.Data.SetMoves(held);
        reminders.Clear();
        world.Data.SetData(K.MovesRechargeTime, world.Clock.Now.AddSeconds(left));
        inventory.RequestMovesFullReminder();

        if (minutes is { } m) Assert.Equal(m, Assert.Single(reminders), 6);
        else Assert.Empty(reminders);
    }
}
