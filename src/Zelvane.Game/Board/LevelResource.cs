using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>A level's text resource: its name and how to read it.</summary>
public sealed class LevelResource
{
    readonly Func<(string? Text, string? Problem)> read;

    public LevelResource(string name, Func<string?> read) : this(name, () => (read(), null)) { }

    LevelResource(string name, Func<(string? Text, string? Problem)> read)
    {
        Name = name;
        this.read = read;
    }

    public string Name { get; }

    public string? Read() => read().Text;

    /// <summary>The text, or null; when the resource exists but cannot be read, <paramref name="problem"/> says why.</summary>
    public string? Read(out string? problem)
    {
        (var text, problem) = read();
        return text;
    }

    public static LevelResource FromText(string name, string text) => new(name, () => text);

    /// <summary>A level file on disk, read only when it is an ordinary file of strict UTF-8 within the level size limit.</summary>
    public static LevelResource FromFile(string path) =>
        new(path, () => (BoundedFile.TryReadText(path, InputLimits.LevelFileBytes, out var problem), problem));

    /// <summary>A level file under the assets folder, within the level size limit.</summary>
    public static LevelResource FromAssets(TextResources resources, string name, string resourceName) =>
        new(name, () => (resources.TryLoad(resourceName, InputLimits.LevelFileBytes, out var problem), problem));
}
