namespace Zelvane.Game.Board;

public enum GameState
{
    /// <summary>Touch input is accepted.</summary>
    Playing = 0,
    /// <summary>Never entered by the board itself.</summary>
    Paused = 1,
    /// <summary>A hint line is being drawn; touch input is ignored.</summary>
    HintDrawing = 2,
    /// <summary>The level is solved; touch input is ignored.</summary>
    Over = 3,
}
