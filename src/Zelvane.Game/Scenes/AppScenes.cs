using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The scenes of the game by index, and the app-wide managers that the start scene creates and that survive
/// every later scene load.
/// </summary>
public static class AppScenes
{
    public const int Start = 0;
    public const int Level = 1;
    public const int BonusGame = 2;
    public const int LevelTest = LevelTestSceneBuilder.SceneIndex;

    /// <summary>
    /// Registers the scenes. The start scene creates the managers and shows the home screen (or the first-run
    /// path); with <paramref name="testLevel"/> it opens the level test scene instead.
    /// </summary>
    /// <param name="online">makes the client of a server the game signs in to instead of this computer's own service</param>
    public static void Register(GameHost host, Func<(PackInfo? Pack, int Index)>? testLevel = null,
        Func<GameHost, Services.LocalGameService, Services.IGameService>? online = null)
    {
        host.Scenes.Register(Start, _ =>
        {
            CreateAppManagers(online);
            if (testLevel == null) StartSceneBuilder.Build();
            else new GameObject("StartSceneLauncher").AddComponent<StartSceneLauncher>().nextScene = LevelTest;
        });
        LevelSceneBuilder.Register(host);
        MiniGame.MnemoraSceneBuilder.Register(host);
        LevelTestSceneBuilder.Register(host, testLevel ?? FirstCatalogueLevel);
    }

    /// <summary>
    /// The app-wide single instances, each on its own object. Going home loads this scene again: the ones that
    /// survived the load are kept and not made again, so no copy is made only to be refused.
    /// </summary>
    public static void CreateAppManagers(Func<GameHost, Services.LocalGameService, Services.IGameService>? online = null)
    {
        Make<DataManager>();
        Make<GameEventManager>();
        Make<GameConfiguration>();
        Make<SoundManager>();
        Make<Services.NotificationManager>();
        Make<Services.NetworkManager>();
        Make<Services.FirebaseManager>();
        Make<LevelManager>();
        Make<InventoryManager>();
        Make<QuestManager>();
        Make<StickerManager>();
        Make<Services.AdManager>();
        Make<LanguageManager>();
        if (!Services.SocialManager.Exists)
        {
            var social = new GameObject(nameof(Services.SocialManager)).AddComponent<Services.SocialManager>();
            if (online != null) social.UseService(online);
        }
        Make<GPG_CloudSaveSystem>();
        Make<Daily.DailyManager>();
        // Made once: a reload of the start scene finds it kept.
        if (GameHost.Current?.Scenes.Find(SaveProblemBanner.ObjectName + "Layer") == null) SaveProblemBanner.Create();
    }

    static void Make<T>() where T : SingletonComponent<T>, new()
    {
        if (!SingletonComponent<T>.Exists) new GameObject(typeof(T).Name).AddComponent<T>();
    }

    /// <summary>The first level of the first pack of the catalogue, for the level test scene.</summary>
    public static (PackInfo? Pack, int Index) FirstCatalogueLevel()
    {
        var bundles = LevelManager.Exists ? LevelManager.Instance.bundleInfos : [];
        var pack = bundles.Count > 0 && bundles[0].packInfos.Count > 0 ? bundles[0].packInfos[0] : null;
        return (pack, 0);
    }
}
