using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The player's counted items: coins, the three boosters, the moves energy and the collected trophies, stars,
/// lollipops and candy pairs. Counts live in the player record; the inventory keeps them at zero or above and
/// announces every change with "InventoryUpdated". This half holds the counts, the first-start grants and the
/// lifecycle; paying, drawing and granting rewards are in the other half.
/// </summary>
public sealed partial class InventoryManager : SingletonComponent<InventoryManager>
{
    public const string Key_InventoryMoves = "inventory_moves";
    public const string Key_InventoryUndos = "inventory_undos";
    public const string Key_InventoryHints = "inventory_hints";
    public const string Key_InventoryResets = "inventory_resets";
    public const string Key_InventoryCoins = "inventory_coins";
    public const string Key_InventoryStars = "inventory_stars";
    public const string Key_InventoryTrophies = "inventory_trophies";
    public const string Key_InventoryLollipops = "inventory_lollipops";
    public const string Key_InventoryPairedCandies = "inventory_paired_candies";

    const string LogTag = "[InventoryManager] ";

    /// <summary>Moves up to which the energy recharges by itself.</summary>
    public int max_free_moves;
    /// <summary>Moves added per recharge step.</summary>
    public int max_moves_recharge;
    /// <summary>Minutes between two recharge steps.</summary>
    public int moves_time_gap;

    /// <summary>The source of every reward draw; tests give it a seed.</summary>
    public Random Random { get; set; } = new();

    protected override bool SurvivesSceneLoads => true;

    protected override void Start()
    {
        if (!IsInstance) return;
        // Copied now as well as on Initialize, so a moves change before the home screen (the level test scene
        // has none) does not read a maximum of 0 and clear a pending recharge.
        CopyRechargeSettings();
        this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);
    }

    protected override void OnSingletonDestroy() => ReportLeaderboards();

    public int GetInventory(string item) => DataManager.Instance.GetData(item);

    /// <summary>
    /// Stores the count, never below zero; tells "UserDataUpdated" listeners but not the inventory's. The moves
    /// energy is not set here: it has one writer, its ledger, and only changes by what was spent or gained.
    /// </summary>
    public void SetInventory(string item, int amount)
    {
        if (item == Key_InventoryMoves)
        {
            Host.Log.Error(LogTag + $"Setting {Key_InventoryMoves} to {amount} is refused: the moves ledger spends and gains them");
            return;
        }
        DataManager.Instance.SetData(item, Math.Max(amount, 0));
    }

    /// <summary>
    /// Adds a signed amount; the event reports the amount asked for even when the count stops at zero. Moves
    /// gained go to the moves ledger, which raises the event itself.
    /// </summary>
    public void UpdateInventory(string item, int amount)
    {
        var data = DataManager.Instance;
        if (item == Key_InventoryTrophies && GameConfiguration.Exists
            && data.GetData(K.CurrentLevel) >= GameConfiguration.Instance.UnlockLevelSticker)
            data.UpdateData(K.CollectableTrophy, amount);
        Host.Settings.SetInt(K.TrophyChanged, 1);
        if (item == Key_InventoryMoves)
        {
            data.Moves.Gain(amount);
            return;
        }
        SetInventory(item, (int)Math.Clamp((long)GetInventory(item) + amount, int.MinValue, int.MaxValue));
        if (GameEventManager.Exists)
            GameEventManager.Instance.SendEvent(GameEventManager.EventId_InventoryUpdated, [item, amount]);
    }

    /// <summary>
    /// The home screen's set-up: the recharge settings, the first-start grants (once per player record) and
    /// the moves recharge.
    /// </summary>
    public void Initialize()
    {
        if (!GameConfiguration.Exists)
        {
            // Without the tunables there is nothing to grant; install_time stays unset so the grants still come.
            Host.Log.Error(LogTag + "No game configuration; the first-start grants and the moves recharge wait for one");
            return;
        }
        CopyRechargeSettings();
        var config = GameConfiguration.Instance;
        var data = DataManager.Instance;
        if (data.GetDateTime(K.InstallTime) == SaveDates.Epoch)
        {
            UpdateInventory(Key_InventoryMoves, config.FirstTimeFreeMoves);
            UpdateInventory(Key_InventoryHints, config.FirstTimeFreeHints);
            UpdateInventory(Key_InventoryResets, config.FirstTimeFreeResets);
            UpdateInventory(Key_InventoryUndos, config.FirstTimeFreeUndos);
            UpdateInventory(Key_InventoryCoins, config.FirstTimeFreeCoins);
            UpdateInventory(Key_InventoryTrophies, config.FirstTimeFreeTrophies);
            data.SetData(K.InstallTime, Host.Time.Now);
        }
        RestartOrStopMovesRecharge();
        // The notification service hooks itself in as the reminder and asks for it.
        if (Services.NotificationManager.Exists) Services.NotificationManager.Instance.Initialize();
        else RequestMovesFullReminder();
    }

    void CopyRechargeSettings()
    {
        if (!GameConfiguration.Exists) return;
        var config = GameConfiguration.Instance;
        max_free_moves = config.MovesRechargeMaximumFreeMoves;
        max_moves_recharge = config.MovesRechargedPerTimeGap;
        moves_time_gap = config.MovesRechargeTimeGapInMinutes;
    }

    /// <summary>
    /// The inventory's own listener: flags for the leaderboard upload. The moves recharge follows every write of
    /// the moves in <see cref="SetInventory"/>, which each change passes through before its event.
    /// </summary>
    void OnInventoryUpdated(string eventId, object[] data)
    {
        switch ((string)data[0])
        {
            case Key_InventoryStars:
                Host.Settings.SetInt(K.StarChanged, 1);
                break;
            case Key_InventoryLollipops:
                Host.Settings.SetInt(K.LollipopChanged, 1);
                break;
        }
    }

    /// <summary>
    /// The leaderboards the exit report sends: for each of trophies, stars and lollipops whose settings flag is
    /// above 0, the leaderboard id and the current count. The flags are left as they are.
    /// </summary>
    public List<(string leaderboardId, int score)> GetLeaderboardScores()
    {
        var scores = new List<(string, int)>();
        if (!DataManager.Exists) return scores;
        var ids = GameConfiguration.Exists ? GameConfiguration.Instance.Services : new ServiceSettings();
        void Add(string flag, string id, string item)
        {
            if (Host.Settings.GetInt(flag) > 0) scores.Add((id, GetInventory(item)));
        }
        Add(K.TrophyChanged, ids.leaderboard_trophy, Key_InventoryTrophies);
        Add(K.StarChanged, ids.leaderboard_stars, Key_InventoryStars);
        Add(K.LollipopChanged, ids.leaderboard_lollipop, Key_InventoryLollipops);
        return scores;
    }

    /// <summary>At exit, each changed count goes to its leaderboard; the answers are ignored and the flags stay.</summary>
    static void ReportLeaderboards()
    {
        if (!SocialManager.Exists || !DataManager.Exists) return;
        foreach (var (id, score) in Instance.GetLeaderboardScores()) SocialManager.Instance.ReportScoreToLeadeboard(id, score, null);
    }
}
