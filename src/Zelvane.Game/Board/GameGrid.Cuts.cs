namespace Zelvane.Game.Board;

/// <summary>
/// Lines the active line runs over: the part it cuts off is hidden while drawing, comes back when the finger
/// withdraws, and is removed for good at the next release or press.
/// </summary>
public partial class GameGrid
{
    readonly List<int> overlapScratch = [];

    /// <summary>Marks, on every other line, the part the active line is cutting off now.</summary>
    public void UpdateActiveLineCuts()
    {
        if (ActivePlacedLine is not { } active) return;
        foreach (var line in placedLines)
        {
            if (line == active) continue;
            var n = line.Count;
            overlapScratch.Clear();
            for (var j = 1; j <= n - 2; j++)
                if (active.lineSegmentMapping.ContainsKey(line.lineSegments[j].cellPos)) overlapScratch.Add(j);

            int a, b;
            if (overlapScratch.Count == 0) { a = 1; b = 0; }
            else if (line.EndCell2.isEndConnected && overlapScratch.Count == 1 && overlapScratch[0] < n / 2)
                (a, b) = (1, overlapScratch[0]);
            else if (line.EndCell2.isEndConnected && overlapScratch.Count > 1 && overlapScratch[0] < n - 1 - overlapScratch[^1])
                (a, b) = (1, overlapScratch[^1]);
            else
                (a, b) = (overlapScratch[0], n - 2);

            for (var j = 1; j <= n - 2; j++) line.lineSegments[j].isCut = a <= j && j <= b;
        }
    }

    /// <summary>Removes the cut parts of every other line; a line cut at its start hangs on from its other candy.</summary>
    public void ClearLineCuts()
    {
        foreach (var line in placedLines)
        {
            if (line.lineIndex == activeLineIndex) continue;
            var removed = false;
            var removedAtStart = false;
            for (var j = 1; j <= line.Count - 2;)
            {
                var element = line.lineSegments[j];
                if (!element.isCut) { j++; continue; }
                removed = true;
                if (j == 1) removedAtStart = true;
                element.isCut = false;
                ForgetOccupant(element);
                line.RemoveLineSegmentAt(j);
            }
            if (!removed) continue;
            if (line.Count < 3)
            {
                line.EndCell1.isEndConnected = false;
                line.EndCell2.isEndConnected = false;
            }
            else if (removedAtStart)
            {
                line.EndCell1.isEndConnected = false;
                line.Reverse();
            }
            else
            {
                line.EndCell2.isEndConnected = false;
            }
        }
    }
}
