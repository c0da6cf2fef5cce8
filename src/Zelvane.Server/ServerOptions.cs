namespace Zelvane.Server;

/// <summary>Requests a caller may make in a minute before the server answers 429 (per token and per address).</summary>
public sealed class LimitOptions
{
    public int PerTokenPerMinute { get; set; } = 300;
    public int PerAddressPerMinute { get; set; } = 1200;
    public int AccountsPerAddressPerHour { get; set; } = 30;
}

/// <summary>The lowest and highest score a board takes; anything else is a score the game cannot reach.</summary>
public sealed class ScoreBounds
{
    public long Min { get; set; }
    public long Max { get; set; }
}

/// <summary>
/// The score bounds of every board, from the server's configuration (appsettings.json, "Leaderboards").
/// The daily boards share one pair.
/// </summary>
public sealed class LeaderboardOptions
{
    public ScoreBounds Star { get; set; } = new();
    public ScoreBounds Trophy { get; set; } = new();
    public ScoreBounds Lollipop { get; set; } = new();
    public ScoreBounds Daily { get; set; } = new();

    public ScoreBounds For(string board) => board switch
    {
        Protocol.Boards.Star => Star,
        Protocol.Boards.Trophy => Trophy,
        Protocol.Boards.Lollipop => Lollipop,
        _ => Daily,
    };
}
