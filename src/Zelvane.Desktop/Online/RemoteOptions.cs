namespace Zelvane.Desktop.Online;

/// <summary>
/// How the client of a server works: the address, the data folder its files go in (null: memory only), how
/// long a call may take, and the waits between tries while the server does not answer (doubling up to the last).
/// </summary>
public sealed record RemoteOptions(Uri Address, string? DataFolder)
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(1);
    public TimeSpan LastRetry { get; init; } = TimeSpan.FromMinutes(1);
    /// <summary>Rows of a board from the top, and on each side of the player.</summary>
    public int TopRows { get; init; } = 10;
    public int AroundRows { get; init; } = 5;
    /// <summary>Another way to the server than the network (the tests' in-process server).</summary>
    public HttpMessageHandler? Handler { get; init; }
}
