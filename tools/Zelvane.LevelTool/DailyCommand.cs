/*
 * Turns a run of dates into level files, then judges the files rather than the levels in memory.
 * The first loop makes, times and saves one puzzle per date and notes grades outside their band.
 * Two further passes reload what was written, one through the catalogue checker and one through
 * the path search, and both add to the same problem list. The closing table groups the puzzles by
 * band, and the length of the problem list decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zelvane.LevelTool;

/// <summary>
/// daily: makes the daily puzzle of every date of a year (or of --days dates from --from), writes each level
/// file, runs every file through check (the game's validator, the stricter rules and the exact count) and the
/// depth-first search as an independent count, and reports per weekday the board, pairs, grades, candidates
/// tried and the time to make one (each made on one thread).
/// </summary>
public static class DailyCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var a = new Arguments(args, "--each");
        // The date must match the pattern exactly, whatever the machine's culture. Without --from
        // the run starts on 1 January of --year.
        var from = a.Text("--from") is { } text
            ? DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d
                : throw new UsageException($"--from wants a date like 2027-01-04, not \"{text}\"")
            : new DateOnly(a.Int("--year", 2027), 1, 1);
        // --days counts only together with --from. A whole year is measured as a difference of day
        // numbers, so 2027 gives 365 and 2028 gives 366.
        var days = a.Text("--from") != null ? a.Int("--days", 7) : (from.AddYears(1).DayNumber - from.DayNumber);
        if (days < 1) throw new UsageException("--days wants 1 or more");
        var outDir = a.Text("--out") ?? Path.Combine(Path.GetTempPath(), "zelvane-daily");
        Directory.CreateDirectory(outDir);

        var made = new List<(DailyLevel Level, double Ms, string File)>();
        var problems = new List<string>();
        for (var i = 0; i < days; i++)
        {
            var date = from.AddDays(i);
            var watch = Stopwatch.StartNew();
            var level = DailyPuzzle.Make(date);
            // Read before the file is written, so the figure covers making the puzzle and no disk
            // time.
            var ms = watch.Elapsed.TotalMilliseconds;
            var file = Path.Combine(outDir, level.Id + ".level");
            File.WriteAllText(file, level.Text);
            made.Add((level, ms, file));
            if (a.Flag("--each"))
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level.Id} {date.DayOfWeek}: {level.Band.Rows} × {level.Band.Cols}, {level.Level.Pairs} pairs, grade {level.Level.Grade.Points}, candidate {level.Candidate + 1}, {ms:0} ms"));
            // A grade outside the band is only noted: the file is already written and still goes
            // through both later checks.
            if (level.Band.Miss(level.Level.Grade.Points) > 0)
                problems.Add($"{level.Id}: grade {level.Level.Grade.Points} outside {level.Band.MinGrade}–{level.Band.MaxGrade}");
        }

        var checker = new CatalogueChecker(solve: true);
        foreach (var (_, _, file) in made) checker.CheckPath(file);
        problems.AddRange(checker.Problems.Select(p => p.ToString()));
        foreach (var (level, _, file) in made)
        {
            // Loaded back from disk, so a mistake in writing the level shows up here too. No
            // solution is as much a problem as several.
            var count = PathSearch.Solve(Puzzle.FromLevel(LevelFiles.Load(file))).Count;
            if (count != 1) problems.Add($"{level.Id}: the search finds {count} solution(s)");
        }

        output.WriteLine($"daily puzzles {from:yyyy-MM-dd} to {from.AddDays(days - 1):yyyy-MM-dd}: {made.Count} made in {outDir}, " +
                         $"{checker.FilesChecked} checked, {problems.Count} problem(s)");
        output.WriteLine();
        output.WriteLine("| day | board | band | puzzles | pairs | grade min / median / max | candidates median / max | ms median / max |");
        output.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var band in DailyPuzzle.Week)
        {
            var group = made.Where(m => m.Level.Band == band).ToList();
            // A short run may leave a band without puzzles, and the indexing below needs at least
            // one value.
            if (group.Count == 0) continue;
            // Sorted so that the first, middle and last entries serve as minimum, median and
            // maximum. With an even count the upper middle is taken: of 4 values, index 2, the
            // third.
            var grades = group.Select(m => m.Level.Level.Grade.Points).Order().ToList();
            var candidates = group.Select(m => m.Level.Candidate + 1).Order().ToList();
            var ms = group.Select(m => m.Ms).Order().ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {band.Day} | {band.Rows} × {band.Cols} | {band.MinGrade}–{band.MaxGrade} | {group.Count} | " +
                $"{group.Min(m => m.Level.Level.Pairs)}–{group.Max(m => m.Level.Level.Pairs)} | " +
                $"{grades[0]} / {grades[grades.Count / 2]} / {grades[^1]} | {candidates[candidates.Count / 2]} / {candidates[^1]} | " +
                $"{ms[ms.Count / 2]:0} / {ms[^1]:0} |"));
        }
        foreach (var problem in problems) output.WriteLine(problem);
        return problems.Count == 0 ? 0 : 1;
    }
}
