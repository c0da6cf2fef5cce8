namespace Zelvane.Game.Board;

/// <summary>What solving a level asks for.</summary>
public enum GameMode
{
    /// <summary>Every pair joined and every open cell covered.</summary>
    Classic = 0,
    /// <summary>Joining every pair is enough.</summary>
    NoFill = 1,
}
