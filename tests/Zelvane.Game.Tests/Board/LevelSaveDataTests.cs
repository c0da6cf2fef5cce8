/*
 * Covers the JSON form of a level's saved progress, out through Save and back through Load. The
 * exact strings fix the key names, their order and the flattening of each cell into row then
 * column. Load does not fail on bad values; it passes a message to the callback and carries on
 * with the rest.
 */
using System.Text.Json.Nodes;
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public sealed class LevelSaveDataTests
{
    [Fact]
    public void The_saved_form_flattens_each_line_and_reads_back_the_same()
    {
        var record = new LevelSaveData
        {
            placedLineSegments = [BoardFixture.Cells("0_0 0_1 1_2"), BoardFixture.Cells("3_4 3_5")],
            hintLineIndices = [1],
            numMoves = 17,
        };

        var saved = record.Save();

        Assert.Equal("""{"placed_line_segments":[[0,0,0,1,1,2],[3,4,3,5]],"num_moves":17,"hints":[1]}""", saved.ToJsonString());
        var back = LevelSaveData.Load(saved);
        Assert.Equal(17, back.numMoves);
        Assert.Equal([1], back.hintLineIndices);
        Assert.Equal(record.placedLineSegments, back.placedLineSegments);
    }

    [Fact]
    public void A_new_record_saves_no_board()
    {
        var saved = new LevelSaveData().Save();
        Assert.Equal("""{"placed_line_segments":[],"num_moves":0,"hints":[]}""", saved.ToJsonString());
        Assert.False(LevelSaveData.Load(saved).HasPlacedPositions);
    }

    /// <summary>
    /// In the first record [0,0,0] has an odd number of coordinates, so the whole board goes, even
    /// the sound second line, while the 4 moves stay. In the second the board is not an array and
    /// the moves are not a number: moves fall back to 0, and the warnings don't use the "board is
    /// dropped" wording.
    /// </summary>
    [Theory]
    [InlineData("""{"placed_line_segments":[[0,0,0],[1,1,1,2]],"num_moves":4,"hints":[0]}""", 4, true)]
    [InlineData("""{"placed_line_segments":"x","num_moves":"many","hints":["a",2]}""", 0, false)]
    public void A_malformed_record_keeps_what_it_can_and_says_what_it_dropped(string json, int moves, bool boardDropped)
    {
        var warnings = new List<string>();

        var back = LevelSaveData.Load(JsonNode.Parse(json) as JsonObject, warnings.Add);

        Assert.Equal(moves, back.numMoves);
        Assert.Null(back.placedLineSegments);
        Assert.NotEmpty(warnings);
        Assert.Equal(boardDropped, warnings.Exists(w => w.Contains("board is dropped")));
    }
}
