/*
 * Checks what the player sees: fill and line counters, colours, candies, the flash along a joined
 * line, and the piece shown in each cell. Some tests read the cell views after a load or a drag,
 * and one calls SetLineSegment on a view directly. The last two draw the whole host into a
 * RecordingRenderer and look at the images it received, which also covers position, size, tint and
 * whether something is drawn at all. Colours matter as data here, since the tint is how a drawn
 * piece is traced back to its line.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public sealed class CellViewTests
{
    [Theory]
    [InlineData(200, 200, "100%", true)]
    [InlineData(199, 200, "99%", false)]
    [InlineData(0, 10, "0%", false)]
    public void The_fill_counter_turns_to_the_full_colour_only_at_100(int drawn, int total, string text, bool full)
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        // Swapping in a hand-made line gives ratios such as 199 of 200 that the small demo board
        // cannot reach. Only the number of path cells matters here, so inserting at index 1, which
        // stores them in reverse, does no harm.
        var line = new PlacedLine(0, new LineCell(0, 0, 0) { isEnd = true }, new LineCell(0, 1, 0) { isEnd = true });
        for (var i = 0; i < drawn; i++) line.InsertLineSegment(1, new LineCell(2, i, 0));
        b.Grid.placedLines = [line];
        b.Grid.totalBlankCells = total;

        b.Grid.UpdateFillText();

        Assert.Equal(text, b.Grid.fillText!.text);
        Assert.Equal(full ? b.Grid.fill_color : b.Grid.unfill_color, b.Grid.fillText.color);
        // The bar uses the rounded rate and not the exact share: 199 of 200 fills it to 0.99,
        // matching the text.
        Assert.Equal(b.Grid.GetFillRate() / 100f, b.Grid.fillProgress!.fillAmount);
    }

    [Fact]
    public void The_lines_counter_shows_joined_pairs_of_all_pairs()
    {
        var b = new BoardFixture();
        b.Load(Levels.Adjacent(7));

        b.Drag("0_0 0_1");
        // This pair is joined from its right candy, which must count the same as the other two.
        b.Drag("3_1 3_0");
        b.Drag("6_0 6_1");

        Assert.Equal("3/7", b.Grid.linesText!.text);
        Assert.Equal(3f / 7, b.Grid.linesProgress!.fillAmount, 5);
        Assert.Equal(b.Grid.unfill_color, b.Grid.linesText.color);
    }

    [Fact]
    public void Line_colours_repeat_when_there_are_more_lines_than_colours()
    {
        var b = new BoardFixture();
        b.Grid.lineColors = [.. LinePalette.Colors.Take(9)];
        b.Load(Levels.Adjacent(10));

        Assert.Equal(LinePalette.Colors[0], b.View(9, 0).activeColor);
        Assert.Equal(LinePalette.Colors[8], b.View(8, 1).activeColor);
        Assert.Equal("candy_9", b.View(9, 0).placed.sprite);
    }

    [Fact]
    public void The_default_palette_gives_sixteen_distinct_colours_matching_the_candy_pictures()
    {
        var grid = new GameGrid();
        Assert.Equal(16, grid.lineColors.Distinct().Count());
        // Colour and picture are both looked up by line index, so the two lists need the same
        // length and order.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => "candy_" + i), grid.end_point_candies);
    }

    [Fact]
    public void Candies_show_their_picture_ring_and_colour_and_pop_once_per_level()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        var candy = b.View(1, 0);
        var animator = candy.placed.GetComponent<Animator>()!;

        Assert.Equal(("candy_1", "candy_1"), (candy.placed.sprite, candy.Ring.sprite));
        Assert.Equal("endUnConnected", b.Piece(1, 0));
        Assert.Equal(GridCell.AnimGridCandy, animator.CurrentState);
        // Thirty frames are enough for the pop to finish. The drag afterwards redraws the candy,
        // and the idle state shows that this does not start the pop again.
        b.Frames(30);
        Assert.Equal(GridCell.AnimIdle, animator.CurrentState);

        b.Drag("1_0 2_0");
        Assert.Equal(GridCell.AnimIdle, animator.CurrentState);
        Assert.False(BoardFixture.Shown(b.View(0, 1).placed));
    }

    [Fact]
    public void A_joined_line_flashes_from_its_first_candy_to_its_second()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1 0_2 1_2", release: false);
        // The release goes straight to the input, so the loop below steps the frames after it one
        // by one and does not miss the start of the flash.
        b.Host.Input.PointerUp(0, b.Center(1, 2));

        var first = new List<float>();
        var last = new List<float>();
        for (var f = 0; f < 40; f++)
        {
            b.Frames(1);
            first.Add(Shown(b.View(0, 0).whiteBackgroundMask));
            last.Add(Shown(b.View(1, 2).whiteBackgroundMask));
        }

        Assert.Equal(0.8f, first.Max(), 5);
        Assert.Equal(0.8f, last.Max(), 5);
        // IndexOf finds the first frame at the peak, so this compares when each end lights up: the
        // first candy must get there before the second.
        Assert.True(first.IndexOf(first.Max()) < last.IndexOf(last.Max()));
        Assert.Equal((0f, 0f), (first[^1], last[^1]));
        Assert.False(BoardFixture.Shown(b.View(1, 2).whiteBackgroundMask));

        // A mask that is switched off may still hold an old alpha, so it counts as 0.
        static float Shown(Image mask) => mask.gameObject.activeInHierarchy ? mask.color.a : 0f;
    }

    /// <summary>
    /// The flags are end, top, bottom, left and right. A candy with one side gives an end piece and
    /// with none endUnConnected; an ordinary cell gives a stub for one side, a straight or corner
    /// piece for two, and nothing for none.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, false, "endTop")]
    [InlineData(true, false, false, true, false, "endLeft")]
    [InlineData(true, false, false, false, false, "endUnConnected")]
    [InlineData(false, true, true, false, false, "straightVertical")]
    [InlineData(false, false, false, true, true, "straightHorizontal")]
    [InlineData(false, true, false, true, false, "cornerTopLeft")]
    [InlineData(false, false, true, false, true, "cornerBottomRight")]
    [InlineData(false, false, false, false, true, "unconnectedRight")]
    [InlineData(false, false, false, false, false, "")]
    public void Exactly_one_piece_shows_for_a_cells_connections(bool end, bool top, bool bottom, bool left, bool right, string piece)
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        var view = b.View(0, 1);

        view.SetLineSegment(end, top, bottom, left, right);

        Assert.Equal(piece, view.ShownPiece?.gameObject.name ?? "");
        // ShownPiece names only one, so all the pieces are counted to catch a second one left
        // switched on.
        Assert.True(view.AllLineSegements.Count(p => p.gameObject.activeSelf) <= 1);
    }

    [Fact]
    public void What_is_drawn_is_the_line_in_its_colour_over_the_cells_it_crosses()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1 0_2 1_2");
        var renderer = new RecordingRenderer();

        b.Host.Draw(renderer);

        // Only 0_1 is straight on this path, since the line turns at 0_2, so exactly one such
        // image is expected.
        var piece = Assert.Single(renderer.Images, i => i.Sprite == "piece_straightHorizontal");
        var centre = b.Center(0, 1);
        // The renderer measures y from the opposite edge to pointer positions, hence the
        // subtraction from the canvas height.
        Assert.True(Vector2.Distance(new Vector2(centre.X, GameHost.CanvasHeight - centre.Y), piece.Quad.Center) < 0.5f);
        Assert.Equal(b.Grid.GetLineColor(0), piece.Tint);
        Assert.Equal(b.Grid.currentCellSize * b.Grid.gameObject.Rect.localScale.X, piece.Quad.Size.X, 2);
        // A ring has the same sprite as its candy, so only fully opaque images are counted.
        Assert.Equal(2, renderer.Images.Count(i => i.Sprite == "candy_0" && i.Tint.a == 1f));
        // The floor is drawn in all nine cells, the block's included.
        Assert.Equal((9, 1), (renderer.Images.Count(i => i.Sprite == "cell_floor"), renderer.Images.Count(i => i.Sprite == "block")));
        // The line fills 0_1 and 0_2, two of the four open cells.
        Assert.Contains("50%", renderer.TextsShown);
    }

    /// <summary>
    /// Each row holds the level, a line to draw beforehand or null, the drag under test, whether it
    /// is released, and the expected cells written as position, piece and line index. Cells without
    /// a piece are left out.
    /// </summary>
    public static TheoryData<string, string?, string, bool, string> DrawnBoards => new()
    {
        // Two candies side by side, joined: each end piece points at the other.
        { Levels.Adjacent(1), null, "0_0 0_1", true, "0_0 endRight 0, 0_1 endLeft 0" },
        // The tip of a line being drawn is a stub pointing back along it.
        { Levels.Open3x5, null, "0_0 0_1 0_2", false, "0_0 endRight 0, 0_1 straightHorizontal 0, 0_2 unconnectedLeft 0, 2_0 endUnConnected 0, 0_4 endUnConnected 1, 2_4 endUnConnected 1" },
        // Drawn over the cut part of line 1: the shared cell shows line 0; line 1 ends in a loose candy and a stub.
        { Levels.Cross, "0_2 1_2 2_2 3_2 4_2", "1_0 1_1 1_2 1_3", false, "1_0 endRight 0, 1_1 straightHorizontal 0, 1_2 straightHorizontal 0, 1_3 unconnectedLeft 0, 1_4 endUnConnected 0, 0_2 endUnConnected 1, 2_2 unconnectedBottom 1, 3_2 straightVertical 1, 4_2 endTop 1, 2_0 endUnConnected 2, 2_4 endUnConnected 2" },
    };

    [Theory]
    [MemberData(nameof(DrawnBoards))]
    public void The_renderer_shows_each_cells_piece_in_its_lines_colour(string level, string? before, string drag, bool release, string expected)
    {
        var b = new BoardFixture();
        b.Load(level);
        if (before != null) b.Drag(before);
        b.Drag(drag, release);
        var renderer = new RecordingRenderer();

        b.Host.Draw(renderer);

        var shown = new List<string>();
        for (var row = 0; row < b.Grid.Rows; row++)
            for (var col = 0; col < b.Grid.Cols; col++)
            {
                var centre = b.Center(row, col);
                var at = new Vector2(centre.X, GameHost.CanvasHeight - centre.Y);
                var piece = renderer.Images.Where(i => i.Sprite?.StartsWith("piece_", StringComparison.Ordinal) == true
                                                       && Vector2.Distance(at, i.Quad.Center) < 0.5f).ToList();
                if (piece.Count == 0) continue;
                // Finds the line by its tint. Single throws if two lines share a colour, so these
                // levels must not have more lines than there are colours; the inner assertion
                // fails if two pieces lie on one cell.
                var line = Enumerable.Range(0, b.Grid.placedLines.Count).Single(l => b.Grid.GetLineColor(l) == Assert.Single(piece).Tint);
                shown.Add($"{row}_{col} {piece[0].Sprite!["piece_".Length..]} {line}");
            }
        // Both sides are sorted, so the expected text may follow the lines and need not go row by
        // row.
        Assert.Equal(expected.Split(", ").Order(StringComparer.Ordinal), shown.Order(StringComparer.Ordinal));
    }
}
