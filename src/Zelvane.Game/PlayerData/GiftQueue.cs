using System.Globalization;
using Zelvane.Game.Progression;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The gifts won and not yet opened, oldest first. A gift only ever joins at the end and leaves when the gift
/// screen grants it, so no source can overwrite another's gift. The list is private: the queue is the only
/// writer of these gifts, and the compiler keeps it so.
/// <para>In the player data file the gifts are entries of the gift map: the oldest under "UserGift" (where
/// older builds look for the one waiting gift), the later ones under "UserGift.2", "UserGift.3" … in order.
/// An older build opens the first and keeps the others in its map untouched; this one reads them all back.</para>
/// </summary>
public sealed class GiftQueue
{
    /// <summary>The map key of the oldest waiting gift.</summary>
    public const string FirstKey = "UserGift";
    const string LaterKeyPrefix = FirstKey + ".";

    readonly List<GiftToReward> gifts;
    readonly IReadOnlyList<GiftToReward> items;

    public GiftQueue()
    {
        gifts = [];
        // A view, so that no cast reaches the list.
        items = gifts.AsReadOnly();
    }

    public int Count => gifts.Count;

    /// <summary>The waiting gifts, oldest first.</summary>
    public IReadOnlyList<GiftToReward> Items => items;

    /// <summary>The gift the gift screen opens next.</summary>
    public GiftToReward? First => gifts.Count > 0 ? gifts[0] : null;

    /// <summary>The gift that joined last.</summary>
    public GiftToReward? Last => gifts.Count > 0 ? gifts[^1] : null;

    /// <summary>Adds a gift after every gift already waiting.</summary>
    internal void Add(GiftToReward gift) => gifts.Add(gift);

    /// <summary>Removes this very gift (not an equal one); false when it is not waiting.</summary>
    internal bool Take(GiftToReward gift)
    {
        var i = gifts.FindIndex(g => ReferenceEquals(g, gift));
        if (i < 0) return false;
        gifts.RemoveAt(i);
        return true;
    }

    /// <summary>The map key of the gift at <paramref name="index"/> (0 the oldest).</summary>
    public static string KeyAt(int index) =>
        index == 0 ? FirstKey : LaterKeyPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="key"/> belongs to the queue, and its place in it (1 the oldest).</summary>
    public static bool IsQueueKey(string key, out int place)
    {
        place = 0;
        if (key == FirstKey)
        {
            place = 1;
            return true;
        }
        return key.StartsWith(LaterKeyPrefix, StringComparison.Ordinal)
               && int.TryParse(key.AsSpan(LaterKeyPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out place)
               && place >= 2;
    }

    /// <summary>
    /// Moves the queue's entries out of a gift map read from the file to the end of this queue, in their places'
    /// order; an entry without a gift (an older build's opened gift) is dropped, and the map keeps only the other
    /// ids. True when the map had any such entry.
    /// </summary>
    internal bool TakeFrom(Dictionary<string, GiftToReward?>? map)
    {
        if (map == null) return false;
        var entries = new List<(int place, string key, GiftToReward? gift)>();
        foreach (var (key, gift) in map)
            if (IsQueueKey(key, out var place)) entries.Add((place, key, gift));
        foreach (var (_, key, gift) in entries.OrderBy(e => e.place))
        {
            map.Remove(key);
            if (gift != null) Add(gift);
        }
        return entries.Count > 0;
    }

    /// <summary>
    /// The gift map as the file keeps it: the waiting gifts under their keys, then the other ids' entries. Null
    /// when there is neither.
    /// </summary>
    internal Dictionary<string, GiftToReward?>? JoinedWith(SavedGifts? others)
    {
        if (gifts.Count == 0 && others == null) return null;
        var map = new Dictionary<string, GiftToReward?>(StringComparer.Ordinal);
        for (var i = 0; i < gifts.Count; i++) map[KeyAt(i)] = gifts[i];
        if (others != null)
            foreach (var (key, gift) in others) map[key] = gift;
        return map;
    }
}
