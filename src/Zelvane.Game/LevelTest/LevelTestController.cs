using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.LevelTest;

/// <summary>
/// The designers' level test scene: plays the levels of one pack from a chosen index on a bare board (no
/// tutorials, boosters, hint ads or level-end bookkeeping), steps back and forward with wrap-around, and keeps
/// each level's in-progress record in memory only.
/// </summary>
public sealed class LevelTestController : Component
{
    /// <summary>Enough moves to play freely; the board ignores drags once its counter reaches 0.</summary>
    public const int FreeMoves = 9999;

    // What the scene says, by phrase name.
    public const string TitlePhrase = "Level {[number]} / {[count]}";
    public const string NoLevelPhrase = "No level to test";
    public const string BrokenPhrase = "Broken: {[problem]}";
    public const string LevelPhrase = "{[id]}  ·  {[rows]}×{[cols]}  ·  {[pairs]} pairs  ·  {[kind]}";
    public const string ChallengePhrase = "challenge, {[moves]} moves";
    public const string TimedPhrase = "timed {[minutes]} min";
    public const string ClassicPhrase = "classic";
    public const string SolvedPhrase = "Solved!  Press Next or →";
    public const string OutOfMovesPhrase = "Out of moves: press Restart";
    public static readonly string[] Phrases =
        [TitlePhrase, NoLevelPhrase, BrokenPhrase, LevelPhrase, ChallengePhrase, TimedPhrase, ClassicPhrase, SolvedPhrase, OutOfMovesPhrase];

    public PackInfo? packInfo;
    public int levelIndex;
    public GameGrid grid = null!;
    public Text? titleText;
    public Text? statusText;
    public Button? previousButton;
    public Button? nextButton;
    public Button? restartButton;

    readonly Dictionary<string, LevelSaveData> records = [];
    bool started;

    public int LevelCount => packInfo?.levelFiles.Count ?? 0;
    public LevelData? ActiveLevel => grid.ActiveLevel;

    protected override void OnEnable()
    {
        this.Listen(GameEventManager.EventId_ActiveLevelCompleted, OnLevelCompleted);
        this.Listen(GameEventManager.EventId_ActiveLevelFailed, OnLevelFailed);
    }

    protected override void Start()
    {
        if (previousButton != null) previousButton.onClick = () => Step(-1);
        if (nextButton != null) nextButton.onClick = () => Step(1);
        if (restartButton != null) restartButton.onClick = Restart;
        // Nothing played here reaches the player's record.
        grid.usesPlayerData = false;
        grid.Initialize();
        started = true;
        PlayLevel(levelIndex, 1);
    }

    protected override void Update()
    {
        if (!started) return;
        if (Host.Input.GetKeyDown(KeyCode.Right)) Step(1);
        else if (Host.Input.GetKeyDown(KeyCode.Left)) Step(-1);
    }

    /// <summary>Goes forward or back through the pack, wrapping around and passing over broken levels.</summary>
    public void Step(int direction)
    {
        if (LevelCount == 0) return;
        PlayLevel(Wrap(levelIndex + direction), direction);
    }

    /// <summary>Plays the level again from its in-memory record; a challenge level takes its next alternative.</summary>
    public void Restart()
    {
        if (LevelCount > 0) PlayLevel(levelIndex, 1);
    }

    int Wrap(int index) => ((index % LevelCount) + LevelCount) % LevelCount;

    void PlayLevel(int index, int direction)
    {
        var pack = packInfo;
        if (pack == null || LevelCount == 0)
        {
            SetStatus(NoLevelPhrase);
            return;
        }
        index = Wrap(index);
        // Pass over broken levels in the direction of travel; if every level is broken, show the first problem.
        for (var tries = 0; tries < LevelCount && pack.IsLevelBroken(index); tries++)
        {
            Host.Log.Warning($"[LevelTest] skipping level {index + 1}: {pack.brokenLevels[index]}");
            index = Wrap(index + (direction < 0 ? -1 : 1));
        }
        levelIndex = index;
        if (pack.IsLevelBroken(index))
        {
            SetTitle(index);
            SetStatus(BrokenPhrase, ("problem", pack.brokenLevels[index]));
            return;
        }

        var level = pack.LevelDatas[index];
        var key = level.Id ?? pack.levelFiles[index].File;
        if (level.is_challenge_library)
        {
            var alternatives = pack.CreateChallengeLevelDatas(index);
            if (alternatives.Count > 0)
            {
                level = alternatives[pack.GetChallengeLevelIterator(index)];
                level.SetLevelIndex(index);
            }
        }
        if (!records.TryGetValue(key, out var record)) records[key] = record = new LevelSaveData();
        // The last level's win music does not play over this one.
        if (SoundManager.Exists) SoundManager.Instance.Stop(GameGrid.MusicLevelWin);

        grid.SetupLevel(level, record);
        grid.inventoryMoves = FreeMoves;
        grid.ResetNumMoves();
        SetTitle(index);
        var localization = Host.Localization;
        var kind = level.is_challenge_library ? localization.Translate(ChallengePhrase, ("moves", level.one_stars)) :
            level.time > 0 ? localization.Translate(TimedPhrase, ("minutes", level.time.ToString("0.##", CultureInfo.InvariantCulture)))
            : localization.Translate(ClassicPhrase);
        SetStatus(LevelPhrase, ("id", level.DisplayId), ("rows", level.GridRows), ("cols", level.GridCols),
            ("pairs", level.LinePositions.Count), ("kind", kind));
        Host.Log.Message($"[LevelTest] level {index + 1} of {LevelCount}: {level.DisplayId}");
    }

    void SetTitle(int index)
    {
        titleText?.SetPhrase(TitlePhrase, ("number", index + 1), ("count", LevelCount));
    }

    void SetStatus(string phrase, params (string name, object? value)[] parameters) => statusText?.SetPhrase(phrase, parameters);

    void OnLevelCompleted(string eventId, object[] data)
    {
        SetStatus(SolvedPhrase);
        Host.Log.Message($"[LevelTest] solved level {levelIndex + 1} in {grid.moves_counter} moves");
    }

    /// <summary>A challenge's budget is spent: the board takes no more lines until the level is played again.</summary>
    void OnLevelFailed(string eventId, object[] data)
    {
        grid.gameState = GameState.Paused;
        SetStatus(OutOfMovesPhrase);
    }
}
