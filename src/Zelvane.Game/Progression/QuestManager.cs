using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Progression;

/// <summary>
/// The player's timed quest: reads the quest document once, counts progress from inventory changes, draws the
/// next quest after a claim and starts a new period at the first tier when the period runs out (unless a
/// finished quest still waits for its reward). Quests only exist from the configuration's quest unlock level.
/// </summary>
public sealed class QuestManager : SingletonComponent<QuestManager>
{
    public const float QuestDelaySeconds = 5.5f;
    const string LogTag = "[QuestManager] ";

    /// <summary>The quest document; when none is set, the configuration's <see cref="GameConfiguration.QuestData"/> is read at start.</summary>
    public EditorQuestData? document;
    public List<QuestTier> all_tiers = [];
    /// <summary>A finished quest waits for its reward to be claimed; while set the period does not roll over.</summary>
    public bool waitForClaim;
    /// <summary>Seconds between the end of a period and its next quest.</summary>
    public float questDelayTime = QuestDelaySeconds;

    Random fallbackRandom = new();

    protected override bool SurvivesSceneLoads => true;

    Random Random => InventoryManager.Exists ? InventoryManager.Instance.Random : fallbackRandom;
    static DataManager Data => DataManager.Instance;
    static GameConfiguration? Config => GameConfiguration.Exists ? GameConfiguration.Instance : null;

    protected override void Start()
    {
        if (!IsInstance) return;
        document ??= Config is { QuestData.Length: > 0 } config
            ? EditorQuestData.Load(Host.Resources, config.QuestData, Host.Log)
            : new EditorQuestData();
        all_tiers = document.all_tiers;
        if (all_tiers.Count == 0) Host.Log.Warning(LogTag + "The quest document has no tiers; no quest can be drawn");
        if (Config != null) Config.QuestAllottedTime = document.time_allotted;
        this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdate);
        Initialize(false);
    }

    /// <summary>Whether quests are open to the player: from the quest unlock level on.</summary>
    public static bool IsUnlocked()
    {
        if (!DataManager.Exists) return false;
        var unlock = Config?.UnlockLevelQuest ?? 0;
        return Data.GetData(K.CurrentLevel) >= unlock;
    }

    /// <summary>
    /// Gives the player a quest when they have none (or, with <paramref name="newPeriod"/>, starts a new period
    /// at once). Nothing happens below the unlock level, so the first period starts with the feature.
    /// </summary>
    public void Initialize(bool newPeriod)
    {
        if (!IsUnlocked() || all_tiers.Count == 0) return;
        if (newPeriod || Data.LoadUserQuest() == null) ResetQuest();
    }

    /// <summary>A new period with a quest of the first tier.</summary>
    public UserQuest? ResetQuest()
    {
        var tier = FindNextTier(0);
        Data.SaveUserQuestTime(Config?.QuestAllottedTime ?? 0);
        return tier == null ? null : SetQuest(tier);
    }

    /// <summary>Draws a goal of <paramref name="tier"/> and stores it as the player's quest; the period end stays.</summary>
    public UserQuest? SetQuest(QuestTier tier)
    {
        var quest = DrawQuest(tier);
        if (quest != null) Data.SaveUserQuest(quest);
        return quest;
    }

    /// <summary>A new quest of <paramref name="tier"/>, not stored yet; null when the tier has no goal to draw.</summary>
    UserQuest? DrawQuest(QuestTier tier)
    {
        var goal = GetQuestType(tier);
        if (goal == null)
        {
            Host.Log.Warning(LogTag + $"Tier {tier.tier} has no goal to draw; the quest stays as it is");
            return null;
        }
        return new UserQuest
        {
            tier = tier.tier,
            max_amount = goal.amount,
            amount_collected = 0,
            type = goal.type,
            quest_started = Host.Time.Now.ToString(CultureInfo.InvariantCulture),
            moves_rewarded = goal.moves_reward,
        };
    }

    /// <summary>After a claim: the next tier's quest in the same period; the last tier repeats.</summary>
    public void UpdateQuest()
    {
        if (NextTier() is { } next) SetQuest(next);
    }

    QuestTier? NextTier()
    {
        var current = Data.LoadUserQuest();
        var n = all_tiers.Count;
        var target = current != null && current.tier + 1 < n ? current.tier + 1 : n;
        return FindNextTier(target);
    }

    /// <summary>The first tier when the player has no quest; else the tier carrying <paramref name="number"/>, or the first.</summary>
    public QuestTier? FindNextTier(int number)
    {
        if (all_tiers.Count == 0) return null;
        if (Data.LoadUserQuest() == null) return all_tiers[0];
        return all_tiers.Find(t => t.tier == number) ?? all_tiers[0];
    }

    public QuestTier? GetCurrentQuestTierInfo()
    {
        var quest = Data.LoadUserQuest();
        return quest == null ? null : all_tiers.Find(t => t.tier == quest.tier);
    }

    public QuestType? GetQuestType(QuestTier tier) =>
        WeightedDraw.TryPick(tier.quest_type.Select(g => new ProbabilityData<QuestType>(g.percentage, g)), Random, out var goal) ? goal : null;

    /// <summary><paramref name="count"/> rewards drawn by weight, with repetition; copies, never the table's own entries.</summary>
    public List<QuestReward> GetQuestRewards(List<QuestReward> list, int count)
    {
        var rewards = new List<QuestReward>();
        for (var i = 0; i < count; i++)
            if (WeightedDraw.Pick(list, Random) is { } pick) rewards.Add(pick.Clone());
        return rewards;
    }

    /// <summary>Draws the quest gift of the current tier anew and keeps it under "QuestScreen" until claimed.</summary>
    public void SetUserGiftReward()
    {
        var tier = GetCurrentQuestTierInfo();
        if (tier == null)
        {
            Host.Log.Warning(LogTag + "The player's quest tier is not in the quest document; no quest gift is prepared");
            return;
        }
        var rewards = GetQuestRewards(tier.extra_rewards, tier.extra_rewards_amount);
        rewards.Add(new QuestReward { type = reward_types.TROPHIES, amount = tier.trophy_reward });
        Data.SetUserGift(K.GiftId_QuestScreen, new GiftToReward { rewardsToGive = rewards, rewardType = tier.TypeOfGift, id = K.GiftId_QuestScreen });
    }

    /// <summary>
    /// Claims a finished quest: its gift (drawn now if the win popup has not prepared one) joins the waiting gifts,
    /// with the quest's moves and the tier's trophies, and the next tier's quest starts in the same period. Both
    /// are written in one save, so a claim interrupted at any moment can neither be claimed again nor lose its
    /// gift. Null when there is nothing to claim.
    /// </summary>
    public GiftToReward? ClaimQuest()
    {
        waitForClaim = false;
        var quest = Data.LoadUserQuest();
        var tier = GetCurrentQuestTierInfo();
        if (!IsQuestComplete(quest) || tier == null)
        {
            Host.Log.Warning(LogTag + "There is no finished quest to claim");
            return null;
        }
        if (Data.GetUserGift(K.GiftId_QuestScreen) == null) SetUserGiftReward();
        var gift = Data.GetUserGift(K.GiftId_QuestScreen)!;
        gift.moves = quest!.moves_rewarded;
        gift.trophies = tier.trophy_reward;
        var next = NextTier() is { } nextTier ? DrawQuest(nextTier) : null;
        Data.QueueGift(gift, record =>
        {
            record.UserGiftRewards?.Set(K.GiftId_QuestScreen, null);
            if (next != null) record.UserQuest = next;
        });
        if (next != null && GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_QuestUserUpdated, []);
        return gift;
    }

    /// <summary>Whole seconds (halves to even) until the period ends, never below 0.</summary>
    public double GetRemainingTimeForQuest()
    {
        var seconds = (Data.GetUserQuestTime() - Host.Time.Now).TotalSeconds;
        return Math.Max(0, Math.Round(seconds, MidpointRounding.ToEven));
    }

    /// <summary>Whether the player's quest has reached its goal.</summary>
    public static bool IsQuestComplete(UserQuest? quest) => quest != null && quest.amount_collected >= quest.max_amount;

    void OnInventoryUpdate(string eventId, object[] data)
    {
        if (!IsUnlocked()) return;
        var quest = Data.LoadUserQuest();
        if (quest == null || (string)data[0] != CountedItem(quest.type)) return;
        quest.amount_collected = (int)Math.Clamp((long)quest.amount_collected + (int)data[1], int.MinValue, int.MaxValue);
        Data.SaveUserQuest(quest);
    }

    /// <summary>The inventory item a quest type counts.</summary>
    public static string? CountedItem(collectable_type type) => type switch
    {
        collectable_type.COLLECT_STARS => InventoryManager.Key_InventoryStars,
        collectable_type.COLLLECT_LOLLIPOP => InventoryManager.Key_InventoryLollipops,
        collectable_type.PAIR_CANDIES => InventoryManager.Key_InventoryPairedCandies,
        _ => null,
    };

    protected override void Update()
    {
        if (!IsInstance || !DataManager.Exists || !IsUnlocked() || all_tiers.Count == 0) return;
        if (GetRemainingTimeForQuest() > 0 || waitForClaim) return;
        if (questDelayTime > 0)
        {
            questDelayTime -= Host.Time.deltaTime;
            return;
        }
        questDelayTime = QuestDelaySeconds;
        // ResetQuest stores the new period's end itself. The quest level counts periods that open above the
        // first tiers, not claims.
        if (ResetQuest() is { tier: >= 2 }) Data.UpdateData(K.QuestLevel, 1);
    }

    /// <summary>Tests give the draws a seed when no inventory is running.</summary>
    public void UseRandom(Random random) => fallbackRandom = random;
}
