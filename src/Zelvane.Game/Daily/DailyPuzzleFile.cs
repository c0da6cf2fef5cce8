using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Puzzles;

namespace Zelvane.Game.Daily;

/// <summary>
/// The daily puzzle of a date as a level file in the data folder ("daily/daily-2027-01-04.level"). It is made from
/// the date alone, so the file is the same on every computer; a file that is missing, damaged or of another date
/// is simply made again.
/// </summary>
public static class DailyPuzzleFile
{
    public const string FolderName = "daily";
    public const string PackId = "daily";

    public static string? PathOf(string? dataFolder, DateOnly date) =>
        dataFolder == null ? null : Path.Combine(dataFolder, FolderName, DailyPuzzle.IdOf(date) + ".level");

    /// <summary>The text kept for the date, or null when there is none. Runs on a worker: no engine calls.</summary>
    public static string? ReadKept(string? dataFolder, DateOnly date)
    {
        var path = PathOf(dataFolder, date);
        try
        {
            return path != null && File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Makes the date's level and keeps it (when there is a data folder); the text, and what went wrong keeping it.</summary>
    public static (string Text, string? WriteError) Make(string? dataFolder, DateOnly date)
    {
        var text = DailyPuzzle.Make(date).Text;
        return (text, Keep(dataFolder, date, text));
    }

    /// <summary>Writes the date's file whole; what went wrong, or null.</summary>
    public static string? Keep(string? dataFolder, DateOnly date, string text)
    {
        var path = PathOf(dataFolder, date);
        if (path == null) return null;
        try
        {
            AtomicFile.WriteAllText(path, text);
            return null;
        }
        catch (IOException e)
        {
            return e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            return e.Message;
        }
    }

    /// <summary>The level of a kept text; null with what is wrong when it is not the date's sound level.</summary>
    public static LevelData? Read(DateOnly date, string text, out string? problem)
    {
        var id = DailyPuzzle.IdOf(date);
        var level = new LevelData(LevelResource.FromText(id + ".level", text), PackId, 0);
        var problems = LevelValidator.Validate(level, id + ".level");
        problem = problems.Count > 0 ? string.Join("; ", problems.Select(p => p.ToString()))
            : level.Id != id ? $"it holds {level.Id ?? "no id"}, not {id}"
            : null;
        return problem == null ? level : null;
    }
}
