using Zelvane.Game.Board;
using Zelvane.Game.Board.Model;

namespace Zelvane.LevelTool;

/// <summary>
/// Checks level files or whole catalogues: each file through the game's validator, then (when asked) that it has
/// exactly one solution; also that every file has an id line and, in a catalogue, that every listed file exists,
/// that level ids are unique and that the alternatives of a challenge level are different puzzles on the base
/// level's board. The game itself plays a level without an id or an alternative on another board; our own
/// catalogue keeps to the stricter rules so in-progress records and retries stay what a player expects.
/// </summary>
public sealed class CatalogueChecker(bool solve)
{
    readonly Dictionary<string, string> ids = [];

    public List<LevelProblem> Problems { get; } = [];
    public int FilesChecked { get; private set; }

    public void CheckPath(string path)
    {
        if (Path.GetFileName(path).Equals(CatalogueIndex.FileName, StringComparison.OrdinalIgnoreCase) || path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            CheckCatalogue(path);
        else if (!File.Exists(path))
            Problems.Add(new LevelProblem(path, "no such file"));
        else
            Check(LevelFiles.Load(path), path, null);
    }

    void CheckCatalogue(string path)
    {
        if (!File.Exists(path))
        {
            Problems.Add(new LevelProblem(path, "no such file"));
            return;
        }
        var (index, error) = CatalogueIndex.Parse(File.ReadAllText(path));
        if (index == null)
        {
            Problems.Add(new LevelProblem(path, error!));
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var pack in index.Bundles.SelectMany(b => b.Packs ?? []))
            foreach (var entry in pack.Levels ?? [])
            {
                var alternatives = (entry.Iterations ?? [])
                    .Select(name => (LevelFiles.Load(Path.Combine(folder, name), name), name)).ToList();
                Check(LevelFiles.Load(Path.Combine(folder, entry.File), entry.File), entry.File, alternatives);
            }
    }

    void Check(LevelData level, string name, List<(LevelData Level, string Name)>? alternatives)
    {
        var isChallenge = alternatives is { Count: > 0 } || level.is_challenge_library;
        var problems = isChallenge && alternatives != null
            ? LevelValidator.ValidateChallenge(level, name, alternatives)
            : LevelValidator.Validate(level, name);
        Problems.AddRange(problems);
        if (alternatives != null)
        {
            CheckSameBoard(level, name, alternatives);
            CheckArrangementsDiffer(alternatives);
        }
        var all = new List<(LevelData Level, string Name)> { (level, name) };
        all.AddRange(alternatives ?? []);
        foreach (var (l, n) in all)
        {
            FilesChecked++;
            if (l.LevelFileText.Length == 0)
            {
                Problems.Add(new LevelProblem(n, "missing or empty file"));
                continue;
            }
            if (l.Id == null) Problems.Add(new LevelProblem(n, "no id line before the JSON body"));
            else if (!ids.TryAdd(l.Id, n)) Problems.Add(new LevelProblem(n, $"id \"{l.Id}\" is also the id of {ids[l.Id]}"));
            if (problems.Any(p => p.File == n)) continue;
            // The validator reads the file; the board's own win check says whether its solution wins as drawn.
            var kinds = BoardRules.CellKinds(l.GridCells, l.GridRows, l.GridCols, out _);
            if (SolutionCheck.WhyItLoses(kinds, l.LinePositions, fill: true) is { } loses)
            {
                Problems.Add(new LevelProblem(n, "its solution does not win: " + loses));
                continue;
            }
            if (!solve) continue;
            var count = LevelFiles.CountSolutions(Puzzle.FromLevel(l));
            if (count != 1) Problems.Add(new LevelProblem(n, count == 0 ? "has no solution" : "has more than one solution"));
        }
    }

    /// <summary>
    /// A retry of a challenge level should meet the same board with the candies moved, so every alternative keeps
    /// the base level's size, shape and blocks.
    /// </summary>
    void CheckSameBoard(LevelData level, string name, List<(LevelData Level, string Name)> alternatives)
    {
        if (level.LevelFileText.Length == 0) return;
        foreach (var (alt, altName) in alternatives)
            if (alt.LevelFileText.Length > 0 && !SameBoard(level, alt))
                Problems.Add(new LevelProblem(altName, $"board shape or blocks differ from {name}"));
    }

    static bool SameBoard(LevelData a, LevelData b)
    {
        if (a.GridRows != b.GridRows || a.GridCols != b.GridCols) return false;
        if (!LevelValidator.GridIsComplete(a.GridCells, a.GridRows, a.GridCols)
            || !LevelValidator.GridIsComplete(b.GridCells, b.GridRows, b.GridCols)) return false;
        for (var r = 0; r < a.GridRows; r++)
            for (var c = 0; c < a.GridCols; c++)
                if (a.GridCells[r][c] != b.GridCells[r][c]) return false;
        return true;
    }

    /// <summary>
    /// Alternatives with the same candies on the same board are the same puzzle (each has one solution), so a
    /// player who retries would meet the same level again.
    /// </summary>
    void CheckArrangementsDiffer(List<(LevelData Level, string Name)> alternatives)
    {
        var seen = new Dictionary<string, string>();
        foreach (var (level, name) in alternatives)
        {
            if (level.LevelFileText.Length == 0 || level.LinePositions.Any(l => l.Count < 2)) continue;
            var candies = string.Join(";", level.LinePositions.Select(Ends).Order(StringComparer.Ordinal));
            if (!seen.TryAdd(candies, name)) Problems.Add(new LevelProblem(name, $"has the same candies as {seen[candies]}"));
        }
    }

    static string Ends(List<CellPos> line)
    {
        var (a, b) = (line[0].ToString(), line[^1].ToString());
        return string.CompareOrdinal(a, b) <= 0 ? $"{a}-{b}" : $"{b}-{a}";
    }
}
