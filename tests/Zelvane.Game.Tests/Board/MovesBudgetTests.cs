using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

/// <summary>Whether the moves energy covers a level as it starts, and when a release offers more moves.</summary>
public sealed class MovesBudgetTests
{
    const string Offer = "Opening " + GameGrid.PopupOutOfMoves;

    // Demo's two pairs raise its one-star threshold by 2: a challenge level needs that many moves of energy.
    public static TheoryData<bool, int, int, bool> Starts => new()
    {
        // An ordinary level needs one move.
        { false, 0, 3, false },
        { false, 1, 3, true },
        { false, 2, 3, true },
        { false, -1, 3, false },
        // A challenge needs its budget of one-star moves: here 3 + 2.
        { true, 4, 3, false },
        { true, 5, 3, true },
        { true, 6, 3, true },
        { true, 0, 3, false },
        // A budget of no moves at all (one-star threshold -2, raised to 0) is covered by any energy.
        { true, 0, -2, true },
        // A budget below nothing is a broken level: never enough.
        { true, 3, -3, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_level_starts_with_the_energy_as_its_counter_and_offers_more_when_it_does_not_cover_the_level(bool challenge, int energy, int oneStars, bool enough)
    {
        var b = new BoardFixture();
        var level = BoardFixture.Level(BoardFixture.LevelText("demo", ["000", "010", "000"],
            [[0, 0, 0, 1, 0, 2, 1, 2], [1, 0, 2, 0, 2, 1, 2, 2]], oneStars: oneStars, challenge: challenge));
        var record = new LevelSaveData();
        b.Grid.SetupLevel(level, record);
        b.Grid.inventoryMoves = energy;

        Assert.Equal(enough, b.Grid.ResetNumMoves());

        Assert.Equal(!enough, b.Host.Log.Contains(Offer));
        Assert.Equal(Math.Max(0, energy), record.numMoves);
        Assert.Equal(challenge ? energy - oneStars - 2 : 1, b.Grid.GetMinimumMovesAllowedInLevel());
    }

    public static TheoryData<int, string[], int, bool> Releases => new()
    {
        // One move left after the release: no offer yet.
        { 2, ["0_0 0_1"], 1, false },
        { 3, ["0_0 0_1", "1_0 2_0"], 1, false },
        // The release that takes the last one offers more.
        { 2, ["0_0 0_1", "1_0 2_0"], 0, true },
        { 1, ["0_0 0_1"], 0, true },
        // A release that changes nothing costs nothing and offers nothing.
        { 1, ["0_1 0_2"], 1, false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void An_ordinary_release_offers_more_moves_only_when_none_is_left(int energy, string[] gestures, int left, bool offered)
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo, energy);

        foreach (var gesture in gestures) b.Drag(gesture);

        Assert.Equal(left, b.Record.numMoves);
        Assert.Equal(offered, b.Host.Log.Contains(Offer));
        Assert.Equal(GameState.Playing, b.Grid.gameState);
    }
}
