using System.Diagnostics;
using Zelvane.Game.Services;
using Zelvane.Protocol;

namespace Zelvane.Desktop.Online;

/// <summary>The worker: one call at a time, the player's requests first, then the outbox, then a wait.</summary>
public sealed partial class RemoteGameService
{
    AccountFile? account;
    /// <summary>Set when the server refused the token; no new account is made until the player has been told.</summary>
    volatile bool refusedUntilTold;
    volatile bool checkOnReconnect;
    /// <summary>Slots whose server copy is on its way to the game's merge: no write of them until it is merged.</summary>
    readonly HashSet<string> merging = new(StringComparer.Ordinal);
    readonly object mergingGate = new();
    TimeSpan retry;
    long retryAt;

    bool RetryDue => Stopwatch.GetTimestamp() >= retryAt;

    async Task Work(CancellationToken s)
    {
        while (!s.IsCancellationRequested)
        {
            try
            {
                while (jobs.TryDequeue(out var job)) await job(s);
                if (state != OnlineState.Offline || RetryDue) await SendWaiting(s);
                outbox.Flush();
                await wake.WaitAsync(WaitTime(), s);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException && s.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // Never silent and never the end: the game plays on with its own record, the outbox waits, and
                // the worker tries again after the usual wait.
                host.Log.Error(LogTag + "A call to the server failed: " + e);
                Offline();
            }
        }
    }

    TimeSpan WaitTime()
    {
        if (!jobs.IsEmpty) return TimeSpan.Zero;
        // Told on the main thread, which wakes the worker then.
        if (refusedUntilTold) return Timeout.InfiniteTimeSpan;
        if (state == OnlineState.Offline)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), retryAt);
            return left > TimeSpan.Zero ? left : TimeSpan.FromMilliseconds(1);
        }
        return Timeout.InfiniteTimeSpan;
    }

    /// <summary>
    /// A call with the account in place: made first when there is none. Null when there is no account to call
    /// with; a refused token or no answer is acted on here (see <see cref="Refused"/> and <see cref="Offline"/>).
    /// </summary>
    async Task<Call<T>?> Call<T>(Func<CancellationToken, Task<Call<T>>> call, CancellationToken s)
    {
        if (!await EnsureAccount(s)) return null;
        var answer = await call(s);
        switch (answer.Outcome)
        {
            case CallOutcome.Unreachable or CallOutcome.Garbage:
                host.Log.Warning(LogTag + $"The server at {server} did not answer as it should ({answer.Why})");
                Offline();
                break;
            case CallOutcome.Refused:
                Refused();
                break;
            default:
                await Online(s);
                break;
        }
        return answer;
    }

    async Task<bool> EnsureAccount(CancellationToken s)
    {
        if (account != null) return true;
        if (refusedUntilTold) return false;
        var made = await client.CreateAccount(s);
        if (made is not { Ok: true, Value: { } created })
        {
            host.Log.Warning(LogTag + $"Could not make an account on {server} ({made.Why}); playing on, and trying again later");
            Offline();
            return false;
        }
        var fresh = new AccountFile(server, created.PlayerId, created.Token, null);
        accounts.Write(fresh);
        account = fresh;
        client.Token = fresh.Token;
        // A new account of the same record (the first, or one after a refusal) takes what waits, afresh.
        outbox.BelongTo(fresh.PlayerId, keepItems: true);
        host.Log.Message(LogTag + $"Made the account {fresh.PlayerId} on {server}");
        await Online(s);
        if (!outbox.Saves().Any()) Answer(() => SavedGameWanted?.Invoke());
        return true;
    }

    /// <summary>The token was refused: the account is kept aside, the player told, and only then a new one made.</summary>
    void Refused()
    {
        if (account == null) return;
        host.Log.Warning(LogTag + $"The server at {server} refused this computer's token; the player is told before a new account is made");
        accounts.KeepAside("the server refused its token");
        account = null;
        client.Token = null;
        refusedUntilTold = true;
        Answer(() =>
        {
            Notice?.Invoke(RefusedPhrase);
            refusedUntilTold = false;
            wake.Release();
        });
    }

    async Task Online(CancellationToken s)
    {
        var was = state;
        state = OnlineState.SignedIn;
        retry = TimeSpan.Zero;
        if (was == OnlineState.Offline) host.Log.Message(LogTag + $"The server at {server} answers again");
        await SendName(s);
        if (was == OnlineState.Offline || checkOnReconnect)
        {
            checkOnReconnect = false;
            await CheckSavedGame(GPG_SaveName, s);
        }
    }

    void Offline()
    {
        if (state != OnlineState.Offline) host.Log.Warning(LogTag + $"The server at {server} cannot be reached; scores and the saved game wait in the outbox");
        state = OnlineState.Offline;
        retry = retry == TimeSpan.Zero ? options.FirstRetry : TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, options.LastRetry.Ticks));
        retryAt = Stopwatch.GetTimestamp() + (long)(retry.TotalSeconds * Stopwatch.Frequency);
    }

    static string GPG_SaveName => Zelvane.Game.PlayerData.GPG_CloudSaveSystem.m_saveName;

    /// <summary>Sends what waits: scores first (small), then saved games; stops at the first call without an answer.</summary>
    async Task SendWaiting(CancellationToken s)
    {
        if (outbox.IsEmpty)
        {
            // Offline with nothing to send: a cheap call says when the server is back.
            if (state == OnlineState.Offline && account != null)
            {
                if (await client.Health(s)) await Online(s);
                else Offline();
            }
            else if (account == null && !refusedUntilTold) await EnsureAccount(s);
            return;
        }
        if (!await SendScores(s)) return;
        foreach (var (slot, save) in outbox.Saves())
        {
            lock (mergingGate) if (merging.Contains(slot)) continue;
            var written = await Call(t => client.WriteSave(slot, save.Body, save.Base, t), s);
            if (written == null || state == OnlineState.Offline) return;
            switch (written.Outcome)
            {
                case CallOutcome.Ok when (written.Value?.Etag ?? written.ETag) is { } etag:
                    outbox.Written(slot, save, etag);
                    break;
                case CallOutcome.Stale:
                    host.Log.Message(LogTag + $"The server's saved game {slot} changed since this computer's copy; reading it to merge");
                    await CheckSavedGame(slot, s, force: true);
                    break;
                case CallOutcome.Refused:
                    break;
                default:
                    host.Log.Error(LogTag + $"The server did not take the saved game {slot} ({written.Status} {written.Why}); it stays on this computer");
                    outbox.Dropped(slot, save);
                    break;
            }
        }
    }

    /// <summary>Sends the waiting scores; false when the server stopped answering meanwhile.</summary>
    async Task<bool> SendScores(CancellationToken s)
    {
        foreach (var (board, score) in outbox.Scores())
        {
            var sent = await Call(t => client.Report(board, score, t), s);
            if (sent == null || state == OnlineState.Offline) return false;
            // Taken, or refused for good (a score out of the board's bounds): either way it is not sent again.
            if (sent.Outcome != CallOutcome.Refused)
            {
                if (!sent.Ok) host.Log.Warning(LogTag + $"The server did not take the score {score} on {board} ({sent.Status} {sent.Why}); it is dropped");
                outbox.Sent(board, score);
            }
        }
        return true;
    }

    /// <summary>
    /// Reads the server's copy; one this computer has not merged goes to the game (its merge keeps the record
    /// further on by level and writes back when this one stays). None at all: the game writes its own.
    /// </summary>
    async Task CheckSavedGame(string slot, CancellationToken s, bool force = false)
    {
        var read = await client.ReadSave(slot, s);
        if (read.Outcome == CallOutcome.NotFound)
        {
            if (outbox.Version(slot) != null || force)
            {
                outbox.Merged(slot, null);
                Answer(() => SavedGameWanted?.Invoke());
            }
            return;
        }
        if (read is not { Ok: true, Value: { } bytes, ETag: { } etag })
        {
            checkOnReconnect = true;
            if (read.Outcome is CallOutcome.Unreachable or CallOutcome.Garbage) Offline();
            return;
        }
        if (!force && etag == outbox.Version(slot)) return;
        lock (mergingGate) merging.Add(slot);
        Answer(() =>
        {
            outbox.Merged(slot, etag);
            lock (mergingGate) merging.Remove(slot);
            lastRead[slot] = bytes;
            SavedGameArrived?.Invoke(slot, bytes);
            wake.Release();
        });
    }

    /// <summary>The name the player chose, sent once each time it changes.</summary>
    async Task SendName(CancellationToken s)
    {
        if (account == null || wantedName is not { } name || name == account.NameSent) return;
        var set = await client.SetName(name, s);
        if (set.Outcome is CallOutcome.Unreachable or CallOutcome.Refused) return;
        if (!set.Ok) host.Log.Warning(LogTag + $"The server did not take the name '{name}' ({set.Status}); the boards show its own");
        account = account with { NameSent = name };
        accounts.Write(account);
        if (set.Value is { } me) serverName = me.Name;
    }

    public void RequestLinkCode(Action<LinkCodeAnswer> answer) => Enqueue(async s =>
    {
        var made = await Call(t => client.NewLinkCode(t), s);
        if (made is { Ok: true, Value: { } code })
        {
            var minutes = (int)Math.Ceiling((code.ExpiresAt - DateTimeOffset.UtcNow).TotalMinutes);
            Answer(() => answer(new LinkCodeAnswer(true, code.Code, Math.Clamp(minutes, 1, (int)ProtocolLimits.LinkCodeLifetime.TotalMinutes), PlayerName, null)));
        }
        else Answer(() => answer(LinkCodeAnswer.Failed(NoConnectionPhrase)));
    });

    /// <summary>
    /// Signs this computer in as the code's player: the new token replaces this computer's account, what waits
    /// for the old one is dropped, and the code's player's saved game goes to the game's merge.
    /// </summary>
    public void EnterLinkCode(string code, Action<LinkCodeAnswer> answer)
    {
        if (LinkCodes.Normalize(code) is not { } normal)
        {
            answer(LinkCodeAnswer.Failed(BadCodePhrase));
            return;
        }
        Enqueue(async s =>
        {
            var linked = await Call(t => client.Link(normal, t), s);
            if (linked is not { Ok: true, Value: { } other })
            {
                var why = linked?.Status switch { 404 or 400 => WrongCodePhrase, 429 => TooManyTriesPhrase, _ => NoConnectionPhrase };
                Answer(() => answer(LinkCodeAnswer.Failed(why)));
                return;
            }
            client.Token = other.Token;
            var me = await client.Me(s);
            var name = me.Value?.Name ?? "";
            account = new AccountFile(server, other.PlayerId, other.Token, name);
            accounts.Write(account);
            outbox.BelongTo(other.PlayerId, keepItems: false);
            serverName = name;
            wantedName = null;
            host.Log.Message(LogTag + $"This computer now plays as {other.PlayerId}");
            Answer(() => answer(new LinkCodeAnswer(true, normal, 0, name, null)));
            await CheckSavedGame(GPG_SaveName, s, force: true);
        });
    }
}
