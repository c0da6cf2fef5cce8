namespace Zelvane.Game.Board;

/// <summary>One cell of a line: one of its two candies or a path cell.</summary>
public sealed class LineCell
{
    public CellPos cellPos;
    public int lineIndex;
    public bool isEnd;
    /// <summary>For a candy: the drawn path reaches it.</summary>
    public bool isEndConnected;
    /// <summary>For a path cell: the line being drawn is cutting it off; it is not drawn and its cell counts as free.</summary>
    public bool isCut;

    public LineCell(int row, int col, int lineIndex) : this(new CellPos(row, col), lineIndex) { }

    /// <summary>A cell at <paramref name="cellPos"/>, which it keeps (positions are never changed in place).</summary>
    public LineCell(CellPos cellPos, int lineIndex)
    {
        this.cellPos = cellPos;
        this.lineIndex = lineIndex;
    }

    public override string ToString() => $"{cellPos}{(isEnd ? (isEndConnected ? "*" : "o") : "")}{(isCut ? "x" : "")}";
}
