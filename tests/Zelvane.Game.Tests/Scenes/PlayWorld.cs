using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.PlayerData;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// The program as a player meets it, headless on the shipped catalogue and configuration with a manual clock,
/// over one data folder that outlives the program: it can be quit and started again, or killed (the host
/// dropped without quitting) and started again.
/// </summary>
sealed class PlayWorld : IDisposable
{
    public const float Dt = 1 / 30f;
    public const string Moves = InventoryManager.Key_InventoryMoves;
    public const string Coins = InventoryManager.Key_InventoryCoins;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-play").FullName;
    public readonly ManualClock Clock = new(new DateTime(2026, 4, 2, 10, 0, 0, DateTimeKind.Utc));
    public GameHost Host { get; private set; } = null!;
    /// <summary>Run at each start of the program once its first scene is built, before its first frame.</summary>
    public Action? OnOpen;

    /// <summary>A player past the first start on <paramref name="level"/> with these counts, on the home screen.</summary>
    public PlayWorld(int level, int moves, int coins = 0, int undos = 0)
    {
        Open();
        InventoryManager.Instance.Initialize();
        var data = DataManager.Instance;
        data.SetMoves(moves);
        data.SetData(Coins, coins);
        data.SetData(InventoryManager.Key_InventoryUndos, undos);
        // No recharge is due unless a test makes one.
        data.SetData(K.MovesRechargeTime, SaveDates.Epoch);
        AppStart.AsReturningPlayer(Host, level);
    }

    void Open()
    {
        Host = new GameHost(new HostOptions { DataFolder = folder, Clock = Clock, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        Host.MakeCurrent();
        AppScenes.Register(Host);
        Host.Scenes.LoadScene(AppScenes.Start);
        OnOpen?.Invoke();
        Run(1.5f);
    }

    public void Dispose()
    {
        Host.Quit();
        Directory.Delete(folder, true);
    }

    /// <summary>The program quits as the window's close does, and starts again on the same folder.</summary>
    public void QuitAndRestart()
    {
        Host.Quit();
        Open();
    }

    /// <summary>The program is killed: nothing of it runs again, and it starts afresh on what its files hold.</summary>
    public void KillAndRestart() => Open();

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) Host.Frame(Dt);
    }

    public void Click(string name) => Host.ClickNamed(name, Dt);

    /// <summary>A press where the element is, if it is shown; a player cannot press what is not there.</summary>
    public bool TryClick(string name)
    {
        if (Host.Visible(name).Count != 1) return false;
        Click(name);
        return true;
    }

    public static DataManager Data => DataManager.Instance;
    public static int Item(string key) => DataManager.Instance.GetData(key);
    public static bool InLevel => GameManager.Exists && GameManager.Instance.gameGrid is { movesCounterLive: true };
    public static GameGrid Grid => GameManager.Instance.gameGrid;
    public static List<List<CellPos>> Lines => GameManager.Instance.ActiveLevelData!.LinePositions;

    public static bool Showing(string popupId) =>
        PopupManager.Exists && PopupManager.Instance.GetPopupById(popupId) is { IsShowing: true };

    /// <summary>The home screen's play button, until the board has slid in.</summary>
    public void PlayFromHome()
    {
        Run(0.7f);
        Click(StartSceneBuilder.PlayButtonName);
        Run(5.7f);
    }

    Vector2 Centre(CellPos p) => Grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    /// <summary>Drags along the cells with the pointer, a frame a cell, as a player draws.</summary>
    public void Draw(IReadOnlyList<CellPos> cells)
    {
        Host.Input.PointerDown(0, Centre(cells[0]));
        Host.Frame(Dt);
        foreach (var cell in cells.Skip(1))
        {
            Host.Input.PointerMove(0, Centre(cell));
            Host.Frame(Dt);
        }
        Host.Input.PointerUp(0, Centre(cells[^1]));
        Host.Frame(Dt);
    }

    /// <summary>Draws every line of the solution from <paramref name="from"/> on; the last release solves the level.</summary>
    public void Solve(int from = 0)
    {
        foreach (var line in Lines.Skip(from).ToList()) Draw(line);
    }
}
