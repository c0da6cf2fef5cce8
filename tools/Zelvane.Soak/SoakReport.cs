namespace Zelvane.Soak;

/// <summary>One line of the soak's report: where the player is, what the record holds and what memory the process uses.</summary>
public sealed record SoakReport(int Level, int Coins, int Stars, int Trophies, long ManagedHeap, long ProcessMemory)
{
    public override string ToString() =>
        $"level {Level,4}  coins {Coins,6}  stars {Stars,5}  trophies {Trophies,5}  heap {ManagedHeap / 1024.0 / 1024:F1} MB  process {ProcessMemory / 1024.0 / 1024:F1} MB";
}
