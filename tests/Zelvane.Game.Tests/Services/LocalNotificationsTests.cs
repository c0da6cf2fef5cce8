/*
 * Sends more notifications than the scheduler remembers, delivers them in one go and checks which
 * ids it still knows. Unknown is the status both of a forgotten id and of a cleared one.
 */
using Zelvane.Game.Services;

namespace Zelvane.Game.Tests.Services;

/// <summary>The stand-in scheduler over a long session: what it remembers of shown notifications stays bounded.</summary>
public sealed class LocalNotificationsTests
{
    [Fact]
    public void Only_the_latest_shown_notifications_are_remembered_and_the_last_can_still_be_cleared()
    {
        var at = new DateTime(2030, 1, 1, 9, 0, 0);
        var service = new LocalNotifications(lastId: 0);
        service.RegisterChannel(new NotificationChannel("moves", "Moves", "", 3));
        // Five more than the limit, one minute apart, so the first ids must drop out. The last is
        // due at minute DeliveredKept + 4, which has to fall within the hour used below.
        var ids = Enumerable.Range(0, LocalNotifications.DeliveredKept + 5)
            .Select(i => service.Send(new GameNotification("t", "x", "s", "l", at.AddMinutes(i)), "moves")).ToList();

        Assert.Equal(ids.Count, service.TakeDue(at.AddHours(1)).Count);
        Assert.Equal(NotificationStatus.Unknown, service.CheckStatus(ids[0]));
        Assert.Equal(NotificationStatus.Delivered, service.CheckStatus(ids[^1]));
        Assert.True(service.CancelDisplayed(ids[^1]));
        Assert.Equal(NotificationStatus.Unknown, service.CheckStatus(ids[^1]));
        // Clearing the last one must leave its neighbour remembered.
        Assert.Equal(NotificationStatus.Delivered, service.CheckStatus(ids[^2]));
    }
}
