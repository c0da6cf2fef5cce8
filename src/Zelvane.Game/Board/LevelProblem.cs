namespace Zelvane.Game.Board;

/// <summary>One thing wrong with a level file, named by the file it was found in.</summary>
public sealed record LevelProblem(string File, string Message)
{
    public override string ToString() => $"{File}: {Message}";
}
