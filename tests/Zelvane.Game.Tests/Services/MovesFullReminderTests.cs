using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Services;
using Zelvane.Game.Tests.PlayerData;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Services;

/// <summary>The moves-full reminder scheduled, replaced, taken back and shown, through the inventory's recharge.</summary>
public sealed class MovesFullReminderTests : IDisposable
{
    const string Moves = InventoryManager.Key_InventoryMoves;
    readonly InventoryWorld world = new();
    readonly NullDesktopNotifier desktop = new();

    public MovesFullReminderTests() => world.Host.Notifier = desktop;

    public void Dispose() => world.Dispose();

    NotificationManager Notifications => NotificationManager.Instance;
    int LastId => world.Settings.GetInt(NotificationManager.Key_LastNotificationId, -1);

    /// <summary>A player past the first start holding <paramref name="moves"/>, the next step due in <paramref name="dueSeconds"/>.</summary>
    InventoryManager Setup(int moves, int dueSeconds, int max = 5, int perStep = 1, int gap = 30)
    {
        new GameObject("Notifications").AddComponent<NotificationManager>();
        world.Host.Frame(1 / 60f);
        var c = world.Config;
        (c.MovesRechargeMaximumFreeMoves, c.MovesRechargedPerTimeGap, c.MovesRechargeTimeGapInMinutes) = (max, perStep, gap);
        world.Data.SetData(K.InstallTime, InventoryWorld.Start);
        world.Data.SetMoves(moves);
        world.Data.SetData(K.MovesRechargeTime, world.Clock.Now.AddSeconds(dueSeconds));
        world.Inventory.Initialize();
        return world.Inventory;
    }

    void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f) world.Host.Frame(0.05f);
    }

    [Theory]
    // max, held, per step, gap, seconds left on the step, minutes until the reminder fires
    [InlineData(5, 2, 1, 30, 600, 70.0)]
    [InlineData(5, 2, 2, 30, 600, 40.0)]
    [InlineData(30, 17, 5, 10, 7, 7 / 60.0 + 20)]
    public void Initialising_the_inventory_schedules_the_reminder_when_the_last_missing_step_comes(
        int max, int held, int perStep, int gap, int left, double minutes)
    {
        Setup(held, left, max, perStep, gap);
        Assert.Same(Notifications, world.Inventory.movesFullReminder);
        var fire = Assert.IsType<DateTime>(Notifications.ScheduledFireTime);
        Assert.Equal(minutes, (fire - world.Clock.Now).TotalMinutes, 6);
        var channel = Assert.Single(Notifications.Service.Channels);
        Assert.Equal(("moves_recharge", "Moves Recharge Channel", 4), (channel.Id, channel.Name, channel.Importance));
    }

    [Fact]
    public void Each_moves_change_replaces_the_reminder_and_filling_the_moves_takes_it_back()
    {
        var inventory = Setup(2, 600);
        var first = LastId;
        Assert.Equal(NotificationStatus.Scheduled, Notifications.Service.CheckStatus(first));

        // A level spends a move: one more step to wait, and only the new reminder is scheduled.
        DataManager.Instance.Moves.Spend();
        var second = LastId;
        Assert.NotEqual(first, second);
        Assert.Equal(NotificationStatus.Unknown, Notifications.Service.CheckStatus(first));
        Assert.Equal(100.0, (Notifications.ScheduledFireTime!.Value - world.Clock.Now).TotalMinutes, 6);

        // Buying the missing moves fills them: nothing is left to remind of, and nothing new is scheduled.
        inventory.UpdateInventory(Moves, 4);
        Assert.Equal(NotificationStatus.Unknown, Notifications.Service.CheckStatus(second));
        Assert.Null(Notifications.ScheduledFireTime);
        Assert.Equal(second, LastId);
        world.Clock.Advance(TimeSpan.FromHours(3));
        Run(0.2f);
        Assert.Empty(desktop.Shown);
    }

    [Fact]
    public void A_due_reminder_shows_in_the_game_and_on_the_desktop_and_stays_while_the_last_step_fills_the_moves()
    {
        var inventory = Setup(4, 90);
        Run(0.2f);
        Assert.Empty(desktop.Shown);

        world.Clock.Advance(TimeSpan.FromSeconds(90));
        Run(0.1f);
        Assert.Equal([("Moves refilled", "💓 All moves refilled! Let's play")], desktop.Shown);
        Assert.Equal("Moves refilled", world.Host.TextOf(NoticeToast.TextName));
        // The game's font has no emoji; the heart icon beside the text stands for it.
        Assert.Equal("All moves refilled! Let's play", world.Host.TextOf(NoticeToast.DetailName));
        Assert.Equal(NotificationStatus.Delivered, Notifications.Service.CheckStatus(LastId));

        // The recharge grants the last move a second later; the notice on show is not taken away.
        world.Clock.Advance(TimeSpan.FromSeconds(2));
        Run(1.2f);
        Assert.Equal(5, inventory.GetInventory(Moves));
        Assert.Single(world.Host.Visible(NoticeToast.PillName));
        Assert.Single(desktop.Shown);
    }

    [Fact]
    public void Ids_go_on_after_a_restart_so_an_old_reminder_is_never_mistaken_for_a_new_one()
    {
        Setup(2, 600);
        var before = LastId;
        world.Restart();
        Setup(2, 600);
        Assert.True(LastId > before, $"{LastId} after {before}");
    }
}
