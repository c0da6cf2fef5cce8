using Zelvane.Soak;

namespace Zelvane.Game.Tests.Soak;

/// <summary>Heap figures mean something only with no other test allocating meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasureCollection
{
    public const string Name = "Heap measures";
}

/// <summary>The soak's memory gate, against a level scene measured while nothing else runs.</summary>
[Collection(HeapMeasureCollection.Name)]
public sealed class SoakGateTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-soakgate").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>The memory gate would catch a level scene kept alive after every level, measured on the real scene.</summary>
    [Fact]
    public void The_memory_gate_is_broken_by_a_scene_leaked_a_level_and_not_by_a_quiet_run()
    {
        var run = new SoakRun(folder, frameTime: 1 / 15f);
        run.Run(SoakRun.ReportEvery);
        Assert.True(run.SceneBytes * (SoakGate.ToLevel - SoakGate.FromLevel) > 4 * SoakGate.MaxGrowthBytes,
            $"a level scene is only {run.SceneBytes} bytes");
        SoakReport At(int level, long heap) => new(level, 0, 0, 0, heap, 0);
        run.Reports.Clear();
        run.Reports.AddRange([At(SoakGate.FromLevel, 2_000_000), At(SoakGate.ToLevel, 2_000_000 + SoakGate.MaxGrowthBytes / 2)]);
        Assert.True(SoakGate.Check(run, _ => { }));
        run.Reports[1] = At(SoakGate.ToLevel, 2_000_000 + run.SceneBytes * (SoakGate.ToLevel - SoakGate.FromLevel));
        Assert.False(SoakGate.Check(run, _ => { }));
    }
}
