using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Tests.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.Board;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.LevelFlow;

/// <summary>A popup that remembers what it was shown with; the test closes it.</summary>
sealed class ProbePopup : Popup
{
    public List<List<object>?> Shown = [];

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        Shown.Add(inData);
        base.OnShowing(inData, showContent);
    }
}

/// <summary>
/// A headless level scene on a pack of in-memory level files: the app-wide managers in scene 0, then scene 1
/// with the progress writer, the board, the decorations, a few probe popups and the controller.
/// </summary>
sealed class LevelScene : IDisposable
{
    public const float Dt = 0.1f;
    public static readonly string[] Decorations = [GameManager.DecorationLevelTimer, GameManager.DecorationBottomHud, "TopHUD"];

    public readonly string Folder = Directory.CreateTempSubdirectory("zelvane-levelflow").FullName;
    public readonly NullSoundPort Sound = new();
    public readonly GameHost Host;
    public readonly PackInfo Pack;
    public readonly List<(string id, object[] data)> Events = [];
    public readonly Dictionary<string, ProbePopup> Popups = [];

    /// <summary>Designer values of the controller, set before it wakes.</summary>
    public Action<GameManager>? Design;
    public string[] WithPopups = [];

    public LevelScene(PackInfo pack, Action<GameConfiguration>? configure = null)
    {
        Pack = pack;
        Host = new GameHost(new HostOptions { DataFolder = Folder, Sound = Sound, RethrowComponentExceptions = true });
        Host.Scenes.Register(0, _ =>
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<GameEventManager>();
            managers.AddComponent<DataManager>();
            managers.AddComponent<InventoryManager>();
            managers.AddComponent<SoundManager>();
            var configuration = managers.AddComponent<GameConfiguration>();
            configuration.configurationFile = "";
            (configuration.UnlockLevelHint, configuration.UnlockLevelUndo, configuration.UnlockLevelReset) = (3, 4, 5);
            configure?.Invoke(configuration);
            managers.AddComponent<LevelManager>().bundleInfos = [new BundleInfo { packInfos = [pack] }];
        });
        Host.Scenes.Register(1, _ => BuildLevelScene());
        Host.Scenes.LoadScene(0);
        Host.Frame(Dt);
        foreach (var id in (string[])[GameEventManager.EventId_ActiveLevelFailed, GameEventManager.EventId_StarsIncreased, GameEventManager.EventId_LevelStarted])
            GameEventManager.Instance.RegisterEventHandler(id, (eventId, data) => Events.Add((eventId, data)));
    }

    public void Dispose()
    {
        Host.Quit();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }

    public GameManager Game => GameManager.Instance;
    public GameGrid Grid => Game.gameGrid;
    public DataManager Data => DataManager.Instance;
    public string DocumentFile => Folder + SaveManager.FileName;
    public SaveManager Saves => Host.Scenes.FindObjectOfType<SaveManager>()!;

    public int Count(string eventId) => Events.Count(e => e.id == eventId);

    /// <summary>Sets the player's level and counts, then loads the level scene; with <paramref name="run"/> its first frame starts the level.</summary>
    public GameManager Open(int currentLevel = 1, int moves = 50, int hints = 0, bool run = true)
    {
        Data.SetData(K.CurrentLevel, currentLevel);
        Data.SetMoves(moves);
        Data.SetData(InventoryManager.Key_InventoryHints, hints);
        Host.Scenes.LoadScene(1);
        if (run) Frames(1);
        return Game;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    public bool Appears(string decorationId) =>
        Game.AnimationList.Find(i => i.id == decorationId)!.obj!.GetComponent<Animator>()!.GetBool(GameManager.AppearParameter);

    /// <summary>A win as the board reports it: the grant at the solve with these moves left, then the completion event.</summary>
    public void Win(int movesLeft)
    {
        var result = new PuzzleData { level_index = Game.ActiveLevelData!.LevelIndex, stars = 3 };
        Data.SetMoves(movesLeft);
        Game.GrantWin(result);
        GameEventManager.Instance.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, [movesLeft, result]);
    }

    public void Fail(bool outOfTime, bool outOfMoves) =>
        GameEventManager.Instance.SendEvent(GameEventManager.EventId_ActiveLevelFailed, [outOfTime, outOfMoves]);

    /// <summary>Whether the sound with this id is looping now (the port hears its clip name).</summary>
    public bool Looping(string soundId) =>
        SoundManager.Instance.soundInfos.Find(s => s.id == soundId) is { } info && Sound.Looping.Contains(info.audioClip);

    public void Close(string popupId) => Popups[popupId].Hide(false);

    /// <summary>Replays the level number <paramref name="n"/> as the level select would.</summary>
    public void Replay(int n)
    {
        Data.SetData(K.CurrentLevel, n);
        Game.StartLevel(null);
    }

    /// <summary>Presses on the first cell, moves through the others and releases on the last.</summary>
    public void Draw(string cells)
    {
        var path = BoardFixture.Cells(cells);
        Host.Input.PointerDown(0, Center(path[0]));
        Frames(1);
        foreach (var p in path.Skip(1))
        {
            Host.Input.PointerMove(0, Center(p));
            Frames(1);
        }
        Host.Input.PointerUp(0, Center(path[^1]));
        Frames(1);
    }

    Vector2 Center(CellPos p) => Grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    void BuildLevelScene()
    {
        var canvas = new GameObject("Main Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Rect.Stretch();
        new GameObject("SaveManager").AddComponent<SaveManager>();
        var grid = BoardBuilder.Build(canvas, new Vector2(0, -100));

        var popups = new GameObject("Popups", canvas).AddComponent<PopupManager>();
        Popups.Clear();
        foreach (var id in WithPopups)
        {
            var popup = new GameObject(id, canvas).AddComponent<ProbePopup>();
            popups.popupInfos.Add(new PopupInfo { popupId = id, popup = popup });
            Popups[id] = popup;
        }

        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.gameGrid = grid;
        foreach (var id in Decorations)
        {
            var decoration = new GameObject(id, canvas);
            decoration.AddComponent<Animator>();
            game.AnimationList.Add(new AnimationItem { id = id, obj = decoration });
        }
        game.hintAnimator = new GameObject("HintButton", canvas).AddComponent<Animator>();
        game.levelTimer = new GameObject("LevelTimerText", canvas).AddComponent<Text>();
        var timerView = new GameObject("LevelTimerView", canvas);
        timerView.AddComponent<Animator>();
        game.LevelTimerObject = timerView.AddComponent<LevelTimer>();
        Design?.Invoke(game);
    }

    // Level files.

    /// <summary>A one-pair level on a 1 × 2 board.</summary>
    public static string Tiny(string id, float minutes = 0) =>
        Timed(BoardFixture.LevelText(id, ["00"], [[0, 0, 0, 1]]), minutes);

    /// <summary>A board of <paramref name="rows"/> full-width rows, one pair per row.</summary>
    public static string Rows(string id, int rows, bool challenge = false) =>
        BoardFixture.LevelText(id, [.. Enumerable.Repeat("000", rows)],
            [.. Enumerable.Range(0, rows).Select(r => new[] { r, 0, r, 1, r, 2 })], challenge: challenge);

    public static string Timed(string text, float minutes) =>
        minutes == 0 ? text : text.Replace("{\"rows\"", "{\"time\":" + minutes.ToString(CultureInfo.InvariantCulture) + ",\"rows\"");

    /// <summary>A pack "main" of the given files; every level is its file name with no alternatives, unless given.</summary>
    public static PackInfo MakePack(Dictionary<string, string> files, params LevelFile[] levels)
    {
        var pack = new PackInfo
        {
            packId = "main",
            ResourceFor = name => new LevelResource(name, () => files.GetValueOrDefault(name)),
        };
        pack.levelFiles.AddRange(levels);
        return pack;
    }

    /// <summary>A pack of <paramref name="count"/> tiny levels "L1", "L2"…, the given ones timed.</summary>
    public static PackInfo TinyPack(int count, float minutes = 0)
    {
        var files = new Dictionary<string, string>();
        var levels = new List<LevelFile>();
        for (var i = 1; i <= count; i++)
        {
            files["L" + i] = Tiny("L" + i, minutes);
            levels.Add(new LevelFile { File = "L" + i });
        }
        return MakePack(files, [.. levels]);
    }
}
