using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Finds a sprite by name, making it the first time it is asked for and keeping it after. No name draws the
/// plain sprite; an unknown name, or one whose making fails, draws the placeholder and is reported once.
/// Used from the drawing thread only.
/// </summary>
internal sealed class SpriteLookup<T>(Func<string, bool> known, Func<string, T> make, string plainName, T placeholder, Log log)
{
    readonly Dictionary<string, T> made = [];
    readonly HashSet<string> reported = [];

    /// <summary>Everything made so far, for releasing.</summary>
    public IEnumerable<T> Made => made.Values;

    /// <summary>Whether the sprite of this name has been made (or stands as the placeholder) already.</summary>
    public bool Has(string name) => made.ContainsKey(name);

    public T Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = plainName;
        if (made.TryGetValue(name, out var s)) return s;
        if (!known(name))
        {
            if (reported.Add(name)) log.Warning($"Unknown sprite '{name}'; drawing a placeholder");
            return placeholder;
        }
        try
        {
            s = make(name);
        }
        catch (Exception e)
        {
            // Art is code: a fault in one recipe costs that one sprite, not the game.
            log.Error($"Sprite '{name}' could not be painted ({e.GetType().Name}: {e.Message}); drawing a placeholder");
            s = placeholder;
        }
        made[name] = s;
        return s;
    }

    public void Clear() => made.Clear();
}
