using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;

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
        if (GameEventManager.Exists)
        {
            GameEventManager.Instance.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, OnLevelCompleted);
            GameEventManager.Instance.RegisterEventHandler(GameEventManager.EventId_ActiveLevelFailed, OnLevelFailed);
        }
    }

    protected override void OnDisable()
    {
        if (GameEventManager.Exists)
        {
            GameEventManager.Instance.UnRegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, OnLevelCompleted);
            GameEventManager.Instance.UnRegisterEventHandler(GameEventManager.EventId_ActiveLevelFailed, OnLevelFailed);
        }
    }

    protected override void Start()
    {
        if (previousButton != null) previousButton.onClick = () => Step(-1);
        if (nextButton != null) nextButton.onClick = () => Step(1);
        if (restartButton != null) restartButton.onClick = Restart;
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
            SetStatus("No level to test");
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
            SetStatus("Broken: " + pack.brokenLevels[index]);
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

        grid.SetupLevel(level, record);
        grid.inventoryMoves = FreeMoves;
        grid.ResetNumMoves();
        SetTitle(index);
        var kind = level.is_challenge_library ? $"challenge, {level.one_stars} moves" :
            level.time > 0 ? $"timed {level.time:0.##} min" : "classic";
        SetStatus($"{level.DisplayId}  ·  {level.GridRows}×{level.GridCols}  ·  {level.LinePositions.Count} pairs  ·  {kind}");
        Host.Log.Message($"[LevelTest] level {index + 1} of {LevelCount}: {level.DisplayId}");
    }

    void SetTitle(int index)
    {
        if (titleText != null) titleText.text = $"Level {index + 1} / {LevelCount}";
    }

    void SetStatus(string text)
    {
        if (statusText != null) statusText.text = text;
    }

    void OnLevelCompleted(string eventId, object[] data)
    {
        SetStatus("Solved!  Press Next or →");
        Host.Log.Message($"[LevelTest] solved level {levelIndex + 1} in {grid.moves_counter} moves");
    }

    void OnLevelFailed(string eventId, object[] data) => SetStatus("Out of moves: press Restart");
}
