using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>Sits on the candy image; its clips call back here when they end.</summary>
public sealed class PlacedCandyAnimation : Component
{
    /// <summary>Animation event: the candy's pop has played, it rests now.</summary>
    public void SetCandyToIdle() => GetComponent<Animator>()?.SetBool(GridCell.AnimIdle, true);
}
