namespace Zelvane.Game.Board;

/// <summary>A grid coordinate: row 0 at the top, column 0 at the left. Equal by value; text form "row_col".</summary>
public sealed class CellPos : IEquatable<CellPos>
{
    public int row;
    public int col;

    public CellPos(int row, int col)
    {
        this.row = row;
        this.col = col;
    }

    public bool Equals(CellPos? other) => other is not null && other.row == row && other.col == col;
    public override bool Equals(object? obj) => obj is CellPos other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(row, col);
    public override string ToString() => $"{row}_{col}";

    public static bool operator ==(CellPos? a, CellPos? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(CellPos? a, CellPos? b) => !(a == b);
}
