namespace Zelvane.Game.Shell;

/// <summary>The screens of the level scene.</summary>
public static class ScreenIds
{
    public const string Main = "main";
    public const string Game = "game";
}
