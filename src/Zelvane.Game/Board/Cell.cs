namespace Zelvane.Game.Board;

/// <summary>One board cell: its view and the line cell drawn there at the last redraw (the line editor's occupancy).</summary>
public sealed class Cell
{
    public GridCell gridCell;
    readonly LineCell?[,] occupancy;
    readonly int row, col;

    public Cell(GridCell gridCell, LineCell?[,] occupancy, int row, int col)
    {
        this.gridCell = gridCell;
        (this.occupancy, this.row, this.col) = (occupancy, row, col);
    }

    public LineCell? lineCell
    {
        get => occupancy[row, col];
        set => occupancy[row, col] = value;
    }
}
