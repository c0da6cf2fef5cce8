namespace Zelvane.Game.Services;

/// <summary>
/// The device's notification scheduler as the game sees it: channels, notifications sent for a fire time and
/// answered with an id, their status, and cancelling. The desktop keeps no scheduler of its own, so what is
/// scheduled fires while the game runs (the game's frame asks for what is due); ids go on from the last one
/// stored, so an id of an earlier run is never reused.
/// </summary>
public sealed class LocalNotifications(int lastId)
{
    readonly Dictionary<string, NotificationChannel> channels = [];
    readonly Dictionary<int, (GameNotification Notification, string Channel)> scheduled = [];
    /// <summary>The ids shown lately, oldest first; only the last few are kept, as a device's tray keeps a few.</summary>
    readonly Queue<int> delivered = new();
    public const int DeliveredKept = 16;
    int nextId = Math.Max(lastId, 0) + 1;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    /// <summary>Schedules the notification on a registered channel; -1 when the channel is unknown.</summary>
    public int Send(GameNotification notification, string channelId)
    {
        if (!channels.ContainsKey(channelId)) return -1;
        var id = nextId++;
        scheduled[id] = (notification, channelId);
        return id;
    }

    public NotificationStatus CheckStatus(int id) =>
        scheduled.ContainsKey(id) ? NotificationStatus.Scheduled
        : delivered.Contains(id) ? NotificationStatus.Delivered
        : NotificationStatus.Unknown;

    public bool CancelScheduled(int id) => scheduled.Remove(id);

    public bool CancelDisplayed(int id)
    {
        if (!delivered.Contains(id)) return false;
        var rest = delivered.Where(d => d != id).ToList();
        delivered.Clear();
        foreach (var d in rest) delivered.Enqueue(d);
        return true;
    }

    /// <summary>The notification scheduled under <paramref name="id"/>, if one is.</summary>
    public GameNotification? Find(int id) => scheduled.TryGetValue(id, out var s) ? s.Notification : null;

    /// <summary>Takes out, in fire order, every notification due at <paramref name="now"/>; they count as shown.</summary>
    public IReadOnlyList<(int Id, GameNotification Notification)> TakeDue(DateTime now) =>
        // Asked every frame: nothing is made unless something is due (the query's closure included).
        AnyDue(now) ? TakeDueNow(now) : Array.Empty<(int, GameNotification)>();

    List<(int Id, GameNotification Notification)> TakeDueNow(DateTime now)
    {
        var due = scheduled.Where(s => s.Value.Notification.FireTime <= now)
            .OrderBy(s => s.Value.Notification.FireTime).ThenBy(s => s.Key)
            .Select(s => (s.Key, s.Value.Notification)).ToList();
        foreach (var (id, _) in due)
        {
            scheduled.Remove(id);
            delivered.Enqueue(id);
            while (delivered.Count > DeliveredKept) delivered.Dequeue();
        }
        return due;
    }

    bool AnyDue(DateTime now)
    {
        foreach (var s in scheduled.Values)
            if (s.Notification.FireTime <= now) return true;
        return false;
    }
}
