using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>
/// A headless app with a data folder of its own: the event bus, the player data store, a configuration with no
/// designer file (tests set its fields), the inventory and, when asked, a popup manager with a "Shop" popup.
/// Every "InventoryUpdated" payload is recorded in <see cref="Updates"/>.
/// </summary>
sealed class InventoryWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    readonly bool withShop;

    public InventoryWorld(bool withShop = false)
    {
        this.withShop = withShop;
        Folder = Path.Combine(Path.GetTempPath(), "zelvane-inventory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Clock = new ManualClock(Start);
        Host = Boot();
    }

    public string Folder { get; }
    public ManualClock Clock { get; }
    public GameHost Host { get; private set; }
    public List<(string Item, int Amount)> Updates { get; } = [];
    public Popup? Shop { get; private set; }

    public InventoryManager Inventory => InventoryManager.Instance;
    public DataManager Data => DataManager.Instance;
    public GameConfiguration Config => GameConfiguration.Instance;
    public SettingsStore Settings => Host.Settings;
    public Log Log => Host.Log;

    GameHost Boot()
    {
        var host = new GameHost(new HostOptions { DataFolder = Folder, Clock = Clock, RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ =>
        {
            new GameObject("Events").AddComponent<GameEventManager>();
            new GameObject("Data").AddComponent<DataManager>();
            new GameObject("Config").AddComponent(new GameConfiguration { configurationFile = "" });
            new GameObject("Inventory").AddComponent<InventoryManager>();
            if (!withShop) return;
            var shopObject = new GameObject(PopupIds.Shop);
            Shop = shopObject.AddComponent<Popup>();
            new GameObject("Popups").AddComponent(new PopupManager { popupInfos = [new PopupInfo { popupId = PopupIds.Shop, popup = Shop }] });
        });
        host.Scenes.LoadScene(0);
        // The first frame runs the start calls (the inventory registers its listener) and starts the bus.
        host.Frame(1 / 60f);
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.EventId_InventoryUpdated,
            (_, data) => Updates.Add(((string)data[0], (int)data[1])));
        return host;
    }

    /// <summary>Quits and starts the app again on the same data folder.</summary>
    public void Restart()
    {
        Host.Quit();
        Updates.Clear();
        Host = Boot();
    }

    public void Dispose()
    {
        Host.Quit();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
