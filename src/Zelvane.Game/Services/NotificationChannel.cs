namespace Zelvane.Game.Services;

/// <summary>A channel notifications are sent on; importance 4 is "high" (shown at once, with sound).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
