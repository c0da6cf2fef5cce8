using System.Globalization;
using System.Text.Json;
using Zelvane.Engine;

namespace Zelvane.Desktop.Online;

/// <summary>
/// What waits to be sent, kept in the data folder ("outbox.json") so a restart while the server is away loses
/// nothing. Coalesced: a later score of a board replaces the earlier one, a later saved game the earlier one.
/// The main thread puts, the worker sends and writes the file; every member takes the one lock.
/// </summary>
public sealed class Outbox(string? folder, Log log)
{
    public const string FileName = "outbox.json";
    const string LogTag = "[RemoteGameService] ";
    const int MaxBytes = 4 * 1024 * 1024;

    readonly object gate = new();
    readonly object fileGate = new();
    string server = "", player = "";
    readonly Dictionary<string, int> scores = new(StringComparer.Ordinal);
    readonly Dictionary<string, PendingSave> saves = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> versions = new(StringComparer.Ordinal);
    long changes, written;

    public string? Path => folder == null ? null : System.IO.Path.Combine(folder, FileName);

    /// <summary>Reads what an earlier run left for this server; what belongs to another server or player is kept aside.</summary>
    public void Load(string forServer)
    {
        lock (gate)
        {
            server = forServer;
            if (Path is not { } path || !File.Exists(path)) return;
            var bytes = BoundedFile.TryReadBytes(path, MaxBytes, out var problem);
            OutboxFile? file = null;
            try
            {
                if (bytes != null) file = JsonSerializer.Deserialize(bytes, OnlineJson.Default.OutboxFile);
            }
            catch (JsonException e)
            {
                problem = e.Message;
            }
            if (file is { Scores: not null, Saves: not null, Versions: not null } && file.Server == forServer)
            {
                player = file.PlayerId ?? "";
                foreach (var (k, v) in file.Scores) scores[k] = v;
                foreach (var (k, v) in file.Saves) if (v?.Body != null) saves[k] = v;
                foreach (var (k, v) in file.Versions) versions[k] = v;
                return;
            }
            problem ??= file == null ? "it does not read" : "it is for " + file.Server;
            try
            {
                var aside = AtomicFile.KeepAside(path, DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
                log.Warning(LogTag + $"The outbox {path} is not used ({problem}); it is kept as {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error(LogTag + $"The outbox {path} is not used ({problem}) and could not be moved aside: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The player the waiting items belong to. Another player's versions never hold for this one; their items
    /// are dropped too unless <paramref name="keepItems"/> (a new account for the same record, whose copy is new).
    /// </summary>
    public void BelongTo(string playerId, bool keepItems)
    {
        lock (gate)
        {
            if (player == playerId) return;
            if (player.Length > 0)
            {
                versions.Clear();
                if (keepItems)
                {
                    foreach (var slot in saves.Keys.ToList()) saves[slot] = saves[slot] with { Base = null };
                }
                else
                {
                    scores.Clear();
                    saves.Clear();
                }
            }
            player = playerId;
            changes++;
        }
    }

    public string Player
    {
        get { lock (gate) return player; }
    }

    /// <summary>Everything dropped: the player signed out, and the next account starts afresh.</summary>
    public void Clear()
    {
        lock (gate)
        {
            scores.Clear();
            saves.Clear();
            versions.Clear();
            player = "";
            changes++;
        }
    }

    public void PutScore(string board, int score)
    {
        lock (gate)
        {
            scores[board] = score;
            changes++;
        }
    }

    /// <summary>The latest saved game, continuing the version this computer merged last.</summary>
    public void PutSave(string slot, string body)
    {
        lock (gate)
        {
            saves[slot] = new PendingSave(body, versions.GetValueOrDefault(slot));
            changes++;
        }
    }

    /// <summary>
    /// The server's copy at <paramref name="etag"/> has been given to the game to merge: what waits was made
    /// before it and is dropped unless it continues that very version (the game writes again if its record stays).
    /// </summary>
    public void Merged(string slot, string? etag)
    {
        lock (gate)
        {
            if (etag == null) versions.Remove(slot);
            else versions[slot] = etag;
            if (saves.TryGetValue(slot, out var waiting) && waiting.Base != etag) saves.Remove(slot);
            changes++;
        }
    }

    public bool IsEmpty
    {
        get { lock (gate) return scores.Count == 0 && saves.Count == 0; }
    }

    public int Waiting
    {
        get { lock (gate) return scores.Count + saves.Count; }
    }

    public List<(string board, int score)> Scores()
    {
        lock (gate) return [.. scores.Select(p => (p.Key, p.Value))];
    }

    public List<(string slot, PendingSave save)> Saves()
    {
        lock (gate) return [.. saves.Select(p => (p.Key, p.Value))];
    }

    public string? Version(string slot)
    {
        lock (gate) return versions.GetValueOrDefault(slot);
    }


    /// <summary>Removes a score the server took, unless a later one came meanwhile.</summary>
    public void Sent(string board, int score)
    {
        lock (gate)
        {
            if (scores.TryGetValue(board, out var now) && now == score) scores.Remove(board);
            changes++;
        }
    }

    /// <summary>
    /// The server took <paramref name="sent"/> as version <paramref name="etag"/>: it goes, and a later one made
    /// on the same record meanwhile now continues the new version.
    /// </summary>
    public void Written(string slot, PendingSave sent, string etag)
    {
        lock (gate)
        {
            if (versions.GetValueOrDefault(slot) == sent.Base) versions[slot] = etag;
            if (saves.TryGetValue(slot, out var now))
            {
                if (ReferenceEquals(now, sent)) saves.Remove(slot);
                else if (now.Base == sent.Base) saves[slot] = now with { Base = etag };
            }
            changes++;
        }
    }

    /// <summary>A saved game the server will never take (refused as not the game's): it goes, a later one stays.</summary>
    public void Dropped(string slot, PendingSave sent)
    {
        lock (gate)
        {
            if (saves.TryGetValue(slot, out var now) && ReferenceEquals(now, sent)) saves.Remove(slot);
            changes++;
        }
    }

    /// <summary>Writes the file when something changed since the last write; false when it could not be written.</summary>
    public bool Flush()
    {
        lock (fileGate) return FlushNow();
    }

    bool FlushNow()
    {
        OutboxFile file;
        long at;
        lock (gate)
        {
            if (changes == written || Path == null) return true;
            at = changes;
            file = new OutboxFile(server, player, new(scores), new(saves), new(versions));
        }
        try
        {
            AtomicFile.WriteAllBytes(Path, JsonSerializer.SerializeToUtf8Bytes(file, OnlineJson.Default.OutboxFile));
            lock (gate) written = Math.Max(written, at);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag + $"Could not write the outbox {Path}: {e.Message}");
            return false;
        }
    }
}
