using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Zelvane.Game.Progression;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The record's saved gifts by id (a quest's prepared gift, the medal gifts); an entry may hold no gift. The
/// gifts waiting to be opened share the file's gift map but are never here: their keys ("UserGift",
/// "UserGift.2" …) are the <see cref="GiftQueue"/>'s, and this map refuses them.
/// </summary>
public sealed class SavedGifts : IReadOnlyDictionary<string, GiftToReward?>
{
    readonly Dictionary<string, GiftToReward?> gifts = new(StringComparer.Ordinal);

    public SavedGifts() { }

    /// <summary>Saved gifts as read from a file; an entry under a waiting gift's key is left out.</summary>
    public SavedGifts(IEnumerable<KeyValuePair<string, GiftToReward?>> read)
    {
        foreach (var (id, gift) in read) Set(id, gift);
    }

    /// <summary>Stores or replaces the gift under <paramref name="id"/>; false, and nothing changed, for a waiting gift's key.</summary>
    public bool Set(string id, GiftToReward? gift)
    {
        if (GiftQueue.IsQueueKey(id, out _)) return false;
        gifts[id] = gift;
        return true;
    }

    public int Count => gifts.Count;

    public GiftToReward? this[string id] => gifts[id];

    public IEnumerable<string> Keys => gifts.Keys;

    public IEnumerable<GiftToReward?> Values => gifts.Values;

    public bool ContainsKey(string id) => gifts.ContainsKey(id);

    public bool TryGetValue(string id, [MaybeNullWhen(false)] out GiftToReward? gift) => gifts.TryGetValue(id, out gift);

    public Dictionary<string, GiftToReward?>.Enumerator GetEnumerator() => gifts.GetEnumerator();

    IEnumerator<KeyValuePair<string, GiftToReward?>> IEnumerable<KeyValuePair<string, GiftToReward?>>.GetEnumerator() => gifts.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => gifts.GetEnumerator();
}
