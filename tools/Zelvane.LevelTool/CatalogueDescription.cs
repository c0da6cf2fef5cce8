using System.Text.Json;

namespace Zelvane.LevelTool;

/// <summary>
/// The shipped catalogue as data: one pack of chapters, each chapter a run of levels of one board size whose pair
/// count, blocks, blanks and difficulty band move from a first to a last value over the chapter. Every
/// <see cref="ChallengeEvery"/>-th level is a challenge level with its alternatives; the seed makes it all
/// reproducible.
/// </summary>
public sealed record CatalogueDescription(
    string BundleName, string PackId, string PackName, string PackDescription,
    int Seed, string IdPrefix, string Folder, int ChallengeEvery, int ChallengeAlternatives, int SecondsPerLine,
    List<ChapterDescription> Chapters)
{
    public int LevelCount => Chapters.Sum(c => c.Levels);

    public static CatalogueDescription Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<CatalogueDescription>(text, CatalogueIndex.Json)
                   ?? throw new UsageException("the description is empty");
        }
        catch (JsonException e)
        {
            throw new UsageException($"the description is not valid: {e.Message}");
        }
    }
}
