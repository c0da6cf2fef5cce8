using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Zelvane.Engine;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The record's whole-number values by key. Anyone may read them; a value is changed through <see cref="Set"/>,
/// which refuses the moves energy: "inventory_moves" is written by a <see cref="MovesLedger"/> alone, through the
/// writer only this type can make and only a ledger ever holds. The map keeps its keys in the order they first
/// came, the order the file lists them in.
/// </summary>
public sealed class RecordInts : IReadOnlyDictionary<string, int>
{
    /// <summary>The key the moves ledger owns.</summary>
    public const string MovesKey = "inventory_moves";

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public RecordInts() { }

    /// <summary>A record's values as read whole from a file or a saved game, the moves energy with them; a later entry of a key wins.</summary>
    public RecordInts(IEnumerable<KeyValuePair<string, int>> read)
    {
        foreach (var (key, value) in read) values[key] = value;
    }

    /// <summary>Whether <see cref="Set"/> refuses <paramref name="key"/>: its value has a single writer elsewhere.</summary>
    public static bool IsOwnedKey(string key) => key == MovesKey;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; false, and nothing changed, for the moves energy's key.</summary>
    public bool Set(string key, int value)
    {
        if (IsOwnedKey(key)) return false;
        values[key] = value;
        return true;
    }

    /// <summary>
    /// The one ledger of the moves energy kept in whichever map <paramref name="current"/> gives (the record in
    /// memory may be replaced whole, by a merge or a sign-out). <paramref name="absent"/> is the energy of a map
    /// without the key; <paramref name="written"/> hears each write with the change it made.
    /// </summary>
    public static MovesLedger MovesLedgerOf(Func<RecordInts> current, Func<int> absent, Action<int, int> written, Log? log,
        Action? settled = null) =>
        new(new MovesEntry(current, absent, written), log, settled);

    sealed class MovesEntry(Func<RecordInts> current, Func<int> absent, Action<int, int> written) : IMovesStore
    {
        public int Read() => current().values.TryGetValue(MovesKey, out var v) ? v : absent();

        public void Write(int energy, int change)
        {
            current().values[MovesKey] = Math.Max(0, energy);
            written(energy, change);
        }
    }

    public int Count => values.Count;

    public int this[string key] => values[key];

    /// <summary>The keys in the file's order.</summary>
    public Dictionary<string, int>.KeyCollection Keys => values.Keys;

    /// <summary>The values in the keys' order.</summary>
    public Dictionary<string, int>.ValueCollection Values => values.Values;

    IEnumerable<string> IReadOnlyDictionary<string, int>.Keys => values.Keys;

    IEnumerable<int> IReadOnlyDictionary<string, int>.Values => values.Values;

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out int value) => values.TryGetValue(key, out value);

    public Dictionary<string, int>.Enumerator GetEnumerator() => values.GetEnumerator();

    IEnumerator<KeyValuePair<string, int>> IEnumerable<KeyValuePair<string, int>>.GetEnumerator() => values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => values.GetEnumerator();
}
