namespace Zelvane.Game.Services;

public enum NotificationStatus
{
    /// <summary>Never sent, or cancelled.</summary>
    Unknown = 0,
    Scheduled = 1,
    /// <summary>It fired and is on show.</summary>
    Delivered = 2,
}
