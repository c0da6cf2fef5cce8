using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Services;

/// <summary>
/// The game service of this computer: the local player signs in at once, the three leaderboards hold the
/// player's best totals beside the designer's rivals, and saved games are files of the data folder. Every file
/// is replaced whole (written aside, then renamed over), and one that cannot be read is kept aside.
/// Without a data folder everything lives in memory for the run.
/// </summary>
public sealed class LocalGameService(GameHost host) : IGameService
{
    public const string PlayerId = "local-player";
    public const string ScoresFileName = "/leaderboards.json";
    public const string SavedGamePrefix = "/saved_game_";
    const string LogTag = "[LocalGameService] ";

    Dictionary<string, int>? scores;
    LeaderboardRivals? rivals;
    readonly Dictionary<string, byte[]> memoryGames = new(StringComparer.Ordinal);

    public const string NoServerPhrase = "Set a server in the settings first";

    public bool IsAuthenticated { get; private set; }

    public string? Address => null;

    public OnlineState State => OnlineState.Off;

    public Action<string, byte[]>? SavedGameArrived { get; set; }

    public Action<string>? Notice { get; set; }

    public Action? SavedGameWanted { get; set; }

    /// <summary>The player's name: the one chosen on this computer, else the guest name.</summary>
    public string PlayerName
    {
        get
        {
            var name = host.Settings.GetString(K.Username).Trim();
            return name.Length > 0 ? name : host.Localization.Translate(K.DefaultUsername);
        }
    }

    string? Folder => host.DataFolder is { } folder ? Path.TrimEndingDirectorySeparator(folder) : null;

    public string? ScoresPath => Folder is { } f ? f + ScoresFileName : null;

    public string? SavedGamePath(string name) => Folder is { } f ? f + SavedGamePrefix + name + ".json" : null;

    /// <summary>The local player is always there; the answer comes at once.</summary>
    public void Authenticate(Action<bool> answer)
    {
        IsAuthenticated = true;
        answer(true);
    }

    /// <summary>
    /// Signs the player out. Their saved games and scores are moved aside with their record, so the next
    /// sign-in (at the next start) begins afresh instead of bringing the signed-out progress back.
    /// </summary>
    public void SignOut()
    {
        IsAuthenticated = false;
        scores = null;
        memoryGames.Clear();
        if (Folder is not { } folder || !Directory.Exists(folder)) return;
        var stamp = host.Time.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var files = Directory.GetFiles(folder, SavedGamePrefix.TrimStart('/') + "*.json").Append(ScoresPath!).Where(File.Exists);
        foreach (var path in files)
        {
            var aside = path + ".signed-out-" + stamp;
            try
            {
                File.Move(path, aside, overwrite: true);
                host.Log.Message(LogTag + $"Signed out: {path} is kept as {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Log.Error(LogTag + $"Signed out, but {path} could not be moved aside: {e.Message}");
            }
        }
    }

    /// <summary>Keeps the higher of the stored and the reported score, as a game service's board does.</summary>
    public void ReportScore(string boardId, int score, Action<bool> answer)
    {
        if (!IsAuthenticated || boardId.Length == 0)
        {
            answer(false);
            return;
        }
        var board = Scores();
        if (board.TryGetValue(boardId, out var best) && best >= score)
        {
            answer(true);
            return;
        }
        board[boardId] = Math.Max(score, 0);
        answer(WriteScores(board));
    }

    /// <summary>The player's best on a board; 0 before the first report.</summary>
    public int PlayerScore(string boardId) => Scores().GetValueOrDefault(boardId);

    /// <summary>Every row of a board, best first; on equal scores the rival who got there first stays above.</summary>
    public List<LeaderboardEntry> LoadScores(string boardId, LeaderboardType type)
    {
        var rows = Rivals().rivals
            .Where(r => r != null && r.name.Length > 0)
            .Select((r, i) => (id: "rival-" + i.ToString(CultureInfo.InvariantCulture), r.name, score: RivalScore(r, type), player: false))
            .Append((id: PlayerId, name: PlayerName, score: PlayerScore(boardId), player: true))
            .OrderByDescending(r => r.score)
            .ThenBy(r => r.player)
            .ToList();
        return rows.Select((r, i) => new LeaderboardEntry(r.id, r.name, r.score, i + 1, r.player)).ToList();
    }

    /// <summary>This computer's view answers at once: the rivals and the player, the player's rank among them.</summary>
    public void LoadScores(string boardId, LeaderboardType type, Action<LeaderboardView> answer) => answer(View(boardId, type, false));

    /// <summary>The rivals' board with the player's row, as a view; <paramref name="offline"/> marks it as standing in for a server's.</summary>
    public LeaderboardView View(string boardId, LeaderboardType type, bool offline)
    {
        var rows = LoadScores(boardId, type);
        return new LeaderboardView(rows, rows.Find(r => r.isPlayer)?.position ?? 0, rows.Count, offline);
    }

    static int RivalScore(LeaderboardRival rival, LeaderboardType type) => Math.Max(0, type switch
    {
        LeaderboardType.TROPHY => rival.trophies,
        LeaderboardType.LOLLIPOP => rival.lollipops,
        _ => rival.stars,
    });

    /// <summary>The names the guest name popup offers.</summary>
    public List<string> GuestNames() => [.. Rivals().guestNames.Where(n => !string.IsNullOrWhiteSpace(n))];

    LeaderboardRivals Rivals() => rivals ??= DesignerDataReader.Read<LeaderboardRivals>(
        host.Resources.TryLoad(LeaderboardRivals.DefaultFile, InputLimits.RivalsBytes, out _), Path.GetFileName(LeaderboardRivals.DefaultFile), host.Log);

    Dictionary<string, int> Scores()
    {
        if (scores != null) return scores;
        scores = new Dictionary<string, int>(StringComparer.Ordinal);
        if (ScoresPath is not { } path || !File.Exists(path)) return scores;
        var bytes = BoundedFile.TryReadBytes(path, InputLimits.LeaderboardScoresBytes, out var problem);
        if (bytes != null && ParseScores(bytes, scores, out problem)) return scores;
        scores.Clear();
        KeepAside(path, "the leaderboards", problem ?? "it cannot be read");
        return scores;
    }

    /// <summary>Reads the scores file's bytes into <paramref name="into"/>; false, with why, for anything but a small map of whole numbers.</summary>
    internal static bool ParseScores(byte[] bytes, Dictionary<string, int> into, out string? why)
    {
        var parsed = JsonInput.Parse(bytes);
        why = parsed.IsClean ? null : parsed.Describe();
        if (parsed is { IsClean: true, Root: JsonObject board } && board.Count <= InputLimits.LeaderboardScoresEntries && TryReadScores(board, into))
            return true;
        why ??= "it is not a map of at most " + InputLimits.LeaderboardScoresEntries + " whole numbers";
        return false;
    }

    static bool TryReadScores(JsonObject board, Dictionary<string, int> into)
    {
        foreach (var (id, value) in board)
        {
            if (value is not JsonValue v || !v.TryGetValue(out int score)) return false;
            into[id] = score;
        }
        return true;
    }

    bool WriteScores(Dictionary<string, int> board)
    {
        if (ScoresPath is not { } path) return true;
        try
        {
            AtomicFile.WriteAllText(path, Utilities.ConvertToJsonString(board.ToDictionary(p => p.Key, p => (object?)p.Value)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error(LogTag + $"Could not write the leaderboards at {path}: {e.Message}");
            return false;
        }
    }

    public void ReadSavedGame(string name, Action<SavedGameRead> answer) =>
        answer(ReadSavedGameBytes(name) is { } bytes ? SavedGameRead.Of(bytes) : SavedGameRead.Unreadable);

    /// <summary>The bytes of a saved game; empty when there is none, null when it cannot be read.</summary>
    public byte[]? ReadSavedGameBytes(string name)
    {
        if (SavedGamePath(name) is not { } path) return memoryGames.GetValueOrDefault(name, []);
        if (!File.Exists(path)) return [];
        var bytes = BoundedFile.TryReadBytes(path, InputLimits.SavedGameBytes, out var problem);
        if (bytes == null) host.Log.Error(LogTag + $"Could not read the saved game at {path}: {problem}");
        return bytes;
    }

    /// <summary>Replaces a saved game whole; false when it could not be written.</summary>
    public bool WriteSavedGame(string name, byte[] bytes)
    {
        if (!IsAuthenticated) return false;
        if (SavedGamePath(name) is not { } path)
        {
            memoryGames[name] = bytes;
            return true;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error(LogTag + $"Could not write the saved game at {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A saved game that cannot be used is moved aside, never read again and never overwritten.</summary>
    public void KeepSavedGameAside(string name, string why)
    {
        if (SavedGamePath(name) is { } path) KeepAside(path, "the saved game", why);
        else memoryGames.Remove(name);
    }

    void KeepAside(string path, string what, string why)
    {
        try
        {
            var aside = AtomicFile.KeepAside(path, host.Time.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            host.Log.Warning(LogTag + $"Could not use {what} at {path} ({why}); it is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error(LogTag + $"Could not use {what} at {path} ({why}) nor move it aside: {e.Message}");
        }
    }

    public void RequestLinkCode(Action<LinkCodeAnswer> answer) => answer(LinkCodeAnswer.Failed(NoServerPhrase));

    public void EnterLinkCode(string code, Action<LinkCodeAnswer> answer) => answer(LinkCodeAnswer.Failed(NoServerPhrase));

    /// <summary>There is no server to ask.</summary>
    public void TestConnection(Action<bool> answer) => answer(false);

    /// <summary>Every answer is given at once, so none waits.</summary>
    public void RunAnswers() { }

    /// <summary>The UTF-8 text of a saved game's bytes.</summary>
    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
