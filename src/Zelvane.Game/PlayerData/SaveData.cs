using Zelvane.Game.Board;
using Zelvane.Game.Progression;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The player record: everything the player earns, kept in the player data file. The member order is the
/// order of the file's root record; the waiting gifts are kept in the gift map (see <see cref="GiftQueue"/>).
/// </summary>
public sealed class SaveData
{
    /// <summary>The current quest; absent until the first quest.</summary>
    public UserQuest? UserQuest;
    /// <summary>Achievements waiting to be shown, oldest first.</summary>
    public List<GameGrid.AcheivementData> acheivementsList = [];
    /// <summary>Absent until first set.</summary>
    public StickerData? stickerData;
    /// <summary>When the record was last saved, as text (<see cref="SaveDates"/>).</summary>
    public string lastModifiedDate = SaveDates.ToText(SaveDates.Epoch);
    /// <summary>The first result of every won level, by zero-based level index as decimal text.</summary>
    public Dictionary<string, PuzzleData> PuzzleDataHistory = new(StringComparer.Ordinal);
    public Dictionary<string, DateTime> UserDataHistory_DateTime = new(StringComparer.Ordinal);

    RecordInts ints = new();
    /// <summary>
    /// The whole-number values; read-only but through <see cref="RecordInts.Set"/>, which refuses the moves
    /// energy (its ledger's). A record read whole (a file, a saved game) is built with them.
    /// </summary>
    public RecordInts UserDataHistory_Int { get => ints; init => ints = value ?? new(); }

    SavedGifts? gifts;
    /// <summary>
    /// Saved gifts by gift id; absent until the first gift. The waiting gifts are not here but in
    /// <see cref="WaitingGifts"/>.
    /// </summary>
    public SavedGifts? UserGiftRewards { get => gifts; init => gifts = value; }

    /// <summary>Stores or replaces a saved gift, making the map at the first; false for a waiting gift's key.</summary>
    public bool SetSavedGift(string id, GiftToReward? gift) =>
        !GiftQueue.IsQueueKey(id, out _) && (gifts ??= new()).Set(id, gift);

    /// <summary>The gifts won and not yet opened; only the queue itself changes them.</summary>
    public GiftQueue WaitingGifts { get; init; } = new();

    /// <summary>The record of a player who has never played.</summary>
    public static SaveData Fresh() => new();
}
