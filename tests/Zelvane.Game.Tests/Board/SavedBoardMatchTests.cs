using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

/// <summary>Whether saved positions are of the board on screen: the undo snapshot and the move charge rely on it.</summary>
public sealed class SavedBoardMatchTests
{
    // Demo: pair 0 from 0_0 to 1_2, pair 1 from 1_0 to 2_2.
    public static TheoryData<string?, bool> Positions => new()
    {
        { "0_0 1_2 | 1_0 2_2", true },
        { "0_0 0_1 0_2 1_2 | 1_0 2_0 2_1 2_2", true },
        // Either way round.
        { "1_2 0_2 0_1 0_0 | 2_2 1_0", true },
        // One end off its candy, at either end, read either way.
        { "0_0 0_1 | 1_0 2_2", false },
        { "0_1 1_2 | 1_0 2_2", false },
        { "1_2 0_1 | 1_0 2_2", false },
        { "0_1 0_0 | 1_0 2_2", false },
        // Another pair's candies, a line too short, too few or too many lines, none.
        { "1_0 2_2 | 0_0 1_2", false },
        { "0_0 | 1_0 2_2", false },
        { "0_0 1_2", false },
        { "0_0 1_2 | 1_0 2_2 | 0_1 0_2", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Saved_positions_match_only_when_every_line_runs_between_its_own_candies(string? saved, bool matches)
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        var positions = saved?.Split('|').Select(BoardFixture.Cells).ToList();

        Assert.Equal(matches, b.Grid.MatchesBoard(positions));
    }

    [Fact]
    public void A_saved_list_with_a_missing_line_does_not_match()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);

        Assert.False(b.Grid.MatchesBoard([BoardFixture.Cells("0_0 1_2"), null!]));
    }
}
