namespace Zelvane.Soak;

/// <summary>
/// The soak's memory gate: the managed heap's growth over the 250 levels from level 50 to level 300, measured on
/// the home screen after a full collection, against a fixed bound. A level scene adds some megabytes to the heap
/// (the run measures it: <see cref="SoakRun.SceneBytes"/>), so a leak of one scene per level grows it by hundreds
/// over 250 levels, far beyond the bound, while the bound leaves room for what legitimately grows: the record's
/// level results and the log ring, a few kilobytes a level.
/// </summary>
public static class SoakGate
{
    public const int FromLevel = 50;
    public const int ToLevel = 300;
    public const long MaxGrowthBytes = 16L * 1024 * 1024;

    /// <summary>Null when the run did not reach both levels; else whether the growth stayed within the bound.</summary>
    public static bool? Check(SoakRun run, Action<string> say)
    {
        var from = run.Reports.Find(r => r.Level == FromLevel);
        var to = run.Reports.Find(r => r.Level == ToLevel);
        if (from == null || to == null) return null;
        var growth = to.ManagedHeap - from.ManagedHeap;
        var leak = run.SceneBytes * (ToLevel - FromLevel);
        say($"managed heap from level {FromLevel} to {ToLevel}: {growth / 1024.0 / 1024:+0.0;-0.0} MB (bound {MaxGrowthBytes / 1024 / 1024} MB; "
            + $"one level scene is {run.SceneBytes / 1024.0 / 1024:0.0} MB, so a scene leaked a level would add {leak / 1024.0 / 1024:0} MB)");
        if (leak <= MaxGrowthBytes) say("warning: the bound would not catch a scene leaked a level");
        return growth <= MaxGrowthBytes;
    }
}
