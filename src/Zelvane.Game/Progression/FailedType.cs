namespace Zelvane.Game.Progression;

/// <summary>Why a level's timer ran out.</summary>
public enum FailedType
{
    Move = 0,
    Time = 1,
    None = 2,
}
