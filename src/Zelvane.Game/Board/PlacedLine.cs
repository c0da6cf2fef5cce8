namespace Zelvane.Game.Board;

/// <summary>
/// One candy pair's line, from its first candy (<see cref="EndCell1"/>, element 0) to its second (the last
/// element). The path cells between them run in drawing order, each next to the one before, the first next to
/// <see cref="EndCell1"/>; the map holds exactly the path cells, never the candies.
/// </summary>
public sealed class PlacedLine
{
    public int lineIndex;
    public List<LineCell> lineSegments;
    public Dictionary<CellPos, LineCell> lineSegmentMapping = [];
    public bool hasChanged;

    public PlacedLine(int lineIndex, LineCell end1, LineCell end2)
    {
        this.lineIndex = lineIndex;
        lineSegments = [end1, end2];
    }

    public LineCell EndCell1 => lineSegments[0];
    public LineCell EndCell2 => lineSegments[^1];
    public int Count => lineSegments.Count;

    /// <summary>Both candies are reached by the path.</summary>
    public bool IsComplete => EndCell1.isEndConnected && EndCell2.isEndConnected;

    public void InsertLineSegment(int index, LineCell lineCell)
    {
        hasChanged = true;
        lineSegments.Insert(index, lineCell);
        lineSegmentMapping[lineCell.cellPos] = lineCell;
    }

    public void RemoveLineSegmentAt(int index)
    {
        hasChanged = true;
        lineSegmentMapping.Remove(lineSegments[index].cellPos);
        lineSegments.RemoveAt(index);
    }

    public void RemoveLineSegmentRange(int start, int length)
    {
        for (var k = 0; k < length && start < lineSegments.Count; k++) RemoveLineSegmentAt(start);
    }

    /// <summary>Removes every path cell; both candies end up unconnected.</summary>
    public void Clear()
    {
        if (lineSegments.Count > 2) RemoveLineSegmentRange(1, lineSegments.Count - 2);
        EndCell1.isEndConnected = false;
        EndCell2.isEndConnected = false;
    }

    /// <summary>Whether the line changed since the last call.</summary>
    public bool HasChanged()
    {
        var changed = hasChanged;
        hasChanged = false;
        return changed;
    }

    /// <summary>The index of the element at a position, or -1.</summary>
    public int IndexOf(CellPos pos)
    {
        for (var i = 0; i < lineSegments.Count; i++)
            if (lineSegments[i].cellPos == pos) return i;
        return -1;
    }

    /// <summary>Makes the other candy the starting end; the path keeps its cells.</summary>
    public void Reverse() => lineSegments.Reverse();

    public override string ToString() => $"line {lineIndex}: " + string.Join(" ", lineSegments);
}
