namespace Zelvane.Game.Board;

/// <summary>One board cell: its view and the line cell drawn there at the last redraw.</summary>
public sealed class Cell
{
    public GridCell gridCell;
    public LineCell? lineCell;

    public Cell(GridCell gridCell) => this.gridCell = gridCell;
}
