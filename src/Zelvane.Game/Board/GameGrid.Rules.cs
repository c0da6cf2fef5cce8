using Zelvane.Game.Board.Model;

namespace Zelvane.Game.Board;

/// <summary>The board's rules as the views and the level flow ask for them; the rules themselves are <see cref="BoardRules"/>.</summary>
public partial class GameGrid
{
    public const string SettingsKeyMovesDone = "moves_done";

    public static bool AreCellsAdjacent(CellPos a, CellPos b) => BoardRules.AreCellsAdjacent(a, b);

    /// <summary>Whether a line may step from a cell by one row or column: open cells without a candy only.</summary>
    public bool CanMove(CellPos fromPos, int rowInc, int colInc) =>
        BoardRules.CanEnter(cellKinds, placedLines, fromPos.row + rowInc, fromPos.col + colInc);

    /// <summary>The side of <paramref name="a"/> on which <paramref name="b"/> lies.</summary>
    public static ConnectedDirection GetConnectionDirection(CellPos a, CellPos b) => BoardRules.GetConnectionDirection(a, b);

    /// <summary>Joins every line whose last path cell touches its second candy; never unjoins.</summary>
    public void CheckForLineConnections() => BoardRules.JoinLines(placedLines);

    /// <summary>The win check; on success the level end starts and true is returned.</summary>
    public bool CheckLevelComplete()
    {
        ShowFillHint(false);
        if (!BoardRules.AllJoined(placedLines)) return false;
        if (gameMode == GameMode.Classic && FirstUncoveredCell() is { } uncovered)
        {
            ShowFillHint(true, uncovered);
            return false;
        }
        // Kept for the result popup's "moves used": set at the win only, and worth no write of its own.
        Host.Settings.SetIntWithNextWrite(SettingsKeyMovesDone, moves_done);
        onLevelComplete();
        return true;
    }

    // Reused by every count: the fill display asks at nearly every drag step.
    readonly HashSet<CellPos> coveredScratch = [];

    /// <summary>The first open cell, in reading order, that no line covers.</summary>
    public CellPos? FirstUncoveredCell() => BoardRules.FirstUncoveredCell(cellKinds, placedLines, coveredScratch);

    /// <summary>The share of the solution's path cells that lines cover now, in percent (see <see cref="BoardRules.FillRate"/>).</summary>
    public float GetFillRate() => BoardRules.FillRate(placedLines, totalBlankCells, coveredScratch);

    /// <summary>Stars for a move count: 3 under the three-star threshold, 1 from the two-star one, else 2.</summary>
    public int GetStarsForActiveLevel(int moves) => BoardRules.StarsForMoves(activelevel!.three_stars, activelevel.two_stars, moves);

    /// <summary>The current star zone, 0 to 3, from the zone flags.</summary>
    public int GetNumberOfStars() => three_stars ? 3 : two_stars ? 2 : one_star ? 1 : 0;

    /// <summary>The star zone of a move count: 3, 2, 1 or 0.</summary>
    public int StarZone(int movesDone) =>
        BoardRules.StarZone(activelevel!.three_stars, activelevel.two_stars, activelevel.one_stars, movesDone);

    /// <summary>The fill hint's message, and a marker pulsing on the cell still to fill.</summary>
    void ShowFillHint(bool shown, CellPos? at = null)
    {
        if (fillHintCell is { } old && old.row < grid.Count && old.col < grid[old.row].Count)
            grid[old.row][old.col].gridCell.SetFillHint(false);
        fillHintCell = shown ? at : null;
        fillHint?.SetActive(shown);
        if (fillHintCell is { } cell) CellAt(cell).gridCell.SetFillHint(true);
    }

    /// <summary>The cell the fill hint points at while it is shown.</summary>
    public CellPos? fillHintCell;
}
