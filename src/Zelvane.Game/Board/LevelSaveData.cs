using System.Text.Json.Nodes;

namespace Zelvane.Game.Board;

/// <summary>A level's in-progress record: the board as last committed, the hinted lines and the move counter.</summary>
public sealed class LevelSaveData
{
    public const string KeyPlacedLineSegments = "placed_line_segments";
    public const string KeyNumMoves = "num_moves";
    public const string KeyHints = "hints";

    /// <summary>Every line's positions, candies included, in list order; null until the board first commits.</summary>
    public List<List<CellPos>>? placedLineSegments;
    public List<int> hintLineIndices = [];
    /// <summary>Moves left in the level.</summary>
    public int numMoves;

    /// <summary>Whether there is a committed board to compare with.</summary>
    public bool HasPlacedPositions => placedLineSegments is { Count: > 0 };

    /// <summary>The key/value form kept in the progress document; each line a flat row, column, row, column… array.</summary>
    public JsonObject Save()
    {
        var lines = new JsonArray();
        foreach (var line in placedLineSegments ?? [])
        {
            var flat = new JsonArray();
            foreach (var p in line)
            {
                flat.Add(p.row);
                flat.Add(p.col);
            }
            lines.Add(flat);
        }
        var hints = new JsonArray();
        foreach (var h in hintLineIndices) hints.Add(h);
        return new JsonObject
        {
            [KeyPlacedLineSegments] = lines,
            [KeyNumMoves] = numMoves,
            [KeyHints] = hints,
        };
    }

    /// <summary>
    /// Reads the form written by <see cref="Save"/>. Values of the wrong kind are skipped and reported through
    /// <paramref name="warn"/>; what is readable is kept.
    /// </summary>
    public static LevelSaveData Load(JsonObject? obj, Action<string>? warn = null)
    {
        var data = new LevelSaveData();
        if (obj == null) return data;
        if (obj[KeyNumMoves] is JsonValue moves && moves.TryGetValue<int>(out var n)) data.numMoves = n;
        else if (obj.ContainsKey(KeyNumMoves)) warn?.Invoke("[LevelSaveData] num_moves is not an integer");
        if (obj[KeyHints] is JsonArray hints)
            foreach (var h in hints)
                if (h is JsonValue v && v.TryGetValue<int>(out var i)) data.hintLineIndices.Add(i);
                else warn?.Invoke("[LevelSaveData] a hint index is not an integer");
        if (obj[KeyPlacedLineSegments] is JsonArray lines)
        {
            var list = new List<List<CellPos>>();
            foreach (var line in lines)
            {
                var cells = new List<CellPos>();
                if (line is JsonArray flat && flat.Count % 2 == 0)
                    for (var k = 0; k + 1 < flat.Count; k += 2)
                        if (flat[k] is JsonValue r && r.TryGetValue<int>(out var row) && flat[k + 1] is JsonValue c && c.TryGetValue<int>(out var col))
                            cells.Add(new CellPos(row, col));
                if (line is not JsonArray a || a.Count % 2 != 0 || cells.Count * 2 != a.Count)
                    warn?.Invoke("[LevelSaveData] a placed line is malformed; the record's board is dropped");
                list.Add(cells);
            }
            // A partly readable board would compare wrongly against the real one; keep none instead.
            data.placedLineSegments = list.Exists(l => l.Count < 2) ? null : list;
        }
        return data;
    }
}
