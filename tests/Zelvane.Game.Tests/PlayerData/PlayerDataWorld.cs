using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>
/// A headless app with a data folder of its own: the event bus, the player data store and, in scene 1, a
/// progress document writer. <see cref="Restart"/> quits and starts the app again on the same folder.
/// </summary>
sealed class PlayerDataWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public PlayerDataWorld()
    {
        Folder = Path.Combine(Path.GetTempPath(), "zelvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Clock = new ManualClock(Start);
        Host = Boot();
    }

    public string Folder { get; }
    public ManualClock Clock { get; }
    public GameHost Host { get; private set; }
    public string DataFile => Folder + DataManager.FileName;
    public string DocumentFile => Folder + SaveManager.FileName;
    public DataManager Data => DataManager.Instance;
    public GameEventManager Events => GameEventManager.Instance;
    public SaveManager Saves => Host.Scenes.FindObjectOfType<SaveManager>()!;

    GameHost Boot()
    {
        var host = new GameHost(new HostOptions { DataFolder = Folder, Clock = Clock, RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ =>
        {
            new GameObject("Events").AddComponent<GameEventManager>();
            new GameObject("Data").AddComponent<DataManager>();
        });
        host.Scenes.Register(1, _ => new GameObject("Saves").AddComponent<SaveManager>());
        host.Scenes.LoadScene(0);
        return host;
    }

    /// <summary>Runs one frame: the components' start calls, the bus's first update.</summary>
    public void Step() => Host.Frame(1 / 60f);

    public void Restart()
    {
        Host.Quit();
        Host = Boot();
    }

    /// <summary>The record as the file holds it now.</summary>
    public SaveData ReadFile() => SaveDataReader.Read(File.ReadAllBytes(DataFile));

    public void Dispose()
    {
        Host.Quit();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
