using System.Diagnostics;
using System.Text.Json;
using Zelvane.Desktop.Online;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Online.Tests;

/// <summary>
/// One computer: a headless game (the record, the inventory, the game service and the saved game) on a data
/// folder of its own, signed in to a server through the game's real client. Frames run until a condition
/// holds, within a deadline.
/// </summary>
public sealed class Computer : IDisposable
{
    readonly Func<Uri, RemoteOptions> options;
    readonly bool ownsFolder;

    public Computer(Func<HttpMessageHandler>? handler = null, string? folder = null, Func<Uri, RemoteOptions>? options = null)
    {
        ownsFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("zelvane-computer-").FullName;
        this.options = options ?? (a => new RemoteOptions(a, Folder) { Handler = handler?.Invoke(), FirstRetry = TimeSpan.FromMilliseconds(50), LastRetry = TimeSpan.FromMilliseconds(200) });
        Host = Boot();
    }

    public string Folder { get; }
    public GameHost Host { get; private set; }
    public List<string> Notices { get; } = [];
    public Action<string>? OnNotice;

    public RemoteGameService Remote => (RemoteGameService)SocialManager.Instance.Service;
    public DataManager Data => DataManager.Instance;

    public int Level
    {
        get => Current(() => Data.GetData(K.CurrentLevel));
        set => Current(() =>
        {
            Data.SetData(K.CurrentLevel, value);
            GPG_CloudSaveSystem.Instance.SaveToCloud();
            return 0;
        });
    }

    public AccountFile? Account => File.Exists(AccountPath)
        ? JsonSerializer.Deserialize(File.ReadAllBytes(AccountPath), OnlineJson.Default.AccountFile) : null;

    public string AccountPath => Path.Combine(Folder, AccountStore.FileName);

    GameHost Boot()
    {
        var host = new GameHost(new HostOptions { DataFolder = Folder, RethrowComponentExceptions = true });
        host.MakeCurrent();
        host.Settings.SetString(K.ServiceUrl, InProcessServer.Address.ToString());
        var make = OnlineSetup.Choose(host, null, options)!;
        // Heard from the very first frame, whose answers may already hold a notice.
        Func<GameHost, LocalGameService, IGameService> online = (h, local) =>
        {
            var service = make(h, local);
            service.Notice = n =>
            {
                Notices.Add(n);
                OnNotice?.Invoke(n);
            };
            return service;
        };
        host.Scenes.Register(0, _ =>
        {
            new GameObject("Events").AddComponent<GameEventManager>();
            new GameObject("Data").AddComponent<DataManager>();
            new GameObject("Configuration").AddComponent<GameConfiguration>();
            new GameObject("Inventory").AddComponent<InventoryManager>();
            new GameObject("Social").AddComponent<SocialManager>().UseService(online);
            new GameObject("Cloud").AddComponent<GPG_CloudSaveSystem>();
        });
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        return host;
    }

    public void Current(Action act)
    {
        Host.MakeCurrent();
        act();
    }

    public T Current<T>(Func<T> read)
    {
        Host.MakeCurrent();
        return read();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails saying what was awaited after 20 seconds.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Host.Frame(1 / 60f);
            if (condition()) return;
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException("Still waiting for " + what + "; the log ends:\n" + string.Join("\n", Host.Log.Recent.TakeLast(40).Select(e => e.Text)));
            Thread.Sleep(2);
        }
    }

    public void Restart()
    {
        Host.Quit();
        Host = Boot();
    }

    public void Dispose()
    {
        Host.Quit();
        if (ownsFolder) try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
