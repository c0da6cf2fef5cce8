namespace Zelvane.Game.Ui;

/// <summary>The few type sizes of the game; <see cref="UiMetrics.FontSize"/> gives each its size on the canvas.</summary>
public enum TextStyle
{
    Title = 0,
    Heading = 1,
    Counter = 2,
    Button = 3,
    Body = 4,
    Caption = 5,
    /// <summary>The game's name on its first screen.</summary>
    Display = 6,
}
