using System.Text.Json;
using System.Text.RegularExpressions;

namespace Zelvane.LevelTool;

/// <summary>
/// The shipped catalogue as data: one pack of chapters, each chapter a run of levels of one board size whose pair
/// count, blocks, blanks and difficulty band move from a first to a last value over the chapter. Every
/// <see cref="ChallengeEvery"/>-th level is a challenge level with its alternatives; the seed makes it all
/// reproducible.
/// </summary>
public sealed partial record CatalogueDescription(
    string BundleName, string PackId, string PackName, string PackDescription,
    int Seed, string IdPrefix, string Folder, int ChallengeEvery, int ChallengeAlternatives, TimeLimit? TimeLimit,
    List<ChapterDescription> Chapters)
{
    public int LevelCount => Chapters.Sum(c => c.Levels);

    /// <summary>The description of a file's text; a description the builder could not follow is refused whole.</summary>
    public static CatalogueDescription Parse(string text)
    {
        CatalogueDescription? d;
        try
        {
            d = JsonSerializer.Deserialize<CatalogueDescription>(text, CatalogueIndex.Json);
        }
        catch (JsonException e)
        {
            throw new UsageException($"the description is not valid: {e.Message}");
        }
        if (d == null) throw new UsageException("the description is empty");
        // Lists of positions may be left out: no timed levels, no breathers.
        d = d with { Chapters = [.. (d.Chapters ?? []).Select(c => c with { Timed = c.Timed ?? [], Breathers = c.Breathers ?? [] })] };
        var problems = d.Problems();
        if (problems.Count > 0) throw new UsageException("the description is not valid: " + string.Join("; ", problems));
        return d;
    }

    /// <summary>What keeps the builder from making this catalogue, each named by where it is.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        void Need(bool ok, string message)
        {
            if (!ok) problems.Add(message);
        }

        Need(Chapters.Count > 0, "no chapters");
        Need(IdPrefix != null && IdRule().IsMatch(IdPrefix), "idPrefix wants letters, digits and dashes (it starts every level id)");
        Need(!string.IsNullOrWhiteSpace(Folder), "folder is empty");
        Need(ChallengeEvery >= 0, "challengeEvery is negative");
        // Alternatives are named by a letter after the level's number.
        Need(ChallengeEvery == 0 || ChallengeAlternatives is >= 1 and <= 26, "challengeAlternatives wants 1 to 26");
        Need(TimeLimit is { SecondsPerGradePoint: > 0, SecondsPerGradePointPerHundredCells: >= 0, LeastGradePerOpenCell: > 0 } ||
             Chapters.All(c => c.Timed.Length == 0),
             "timeLimit wants secondsPerGradePoint and leastGradePerOpenCell above 0 and secondsPerGradePointPerHundredCells of 0 or more when levels are timed");
        for (var i = 0; i < Chapters.Count; i++)
        {
            var c = Chapters[i];
            var at = $"chapter {i + 1}";
            Need(c.Levels >= 1, $"{at}: levels wants 1 or more");
            Need(c.Rows >= 2 && c.Cols >= 2, $"{at}: rows and cols want 2 or more");
            Need(Math.Min(c.Rows, c.Cols) <= FrontierCounter.MaxWidth, $"{at}: one side of the board must be at most {FrontierCounter.MaxWidth}");
            Need(Range(c.Pairs, 1, 16), $"{at}: pairs wants one or two values from 1 to 16");
            Need(Range(c.Blocks, 0, int.MaxValue), $"{at}: blocks wants one or two values of 0 or more");
            Need(Range(c.Blanks, 0, int.MaxValue), $"{at}: blanks wants one or two values of 0 or more");
            Need(c.Grade is { Length: 1 or 2 } g && g.All(v => v >= 0) && g[0] <= g[^1], $"{at}: grade wants one or two rising values of 0 or more");
            Need(c.Timed.Concat(c.Breathers).All(p => p >= 1 && p <= c.Levels), $"{at}: timed and breathers want positions from 1 to {c.Levels}");
            Need(c.DeepLookAheads >= 0 && c.DeepLookAheads <= c.Levels - c.Breathers.Distinct().Count(),
                $"{at}: deepLookAheads wants 0 up to the levels that are not breathers");
            Need(c.ChallengeSlack >= 2, $"{at}: challengeSlack wants 2 or more (a challenge's budget beyond one move per line)");
        }
        return problems;
    }

    static bool Range(int[]? values, int min, int max) => values is { Length: 1 or 2 } && values.All(v => v >= min && v <= max);

    [GeneratedRegex("^[A-Za-z0-9-]+$")]
    private static partial Regex IdRule();
}
