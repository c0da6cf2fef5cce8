namespace Zelvane.Puzzles;

/// <summary>Random covers of a board's open cells by paths of at least two cells.</summary>
public static class PathCover
{
    /// <summary>
    /// Grows paths one after another from the most cornered free cell, always stepping to the free neighbour
    /// with the fewest free neighbours of its own (which keeps the free area in one piece and makes long, winding
    /// paths), up to a length drawn around <paramref name="meanLength"/>. Lone cells left over join a
    /// neighbouring path. Returns null when the board cannot be covered that way.
    /// </summary>
    public static List<List<int>>? Make(Puzzle board, int pairs, PuzzleRandom random)
    {
        var free = (bool[])board.Open.Clone();
        var paths = new List<List<int>>();
        var owner = new int[board.Size];
        Array.Fill(owner, -1);
        var open = board.OpenCount;
        while (true)
        {
            var start = MostCornered(board, free, random);
            if (start < 0) break;
            var limit = random.PathLimit(open, pairs);
            var path = new List<int> { start };
            free[start] = false;
            owner[start] = paths.Count;
            Grow(board, free, owner, paths.Count, path, limit, random);
            path.Reverse();
            Grow(board, free, owner, paths.Count, path, limit, random);
            paths.Add(path);
        }
        return MendSingles(board, paths) ? paths : null;
    }

    static int MostCornered(Puzzle board, bool[] free, PuzzleRandom random)
    {
        var best = -1;
        var bestDegree = int.MaxValue;
        var ties = 0;
        for (var cell = 0; cell < board.Size; cell++)
        {
            if (!free[cell]) continue;
            var d = FreeDegree(board, free, cell);
            if (d < bestDegree)
            {
                bestDegree = d;
                best = cell;
                ties = 1;
            }
            else if (d == bestDegree && random.Next(++ties) == 0) best = cell;
        }
        return best;
    }

    static int FreeDegree(Puzzle board, bool[] free, int cell) => board.Neighbours[cell].Count(n => free[n]);

    /// <summary>
    /// Steps to the free neighbour with the fewest free neighbours, jittered, a step that folds the path back
    /// beside itself weighing more (see <see cref="PuzzleRandom.StepWeight"/>).
    /// </summary>
    static void Grow(Puzzle board, bool[] free, int[] owner, int k, List<int> path, int limit, PuzzleRandom random)
    {
        while (path.Count < limit)
        {
            var tail = path[^1];
            var best = -1;
            var bestScore = long.MaxValue;
            foreach (var n in board.Neighbours[tail])
            {
                if (!free[n]) continue;
                var score = random.StepWeight(FreeDegree(board, free, n), ClosesSquare(board, owner, k, n));
                if (score < bestScore)
                {
                    bestScore = score;
                    best = n;
                }
            }
            if (best < 0) return;
            free[best] = false;
            owner[best] = k;
            path.Add(best);
        }
    }

    /// <summary>Whether taking <paramref name="cell"/> into path <paramref name="k"/> fills a 2 × 2 square with it.</summary>
    static bool ClosesSquare(Puzzle board, int[] owner, int k, int cell)
    {
        int r = board.Row(cell), c = board.Col(cell), cols = board.Cols;
        for (var dr = -1; dr <= 0; dr++)
            for (var dc = -1; dc <= 0; dc++)
            {
                int r0 = r + dr, c0 = c + dc;
                if (r0 < 0 || c0 < 0 || r0 + 1 >= board.Rows || c0 + 1 >= cols) continue;
                var a = r0 * cols + c0;
                var mine = 0;
                foreach (var x in (ReadOnlySpan<int>)[a, a + 1, a + cols, a + cols + 1])
                    if (x != cell && owner[x] == k) mine++;
                if (mine == 3) return true;
            }
        return false;
    }

    /// <summary>Gives every one-cell path a neighbour: a neighbouring path's end, or a split of that path.</summary>
    static bool MendSingles(Puzzle board, List<List<int>> paths)
    {
        for (var round = 0; round < 4 * paths.Count + 8; round++)
        {
            var single = paths.FindIndex(pa => pa.Count == 1);
            if (single < 0) return true;
            var cell = paths[single][0];
            if (!Attach(board, paths, single, cell)) return false;
        }
        return false;
    }

    static bool Attach(Puzzle board, List<List<int>> paths, int single, int cell)
    {
        var index = new Dictionary<int, (int Path, int At)>();
        for (var i = 0; i < paths.Count; i++)
            for (var j = 0; j < paths[i].Count; j++) index[paths[i][j]] = (i, j);
        foreach (var n in board.Neighbours[cell])
        {
            var (pi, at) = index[n];
            if (pi == single) continue;
            var other = paths[pi];
            if (at == other.Count - 1) other.Add(cell);
            else if (at == 0) other.Insert(0, cell);
            else continue;
            paths.RemoveAt(single);
            return true;
        }
        foreach (var n in board.Neighbours[cell])
        {
            var (pi, at) = index[n];
            var other = paths[pi];
            // Split so that the piece keeping n ends there and takes the lone cell; prefer leaving no new single.
            var head = other.GetRange(0, at + 1);
            var rest = other.GetRange(at + 1, other.Count - at - 1);
            if (rest.Count < 2 && at >= 2)
            {
                rest = other.GetRange(0, at);
                rest.Reverse();
                head = other.GetRange(at, other.Count - at);
                head.Reverse();
            }
            head.Add(cell);
            paths[pi] = head;
            paths[single] = rest;
            if (rest.Count == 0) paths.RemoveAt(single);
            return true;
        }
        return false;
    }
}
