namespace Zelvane.Puzzles;

/// <summary>
/// Grades a level the way a person solves it. A round applies every simple deduction in sight: a growing end
/// with only one move that does not at once leave a free cell stranded or an end walled in,. When none is left, a
/// look-ahead tries each move of an end and plays the simple deductions that follow; a move that runs into a
/// contradiction is ruled out, and an end left with one move takes it. A deep look-ahead does the same with
/// look-aheads inside the trials, for ends with two choices. When even that finds nothing, the grader guesses
/// right (from the known solution) and counts a guess.
/// </summary>
public static class Grader
{
    public static Grade Grade(Puzzle puzzle, IReadOnlyList<int[]> solution)
    {
        var state = new DeductionState(puzzle);
        int rounds = 0, lookAheads = 0, deep = 0, guesses = 0;
        for (var safety = 0; safety < 4 * puzzle.Size; safety++)
        {
            if (Propagate(state, 0, ref rounds) != Outcome.Stuck) break;
            if (LookAhead(state, 1) == Outcome.Progress) lookAheads++;
            else if (LookAhead(state, 2) == Outcome.Progress) deep++;
            else if (Guess(state, solution)) guesses++;
            else break;
        }
        return new Grade(rounds, lookAheads, deep, guesses);
    }

    enum Outcome { Solved, Stuck, Contradiction, Progress }

    /// <summary>Rounds of forced moves until nothing more follows.</summary>
    static Outcome Propagate(DeductionState s, int depth, ref int rounds)
    {
        Span<int> legal = stackalloc int[4];
        while (true)
        {
            if (s.Solved) return Outcome.Solved;
            var progress = false;
            for (var t = 0; t < s.TipCount; t++)
            {
                if (!s.TipActive(t)) continue;
                var n = LegalMoves(s, t, legal);
                if (n == 0) return Outcome.Contradiction;
                if (n > 1) continue;
                s.Apply(t, legal[0]);
                progress = true;
            }
            if (progress)
            {
                rounds++;
                continue;
            }
            if (!s.Sound()) return Outcome.Contradiction;
            if (depth == 0) return Outcome.Stuck;
            var found = LookAhead(s, depth);
            if (found != Outcome.Progress) return found;
        }
    }

    static int LegalMoves(DeductionState s, int t, Span<int> legal)
    {
        Span<int> moves = stackalloc int[4];
        var count = 0;
        var from = s.TipCell(t);
        var n = s.Moves(t, moves);
        foreach (var move in moves[..n])
        {
            s.Apply(t, move);
            if (s.LooksSound(from, move)) legal[count++] = move;
            s.Undo(t, move, from);
        }
        return count;
    }

    /// <summary>
    /// One deduction by trying moves: Progress when some end was left with a single possible move (it is played),
    /// Contradiction when some end has none left, else Stuck.
    /// </summary>
    static Outcome LookAhead(DeductionState s, int depth)
    {
        Span<int> legal = stackalloc int[4];
        var order = new List<(int Tip, int Moves)>();
        for (var t = 0; t < s.TipCount; t++)
            if (s.TipActive(t)) order.Add((t, LegalMoves(s, t, legal)));
        order.Sort((a, b) => a.Moves.CompareTo(b.Moves));
        foreach (var (t, count) in order)
        {
            // Looking two moves deep is only tried where an end has two choices, as a person would.
            if (depth > 1 && count > 2) break;
            var n = LegalMoves(s, t, legal);
            var surviving = -1;
            var survivors = 0;
            for (var i = 0; i < n && survivors < 2; i++)
            {
                var trial = s.Clone();
                trial.Apply(t, legal[i]);
                var ignored = 0;
                if (Propagate(trial, depth - 1, ref ignored) == Outcome.Contradiction) continue;
                survivors++;
                surviving = legal[i];
            }
            if (survivors == 0) return Outcome.Contradiction;
            if (survivors == 1)
            {
                s.Apply(t, surviving);
                return Outcome.Progress;
            }
        }
        return Outcome.Stuck;
    }

    /// <summary>Plays the solution's next step at the end with the fewest choices.</summary>
    static bool Guess(DeductionState s, IReadOnlyList<int[]> solution)
    {
        Span<int> legal = stackalloc int[4];
        var best = -1;
        var fewest = int.MaxValue;
        for (var t = 0; t < s.TipCount; t++)
        {
            if (!s.TipActive(t)) continue;
            var n = LegalMoves(s, t, legal);
            if (n < fewest)
            {
                fewest = n;
                best = t;
            }
        }
        if (best < 0) return false;
        var path = solution[best / 2];
        var at = Array.IndexOf(path, s.TipCell(best));
        s.Apply(best, best % 2 == 0 ? path[at + 1] : path[at - 1]);
        return true;
    }
}
