namespace Zelvane.Game.Tests.Board;

/// <summary>Which side of a line crossed twice is cut: it depends on where the crossings lie and on whether it is joined.</summary>
public sealed class LineCutSideTests
{
    // 7 × 3 open: pair 1 runs down the middle column from 0_1 to 6_1; pair 0's candies sit in the left column at
    // the two rows the drawing line crosses at, so it goes across, down the right column and back.
    static string Level(int first, int second) => BoardFixture.LevelText($"cut{first}{second}",
        ["000", "000", "000", "000", "000", "000", "000"],
        [[first, 0, first + 1, 0, second, 0], [0, 1, 1, 1, 2, 1, 3, 1, 4, 1, 5, 1, 6, 1]]);

    public static TheoryData<bool, int, int, string, string> Crossings => new()
    {
        // Joined, both crossings nearer its start: the start side goes and it hangs on from its second candy.
        { true, 1, 2, "1_1 2_1", "6_1 5_1 4_1 3_1 0_1" },
        { true, 1, 4, "1_1 2_1 3_1 4_1", "6_1 5_1 0_1" },
        // Joined, crossings nearer its second candy: the part from the first crossing on goes.
        { true, 4, 5, "4_1 5_1", "0_1 1_1 2_1 3_1 6_1" },
        // As far from either candy: the side toward the second candy goes.
        { true, 2, 4, "2_1 3_1 4_1 5_1", "0_1 1_1 6_1" },
        // Unjoined (drawn to 4_1): the tail from the first crossing goes, even near its start.
        { false, 1, 2, "1_1 2_1 3_1 4_1", "0_1 6_1" },
        { false, 3, 4, "3_1 4_1", "0_1 1_1 2_1 6_1" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_line_crossed_twice_loses_the_side_its_crossings_and_its_join_pick(bool joined, int first, int second, string cutWhileDrawing, string afterRelease)
    {
        var b = new BoardFixture();
        b.Load(Level(first, second));
        b.Drag(joined ? "0_1 6_1" : "0_1 4_1");
        Assert.Equal(joined, b.Grid.placedLines[1].IsComplete);

        b.Drag($"{first}_0 {first}_2 {second}_2 {second}_0", release: false);
        Assert.Equal(cutWhileDrawing, Cut(b, 1));
        b.Up(second, 0);

        Assert.Equal(afterRelease, b.Line(1));
        Assert.True(b.Grid.placedLines[0].IsComplete);
        Assert.False(b.Grid.placedLines[1].EndCell2.isEndConnected);
    }

    /// <summary>The cells of a line hidden as cut while the finger is down.</summary>
    static string Cut(BoardFixture b, int index) =>
        string.Join(" ", b.Grid.placedLines[index].lineSegments.Where(c => c.isCut).Select(c => c.cellPos.ToString()));
}
