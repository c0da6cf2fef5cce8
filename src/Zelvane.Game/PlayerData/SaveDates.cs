using System.Globalization;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// Dates kept as text in the player's files. The general date and time format of the invariant culture is
/// used, so a file written on one machine reads the same on any other, whatever its language settings.
/// </summary>
public static class SaveDates
{
    /// <summary>What an absent date reads as: 1 January 1970, 00:00:00.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static string ToText(DateTime value) => value.ToString("G", CultureInfo.InvariantCulture);
}
