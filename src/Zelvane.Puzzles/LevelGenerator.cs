namespace Zelvane.Puzzles;

/// <summary>
/// Makes levels with exactly one solution. A random cover of the board by paths becomes a puzzle with candies at
/// the path ends; while the counter finds a second solution, the path through a cell where that solution differs
/// is cut in two (new candies there rule it out); then paths whose ends touch are merged, short ones first, as
/// long as the solution stays unique, which leaves fewer, longer, winding paths. Two-cell paths are refused, and
/// so is a level outside the pair count or difficulty asked for. Everything follows from the seed.
/// </summary>
public static class LevelGenerator
{
    /// <summary>A level from the draws of <paramref name="random"/>, on <paramref name="shape"/> or a shape it draws first.</summary>
    public static GeneratedLevel? Generate(GeneratorOptions options, PuzzleRandom random, BoardShape? shape = null)
    {
        shape ??= BoardShape.Make(options.Rows, options.Cols, options.Blanks, options.Blocks, random);
        GeneratedLevel? best = null;
        for (var attempt = 0; attempt < options.Attempts; attempt++)
        {
            var paths = TryOnce(shape, options, random);
            if (paths == null) continue;
            // A level that folds over the limit is no candidate at all; grading it would be wasted.
            if (Folds.Share(shape.Rows, shape.Cols, paths) > options.FoldLimit) continue;
            var grade = Grader.Grade(Puzzle.FromPaths(shape.Rows, shape.Cols, shape.Open, paths), paths);
            var level = new GeneratedLevel(shape, [.. paths.Select(pa => pa.ToArray())], grade);
            if (Cost(level, options) == 0) return level;
            if (best == null || Cost(level, options) < Cost(best, options)) best = level;
        }
        return best;
    }

    /// <summary>
    /// The miss, and half a grade point for every point of folded share over the preferred one: a level folding
    /// more is kept only when no better one turns up.
    /// </summary>
    static double Cost(GeneratedLevel level, GeneratorOptions options) =>
        level.Miss(options) + 50 * Math.Max(0, Folds.Share(level.Shape.Rows, level.Shape.Cols, level.Paths) - options.PreferredFoldShare);

    static List<int[]>? TryOnce(BoardShape shape, GeneratorOptions options, PuzzleRandom random)
    {
        var pairs = options.Pairs;
        var board = new Puzzle(shape.Rows, shape.Cols, shape.Open, []);
        var cover = PathCover.Make(board, pairs, random);
        if (cover == null) return null;
        var paths = cover.Select(c => c.ToArray()).ToList();
        // The counter tells a limited number of pairs apart: join touching paths blindly down to that first.
        while (paths.Count > FrontierCounter.MaxPairs)
        {
            var m = Merges(shape, paths).OrderBy(m => random.BlindMergeWeight(paths[m.A].Length + paths[m.B].Length)).FirstOrDefault();
            if (m == default) return null;
            paths[m.A] = Join(paths[m.A], m.EndA, paths[m.B], m.EndB);
            paths.RemoveAt(m.B);
        }
        if (!MakeUnique(shape, paths, random)) return null;
        MergeWhileUnique(shape, paths, pairs, options.MergeFoldLimit, random);
        if (Math.Abs(paths.Count - pairs) > 1 || paths.Count > 16) return null;
        if (paths.Any(pa => pa.Length < 3)) return null;
        return paths;
    }

    static int Count(BoardShape shape, List<int[]> paths) =>
        FrontierCounter.Count(Puzzle.FromPaths(shape.Rows, shape.Cols, shape.Open, paths));

    /// <summary>Cuts paths where a second solution differs until none is left.</summary>
    static bool MakeUnique(BoardShape shape, List<int[]> paths, PuzzleRandom random)
    {
        for (var round = 0; round < 40; round++)
        {
            var puzzle = Puzzle.FromPaths(shape.Rows, shape.Cols, shape.Open, paths);
            var (count, other) = FrontierCounter.CountAgainst(puzzle, [.. paths]);
            if (count == 1) return true;
            if (count == 0 || other == null || paths.Count >= FrontierCounter.MaxPairs || !Cut(paths, other, random)) return false;
        }
        return false;
    }

    static bool Cut(List<int[]> paths, int[][] other, PuzzleRandom random)
    {
        var otherNext = new Dictionary<int, (int, int)>();
        foreach (var path in other)
            for (var j = 0; j < path.Length; j++)
                otherNext[path[j]] = (j > 0 ? path[j - 1] : -1, j + 1 < path.Length ? path[j + 1] : -1);
        var options = new List<(int Path, int At, int Shorter)>();
        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            for (var j = 0; j + 1 < path.Length; j++)
            {
                var (a, b) = otherNext[path[j]];
                var next = path[j + 1];
                if (a == next || b == next) continue;
                // The other solution does not use the step j -> j+1: cutting there puts candies on both sides.
                options.Add((i, j, Math.Min(j + 1, path.Length - j - 1)));
            }
        }
        if (options.Count == 0) return false;
        var longest = options.Max(o => Math.Min(o.Shorter, 3));
        var pick = options.Where(o => Math.Min(o.Shorter, 3) == longest).ToList();
        var (pi, at, _) = pick[random.Next(pick.Count)];
        var cutPath = paths[pi];
        paths[pi] = cutPath[..(at + 1)];
        paths.Add(cutPath[(at + 1)..]);
        return true;
    }

    /// <summary>
    /// Merges the lightest first: the shorter path's length, jittered, and every cell the merge would fold
    /// weighing more (see <see cref="PuzzleRandom.MergeWeight"/>).
    /// </summary>
    static void MergeWhileUnique(BoardShape shape, List<int[]> paths, int target, double foldLimit, PuzzleRandom random)
    {
        var rejected = new HashSet<(int, int)>();
        var open = paths.Sum(p => p.Length);
        while (paths.Count > target - 1)
        {
            var folded = FoldedCount(shape, paths);
            var candidates = Merges(shape, paths)
                .Where(m => !rejected.Contains(Key(paths, m)))
                .Select(m =>
                {
                    var trial = Merged(paths, m);
                    var added = FoldedCount(shape, trial) - folded;
                    return (m, trial, added, Weight: random.MergeWeight(Math.Min(paths[m.A].Length, paths[m.B].Length), added));
                })
                // A merge that folds past the limit is not made, unless it takes in a two-cell path, which must go.
                .Where(x => x.added <= 0 || folded + x.added <= foldLimit * open ||
                            Math.Min(paths[x.m.A].Length, paths[x.m.B].Length) < 3)
                .OrderBy(x => x.Weight).ToList();
            var merged = false;
            foreach (var (m, trial, _, _) in candidates)
            {
                if (Count(shape, trial) == 1)
                {
                    paths.Clear();
                    paths.AddRange(trial);
                    merged = true;
                    break;
                }
                rejected.Add(Key(paths, m));
            }
            if (!merged) return;
            // Below the target only when a two-cell path is still left to absorb.
            if (paths.Count <= target && paths.All(pa => pa.Length >= 3)) return;
        }
    }

    static List<int[]> Merged(List<int[]> paths, (int A, bool EndA, int B, bool EndB) m)
    {
        var trial = new List<int[]>(paths);
        trial[m.A] = Join(paths[m.A], m.EndA, paths[m.B], m.EndB);
        trial.RemoveAt(m.B);
        return trial;
    }

    static int FoldedCount(BoardShape shape, List<int[]> paths) => Folds.FoldedCells(shape.Rows, shape.Cols, paths).Count(f => f);

    static (int, int) Key(List<int[]> paths, (int A, bool EndA, int B, bool EndB) m) =>
        (m.EndA ? paths[m.A][^1] : paths[m.A][0], m.EndB ? paths[m.B][^1] : paths[m.B][0]);

    static IEnumerable<(int A, bool EndA, int B, bool EndB)> Merges(BoardShape shape, List<int[]> paths)
    {
        var cols = shape.Cols;
        for (var a = 0; a < paths.Count; a++)
            for (var b = a + 1; b < paths.Count; b++)
                foreach (var endA in new[] { false, true })
                    foreach (var endB in new[] { false, true })
                    {
                        var x = endA ? paths[a][^1] : paths[a][0];
                        var y = endB ? paths[b][^1] : paths[b][0];
                        if (Math.Abs(x / cols - y / cols) + Math.Abs(x % cols - y % cols) == 1) yield return (a, endA, b, endB);
                    }
    }

    /// <summary>Path a then path b, joined where the chosen ends touch.</summary>
    static int[] Join(int[] a, bool endA, int[] b, bool endB)
    {
        var first = endA ? a : [.. a.Reverse()];
        var second = endB ? [.. b.Reverse()] : b;
        return [.. first, .. second];
    }
}
