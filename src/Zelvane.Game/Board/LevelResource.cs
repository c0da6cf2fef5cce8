namespace Zelvane.Game.Board;

/// <summary>A level's text resource: its name and how to read it.</summary>
public sealed class LevelResource(string name, Func<string?> read)
{
    public string Name { get; } = name;
    public string? Read() => read();

    public static LevelResource FromText(string name, string text) => new(name, () => text);
}
