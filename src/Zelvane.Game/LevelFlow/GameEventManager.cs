/*
 * Gives the event bus its ids and the payload each id must carry. When the instance awakes, the
 * base class takes the table through GetEventDataTypes, and SendEvent then compares payloads with
 * it by length and exact run-time type, in order. A payload that does not match is logged and not
 * delivered. An id nobody has registered for returns before that check, so a wrong payload goes
 * unnoticed until a handler exists.
 */
using Zelvane.Game.Board;
using Zelvane.Game.Progression;

namespace Zelvane.Game.LevelFlow;

/// <summary>The game's event bus and its table of event ids.</summary>
public sealed class GameEventManager : EventManager<GameEventManager>
{
    /// <summary>
    /// The level controller unpacks this payload by position, so a change to its row in the table
    /// must be made in that handler and in the senders too.
    /// </summary>
    public const string EventId_ActiveLevelCompleted = "ActiveLevelCompleted";
    /// <summary>
    /// An event without data still needs an empty array, as a null payload is refused.
    /// </summary>
    public const string EventId_LevelStarted = "LevelStarted";
    public const string EventId_StarsIncreased = "StarsIncreased";
    public const string EventId_InventoryUpdated = "InventoryUpdated";
    public const string EventId_QuestUserUpdated = "QuestUserUpdated";
    public const string EventId_DailyRewardSelected = "DailyRewardSelected";
    public const string EventId_UserDataUpdated = "UserDataUpdated";
    public const string EventId_ActiveLevelFailed = "ActiveLevelFailed";
    public const string EventId_CloseContainerAnimComplete = "CloseContainerAnimComplete";
    public const string EventId_ContentContainerAnimComplete = "ContentContainerAnimComplete";
    public const string EventId_TitleContainerAnimComplete = "TitleContainerAnimComplete";
    public const string EventId_StickerUpdated = "StickerUpdated";
    public const string EventId_UserSignedIn = "UserSignedIn";
    public const string EventId_OnSelectNextTutorial = "OnSelectNextTutorial";
    public const string EventId_OnShopRewardTimeChanged = "OnShopRewardTimeChanged";
    public const string EventId_OnStickerChanged = "OnStickerChanged";
    public const string EventId_BundleSelected = "BundleSelected";
    public const string EventId_PackSelected = "PackSelected";
    public const string EventId_MovesRechargeTimeUpdated = "MovesRechargeTimeUpdated";
    public const string EventId_UserSignedOut = "UserSignedOut";
    public const string EventId_OnClickUseSticker = "OnClickUseSticker";
    public const string EventId_OnChapterChange = "OnChapterChange";

    /// <summary>Built once for the process; the order is the registry's.</summary>
    static readonly Dictionary<string, Type[]?> Registry = new()
    {
        [EventId_ActiveLevelCompleted] = [typeof(int), typeof(PuzzleData)],
        [EventId_LevelStarted] = [],
        [EventId_StarsIncreased] = [],
        [EventId_InventoryUpdated] = [typeof(string), typeof(int)],
        [EventId_QuestUserUpdated] = [],
        [EventId_DailyRewardSelected] = [typeof(int)],
        [EventId_UserDataUpdated] = [],
        [EventId_ActiveLevelFailed] = [typeof(bool), typeof(bool)],
        [EventId_CloseContainerAnimComplete] = [],
        [EventId_ContentContainerAnimComplete] = [],
        [EventId_TitleContainerAnimComplete] = [],
        [EventId_StickerUpdated] = [typeof(bool)],
        [EventId_UserSignedIn] = [typeof(Action<bool>)],
        [EventId_OnSelectNextTutorial] = [typeof(int)],
        [EventId_OnShopRewardTimeChanged] = [],
        [EventId_OnStickerChanged] = [],
        [EventId_BundleSelected] = [typeof(BundleInfo)],
        [EventId_PackSelected] = [typeof(PackInfo)],
        [EventId_MovesRechargeTimeUpdated] = [typeof(int)],
        [EventId_UserSignedOut] = [],
        [EventId_OnClickUseSticker] = [typeof(int), typeof(int)],
        [EventId_OnChapterChange] = [],
    };

    /// <summary>
    /// Static initializers run in textual order, so this stays below Registry; placed above it,
    /// Registry would still be null and the type would fail to initialize.
    /// </summary>
    public static IReadOnlyList<string> EventIds { get; } = [.. Registry.Keys];

    /// <summary>
    /// Hands out the shared dictionary itself, not a copy: the base keeps it in eventDataTypes, and
    /// a change made through that field would last for the whole process.
    /// </summary>
    public override Dictionary<string, Type[]?> GetEventDataTypes() => Registry;
}
