namespace Zelvane.Puzzles;

/// <summary>
/// How hard a level is to solve by reasoning: rounds of simple deductions, steps that needed a move of
/// look-ahead, and guesses where look-ahead was not enough.
/// </summary>
public sealed record Grade(int Rounds, int LookAheads, int DeepLookAheads, int Guesses)
{
    public double Score => Points;

    /// <summary>The figure as a whole number: what a choice that must come out the same everywhere compares.</summary>
    public int Points => Rounds + 4 * LookAheads + 10 * DeepLookAheads + 20 * Guesses;

    public string Label => Score switch
    {
        < 12 => "easy",
        < 30 => "medium",
        < 60 => "hard",
        _ => "expert",
    };

    public override string ToString() =>
        $"{Score:0} ({Label}): {Rounds} rounds of simple deductions, {LookAheads} look-ahead steps, {DeepLookAheads} deep look-ahead steps, {Guesses} guesses";
}
