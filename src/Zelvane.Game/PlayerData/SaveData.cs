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
    public Dictionary<string, int> UserDataHistory_Int = new(StringComparer.Ordinal);
    /// <summary>
    /// Saved gifts by gift id (a quest's prepared gift, the medal gifts); absent until the first gift, and an entry
    /// may hold no gift. The waiting gifts are not here but in <see cref="WaitingGifts"/>.
    /// </summary>
    public Dictionary<string, GiftToReward?>? UserGiftRewards;
    /// <summary>The gifts won and not yet opened; only the queue itself changes them.</summary>
    public GiftQueue WaitingGifts { get; } = new();

    /// <summary>The record of a player who has never played.</summary>
    public static SaveData Fresh() => new();
}
