/*
 * Counts a puzzle's solutions by trying edge selections, which is practical only on small boards.
 * Count lists the edges between neighbouring cells, and its local function Go decides them in
 * index order, with degree and chosen holding the selection so far and being restored after each
 * try. A finished selection with the right degrees goes to PiecesArePairs, which checks that the
 * lines join the right candies.
 */
using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

/// <summary>
/// Counts solutions the slow, obvious way: every set of edges where candies have one edge, other open cells two,
/// and every connected piece is a path between the two candies of one pair.
/// </summary>
static class BruteForce
{
    public static int Count(Puzzle p)
    {
        var edges = new List<(int A, int B)>();
        for (var cell = 0; cell < p.Size; cell++)
            foreach (var n in p.Neighbours[cell])
                if (n > cell) edges.Add((cell, n));
        var need = new int[p.Size];
        for (var cell = 0; cell < p.Size; cell++) need[cell] = !p.Open[cell] ? 0 : p.EndColour[cell] >= 0 ? 1 : 2;
        // Holds the highest edge index touching each cell. Once that edge is decided the cell's
        // degree is final, so Go can drop a selection there instead of at the end.
        var lastEdge = new int[p.Size];
        Array.Fill(lastEdge, -1);
        for (var e = 0; e < edges.Count; e++)
        {
            lastEdge[edges[e].A] = e;
            lastEdge[edges[e].B] = e;
        }
        var degree = new int[p.Size];
        var chosen = new bool[edges.Count];
        var count = 0;

        void Go(int e)
        {
            if (e == edges.Count)
            {
                if (need.Select((n, i) => n == degree[i]).All(x => x) && PiecesArePairs(p, edges, chosen)) count++;
                return;
            }
            var (a, b) = edges[e];
            foreach (var take in new[] { false, true })
            {
                if (take && (degree[a] == need[a] || degree[b] == need[b])) continue;
                var d = take ? 1 : 0;
                degree[a] += d;
                degree[b] += d;
                chosen[e] = take;
                var ok = (lastEdge[a] != e || degree[a] == need[a]) && (lastEdge[b] != e || degree[b] == need[b]);
                if (ok) Go(e + 1);
                degree[a] -= d;
                degree[b] -= d;
                chosen[e] = false;
            }
        }

        // An open cell that no edge touches can never reach its degree, so the count stays 0
        // without a search.
        if (need.Select((n, i) => n == 0 || lastEdge[i] >= 0).All(x => x)) Go(0);
        return count;
    }

    /// <summary>
    /// Relies on the degrees having been checked already, so a walk from a candy has at most one
    /// way on.
    /// </summary>
    static bool PiecesArePairs(Puzzle p, List<(int A, int B)> edges, bool[] chosen)
    {
        var adjacency = Enumerable.Range(0, p.Size).Select(_ => new List<int>()).ToArray();
        for (var e = 0; e < edges.Count; e++)
            if (chosen[e])
            {
                adjacency[edges[e].A].Add(edges[e].B);
                adjacency[edges[e].B].Add(edges[e].A);
            }
        var seen = new bool[p.Size];
        var covered = 0;
        for (var k = 0; k < p.Pairs; k++)
        {
            var cell = p.Ends[2 * k];
            var previous = -1;
            seen[cell] = true;
            covered++;
            while (cell != p.Ends[2 * k + 1])
            {
                var next = adjacency[cell].FirstOrDefault(n => n != previous, -1);
                // A result of -1 means the walk stopped at another pair's candy, whose only edge
                // leads back.
                if (next < 0 || seen[next]) return false;
                previous = cell;
                cell = next;
                seen[cell] = true;
                covered++;
            }
        }
        // Anything not reached from a candy is a loop of its own.
        return covered == p.Open.Count(o => o);
    }
}
