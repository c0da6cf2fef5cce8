using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>
/// A headless app with the player data store, the configuration, the inventory, the game service and the cloud save on a data
/// folder of its own. Nobody signs in until <see cref="SignIn"/>, so a test lays out the record and the saved
/// game first.
/// </summary>
sealed class CloudWorld : IDisposable
{
    public CloudWorld()
    {
        Folder = Directory.CreateTempSubdirectory("zelvane-cloud-").FullName;
        Host = Boot();
    }

    public string Folder { get; }
    public GameHost Host { get; private set; }
    public DataManager Data => DataManager.Instance;
    public GPG_CloudSaveSystem Cloud => GPG_CloudSaveSystem.Instance;
    public string SavedGameFile => Social.Local.SavedGamePath(GPG_CloudSaveSystem.m_saveName)!;
    public static SocialManager Social => SocialManager.Instance;

    GameHost Boot()
    {
        var host = new GameHost(new HostOptions { DataFolder = Folder, RethrowComponentExceptions = true });
        host.MakeCurrent();
        host.Scenes.Register(0, _ =>
        {
            new GameObject("Events").AddComponent<GameEventManager>();
            new GameObject("Data").AddComponent<DataManager>();
            new GameObject("Configuration").AddComponent<GameConfiguration>();
            new GameObject("Inventory").AddComponent<InventoryManager>();
            new GameObject("Social").AddComponent<SocialManager>().signInAtStart = false;
            new GameObject("Cloud").AddComponent<GPG_CloudSaveSystem>();
        });
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        return host;
    }

    /// <summary>Signs in, which reads and merges the saved game; the answer the caller would hear.</summary>
    public bool? SignIn()
    {
        bool? heard = null;
        Social.SignInPlayer(ok => heard = ok, true);
        for (var i = 0; i < 3; i++) Host.Frame(1 / 60f);
        return heard;
    }

    public void WriteSavedGame(string text) => File.WriteAllText(SavedGameFile, text);

    /// <summary>Quits and starts again on the same folder (a new run: the final save, then a fresh sign-in).</summary>
    public void Restart()
    {
        Host.Quit();
        Host = Boot();
    }

    public void Dispose()
    {
        Host.Quit();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
