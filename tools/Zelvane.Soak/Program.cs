using System.Globalization;
using Zelvane.Soak;

// Plays the whole game headless from a fresh record and reports every 50 levels. Exit code 1 when it played no
// level, when a whole run did not reach the last level and the game-completed popup, or when the managed heap
// grew from level 50 to level 300 by more than a bound that a leak of one level scene per level would break.
var levels = int.MaxValue;
for (var i = 0; i < args.Length; i++)
    if (args[i] == "--levels" && i + 1 < args.Length) levels = int.Parse(args[++i], CultureInfo.InvariantCulture);

var folder = Directory.CreateTempSubdirectory("zelvane-soak").FullName;
try
{
    var run = new SoakRun(folder);
    var completed = run.Run(levels, line => Console.WriteLine(line));
    Console.WriteLine($"moves waited for {run.MovesWaitedFor} times, bought {run.MovesBought} times, topped up {run.MovesToppedUp} times, continues bought {run.ContinuesBought}, quests claimed {run.QuestsClaimed}, gifts opened {run.GiftsOpened}");
    Console.WriteLine(run.LevelsWon == 0
        ? $"played no level (the record stayed at level {run.LevelReached})"
        : $"played levels {run.FirstLevel} to {run.LevelReached - 1} ({run.LevelsWon} won) of the catalogue's {run.CatalogueLevels}");
    var failed = run.LevelsWon == 0;
    if (levels == int.MaxValue)
    {
        var end = completed && run.FirstLevel == 1 && run.LevelReached == run.CatalogueLevels + 1;
        Console.WriteLine(end ? "ended at the game-completed popup after the last level" : "did not reach the end of the game from a fresh record");
        failed |= !end;
    }
    Console.WriteLine($"one level scene adds {run.SceneBytes / 1024.0 / 1024:0.00} MB to the managed heap over the home screen");
    if (SoakGate.Check(run, Console.WriteLine) == false) failed = true;
    return failed ? 1 : 0;
}
finally
{
    Directory.Delete(folder, true);
}
