namespace Zelvane.LevelTool;

/// <summary>
/// Grades a level the way a person solves it. A round applies every simple deduction in sight: a growing end
/// with only one move that does not at once leave a free cell stranded or an end walled in. When none is left, a
/// look-ahead tries each move of an end and plays the simple deductions that follow; a move that runs into a
/// contradiction is ruled out, and an end left with one move takes it. A deep look-ahead does the same with
/// look-aheads inside. When even that finds nothing, the grader guesses right (from the known solution) and
/// counts a guess.
/// </summary>
public static class Grader
{
    public static Grade Grade(Puzzle puzzle, IReadOnlyList<int[]> solution)
    {
        var state = new DeductionState(puzzle);
        int rounds = 0, lookAheads = 0, deep = 0, guesses = 0;
        for (var safety = 0; safety < 4 * puzzle.Size; safety++)
        {
            var outcome = Propagate(state, 0, ref rounds);
            if (outcome != Outcome.Stuck) break;
            if (LookAhead(state, 1)) lookAheads++;
            else if (LookAhead(state, 2)) deep++;
            else if (Guess(state, solution)) guesses++;
            else break;
        }
        return new Grade(rounds, lookAheads, deep, guesses);
    }

    enum Outcome { Solved, Stuck, Contradiction }

    /// <summary>Rounds of forced moves (with look-aheads of the given depth inside) until nothing more follows.</summary>
    static Outcome Propagate(DeductionState s, int depth, ref int rounds)
    {
        while (true)
        {
            if (s.Solved) return Outcome.Solved;
            var progress = false;
            for (var t = 0; t < s.TipCount; t++)
            {
                if (!s.TipActive(t)) continue;
                var legal = LegalMoves(s, t);
                if (legal.Count == 0) return Outcome.Contradiction;
                if (legal.Count > 1) continue;
                s.Apply(t, legal[0]);
                progress = true;
            }
            if (progress)
            {
                rounds++;
                continue;
            }
            if (!s.Sound()) return Outcome.Contradiction;
            if (depth > 0 && LookAhead(s, depth)) continue;
            return Outcome.Stuck;
        }
    }

    static List<int> LegalMoves(DeductionState s, int t)
    {
        var legal = new List<int>(4);
        var from = s.TipCell(t);
        foreach (var move in s.Moves(t))
        {
            var trial = s.Clone();
            trial.Apply(t, move);
            if (trial.LooksSound(from, move)) legal.Add(move);
        }
        return legal;
    }

    /// <summary>One deduction by trying moves: true when some end was left with a single possible move.</summary>
    static bool LookAhead(DeductionState s, int depth)
    {
        var order = Enumerable.Range(0, s.TipCount).Where(s.TipActive)
            .Select(t => (t, Moves: LegalMoves(s, t))).OrderBy(x => x.Moves.Count);
        foreach (var (t, moves) in order)
        {
            var surviving = new List<int>(moves.Count);
            foreach (var move in moves)
            {
                var trial = s.Clone();
                trial.Apply(t, move);
                var ignored = 0;
                if (Propagate(trial, depth - 1, ref ignored) != Outcome.Contradiction) surviving.Add(move);
                if (surviving.Count > 1) break;
            }
            if (surviving.Count == 1)
            {
                s.Apply(t, surviving[0]);
                return true;
            }
        }
        return false;
    }

    /// <summary>Plays the solution's next step at the end with the fewest choices.</summary>
    static bool Guess(DeductionState s, IReadOnlyList<int[]> solution)
    {
        var best = Enumerable.Range(0, s.TipCount).Where(s.TipActive).OrderBy(t => LegalMoves(s, t).Count).FirstOrDefault(-1);
        if (best < 0) return false;
        var path = solution[best / 2];
        var at = Array.IndexOf(path, s.TipCell(best));
        var next = best % 2 == 0 ? path[at + 1] : path[at - 1];
        s.Apply(best, next);
        return true;
    }
}
