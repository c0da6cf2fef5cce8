namespace Zelvane.LevelTool;

/// <summary>
/// How hard a level is to solve by reasoning: rounds of simple deductions, steps that needed one move of
/// look-ahead, steps that needed two, and guesses where neither was enough.
/// </summary>
public sealed record Grade(int Rounds, int LookAheads, int DeepLookAheads, int Guesses)
{
    public double Score => Rounds + 4.0 * LookAheads + 12.0 * DeepLookAheads + 30.0 * Guesses;

    public string Label => Score switch
    {
        < 12 => "easy",
        < 30 => "medium",
        < 60 => "hard",
        _ => "expert",
    };

    public override string ToString() =>
        $"{Score:0} ({Label}): {Rounds} rounds of simple deductions, {LookAheads} look-ahead steps, " +
        $"{DeepLookAheads} deep look-ahead steps, {Guesses} guesses";
}
