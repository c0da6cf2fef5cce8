/*
 * Checks that the line pieces of the board join up. The theory compares each piece's edges with
 * the top edge of the vertical straight, which serves as the one reference, and the width test
 * measures that same edge, so together they hold the connected edges close to one stroke width.
 * The board test then lays real pieces out as a snake and samples the pixels on both sides of
 * every border it crosses.
 */
using Zelvane.Desktop.Art;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Art;

public class PieceArtTests
{
    enum Edge { Top, Bottom, Left, Right }

    const int N = PieceArt.Size;

    /// <summary>
    /// Each piece with the edges its stroke must reach. The edges are text because the private Edge
    /// enum cannot appear in the type of a public member.
    /// </summary>
    public static TheoryData<string, string> Pieces => new()
    {
        { "piece_endUnConnected", "" },
        { "piece_endTop", "Top" }, { "piece_endBottom", "Bottom" },
        { "piece_endLeft", "Left" }, { "piece_endRight", "Right" },
        { "piece_unconnectedTop", "Top" }, { "piece_unconnectedBottom", "Bottom" },
        { "piece_unconnectedLeft", "Left" }, { "piece_unconnectedRight", "Right" },
        { "piece_straightVertical", "Top,Bottom" }, { "piece_straightHorizontal", "Left,Right" },
        { "piece_cornerTopLeft", "Top,Left" }, { "piece_cornerTopRight", "Top,Right" },
        { "piece_cornerBottomLeft", "Bottom,Left" }, { "piece_cornerBottomRight", "Bottom,Right" },
    };

    /// <summary>The alpha along one edge of a piece, read from the pixels touching it.</summary>
    static byte[] EdgeProfile(PixelImage img, Edge edge) =>
        [.. Enumerable.Range(0, N).Select(i => edge switch
        {
            Edge.Top => img.Alpha(i, 0),
            Edge.Bottom => img.Alpha(i, N - 1),
            Edge.Left => img.Alpha(0, i),
            _ => img.Alpha(N - 1, i),
        })];

    /// <summary>
    /// Edges that are not listed must be fully transparent, and listed ones must follow the
    /// reference within 10 alpha levels of 255 at each pixel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_reaches_exactly_its_edges_with_the_same_cross_section_as_a_straight_line(string name, string edges)
    {
        // Dropping empty entries turns "" into no edges at all, so the unconnected piece is
        // checked for four clear edges; without it, Enum.Parse would throw on the empty string.
        var connected = edges.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Edge>).ToArray();
        var img = SpriteArt.Render(name);
        var straight = SpriteArt.Render("piece_straightVertical");
        var reference = EdgeProfile(straight, Edge.Top);
        foreach (var edge in Enum.GetValues<Edge>())
        {
            var profile = EdgeProfile(img, edge);
            if (!connected.Contains(edge))
            {
                Assert.True(profile.All(a => a == 0), $"{name} leaks onto its {edge} edge");
                continue;
            }
            // Its neighbour across the edge draws the same profile, so the two strokes meet without a seam.
            var worst = profile.Zip(reference, (a, b) => Math.Abs(a - b)).Max();
            Assert.True(worst <= 10, $"{name} meets its {edge} edge off by {worst}");
        }
    }

    [Fact]
    public void The_line_is_forty_percent_of_the_cell_wide()
    {
        var profile = EdgeProfile(SpriteArt.Render("piece_straightVertical"), Edge.Top);
        // Partly covered pixels count by their share, so a soft-edged stroke is measured in
        // fractions of a pixel: alpha 51 adds 0.2.
        var covered = profile.Sum(a => a / 255.0);
        Assert.InRange(covered, N * 0.38, N * 0.42);
    }

    [Fact]
    public void A_five_by_five_board_of_pieces_joins_without_gaps()
    {
        // A snake through every cell: right along the top row, down, left, down, ...
        string[,] board =
        {
            { "piece_endRight", "piece_straightHorizontal", "piece_straightHorizontal", "piece_straightHorizontal", "piece_cornerBottomLeft" },
            { "piece_cornerBottomRight", "piece_straightHorizontal", "piece_straightHorizontal", "piece_straightHorizontal", "piece_cornerTopLeft" },
            { "piece_cornerTopRight", "piece_straightHorizontal", "piece_straightHorizontal", "piece_straightHorizontal", "piece_cornerBottomLeft" },
            { "piece_cornerBottomRight", "piece_straightHorizontal", "piece_straightHorizontal", "piece_straightHorizontal", "piece_cornerTopLeft" },
            { "piece_cornerTopRight", "piece_straightHorizontal", "piece_straightHorizontal", "piece_unconnectedLeft", "piece_endUnConnected" },
        };
        var canvas = new PixelCanvas(5 * N, 5 * N);
        canvas.Fill(_ => -1, Color.FromHex("#FFF6EA"), soft: 1);
        var sheet = canvas.ToImage();
        for (var r = 0; r < 5; r++)
        for (var c = 0; c < 5; c++)
            SpriteSheet.Blit(sheet, Tinted(SpriteArt.Render(board[r, c])), c * N - 4, r * N - 4, N);
        // Written before the check, so the picture is there to look at even when the assertion
        // below fails.
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "board-joins.png"), PngWriter.Encode(sheet));

        // Every border the snake crosses is covered by line on both sides, across the middle of the stroke.
        var order = new List<(int r, int c)>();
        // Odd rows run right to left, which makes consecutive entries neighbours on the board:
        // (0,4) is followed by (1,4), then (1,3).
        for (var r = 0; r < 5; r++)
        for (var i = 0; i < 5; i++)
            order.Add((r, r % 2 == 0 ? i : 4 - i));
        order.RemoveAt(order.Count - 1); // the lone blob at the end is not joined
        var gaps = 0;
        for (var k = 1; k < order.Count; k++)
        {
            var (a, b) = (order[k - 1], order[k]);
            // The middle of the shared border, as x and y. Cells (0,0) and (0,1) give x = 2 * N /
            // 2 = N and y = N / 2.
            var mid = ((a.c + b.c + 1) * N / 2, (a.r + b.r + 1) * N / 2);
            var across = a.r == b.r;
            // Samples 21 pixels across the stroke on each side of the border; side -1 is the last
            // pixel of one cell and side 0 the first of the next.
            for (var d = -10; d <= 10; d++)
            for (var side = -1; side <= 0; side++)
            {
                var (x, y) = across ? (mid.Item1 + side, mid.Item2 + d) : (mid.Item1 + d, mid.Item2 + side);
                if (sheet.Alpha(x, y) < 250 || IsBackground(sheet, x, y)) gaps++;
            }
        }
        Assert.Equal(0, gaps);
    }

    /// <summary>
    /// Blue alone separates the two: the cream background has 234, while a white stroke tinted by
    /// 0.15 has 38.
    /// </summary>
    static bool IsBackground(PixelImage img, int x, int y) => img.Rgba[(y * img.Width + x) * 4 + 2] > 200;

    /// <summary>
    /// Darkens a copy, leaving the caller's pixels and all alpha values as they were. IsBackground
    /// relies on the low blue this gives.
    /// </summary>
    static PixelImage Tinted(PixelImage white)
    {
        var rgba = (byte[])white.Rgba.Clone();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)(rgba[i] * 0.3f);
            rgba[i + 1] = (byte)(rgba[i + 1] * 0.55f);
            rgba[i + 2] = (byte)(rgba[i + 2] * 0.15f);
        }
        return new PixelImage(white.Width, white.Height, rgba);
    }
}
