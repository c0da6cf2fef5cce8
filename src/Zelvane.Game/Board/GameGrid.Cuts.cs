using Zelvane.Game.Board.Model;

namespace Zelvane.Game.Board;

/// <summary>
/// Lines the active line runs over: the part it cuts off is hidden while drawing, comes back when the finger
/// withdraws, and is removed for good at the next release or press (the rules are <see cref="LineEditor"/>'s).
/// </summary>
public partial class GameGrid
{
    /// <summary>Marks, on every other line, the part the active line is cutting off now.</summary>
    public void UpdateActiveLineCuts()
    {
        if (ActivePlacedLine is { } active) editor.MarkCuts(active);
    }

    /// <summary>Removes the cut parts of every other line; a line cut at its start hangs on from its other candy.</summary>
    public void ClearLineCuts() => editor.ClearCuts(activeLineIndex);
}
