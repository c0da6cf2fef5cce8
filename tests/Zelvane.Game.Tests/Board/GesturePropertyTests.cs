/*
 * Plays random finger gestures on a small board and checks rules that must hold whatever the
 * player does. GenGesture makes the walks, Point turns their cells into screen positions, and each
 * test repeats down, moves and an optional up, checking after each step. The first test checks the
 * shape of the lines, and cuts once no finger is down; the second checks that the views match a
 * redraw from scratch. A gesture without release leaves its finger down into the next one, so
 * gestures can overlap.
 */
using System.Numerics;
using CsCheck;
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public sealed class GesturePropertyTests
{
    /// <summary>4 × 4 with a block; three pairs whose solutions bend around each other.</summary>
    static readonly string Level = BoardFixture.LevelText("property", ["0000", "0100", "0000", "0000"],
        [[0, 0, 0, 1, 0, 2, 0, 3, 1, 3], [1, 0, 2, 0, 2, 1, 1, 2, 2, 2, 2, 3], [3, 0, 3, 1, 3, 2, 3, 3]]);

    /// <summary>
    /// Cells holds the starting cell followed by one entry per move. They may lie outside the
    /// board.
    /// </summary>
    sealed record Gesture(int Pointer, (int row, int col)[] Cells, bool Release);

    /// <summary>
    /// The first and last cells of the three pairs in Level; change both together, or the walks no
    /// longer start on candies.
    /// </summary>
    static readonly (int row, int col)[] Candies = [(0, 0), (1, 3), (1, 0), (2, 3), (3, 0), (3, 3)];

    /// <summary>Mostly walks from a candy one cell at a time (so lines get joined and crossed), sometimes jumps anywhere.</summary>
    static readonly Gen<Gesture> GenGesture =
        Gen.Select(Gen.Int[0, 9], Gen.Int[0, 9], Gen.Int[0, 5].Array[1, 9], Gen.Select(Gen.Int[-1, 4], Gen.Int[-1, 4]).Select((r, c) => (row: r, col: c)), Gen.Int[0, 5])
            .Select((p, start, steps, jump, r) =>
            {
                (int row, int col) at = start < Candies.Length ? Candies[start] : jump;
                // Start values 0 to 5 pick a candy and 6 to 9 the jump cell. Jump coordinates run
                // from -1 to 4 on a board whose cells go from 0 to 3, so a finger can also leave
                // the board on any side.
                var cells = new List<(int row, int col)> { at };
                foreach (var step in steps)
                {
                    // Codes 0 to 3 step up, down, left and right, 4 stays in place, and 5 goes to
                    // the jump cell, which is the same one for the whole gesture.
                    at = step switch
                    {
                        0 => (at.row - 1, at.col),
                        1 => (at.row + 1, at.col),
                        2 => (at.row, at.col - 1),
                        3 => (at.row, at.col + 1),
                        4 => at,
                        _ => jump,
                    };
                    cells.Add(at);
                }
                // One value in ten gives the second finger, and one in six leaves the finger down.
                return new Gesture(p == 0 ? 1 : 0, [.. cells], r != 0);
            });

    [Fact]
    public void Random_gestures_keep_every_line_whole_and_the_fill_within_0_to_100_and_never_throw()
    {
        // A start of 0 to 4 moves lets levels run out in the middle of a sequence. The bits of
        // joined choose the pairs drawn beforehand: 5 is binary 101 and picks pairs 0 and 2.
        Gen.Select(GenGesture.Array[1, 8], Gen.Int[0, 4], Gen.Int[0, 7]).Sample((gestures, moves, joined) =>
        {
            var b = new BoardFixture();
            b.Load(Level, moves);
            // Some pairs start joined along their solution, so cuts of complete lines come up.
            for (var i = 0; i < 3; i++)
                if ((joined & (1 << i)) != 0) b.Drag(string.Join(" ", b.Grid.ActiveLevel!.LinePositions[i]));
            // The drags above may already have ended the level, and then there is nothing left to
            // play.
            if (b.Grid.gameState != GameState.Playing) return;
            foreach (var g in gestures)
            {
                b.DownAt(Point(b, g.Cells[0]), g.Pointer);
                CheckInvariants(b);
                foreach (var c in g.Cells.Skip(1))
                {
                    b.MoveAt(Point(b, c), g.Pointer);
                    CheckInvariants(b);
                }
                if (!g.Release) continue;
                b.UpAt(Point(b, g.Cells[^1]), g.Pointer);
                CheckInvariants(b);
                // Letting go of one finger does not have to end the active gesture, and cuts are
                // settled only when no gesture is active.
                if (!b.Grid.isPointerActive) CheckSettled(b);
            }
        }, iter: 300);
    }

    [Fact]
    public void A_redraw_after_any_gesture_step_shows_what_a_redraw_over_cleared_views_shows()
    {
        Gen.Select(GenGesture.Array[1, 6], Gen.Int[0, 7]).Sample((gestures, joined) =>
        {
            var b = new BoardFixture();
            // Thirty moves are more than the nine drags possible here, three beforehand and six
            // generated, so the moves do not run out.
            b.Load(Level, 30);
            for (var i = 0; i < 3; i++)
                if ((joined & (1 << i)) != 0) b.Drag(string.Join(" ", b.Grid.ActiveLevel!.LinePositions[i]));
            if (b.Grid.gameState != GameState.Playing) return;
            foreach (var g in gestures)
            {
                b.DownAt(Point(b, g.Cells[0]), g.Pointer);
                CheckRedraw(b);
                foreach (var c in g.Cells.Skip(1))
                {
                    b.MoveAt(Point(b, c), g.Pointer);
                    CheckRedraw(b);
                }
                if (!g.Release) continue;
                b.UpAt(Point(b, g.Cells[^1]), g.Pointer);
                CheckRedraw(b);
            }
        }, iter: 150);
    }

    /// <summary>The redraw switches only what changed; a stale piece, candy or tint would differ from a fresh one.</summary>
    static void CheckRedraw(BoardFixture b)
    {
        // Has to be taken before the views are cleared, as it is the state the step-by-step
        // drawing left behind.
        var before = Views(b);
        foreach (var row in b.Grid.grid)
            foreach (var cell in row) cell.gridCell.ClearLineSegment();
        b.Grid.DrawLines();
        Assert.Equal(Views(b), before);
    }

    /// <summary>
    /// Turns each cell's visible state into one string, so lists compare by value and a failure
    /// names the cell. All active pieces are listed, so a second one left on shows up too.
    /// </summary>
    static List<string> Views(BoardFixture b) =>
    [
        .. b.Grid.grid.SelectMany(row => row).Select(cell =>
        {
            var v = cell.gridCell;
            var pieces = string.Join(",", v.AllLineSegements.Where(p => p.gameObject.activeSelf).Select(p => $"{p.gameObject.name} {p.color}"));
            return $"{v.gameObject.name}: [{pieces}] {v.activeColor} candy {v.placed.gameObject.activeSelf} {v.placed.sprite} {v.placed.color} " +
                   $"ring {v.Ring.gameObject.activeSelf} {v.Ring.sprite} tint {v.colorBackground.gameObject.activeSelf}";
        }),
    ];

    /// <summary>The centre of a cell, or of where it would be beyond the edge.</summary>
    static Vector2 Point(BoardFixture b, (int row, int col) c)
    {
        var g = b.Grid;
        var s = g.currentCellSize;
        // The origin is the container's middle and y points up. With four columns of size 100,
        // column 0 lies at 50 - 200 = -150 and column -1 at -250, beyond the edge at -200; row 0
        // lies at 200 - 50 = 150.
        var local = new Vector2(s / 2 + s * c.col - s * g.Cols / 2f, s * g.Rows / 2f - s * c.row - s / 2);
        return g.container.LocalToScreenPoint(local);
    }

    static void CheckInvariants(BoardFixture b)
    {
        var g = b.Grid;
        var solution = g.ActiveLevel!.LinePositions;
        foreach (var line in g.placedLines)
        {
            var cells = line.lineSegments;
            var n = cells.Count;
            Assert.True(n >= 2, $"{line} lost a candy");
            Assert.True(cells[0].isEnd && cells[^1].isEnd, $"{line} does not end in its candies");
            // A line may be drawn from either candy, so both orders are accepted, and the NotEqual
            // check below rules out the same candy twice.
            var ends = new[] { solution[line.lineIndex][0], solution[line.lineIndex][^1] };
            Assert.Contains(cells[0].cellPos, ends);
            Assert.Contains(cells[^1].cellPos, ends);
            Assert.NotEqual(cells[0].cellPos, cells[^1].cellPos);
            // Amounts to saying that no cell occurs twice in the line, candies included.
            Assert.Equal(n - 2, cells.Select(c => c.cellPos).Distinct().Count() - 2);
            for (var i = 1; i <= n - 2; i++)
            {
                Assert.False(cells[i].isEnd);
                Assert.Equal(line.lineIndex, cells[i].lineIndex);
                // Compares each path cell with the one before it. The last gap is left out,
                // because a line not yet joined may end far from its second candy, as in 0_0 0_1
                // 1_2.
                Assert.True(GameGrid.AreCellsAdjacent(cells[i - 1].cellPos, cells[i].cellPos), $"{line} jumps at {i}");
                Assert.Equal(0, g.CellKind(cells[i].cellPos));
                // Looks at the candies of all lines, so a path may not run over its own either.
                Assert.DoesNotContain(g.placedLines, l => l.EndCell1.cellPos == cells[i].cellPos || l.EndCell2.cellPos == cells[i].cellPos);
            }
            Assert.Equal(cells.Skip(1).Take(n - 2).Select(c => c.cellPos).ToHashSet(), line.lineSegmentMapping.Keys.ToHashSet());
            // Only a joined line has to touch its second candy. For two neighbouring candies
            // without a path, the cell before the last is the first candy itself.
            if (line.EndCell2.isEndConnected) Assert.True(GameGrid.AreCellsAdjacent(cells[^2].cellPos, line.EndCell2.cellPos), $"{line} joined from afar");
            if (n > 2) Assert.True(line.EndCell1.isEndConnected, $"{line} has a path but a loose start");
        }
        Assert.InRange(g.GetFillRate(), 0f, 100f);
    }

    /// <summary>With no finger down, cuts are settled: nothing is cut and no two lines share a cell.</summary>
    static void CheckSettled(BoardFixture b)
    {
        var all = b.Grid.placedLines.SelectMany(l => l.lineSegments).ToList();
        Assert.DoesNotContain(all, c => c.isCut);
        // Two lines may overlap while a drag crosses another line, so this holds only after the
        // finger is up; with equal counts, no cell is used twice on the whole board.
        Assert.Equal(all.Count, all.Select(c => c.cellPos).Distinct().Count());
        Assert.Equal(-1, b.Grid.activeLineIndex);
    }
}
