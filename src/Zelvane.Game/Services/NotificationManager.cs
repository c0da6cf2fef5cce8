using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Services;

/// <summary>
/// The moves-full reminder. The inventory asks for it on every write of the moves (and once when the home
/// screen sets it up); only one is scheduled at a time, each request replacing the last. When it comes due the
/// game shows it itself and hands it to the desktop's notification bubble. App-wide.
/// </summary>
public sealed class NotificationManager : SingletonComponent<NotificationManager>, IMovesFullReminder
{
    public const string Key_LastNotificationId = "Last_Notification_Id";
    public static readonly NotificationChannel MovesChannel =
        new("moves_recharge", "Moves Recharge Channel", "Notify when moves recharge is completed", 4);
    public const string TitlePhrase = "Moves refilled";
    public const string TextPhrase = "💓 All moves refilled! Let's play";
    public const string SmallIcon = "moves_icon";
    public const string LargeIcon = "app_icon_large";
    const string LogTag = "[NotificationManager] ";

    LocalNotifications? service;

    protected override bool SurvivesSceneLoads => true;

    /// <summary>The device's scheduler, made on first use with the ids going on from the last one stored.</summary>
    public LocalNotifications Service
    {
        get
        {
            if (service != null) return service;
            service = new LocalNotifications(Host.Settings.GetInt(Key_LastNotificationId, -1));
            service.RegisterChannel(MovesChannel);
            return service;
        }
    }

    protected override void Start()
    {
        if (IsInstance) _ = Service;
    }

    /// <summary>Hooks the reminder into the inventory and works it out for the moves held now.</summary>
    public void Initialize()
    {
        if (!InventoryManager.Exists) return;
        var inventory = InventoryManager.Instance;
        inventory.movesFullReminder = this;
        inventory.RequestMovesFullReminder();
    }

    /// <summary>Replaces the scheduled reminder by one firing <paramref name="minutes"/> from now; 0 or less asks for none.</summary>
    public void SendNotification(double minutes)
    {
        if (minutes <= 0 || double.IsNaN(minutes)) return;
        CancelPrevious();
        var fireTime = Host.Time.Now.AddMinutes(Math.Min(minutes, TimeSpan.MaxValue.TotalMinutes / 2));
        var id = Service.Send(new GameNotification(TitlePhrase, TextPhrase, SmallIcon, LargeIcon, fireTime), MovesChannel.Id);
        // Every moves change makes a new id: kept with the next write of the settings, never a write of its own.
        Host.Settings.SetIntWithNextWrite(Key_LastNotificationId, id);
    }

    /// <summary>
    /// The moves are full: the reminder still scheduled is taken back, since a "refilled" message coming later
    /// (after buying the moves, say) would be stale. One on show stays: the last step fills the moves a moment
    /// after it fires.
    /// </summary>
    public void CancelNotification()
    {
        var last = Host.Settings.GetInt(Key_LastNotificationId, -1);
        if (last > 0 && Service.CheckStatus(last) == NotificationStatus.Scheduled) Service.CancelScheduled(last);
    }

    /// <summary>Takes back the last reminder, scheduled or on show, before another replaces it.</summary>
    void CancelPrevious()
    {
        var last = Host.Settings.GetInt(Key_LastNotificationId, -1);
        if (last <= 0) return;
        if (Service.CheckStatus(last) == NotificationStatus.Scheduled) Service.CancelScheduled(last);
        if (Service.CancelDisplayed(last)) NoticeToast.Hide();
    }

    /// <summary>When the reminder is due, if one is scheduled.</summary>
    public DateTime? ScheduledFireTime => Service.Find(Host.Settings.GetInt(Key_LastNotificationId, -1))?.FireTime;

    protected override void Update()
    {
        if (service == null) return;
        var due = service.TakeDue(Host.Time.Now);
        for (var i = 0; i < due.Count; i++) Deliver(due[i].Id, due[i].Notification);
    }

    void Deliver(int id, GameNotification notification)
    {
        var localization = Host.Localization;
        var title = localization.Translate(notification.Title);
        var text = localization.Translate(notification.Text);
        Host.Log.Message(LogTag + $"Notification {id}: {title}");
        NoticeToast.Show(Sprites.IconHeart, notification.Title, notification.Text);
        Host.Notifier.Notify(title, text);
    }
}
