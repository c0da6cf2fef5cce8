namespace Zelvane.Game.Services;

/// <summary>
/// The answer to asking for a link code (the code and how many minutes it lasts) or to entering one (the
/// code's player's name); <see cref="Problem"/> is a phrase to show when it did not hold.
/// </summary>
public sealed record LinkCodeAnswer(bool Ok, string Code, int MinutesLeft, string Name, string? Problem)
{
    public static LinkCodeAnswer Failed(string problem) => new(false, "", 0, "", problem);
}
