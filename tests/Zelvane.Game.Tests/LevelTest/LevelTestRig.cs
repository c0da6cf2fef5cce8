using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelTest;
using Zelvane.Game.Scenes;

namespace Zelvane.Game.Tests.LevelTest;

/// <summary>A headless host with its own data folder that opens the level test scene on a pack of in-memory files.</summary>
sealed class LevelTestRig : IDisposable
{
    public const float Dt = 1 / 60f;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-leveltest").FullName;
    public readonly GameHost Host;

    public LevelTestRig() =>
        Host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A pack of the given files, its broken levels marked as the catalogue loader marks them.</summary>
    public static PackInfo Pack(Dictionary<string, string> files, params LevelFile[] levels)
    {
        var pack = new PackInfo
        {
            packId = "main",
            ResourceFor = name => new LevelResource(name, () => files.GetValueOrDefault(name)),
        };
        pack.levelFiles.AddRange(levels);
        LevelCatalogue.MarkBrokenLevels([new BundleInfo { packInfos = [pack] }], new Log(), LevelCatalogue.Check);
        return pack;
    }

    public LevelTestController Open(PackInfo pack, int index)
    {
        LevelTestSceneBuilder.Register(Host, () => (pack, index));
        Host.Scenes.LoadScene(LevelTestSceneBuilder.SceneIndex);
        Host.Frame(Dt);
        Host.Frame(Dt);
        return Host.Scenes.FindObjectOfType<LevelTestController>()!;
    }

    /// <summary>Presses on the line's first cell, moves along it a frame per cell and releases on its last.</summary>
    public void Draw(GameGrid grid, IReadOnlyList<CellPos> line)
    {
        Host.Input.PointerDown(0, Center(grid, line[0]));
        Host.Frame(Dt);
        foreach (var cell in line.Skip(1))
        {
            Host.Input.PointerMove(0, Center(grid, cell));
            Host.Frame(Dt);
        }
        Host.Input.PointerUp(0, Center(grid, line[^1]));
        Host.Frame(Dt);
    }

    static Vector2 Center(GameGrid grid, CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;
}
