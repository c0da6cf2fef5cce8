namespace Zelvane.Game.Tests.Board;

/// <summary>Tiny levels for the board tests.</summary>
static class Levels
{
    /// <summary>3 × 3, a block in the middle; pair 0 from 0_0 to 1_2 over the top, pair 1 from 1_0 to 2_2 along the bottom.</summary>
    public static readonly string Demo = BoardFixture.LevelText("demo", ["000", "010", "000"],
        [[0, 0, 0, 1, 0, 2, 1, 2], [1, 0, 2, 0, 2, 1, 2, 2]]);

    /// <summary>3 × 5 open; pair 0 from 0_0 to 2_0; pair 1 down the last column, out of the way.</summary>
    public static readonly string Open3x5 = BoardFixture.LevelText("open", ["00000", "00000", "00000"],
        [[0, 0, 1, 0, 2, 0], [0, 4, 1, 4, 2, 4]]);

    /// <summary>3 × 4 with a block at 1_1; pair 0 from 0_0 to 2_3, pair 1 from 0_3 to 1_3.</summary>
    public static readonly string Blocked = BoardFixture.LevelText("blocked", ["0000", "0100", "0000"],
        [[0, 0, 0, 1, 0, 2, 1, 2, 2, 2, 2, 3], [0, 3, 1, 3]]);

    /// <summary>2 × 10; pair 0 runs the whole top row (eight path cells), pair 1 the bottom row.</summary>
    public static readonly string LongRow = BoardFixture.LevelText("long", ["0000000000", "0000000000"],
        [[0, 0, 0, 1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6, 0, 7, 0, 8, 0, 9], [1, 0, 1, 1, 1, 2, 1, 3, 1, 4, 1, 5, 1, 6, 1, 7, 1, 8, 1, 9]]);

    /// <summary>5 × 5 open; pair 1 runs down the middle column, pair 0 across row 1, pair 2 across row 2.</summary>
    public static readonly string Cross = BoardFixture.LevelText("cross", ["00000", "00000", "00000", "00000", "00000"],
        [[1, 0, 1, 1, 1, 2, 1, 3, 1, 4], [0, 2, 1, 2, 2, 2, 3, 2, 4, 2], [2, 0, 2, 1, 2, 2, 2, 3, 2, 4]]);

    /// <summary>Candies side by side in every row: <paramref name="pairs"/> rows of two cells.</summary>
    public static string Adjacent(int pairs) => BoardFixture.LevelText("adjacent" + pairs,
        [.. Enumerable.Repeat("00", pairs)], [.. Enumerable.Range(0, pairs).Select(r => new[] { r, 0, r, 1 })]);

    /// <summary>3 × 3; pairs along the top and bottom rows; the middle row is open and never needed to join them.</summary>
    public static readonly string MiddleRowOpen = BoardFixture.LevelText("middle", ["000", "000", "000"],
        [[0, 0, 0, 1, 0, 2], [2, 0, 2, 1, 2, 2]]);

    /// <summary>An open square of the given size with one pair across its top row.</summary>
    public static string Square(int rows, int cols) => BoardFixture.LevelText($"square{rows}x{cols}",
        [.. Enumerable.Repeat(new string('0', cols), rows)], [[.. Enumerable.Range(0, cols).SelectMany(c => new[] { 0, c })]]);
}
