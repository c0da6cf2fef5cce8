/*
 * Builds host-less paths, fixed ones as constants and the rest from a slot or board name, which is
 * escaped but not validated here.
 */
using System.Globalization;

namespace Zelvane.Protocol;

/// <summary>The service's paths (v1), for clients: each call's path, with its parts escaped.</summary>
public static class Routes
{
    public const string Health = "/health";
    public const string Accounts = "/v1/accounts";
    public const string Me = "/v1/me";
    public const string MyName = "/v1/me/name";
    public const string LinkCodes = "/v1/me/link-codes";
    public const string Links = "/v1/links";

    /// <summary>
    /// Escaping keeps the slot one path segment: "a/b" becomes "a%2Fb", while names SlotNames
    /// accepts pass unchanged.
    /// </summary>
    public static string Save(string slot) => "/v1/saves/" + Uri.EscapeDataString(slot);

    public static string Scores(string board) => "/v1/leaderboards/" + Uri.EscapeDataString(board) + "/scores";

    /// <summary>
    /// Leaderboard("star") gives "/v1/leaderboards/star?top=10&amp;around=5"; counts are sent as
    /// given, without clamping to TopMax or AroundMax.
    /// </summary>
    public static string Leaderboard(string board, int top = ProtocolLimits.TopDefault, int around = ProtocolLimits.AroundDefault) =>
        "/v1/leaderboards/" + Uri.EscapeDataString(board) + "?top=" + top.ToString(CultureInfo.InvariantCulture)
        + "&around=" + around.ToString(CultureInfo.InvariantCulture);
}
