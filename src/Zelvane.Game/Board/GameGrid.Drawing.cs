using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>Redrawing the lines into the cell views, the flash of a joined line, the tint and the counters.</summary>
public partial class GameGrid
{
    public const float FlashStep = 0.05f;

    public List<Color> lineColors = [.. LinePalette.Colors];
    public List<string> end_point_candies = LinePalette.CandySprites();
    public Color fill_color = Color.FromHex("#3DBA4E");
    public Color unfill_color = Color.FromHex("#8A6F66");
    public Text? fillText;
    public Image? fillProgress;
    public Text? linesText;
    public Image? linesProgress;

    /// <summary>How many full redraws ran; the drag tests check that staying on a cell costs none.</summary>
    public int RedrawCount { get; private set; }

    /// <summary>Clears every cell, then draws the active line first and the others in index order.</summary>
    public void DrawLines()
    {
        RedrawCount++;
        // The views take the clears as notes and switch only what the lines do not draw again.
        foreach (var row in grid)
            foreach (var cell in row)
            {
                cell.gridCell.BeginRedraw();
                ClearLineSegment(cell);
            }
        try
        {
            connectedCount = 0;
            if (ActivePlacedLine is { } active) DrawLine(active, true);
            foreach (var line in placedLines)
                if (line.lineIndex != activeLineIndex) DrawLine(line, false);
        }
        finally
        {
            foreach (var row in grid)
                foreach (var cell in row) cell.gridCell.EndRedraw();
        }
    }

    public void DrawLine(PlacedLine line, bool isActive)
    {
        var n = line.Count;
        // Two candies side by side have no path cell between them: joined, each faces the other.
        var touching = n == 2 && line.IsComplete && AreCellsAdjacent(line.EndCell1.cellPos, line.EndCell2.cellPos);
        DrawLineEndPoint(line.EndCell1, n >= 3 ? line.lineSegments[1] : touching ? line.EndCell2 : null);
        DrawLineEndPoint(line.EndCell2, n >= 3 ? line.lineSegments[n - 2] : touching ? line.EndCell1 : null);
        for (var i = 1; i <= n - 2; i++) DrawLineSegment(line, i);

        if (isActive || line.lineIndex == activeLineIndex || n <= 2 || !line.IsComplete) return;
        if (!firstLineDrawn) OnFirstLineConnected();
        if (activeLineIndex < 0 && line.lineIndex == lastChangedLineIndex) PlayConnectedAnim(line);
    }

    public void DrawLineEndPoint(LineCell endCell, LineCell? lineSegmentCell)
    {
        var direction = lineSegmentCell != null && endCell.isEndConnected && !lineSegmentCell.isCut
            ? GetConnectionDirection(endCell.cellPos, lineSegmentCell.cellPos)
            : ConnectedDirection.None;
        var cell = CellAt(endCell.cellPos);
        cell.lineCell = endCell;
        var view = cell.gridCell;
        SetPiece(view, true, direction, ConnectedDirection.None);
        view.SetCandy(CandySprite(endCell.lineIndex), true, false);
        view.SetColor(GetLineColor(endCell.lineIndex));
    }

    public void DrawLineSegment(PlacedLine line, int index)
    {
        var element = line.lineSegments[index];
        if (element.isCut) return;
        var a = GetConnectionDirection(line, element, index - 1);
        var b = GetConnectionDirection(line, element, index + 1);
        if (a == b) b = ConnectedDirection.None;
        var cell = CellAt(element.cellPos);
        cell.lineCell = element;
        SetPiece(cell.gridCell, false, a, b);
        cell.gridCell.SetColor(GetLineColor(line.lineIndex));
    }

    /// <summary>From a path cell toward element <paramref name="adjacentIndex"/>: none when that one is cut, or is an unjoined second candy.</summary>
    public ConnectedDirection GetConnectionDirection(PlacedLine line, LineCell lineCell, int adjacentIndex)
    {
        if (adjacentIndex < 1) return GetConnectionDirection(lineCell.cellPos, line.EndCell1.cellPos);
        if (adjacentIndex < line.Count - 1)
        {
            var other = line.lineSegments[adjacentIndex];
            return other.isCut ? ConnectedDirection.None : GetConnectionDirection(lineCell.cellPos, other.cellPos);
        }
        return line.EndCell2.isEndConnected ? GetConnectionDirection(lineCell.cellPos, line.EndCell2.cellPos) : ConnectedDirection.None;
    }

    static void SetPiece(GridCell view, bool isEnd, ConnectedDirection a, ConnectedDirection b) =>
        view.SetLineSegment(isEnd,
            a == ConnectedDirection.Top || b == ConnectedDirection.Top,
            a == ConnectedDirection.Bottom || b == ConnectedDirection.Bottom,
            a == ConnectedDirection.Left || b == ConnectedDirection.Left,
            a == ConnectedDirection.Right || b == ConnectedDirection.Right);

    /// <summary>The line's colour; colours repeat when a level has more lines than colours.</summary>
    public Color GetLineColor(int lineIndex) =>
        lineColors.Count == 0 ? Color.gray : lineColors[((lineIndex % lineColors.Count) + lineColors.Count) % lineColors.Count];

    string? CandySprite(int lineIndex) =>
        end_point_candies.Count == 0 ? null : end_point_candies[lineIndex % end_point_candies.Count];

    /// <summary>Empties one board cell: no occupant, no piece, no candy, no tint.</summary>
    public void ClearLineSegment(Cell cell)
    {
        cell.lineCell = null;
        cell.gridCell.ClearLineSegment();
        cell.gridCell.SetBackroundTint(false);
    }

    /// <summary>
    /// A flash runs along the line from its first candy, a cell every 0.05 s. The second candy is asked once
    /// more at the end; a cell keeps one flash, so that later start wins.
    /// </summary>
    public void PlayConnectedAnim(PlacedLine line)
    {
        var n = line.Count;
        for (var k = 0; k < n; k++) CellAt(line.lineSegments[k].cellPos).gridCell.StartMaskAnim(k * FlashStep);
        CellAt(line.EndCell2.cellPos).gridCell.StartMaskAnim(n * FlashStep);
    }

    public void SetCellBackgroundTint(PlacedLine line, bool enable)
    {
        foreach (var element in line.lineSegments) CellAt(element.cellPos).gridCell.SetBackroundTint(enable);
    }

    public void UpdateFillText()
    {
        var p = GetFillRate();
        if (fillText != null)
        {
            fillText.text = PercentText((int)p);
            fillText.color = p >= 100 ? fill_color : unfill_color;
        }
        if (fillProgress != null) fillProgress.fillAmount = p / 100f;
    }

    // The fill label changes at nearly every drag step; its texts are made once.
    static readonly string[] PercentTexts = [.. Enumerable.Range(0, 101).Select(p => $"{p}%")];

    static string PercentText(int percent) =>
        (uint)percent < (uint)PercentTexts.Length ? PercentTexts[percent] : $"{percent}%";

    public void UpdateLinesText()
    {
        var c = 0;
        foreach (var line in placedLines)
            if (line.IsComplete) c++;
        var n = placedLines.Count;
        if (linesText != null)
        {
            linesText.text = $"{c}/{n}";
            linesText.color = c >= n ? fill_color : unfill_color;
        }
        if (linesProgress != null) linesProgress.fillAmount = n == 0 ? 1f : (float)c / n;
    }
}
