/*
 * Wakes the level controller, starts its first level, drives it frame by frame and settles it when
 * the scene ends. Waking takes the level catalogue, subscribes to the bus and loads saved
 * progress, all of which the first frame needs, because that is when StartLevel runs. The small
 * helpers at the end let the rest of the class play sounds, send events and read values in a scene
 * that lacks the manager concerned.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>Creation, the first frame, the frame update, the app's pause and the controller's end.</summary>
public sealed partial class GameManager
{
    protected override void OnSingletonAwake()
    {
        Host.Log.Message("GameMode: " + CurrentGameMode);
        if (DataManager.Exists && GameConfiguration.Exists)
            DataManager.Instance.SetData(K.NextAdTime, Host.Time.Now.AddMinutes(GameConfiguration.Instance.adIntervelInMinutes));
        if (LevelManager.Exists) bundleInfos = LevelManager.Instance.bundleInfos;
        else Host.Log.Error(LogTag + "There is no level manager; no level can be started");

        // Listen subscribes nothing when no bus exists, so the bus must be there before this runs.
        // Disabling this component ends both subscriptions, and enabling it again does not renew
        // them.
        this.Listen(GameEventManager.EventId_ActiveLevelCompleted, OnActiveLevelComplete);
        this.Listen(GameEventManager.EventId_ActiveLevelFailed, OnActiveLevelFailed);

        saveManager ??= Host.Scenes.FindObjectOfType<SaveManager>();
        if (saveManager != null) saveManager.Register(this);
        else Host.Log.Warning(LogTag + "There is no save manager in the level scene; progress is kept for this visit only");
        loaded = false;
        packNumStarsEarned = [];
        packLastCompletedLevel = [];
        packLevelStatuses = [];
        levelSaveDatas = [];

        if (!LoadSave())
        {
            HintAmount = startingHints;
            NumLevelsTillAd = numLevelsBetweenAds;
        }
        if (gameGrid != null)
        {
            gameGrid.gameMode = CurrentGameMode;
            gameGrid.Initialize();
        }
        // Runs after the load, so a value of 1 or more replaces the star amount loaded, while 0
        // leaves it alone.
        if (startingStars >= 1) StarAmount = startingStars;
        PrepareAdverts();
    }

    /// <summary>The level scene's full-screen advert and the fail popup's rewarded advert (no network answers yet).</summary>
    void PrepareAdverts()
    {
        if (!AdManager.Exists) return;
        AdManager.Instance.InitializeStatic(AdManager.InterstitialAdId);
        AdManager.Instance.InitializeRewarded(AdManager.FailAdId, null);
    }

    protected override void Start()
    {
        if (!DataManager.Exists || !DataManager.Instance.IsDarkModeOn()) return;
        if (tutorialBackground1 != null) tutorialBackground1.sprite = darkBackground;
        if (tutorialBackground2 != null) tutorialBackground2.sprite = darkBackground;
    }

    protected override void Update()
    {
        if (!loaded)
        {
            // Set before the call, so a start that throws or finds no playable level is not
            // repeated every frame.
            loaded = true;
            // Null is enough: StartLevel takes the pending daily puzzle or the first pack by
            // itself.
            StartLevel(null);
        }
        TrackIdle();
        NudgeHint();
        RunLevelTimer();
    }

    /// <summary>Returning to the app resumes the timer even if a pause screen had stopped it.</summary>
    protected override void OnApplicationPause(bool paused) => pauseGame = paused;

    protected override void OnSingletonDestroy()
    {
        StopSound(SoundIds.LevelTimerLowOnTime);
        StopSound(SoundIds.LevelTimerFocus);
        // Leaving the scene by any road (Home, quitting the game) settles the level like Home.
        gameGrid?.Ledger.Settle("left the level");
    }

    void PlaySound(string id, bool loop = false)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(id, loop);
    }

    void StopSound(string id)
    {
        if (SoundManager.Exists) SoundManager.Instance.Stop(id);
    }

    void SendEvent(string id, object[] data)
    {
        // The bus drops an event whose payload differs from its registered kinds in count or exact
        // type, so a new event needs its registry entry too.
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(id, data);
    }

    /// <summary>A player data value, or its default without a data store.</summary>
    int GetData(string key) => DataManager.Exists ? DataManager.Instance.GetData(key) : K.GetDefault(key);

    /// <summary>
    /// Without an inventory the item's key is looked up as a player data key, then as that key's
    /// default.
    /// </summary>
    int GetInventory(string item) => InventoryManager.Exists ? InventoryManager.Instance.GetInventory(item) : GetData(item);

    /// <summary>
    /// Null without a configuration; UpdateBoosterButtons then takes 0 as the unlock level, and
    /// since 1 &lt; 0 is false, level 1 already has its boosters.
    /// </summary>
    static GameConfiguration? Configuration => GameConfiguration.Exists ? GameConfiguration.Instance : null;
}
