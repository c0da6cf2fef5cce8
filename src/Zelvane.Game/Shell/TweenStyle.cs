namespace Zelvane.Game.Shell;

/// <summary>How a screen or slide tween moves between its ends.</summary>
public enum TweenStyle
{
    Linear = 0,
    EaseIn = 1,
    EaseOut = 2,
    /// <summary>The transition's own curve.</summary>
    Custom = 3,
}
