namespace Zelvane.Game.Services;

/// <summary>One notification as it is asked for: what it says, its icons and when it fires.</summary>
public sealed record GameNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
