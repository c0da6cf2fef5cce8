using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Tests.Progression;

/// <summary>
/// A headless app on a data folder and a manual clock: the event bus, the player data, the shipped configuration,
/// the inventory, the quest and sticker managers, and a popup layer where a test builds the popups it needs.
/// The quest document is given by the test (or the shipped one is read).
/// </summary>
sealed class ProgressionWorld : IDisposable
{
    public const float Dt = 1 / 60f;
    public static readonly DateTime Start = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    readonly Func<EditorQuestData?> document;
    readonly Action<GameObject>? popups;
    readonly int level;

    public ProgressionWorld(EditorQuestData? document = null, Action<GameObject>? popups = null, int level = 20, string? folder = null)
    {
        this.document = () => document;
        this.popups = popups;
        this.level = level;
        Folder = folder ?? Directory.CreateTempSubdirectory("zelvane-progression").FullName;
        Clock = new ManualClock(Start);
        Host = Boot();
    }

    public string Folder { get; }
    public ManualClock Clock { get; }
    public GameHost Host { get; private set; }

    public DataManager Data => DataManager.Instance;
    public InventoryManager Inventory => InventoryManager.Instance;
    public QuestManager Quests => QuestManager.Instance;
    public GameConfiguration Config => GameConfiguration.Instance;

    GameHost Boot()
    {
        var host = new GameHost(new HostOptions { DataFolder = Folder, Clock = Clock, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        host.MakeCurrent();
        host.Scenes.Register(0, _ =>
        {
            UiTheme.Ensure().SetDarkMode(false);
            new GameObject("Events").AddComponent<GameEventManager>();
            new GameObject("Data").AddComponent<DataManager>();
            new GameObject("Config").AddComponent<GameConfiguration>();
            new GameObject("Inventory").AddComponent(new InventoryManager { Random = new Random(7) });
            new GameObject("Quests").AddComponent(new QuestManager { document = document() });
            new GameObject("Stickers").AddComponent<StickerManager>();
            if (popups == null) return;
            var layer = UiKit.Layer("Canvas");
            var popupLayer = UiKit.PopupLayer(layer, "Popup Layer");
            var manager = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
            manager.PopupContainer = popupLayer;
            popups(popupLayer);
        });
        host.Scenes.LoadScene(0);
        if (DataManager.Instance.GetData(PlayerDataKeys.CurrentLevel) < level) DataManager.Instance.SetData(PlayerDataKeys.CurrentLevel, level);
        host.Frame(Dt);
        host.Frame(Dt);
        return host;
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) Host.Frame(Dt);
    }

    /// <summary>Quits and starts the app again on the same data folder.</summary>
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

    /// <summary>A quest document of tiers numbered as given, each with one goal of <paramref name="goal"/> stars.</summary>
    public static EditorQuestData Tiers(int[] numbers, int goal = 10, float hours = 24) => new()
    {
        time_allotted = hours,
        all_tiers = [.. numbers.Select(n => new QuestTier
        {
            tier = n,
            trophy_reward = n + 1,
            extra_rewards_amount = 1,
            TypeOfGift = GiftType.GREEN,
            quest_type = [new QuestType { type = collectable_type.COLLECT_STARS, amount = goal, percentage = 1, moves_reward = 10 * n }],
            extra_rewards = [new QuestReward { type = reward_types.HINT, amount = 2, percentage = 1 }],
        })],
    };
}
