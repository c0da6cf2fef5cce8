using System.Globalization;

namespace Zelvane.Puzzles;

/// <summary>
/// The puzzle of a date, made from the date alone: every player gets the same level on the same day, with no
/// download. The week climbs from a gentle 6 × 6 on Monday to a hard 14 × 10 on Sunday. Candidate k of a date
/// draws from PCG32 seeded by the date's number (yyyymmdd) on stream k; the first candidate that the exact
/// counter proves unique, that folds no more than a quarter of its cells and whose grade falls in the day's
/// band is the day's level. Every choice is made in integers (weights, grade points, fold counts; the fold
/// limits handed to the generator are powers of two, so their products are exact), so the level is the same
/// on every machine, operating system and runtime.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>Candidates tried before the nearest miss is taken instead (none of the dates tried has needed it).</summary>
    public const int MaxCandidates = 400;

    /// <summary>The week's boards and grade bands, Monday first.</summary>
    public static IReadOnlyList<DailyBand> Week { get; } =
    [
        new(DayOfWeek.Monday, 6, 6, 6, 0, 0, 4, 16),
        new(DayOfWeek.Tuesday, 7, 7, 7, 1, 0, 10, 26),
        new(DayOfWeek.Wednesday, 8, 8, 8, 2, 4, 18, 36),
        new(DayOfWeek.Thursday, 9, 9, 9, 2, 4, 26, 48),
        new(DayOfWeek.Friday, 10, 10, 11, 2, 6, 34, 62),
        new(DayOfWeek.Saturday, 12, 10, 13, 2, 6, 45, 85),
        // Sunday's lines may fold a little more while they merge: far fewer of its candidates end with too many
        // pairs, which keeps the largest board quick to make.
        new(DayOfWeek.Sunday, 14, 10, 15, 1, 6, 60, 150, MergeFoldLimit: 0.25),
    ];

    public static DailyBand BandOf(DateOnly date) => Week.First(b => b.Day == date.DayOfWeek);

    /// <summary>The level id of a date: "daily-2027-01-04".</summary>
    public static string IdOf(DateOnly date) => "daily-" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The date's seed: its number written yyyymmdd.</summary>
    public static ulong SeedOf(DateOnly date) => (ulong)(date.Year * 10_000 + date.Month * 100 + date.Day);

    /// <summary>The day's level, its candidate number and its text in the game's level format.</summary>
    public static DailyLevel Make(DateOnly date)
    {
        var band = BandOf(date);
        var options = new GeneratorOptions(band.Rows, band.Cols, band.Pairs, band.Blocks, band.Blanks,
            band.MinGrade, band.MaxGrade, Attempts: 1, FoldLimit: 1, MergeFoldLimit: band.MergeFoldLimit);
        GeneratedLevel? nearest = null;
        var nearestMiss = int.MaxValue;
        var nearestCandidate = -1;
        for (var k = 0; k < MaxCandidates; k++)
        {
            var level = LevelGenerator.Generate(options, new Pcg32Random(SeedOf(date), (ulong)k));
            if (level == null || !Acceptable(level)) continue;
            var miss = band.Miss(level.Grade.Points);
            if (miss == 0) return Finish(date, band, level, k);
            if (miss < nearestMiss)
            {
                nearest = level;
                nearestMiss = miss;
                nearestCandidate = k;
            }
        }
        return nearest != null
            ? Finish(date, band, nearest, nearestCandidate)
            : throw new InvalidOperationException($"no daily level could be made for {IdOf(date)}");
    }

    /// <summary>Proven unique by the exact counter and folding at most a quarter of its open cells.</summary>
    static bool Acceptable(GeneratedLevel level)
    {
        var shape = level.Shape;
        var folded = Folds.FoldedCells(shape.Rows, shape.Cols, level.Paths).Count(f => f);
        return folded * 4 <= level.OpenCells &&
               FrontierCounter.Count(Puzzle.FromPaths(shape.Rows, shape.Cols, shape.Open, level.Paths)) == 1;
    }

    static DailyLevel Finish(DateOnly date, DailyBand band, GeneratedLevel level, int candidate) =>
        new(date, band, level, candidate, LevelWriter.Write(IdOf(date), level, LevelTerms.Ordinary(level.Pairs, 0)));
}

/// <summary>
/// What a weekday's puzzle is asked to be: its board, its pairs (one either way), its grade band, and the share
/// of folded cells a merge may reach (a power of two, so the generator's product with the cell count is exact).
/// </summary>
public sealed record DailyBand(DayOfWeek Day, int Rows, int Cols, int Pairs, int Blocks, int Blanks, int MinGrade, int MaxGrade,
    double MergeFoldLimit = 0.125)
{
    /// <summary>Grade points outside the band; 0 inside.</summary>
    public int Miss(int points) => points < MinGrade ? MinGrade - points : Math.Max(0, points - MaxGrade);
}

/// <summary>A made daily puzzle: the date, its band, the level, which candidate it was and the level file's text.</summary>
public sealed record DailyLevel(DateOnly Date, DailyBand Band, GeneratedLevel Level, int Candidate, string Text)
{
    public string Id => DailyPuzzle.IdOf(Date);
}
