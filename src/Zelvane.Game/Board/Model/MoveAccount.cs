namespace Zelvane.Game.Board.Model;

public enum ReleaseOutcome { GoOn, ChallengeFailed, OutOfMoves }

/// <summary>What an undo takes back besides the board: the moves its change spent and the line changed before it.</summary>
public readonly record struct UndoMoves(int MovesSpent, int LastChangedLineIndex);

/// <summary>
/// The level's move accounting: a release that changes a line other than the one of the previous gesture on a
/// line costs a move, unless a hint is armed or none is left to pay with; consecutive changes of one line are
/// one move; undo gives back what its change spent; a reset gives back what was spent since the last one. The
/// moves themselves are the ledger's, reached through the spend the caller passes in.
/// </summary>
public sealed class MoveAccount
{
    /// <summary>Moves charged since setup or the last reset, lowered by moves gained: the star bar's count.</summary>
    public int MovesDone;
    /// <summary>Moves charged since setup or the last reset: the stars awarded at the end.</summary>
    public int MovesCounter;
    /// <summary>Moves charged since setup or the last reset, less those undo gave back: what a reset returns.</summary>
    public int SpentSinceReset;
    /// <summary>The line of the last gesture that ended on a line; −1 for none.</summary>
    public int LastChangedLineIndex = -1;

    /// <summary>A level is set up: nothing counted, no last line.</summary>
    public void Begin()
    {
        (MovesDone, MovesCounter, SpentSinceReset, LastChangedLineIndex) = (0, 0, 0, -1);
    }

    /// <summary>
    /// A release on <paramref name="line"/>. Unchanged, nothing is charged or committed (null), but the line
    /// becomes the last touched one, so its next change is free. Changed, <paramref name="spend"/> is asked for
    /// a move when one is due, and what an undo of this change must give back is returned.
    /// </summary>
    public UndoMoves? Release(int line, bool changed, bool hintArmed, Func<int> spend)
    {
        if (!changed)
        {
            LastChangedLineIndex = line;
            return null;
        }
        var taken = line != LastChangedLineIndex && !hintArmed ? spend() : 0;
        var undo = new UndoMoves(taken, LastChangedLineIndex);
        MovesDone += taken;
        MovesCounter += taken;
        SpentSinceReset += taken;
        LastChangedLineIndex = line;
        return undo;
    }

    /// <summary>An undo: the moves to give back. The star bar keeps the move.</summary>
    public int Undo(UndoMoves undo)
    {
        SpentSinceReset = Math.Max(0, SpentSinceReset - undo.MovesSpent);
        LastChangedLineIndex = undo.LastChangedLineIndex;
        return undo.MovesSpent;
    }

    /// <summary>
    /// A reset: the moves to give back; the awarded count starts again and no line is the last. The star bar's
    /// count is left for the caller to show the meter from before clearing it.
    /// </summary>
    public int Reset()
    {
        var back = SpentSinceReset;
        (MovesCounter, SpentSinceReset, LastChangedLineIndex) = (0, 0, -1);
        return back;
    }

    /// <summary>
    /// What an unsolved board's release leads to: a challenge fails once it has spent its budget of one-star
    /// moves; an ordinary level with no move left offers more; otherwise play goes on.
    /// </summary>
    public static ReleaseOutcome Outcome(bool challenge, int energy, int spentInLevel, int oneStars)
    {
        if (challenge) return spentInLevel >= oneStars ? ReleaseOutcome.ChallengeFailed : ReleaseOutcome.GoOn;
        return energy < 1 ? ReleaseOutcome.OutOfMoves : ReleaseOutcome.GoOn;
    }

    /// <summary>Whether the energy covers a level: one move for an ordinary level, the whole one-star budget for a challenge.</summary>
    public static bool Affords(bool challenge, int energy, int oneStars) =>
        challenge ? oneStars >= 0 && energy >= oneStars : energy >= 1;

    /// <summary>Extra moves give back star progress.</summary>
    public void Gained(int amount) => MovesDone = Math.Max(0, MovesDone - amount);
}
