namespace Zelvane.Game.Board;

/// <summary>One level of a pack: its text resource and, for a challenge level, the alternative arrangements.</summary>
public sealed class LevelFile
{
    /// <summary>Name of the level's text resource under the assets folder.</summary>
    public string File = "";
    public List<string> Iterations = [];
}
