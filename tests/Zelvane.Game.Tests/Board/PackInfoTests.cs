/*
 * Checks how a pack hands out its levels: the cycling index of a challenge slot, level objects
 * built once, and the limited set of levels whose content stays loaded. Packs are made in memory,
 * with ResourceFor turning a file name into text that starts with that name on its own line,
 * followed by JSON. Because that delegate is the source of the content, a test can count how often
 * each file is read.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public class PackInfoTests
{
    static PackInfo Pack(params LevelFile[] files)
    {
        var pack = new PackInfo
        {
            packId = "main",
            ResourceFor = name => LevelResource.FromText(name, name + "\n{\"rows\":1,\"is_challenge_library\":true}"),
        };
        pack.levelFiles.AddRange(files);
        return pack;
    }

    [Fact]
    public void Challenge_alternatives_cycle_while_the_app_runs()
    {
        var pack = Pack(new LevelFile { File = "a" }, new LevelFile { File = "c", Iterations = ["c0", "c1", "c2"] });
        // The call itself advances the index: seven calls over three alternatives give two full
        // rounds and then the wrap back to 0.
        var seen = Enumerable.Range(0, 7).Select(_ => pack.GetChallengeLevelIterator(1)).ToArray();
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], seen);
    }

    [Fact]
    public void A_level_without_alternatives_never_divides_by_zero()
    {
        var pack = Pack(new LevelFile { File = "a" });
        Assert.Equal(0, pack.GetChallengeLevelIterator(0));
        Assert.Equal(0, pack.GetChallengeLevelIterator(0));
        Assert.Empty(pack.CreateChallengeLevelDatas(0));
        // Index 5 is past the only level and must give an empty list, not an exception.
        Assert.Empty(pack.CreateChallengeLevelDatas(5));
    }

    [Fact]
    public void Level_datas_are_built_once_and_alternatives_fresh_every_time()
    {
        var pack = Pack(new LevelFile { File = "a" }, new LevelFile { File = "c", Iterations = ["c0", "c1"] });
        // Has to be asserted before LevelDatas is touched, since the first read of that property
        // builds the list.
        Assert.False(pack.HasLevelDats);
        var first = pack.LevelDatas;
        Assert.True(pack.HasLevelDats);
        Assert.Same(first, pack.LevelDatas);
        Assert.Equal([0, 1], first.Select(l => l.LevelIndex));
        Assert.All(first, l => Assert.Equal("main", l.PackId));

        var alternatives = pack.CreateChallengeLevelDatas(1);
        Assert.Equal(["c0", "c1"], alternatives.Select(l => l.Id));
        Assert.Equal([0, 1], alternatives.Select(l => l.LevelIndex));
        Assert.NotSame(alternatives[0], pack.GetChallengeLevelDatas(1)[0]);
    }

    [Fact]
    public void Only_the_last_loaded_levels_keep_their_content_and_a_released_one_reads_it_again_keeping_its_own_state()
    {
        var reads = new Dictionary<string, int>();
        var pack = new PackInfo
        {
            packId = "main",
            ResourceFor = name => new LevelResource(name, () =>
            {
                reads[name] = reads.GetValueOrDefault(name) + 1;
                return name + "\n{\"rows\":1,\"cols\":3,\"three_stars\":2,\"cells\":[[1,0,1]],\"line_coords\":[[0,0,0,1,0,2]]}";
            }),
        };
        // Two more than the limit, so loading the levels in order pushes out exactly levels 0 and
        // 1.
        var count = PackInfo.LevelsKeptLoaded + 2;
        for (var i = 0; i < count; i++) pack.levelFiles.Add(new LevelFile { File = "f" + i });
        var first = pack.LevelDatas[0];
        _ = first.GridRows;
        // The file says 2, so 2 + 5 = 7; if reading the content again overwrote the level's state,
        // the value would fall back to 2.
        first.three_stars += 5;
        first.valueAdded = true;
        first.undoPlacedLineSegments = [[new CellPos(0, 0)]];
        for (var i = 1; i < count; i++) _ = pack.LevelDatas[i].LinePositions;

        Assert.Equal(pack.LevelDatas.Skip(count - PackInfo.LevelsKeptLoaded), pack.LoadedLevels);
        Assert.False(first.IsContentLoaded || pack.LevelDatas[1].IsContentLoaded);
        Assert.StartsWith("f0\n", first.LevelFileText);
        Assert.True(first.IsContentLoaded);
        Assert.Equal(("f0", 1, 3), (first.Id, first.GridRows, first.GridCols));
        Assert.Equal([[1, 0, 1]], first.GridCells);
        Assert.Equal("0_0 0_1 0_2", string.Join(" ", first.LinePositions[0]));
        // One read for GridRows and one for LevelFileText after the release; the properties
        // checked in between are served from the reloaded content.
        Assert.Equal(2, reads["f0"]);
        // What the board changed on the level stays: its raised thresholds and its undo snapshot.
        Assert.Equal(7, first.three_stars);
        Assert.True(first.valueAdded);
        Assert.NotNull(first.undoPlacedLineSegments);
        Assert.Same(first, pack.LoadedLevels[^1]);
        Assert.Equal(PackInfo.LevelsKeptLoaded, pack.LoadedLevels.Count);
    }
}
