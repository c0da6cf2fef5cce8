using System.Globalization;
using Zelvane.Soak;

// Plays the whole game headless from a fresh record and reports every 50 levels; exit code 1 when memory grew
// by more than 10 % between level 50 and level 300, or the run did not end at the game-completed popup.
var levels = int.MaxValue;
for (var i = 0; i < args.Length; i++)
    if (args[i] == "--levels" && i + 1 < args.Length) levels = int.Parse(args[++i], CultureInfo.InvariantCulture);

var folder = Directory.CreateTempSubdirectory("zelvane-soak").FullName;
try
{
    var run = new SoakRun(folder);
    var completed = run.Run(levels, line => Console.WriteLine(line));
    Console.WriteLine($"moves waited for {run.MovesWaitedFor} times, bought {run.MovesBought} times, topped up {run.MovesToppedUp} times, continues bought {run.ContinuesBought}, quests claimed {run.QuestsClaimed}, gifts opened {run.GiftsOpened}");
    Console.WriteLine(completed ? "ended at the game-completed popup" : "stopped before the end of the game");
    var at50 = run.Reports.Find(r => r.Level == 50);
    var at300 = run.Reports.Find(r => r.Level == 300);
    if (at50 != null && at300 != null)
    {
        var growth = (double)(at300.ManagedHeap - at50.ManagedHeap) / at50.ManagedHeap;
        Console.WriteLine($"managed heap from level 50 to 300: {growth:+0.0%;-0.0%}");
        if (growth > 0.10) return 1;
    }
    return completed || levels != int.MaxValue ? 0 : 1;
}
finally
{
    Directory.Delete(folder, true);
}
