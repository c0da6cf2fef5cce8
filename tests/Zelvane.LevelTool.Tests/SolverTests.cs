using CsCheck;
using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

public class SolverTests
{
    /// <summary>
    /// Rows are separated by slashes; a digit marks an end of the line with that number, a dot an
    /// open cell and # a block. The number beside each board is its count of solutions.
    /// </summary>
    public static TheoryData<string, string, int> KnownBoards => new()
    {
        // Two snakes fill a 3 x 3 board between opposite corners with the same cells: still two solutions.
        { "opposite corners", "1.. / ... / ..1", 2 },
        // A detached loop would give a second "solution"; loops do not count.
        { "loop is not a solution", "..3. / ..3. / 2.21 / 1...", 1 },
        { "unsolvable", "12 / 21", 0 },
        { "block splits the board", "1#2 / .#. / 1#2", 1 },
        { "adjacent candies", "11 / 22", 1 },
        { "adjacent candies with room beside them", "11. / ... / 2.2", 1 },
        // The only fill makes line 1 fold back beside itself.
        { "path runs beside itself", "1.. / ##. / 1..", 1 },
        { "uncoverable cell", "1.1 / #.# / 2.2", 0 },
        { "crossing pairs", "1.2 / ... / 2.1", 0 },
    };

    [Theory]
    [MemberData(nameof(KnownBoards))]
    public void Solvers_count_known_boards(string name, string board, int expected)
    {
        var p = Boards.Parse(board);

        // The name serves only the messages, which tell which board and which of the three
        // counters disagreed.
        Assert.True(expected == FrontierCounter.Count(p), $"{name}: frontier counter");
        Assert.True(expected == PathSearch.Solve(p).Count, $"{name}: depth-first search");
        Assert.True(expected == BruteForce.Count(p), $"{name}: brute force");
    }

    [Fact]
    public void Counters_agree_with_brute_force_on_every_small_board()
    {
        // Every board up to 3 x 3 with one or two pairs and up to two blocks.
        for (var rows = 1; rows <= 3; rows++)
            for (var cols = 1; cols <= 3; cols++)
                foreach (var p in AllBoards(rows, cols))
                {
                    // Brute force counts on past two, the other counters do not, so 5 solutions
                    // must be seen by them as 2.
                    var expected = Math.Min(2, BruteForce.Count(p));
                    Assert.Equal(expected, FrontierCounter.Count(p));
                    Assert.Equal(expected, PathSearch.Solve(p).Count);
                }
    }

    [Fact]
    public void Counters_agree_with_brute_force_on_random_4x4_boards()
    {
        RandomBoard(4, 4, 4).Sample(p =>
        {
            var expected = Math.Min(2, BruteForce.Count(p));
            Assert.Equal(expected, FrontierCounter.Count(p));
            Assert.Equal(expected, PathSearch.Solve(p).Count);
        }, iter: 400);
    }

    [Fact]
    public void Frontier_counter_and_search_agree_on_random_boards()
    {
        // The size is drawn first and the board then drawn for that size. Nothing makes such a
        // board solvable, so zero is a regular answer on which both must agree.
        Gen.Select(Gen.Int[3, 7], Gen.Int[3, 6]).SelectMany(rc => RandomBoard(rc.Item1, rc.Item2, 6)).Sample(p =>
            Assert.Equal(PathSearch.Solve(p).Count, FrontierCounter.Count(p)), iter: 300);
    }

    [Fact]
    public void Counters_agree_on_random_covers_of_random_shapes()
    {
        // A random cover is always one solution; whether there are more is what the two solvers must agree on.
        Gen.Select(Gen.Int[3, 8], Gen.Int[3, 7], Gen.Int[0, 4], Gen.Int[0, 6], Gen.Int).Sample(t =>
        {
            var (rows, cols, blocks, blanks, seed) = t;
            var random = new CatalogueRandom(seed);
            var shape = BoardShape.Make(rows, cols, blanks, blocks, random);
            var board = new Puzzle(rows, cols, shape.Open, []);
            var cover = PathCover.Make(board, Math.Max(1, rows * cols / (4 + 2 * random.Next(6))), random);
            if (cover == null) return;
            var p = Puzzle.FromPaths(rows, cols, shape.Open, [.. cover.Select(c => c.ToArray())]);

            var count = FrontierCounter.Count(p);

            Assert.InRange(count, 1, 2);
            Assert.Equal(count, PathSearch.Solve(p).Count);
            if (rows * cols <= 16) Assert.Equal(count, Math.Min(2, BruteForce.Count(p)));
        }, iter: 400);
    }

    [Fact]
    public void Every_reading_order_counts_the_same_and_rebuilds_a_true_second_solution()
    {
        Gen.Select(Gen.Int[3, 7], Gen.Int[3, 7], Gen.Int[0, 3], Gen.Int[0, 4], Gen.Int).Sample(t =>
        {
            var (rows, cols, blocks, blanks, seed) = t;
            var random = new CatalogueRandom(seed);
            var shape = BoardShape.Make(rows, cols, blanks, blocks, random);
            var cover = PathCover.Make(new Puzzle(rows, cols, shape.Open, []), Math.Max(1, rows * cols / (6 + 2 * random.Next(5))), random);
            if (cover == null) return;
            var paths = cover.Select(c => c.ToArray()).ToArray();
            var p = Puzzle.FromPaths(rows, cols, shape.Open, paths);
            var expected = PathSearch.Solve(p).Count;

            for (var order = 0; order < 4; order++)
            {
                var (count, other) = FrontierCounter.RunInOrder(p, order, paths, 2)!.Value;
                Assert.Equal(expected, count);
                Assert.Equal(count == 2, other != null);
                if (other == null) continue;
                Assert.NotEqual(paths.Select(x => string.Join(",", x)), other.Select(x => string.Join(",", x)));
                Assert.Equal(p.OpenCount, other.SelectMany(x => x).Distinct().Count());
                Assert.Equal(p.OpenCount, other.Sum(x => x.Length));
                Assert.All(other, x => Assert.True(x.Zip(x.Skip(1)).All(s => p.Adjacent(s.First, s.Second))));
                Assert.All(other.Select((x, k) => (x, k)), e => Assert.Equal((p.Ends[2 * e.k], p.Ends[2 * e.k + 1]), (e.x[0], e.x[^1])));
            }
        }, iter: 300);
    }

    [Fact]
    public void Other_solution_differs_from_the_reference_and_solves_the_board()
    {
        var p = Boards.Parse("1.. / ... / ..1");
        var first = PathSearch.Solve(p).Solutions[0];

        var (count, other) = FrontierCounter.CountAgainst(p, first);

        Assert.Equal(2, count);
        Assert.NotNull(other);
        Assert.NotEqual(first[0], other[0]);
        Assert.Equal(9, other[0].Distinct().Count());
        Assert.All(other[0].Zip(other[0].Skip(1)), s => Assert.True(p.Adjacent(s.First, s.Second)));
    }

    [Fact]
    public void Unique_board_has_no_other_solution()
    {
        var p = Boards.Parse("..3. / ..3. / 2.21 / 1...");
        var only = PathSearch.Solve(p).Solutions.Single();

        Assert.Equal((1, null), FrontierCounter.CountAgainst(p, only));
    }

    static IEnumerable<Puzzle> AllBoards(int rows, int cols)
    {
        var n = rows * cols;
        // Each number is a mask with one bit a cell, set for a block. On a 3 x 3 board 512 masks
        // are tried and 1 + 9 + 36 = 46 kept, those with none, one or two blocks.
        for (var blocks = 0; blocks < 1 << n; blocks++)
        {
            if (int.PopCount(blocks) > 2) continue;
            var open = Enumerable.Range(0, n).Select(i => (blocks & (1 << i)) == 0).ToArray();
            var cells = Enumerable.Range(0, n).Where(i => open[i]).ToArray();
            foreach (var ends in EndSets(cells, 2))
                yield return new Puzzle(rows, cols, open, ends);
        }
    }

    static IEnumerable<int[]> EndSets(int[] cells, int maxPairs)
    {
        // One pair: every two cells; two pairs: every two disjoint two-cell sets, each set once.
        for (var a = 0; a < cells.Length; a++)
            for (var b = a + 1; b < cells.Length; b++)
            {
                yield return [cells[a], cells[b]];
                if (maxPairs < 2) continue;
                // Starting c after a keeps the smallest cell in the first pair, so no two pairs
                // come again in swapped order. Four cells give 6 single pairs and 3 double ones:
                // 01 23, 02 13 and 03 12.
                for (var c = a + 1; c < cells.Length; c++)
                    for (var d = c + 1; d < cells.Length; d++)
                        if (c != b && d != b) yield return [cells[a], cells[b], cells[c], cells[d]];
            }
    }

    /// <summary>
    /// Sorting the cells by random weights shuffles them; equal weights keep cell order, as OrderBy
    /// is stable. Blocks are taken from the front and ends right after them, so the two never
    /// overlap.
    /// </summary>
    static Gen<Puzzle> RandomBoard(int rows, int cols, int maxPairs) =>
        Gen.Select(Gen.Int[0, 1 << 16].Array[rows * cols], Gen.Int[1, maxPairs], Gen.Int[0, 3]).Select(t =>
        {
            var (weights, pairs, blocks) = t;
            var order = Enumerable.Range(0, rows * cols).OrderBy(i => weights[i]).ToArray();
            var open = Enumerable.Repeat(true, rows * cols).ToArray();
            foreach (var b in order.Take(blocks)) open[b] = false;
            // Clearing the lowest bit rounds the free cells down to an even number, so each end
            // has its partner. On 3 x 3 with 2 blocks, 7 free cells give at most 6 ends, even when
            // 4 pairs were drawn.
            var ends = order.Skip(blocks).Take(Math.Min(pairs * 2, (rows * cols - blocks) & ~1)).ToArray();
            return new Puzzle(rows, cols, open, ends);
        });
}
