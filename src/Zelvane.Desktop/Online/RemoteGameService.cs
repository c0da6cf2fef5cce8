using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Zelvane.Engine;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Protocol;

namespace Zelvane.Desktop.Online;

/// <summary>
/// The game service on a Zelvane server. Offline first: every score and saved game is kept on this computer and
/// in the outbox at once, and a worker sends them when the server answers, with waits that double while it does
/// not. Every call runs on the worker, bounded by the timeout; every answer waits in a queue that the game runs
/// on its main thread (<see cref="RunAnswers"/>), so a frame never waits for the network.
/// </summary>
public sealed partial class RemoteGameService : IGameService, IDisposable
{
    public const string RefusedPhrase = "The server no longer knows this computer: it signs in as a new player";
    public const string LinkedPhrase = "Signed in as {[name]}";
    public const string NoConnectionPhrase = "No connection";
    public const string WrongCodePhrase = "That code is not known, or it has run out";
    public const string BadCodePhrase = "A code is 8 letters";
    public const string TooManyTriesPhrase = "Too many wrong codes: try again in ten minutes";
    const string LogTag = "[RemoteGameService] ";

    readonly GameHost host;
    readonly LocalGameService local;
    readonly RemoteOptions options;
    readonly ServiceClient client;
    readonly AccountStore accounts;
    readonly Outbox outbox;
    readonly string server;
    readonly ConcurrentQueue<Action> answers = new();
    readonly ConcurrentQueue<Func<CancellationToken, Task>> jobs = new();
    readonly SemaphoreSlim wake = new(0);
    readonly CancellationTokenSource stop = new();
    readonly Dictionary<string, byte[]> lastRead = new(StringComparer.Ordinal);
    Task? worker;
    volatile OnlineState state = OnlineState.Connecting;
    volatile string? wantedName;
    volatile string? serverName;
    bool disposed;

    public RemoteGameService(GameHost host, LocalGameService local, RemoteOptions options)
    {
        (this.host, this.local, this.options) = (host, local, options);
        server = ServiceAddress.Show(options.Address);
        client = new ServiceClient(options.Address, options.Timeout, options.Handler);
        accounts = new AccountStore(options.DataFolder, host.Log);
        outbox = new Outbox(options.DataFolder, host.Log);
    }

    public string? Address => server;

    public OnlineState State => state;

    public bool IsAuthenticated => local.IsAuthenticated;

    public string PlayerName => serverName ?? local.PlayerName;

    public Action<string, byte[]>? SavedGameArrived { get; set; }

    public Action<string>? Notice { get; set; }

    public Action? SavedGameWanted { get; set; }

    /// <summary>Scores and saved games the server has not taken yet.</summary>
    public int Waiting => outbox.Waiting;

    /// <summary>
    /// Signs in at once with what this computer holds (the account made earlier, or one to make when the server
    /// answers), so play never waits; the worker starts here.
    /// </summary>
    public void Authenticate(Action<bool> answer)
    {
        NoteName();
        local.Authenticate(_ => { });
        if (worker == null && !disposed)
        {
            account = accounts.Read(server);
            outbox.Load(server);
            if (account != null)
            {
                client.Token = account.Token;
                outbox.BelongTo(account.PlayerId, keepItems: false);
            }
            worker = Task.Run(() => Work(stop.Token));
        }
        answer(true);
    }

    /// <summary>The next start makes a new account: this one's file is kept aside, the outbox emptied.</summary>
    public void SignOut()
    {
        local.SignOut();
        Enqueue(_ =>
        {
            accounts.KeepAside("the player signed out");
            account = null;
            client.Token = null;
            outbox.Clear();
            outbox.Flush();
            return Task.CompletedTask;
        });
    }

    public void ReportScore(string boardId, int score, Action<bool> answer)
    {
        NoteName();
        if (!IsAuthenticated || ServerBoard(boardId) is not { } board)
        {
            answer(false);
            return;
        }
        // The totals also go to this computer's board, which stands in while the server is away.
        if (!board.StartsWith(Boards.DailyPrefix, StringComparison.Ordinal)) local.ReportScore(boardId, score, _ => { });
        outbox.PutScore(board, score);
        wake.Release();
        answer(true);
    }

    public void LoadScores(string boardId, LeaderboardType type, Action<LeaderboardView> answer)
    {
        NoteName();
        if (ServerBoard(boardId) is not { } board)
        {
            answer(local.View(boardId, type, true));
            return;
        }
        Enqueue(async s =>
        {
            // The player's latest scores first, so the board ranks them.
            var page = state == OnlineState.Offline && !RetryDue || !await SendScores(s) ? null
                : await Call(t => client.Board(board, options.TopRows, options.AroundRows, t), s);
            if (page is { Ok: true, Value: { } p }) Answer(() => answer(View(p)));
            // A daily board has no stand-in here: the player's own result is in the record.
            else if (board.StartsWith(Boards.DailyPrefix, StringComparison.Ordinal)) Answer(() => answer(new LeaderboardView([], 0, 0, true)));
            else Answer(() => answer(local.View(boardId, type, true)));
        });
    }

    public void ReadSavedGame(string name, Action<SavedGameRead> answer)
    {
        Enqueue(async s =>
        {
            var read = await Call(t => client.ReadSave(name, t), s);
            switch (read?.Outcome)
            {
                case CallOutcome.Ok:
                    Answer(() =>
                    {
                        outbox.Merged(name, read.ETag);
                        lastRead[name] = read.Value!;
                        answer(SavedGameRead.Of(read.Value!));
                    });
                    break;
                case CallOutcome.NotFound:
                    Answer(() =>
                    {
                        outbox.Merged(name, null);
                        answer(SavedGameRead.None);
                    });
                    break;
                default:
                    checkOnReconnect = true;
                    Answer(() => answer(SavedGameRead.Unreachable));
                    break;
            }
        });
    }

    /// <summary>Kept in the outbox at once; sent by the worker, which also writes the outbox file.</summary>
    public bool WriteSavedGame(string name, byte[] bytes)
    {
        if (!IsAuthenticated) return false;
        outbox.PutSave(name, Encoding.UTF8.GetString(bytes));
        // After the worker has stopped (the final save on exit) the file is written here, for the next start.
        if (disposed) return outbox.Flush();
        wake.Release();
        return true;
    }

    /// <summary>The server's copy that does not read is kept in the data folder for a look by hand; the next write replaces it there.</summary>
    public void KeepSavedGameAside(string name, string why)
    {
        if (!lastRead.Remove(name, out var bytes) || options.DataFolder is not { } folder) return;
        var path = Path.Combine(folder, "saved_game_" + name + ".server.unreadable-" + host.Time.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            host.Log.Warning(LogTag + $"The server's saved game {name} cannot be used ({why}); it is kept as {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error(LogTag + $"The server's saved game {name} cannot be used ({why}) nor kept at {path}: {e.Message}");
        }
    }

    public List<string> GuestNames() => local.GuestNames();

    public void TestConnection(Action<bool> answer) => Enqueue(async s =>
    {
        var ok = await client.Health(s);
        if (ok) await Online(s);
        else Offline();
        Answer(() => answer(ok));
    });

    /// <summary>Runs the answers that came in; what they cause waits for the next frame's call.</summary>
    public void RunAnswers()
    {
        for (var n = answers.Count; n > 0 && answers.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!host.RethrowComponentExceptions)
            {
                host.Log.Error(LogTag + "An answer failed: " + e);
            }
        }
    }

    /// <summary>The name the boards show: the one chosen on this computer, else the guest name; read on the main thread.</summary>
    void NoteName()
    {
        if (local.PlayerName.Trim() is { Length: > 0 } name) wantedName = name;
    }

    /// <summary>The server's name of a game board: the three totals by the game's ids, and the daily boards as they are.</summary>
    static string? ServerBoard(string boardId)
    {
        if (boardId.StartsWith(Boards.DailyPrefix, StringComparison.Ordinal)) return Boards.TryParse(boardId, out _, out _) ? boardId : null;
        if (Boards.Totals.Contains(boardId)) return boardId;
        if (!Zelvane.Game.Progression.GameConfiguration.Exists) return null;
        var ids = Zelvane.Game.Progression.GameConfiguration.Instance.Services;
        return boardId == ids.leaderboard_stars ? Boards.Star
            : boardId == ids.leaderboard_trophy ? Boards.Trophy
            : boardId == ids.leaderboard_lollipop ? Boards.Lollipop
            : null;
    }

    /// <summary>The top rows, then the rows around the player that the top does not hold, in rank order.</summary>
    static LeaderboardView View(LeaderboardPage page)
    {
        var rows = page.Top.Concat(page.Around).DistinctBy(r => r.PlayerId).OrderBy(r => r.Rank)
            .Select(r => new LeaderboardEntry(r.PlayerId, r.Name, (int)Math.Clamp(r.Score, int.MinValue, int.MaxValue), (int)Math.Min(r.Rank, int.MaxValue), r.Me))
            .ToList();
        var me = page.Around.Concat(page.Top).FirstOrDefault(r => r.Me);
        return new LeaderboardView(rows, me?.Rank ?? 0, page.Total, false);
    }

    void Answer(Action action) => answers.Enqueue(action);

    void Enqueue(Func<CancellationToken, Task> job)
    {
        if (disposed) return;
        jobs.Enqueue(job);
        wake.Release();
    }

    /// <summary>Stops the worker (a call under way is cancelled) and writes the outbox for the next start.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Cancel();
        try
        {
            worker?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException) { }
        outbox.Flush();
        client.Dispose();
    }
}
