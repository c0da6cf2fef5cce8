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
        Assert.Empty(pack.CreateChallengeLevelDatas(5));
    }

    [Fact]
    public void Level_datas_are_built_once_and_alternatives_fresh_every_time()
    {
        var pack = Pack(new LevelFile { File = "a" }, new LevelFile { File = "c", Iterations = ["c0", "c1"] });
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
}
