using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

/// <summary>The validator's exact findings at the grid's edges and for a solution that leaves several cells open.</summary>
public sealed class LevelValidatorEdgeTests
{
    // 3 × 3 with a block in the middle; pair 0's path, then pair 1's.
    static string Level(string line0, string line1) =>
        "demo\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,1,0],[0,0,0]],\"line_coords\":[[" + line0 + "],[" + line1 + "]]}";

    public static TheoryData<string, string, string[]> Cases => new()
    {
        // Past the last row, the last column, before the first row and the first column.
        { "0,0,0,1,0,2,1,2", "1,0,2,0,3,0", ["line 1: cell 3_0 is outside the 3 x 3 grid", "2 open cell(s) not covered by the solution, first 2_1"] },
        { "0,0,0,1,0,2,1,2,1,3", "1,0,2,0,2,1,2,2", ["line 0: cell 1_3 is outside the 3 x 3 grid"] },
        { "-1,0,0,0,0,1,0,2,1,2", "1,0,2,0,2,1,2,2", ["line 0: cell -1_0 is outside the 3 x 3 grid"] },
        { "0,-1,0,0,0,1,0,2,1,2", "1,0,2,0,2,1,2,2", ["line 0: cell 0_-1 is outside the 3 x 3 grid"] },
        // The last row and column are inside.
        { "0,0,0,1,0,2,1,2", "1,0,2,0,2,1,2,2", [] },
        // Several open cells left: counted, and the first in reading order named.
        { "0,0,0,1", "1,0,2,0,2,1,2,2", ["2 open cell(s) not covered by the solution, first 0_2"] },
        { "0,0,0,1,0,2,1,2", "1,0,2,0", ["2 open cell(s) not covered by the solution, first 2_1"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_finding_names_the_cell_it_is_about(string line0, string line1, string[] expected)
    {
        var level = new LevelData(LevelResource.FromText("edge.level", Level(line0, line1)), "main", 0);

        var problems = LevelValidator.Validate(level, "edge.level");

        Assert.Equal(expected, problems.Select(p => p.Message));
    }
}
