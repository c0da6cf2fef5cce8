using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Puzzles;

namespace Zelvane.Game.Daily;

/// <summary>
/// The daily puzzles of this computer: each made on a worker (or read back from the data folder) when first
/// asked for, the date the level scene is to play next, and the record of solves and streaks in the player
/// record. Today is the date of this computer's clock.
/// </summary>
public sealed class DailyManager : SingletonComponent<DailyManager>
{
    public const string LogTag = "[Daily] ";

    protected override bool SurvivesSceneLoads => true;

    /// <summary>Per date: the text, and whether it is newly made (and still to be kept) rather than read back.</summary>
    readonly Dictionary<DateOnly, Task<(string Text, bool Made)>> making = [];
    readonly Dictionary<DateOnly, LevelData> ready = [];
    /// <summary>Stops the workers when the game quits: nothing is left making a puzzle no one will see.</summary>
    readonly CancellationTokenSource stop = new();

    /// <summary>The date the level scene plays when it starts; taken by it.</summary>
    public DateOnly? PendingDate { get; set; }

    /// <summary>Set by the daily result: the home screen opens the calendar when it shows next.</summary>
    public bool ShowCalendarOnHome { get; set; }

    /// <summary>The last solve, for the result popup and (later) the date's leaderboard.</summary>
    public DailySolve? LastSolve { get; set; }

    public DateOnly Today => DateOnly.FromDateTime(Host.Time.Now);

    public DailyRecord Record { get; } = new(
        key => DataManager.Exists ? DataManager.Instance.GetData(key) : 0,
        (key, value) => { if (DataManager.Exists) DataManager.Instance.SetData(key, value); });

    /// <summary>Grows whenever a puzzle becomes ready or a solve is recorded: views redraw only then.</summary>
    public int Version { get; private set; }

    /// <summary>Records a solve of <paramref name="date"/> today (see <see cref="DailyRecord.Record"/>).</summary>
    public DailySolve? RecordSolve(DateOnly date, int seconds, int moves, int stars)
    {
        Version++;
        return Record.Record(date, Today, seconds, moves, stars);
    }

    /// <summary>
    /// Starts making (or reading back) the date's puzzle on a worker unless it is ready or under way. The worker
    /// only reads; the made file is written on the main thread, so nothing is written once the game has quit.
    /// </summary>
    public void Prepare(DateOnly date, bool remake = false)
    {
        if (ready.ContainsKey(date) || making.ContainsKey(date)) return;
        var folder = Host.DataFolder;
        var token = stop.Token;
        making[date] = Task.Run(() =>
            !remake && DailyPuzzleFile.ReadKept(folder, date) is { } kept ? (kept, false) : (DailyPuzzle.Make(date, token).Text, true), token);
    }

    protected override void OnApplicationQuit() => stop.Cancel();

    protected override void OnSingletonDestroy()
    {
        stop.Cancel();
        stop.Dispose();
    }

    /// <summary>The date's level once it is made; null while it is still being made.</summary>
    public LevelData? LevelOf(DateOnly date)
    {
        Adopt();
        return ready.GetValueOrDefault(date);
    }

    /// <summary>The date's level, waiting for the worker if it is still under way (a fraction of a second at most).</summary>
    public LevelData? WaitForLevel(DateOnly date)
    {
        Prepare(date);
        for (var round = 0; round < 2 && !ready.ContainsKey(date); round++)
        {
            // A worker that failed is reported by Adopt; waiting must not throw its error here.
            if (making.TryGetValue(date, out var task)) ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
            Adopt();
        }
        return ready.GetValueOrDefault(date);
    }

    /// <summary>Whether the date's puzzle can be played now: not one still to come on this computer's clock.</summary>
    public bool IsPlayable(DateOnly date) => date <= Today;

    /// <summary>Opens the level scene on the date's puzzle; a date to come opens nothing.</summary>
    public bool Play(DateOnly date)
    {
        if (!IsPlayable(date))
        {
            Host.Log.Warning(LogTag + $"{DailyPuzzle.IdOf(date)} is not due yet; it stays locked");
            return false;
        }
        Prepare(date);
        PendingDate = date;
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.GameScreen);
        else Host.Scenes.LoadScene(LoadingManager.GameScreen);
        return true;
    }

    protected override void Update() => Adopt();

    bool AnyFinished()
    {
        foreach (var (_, task) in making)
            if (task.IsCompleted) return true;
        return false;
    }

    /// <summary>Takes in what the workers finished: a sound level is ready; a damaged kept file is made again.</summary>
    void Adopt()
    {
        // Asked every frame while a puzzle is being made (seconds, for a hard day): a look that copies nothing first.
        if (making.Count == 0 || !AnyFinished()) return;
        foreach (var (date, task) in making.Where(m => m.Value.IsCompleted).ToList())
        {
            making.Remove(date);
            var id = DailyPuzzle.IdOf(date);
            if (task.IsCanceled) continue;
            if (task.IsFaulted)
            {
                Host.Log.Error(LogTag + $"{id} could not be made: {task.Exception?.GetBaseException().Message}");
                continue;
            }
            var (text, made) = task.Result;
            if (DailyPuzzleFile.Read(date, text, out var problem) is { } level)
            {
                ready[date] = level;
                Version++;
                var error = made ? DailyPuzzleFile.Keep(Host.DataFolder, date, text) : null;
                Host.Log.Message(LogTag + id + (!made ? " read back" : error == null ? " made" : " made but not kept: " + error));
            }
            else if (!made)
            {
                Host.Log.Warning(LogTag + $"The kept {id} is damaged ({problem}); it is made again");
                Prepare(date, remake: true);
            }
            else Host.Log.Error(LogTag + $"{id} as made does not read: {problem}");
        }
    }
}
