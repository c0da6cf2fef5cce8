using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>Finds a sprite by name: no name draws plain white, an unknown name the placeholder, reported once.</summary>
internal sealed class SpriteLookup<T>(IReadOnlyDictionary<string, T> sprites, T plain, T placeholder, Log log)
{
    readonly HashSet<string> reported = [];

    public T Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return plain;
        if (sprites.TryGetValue(name, out var s)) return s;
        if (reported.Add(name)) log.Warning($"Unknown sprite '{name}'; drawing a placeholder");
        return placeholder;
    }
}
