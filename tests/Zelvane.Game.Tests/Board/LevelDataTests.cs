/*
 * Pins down how a level file becomes LevelData: the text before the first line feed is the Id, and
 * the rest is a JSON body. The two parts are parsed separately and on first use, from a single
 * read of the resource. Missing or odd values in the body fall back to defaults, and a body that
 * cannot be parsed leaves an empty level with a ParseError instead of an exception.
 */
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public class LevelDataTests
{
    /// <summary>
    /// A raw string takes its line breaks from the source file, so keep this file on plain line
    /// feeds: a carriage return would stay in the Id and the check for "demo" would fail.
    /// </summary>
    const string Demo = """
        demo
        {"rows":3,"cols":3,"three_stars":1,"two_stars":2,"one_stars":3,"time":0,
         "is_challenge_library":false,
         "cells":[[0,0,0],[0,1,0],[0,0,0]],
         "line_coords":[[0,0,0,1,0,2,1,2],[1,0,2,0,2,1,2,2]]}
        """;

    static LevelData Level(string text) => new(LevelResource.FromText("test.level", text), "pack", 0);

    [Fact]
    public void Demo_level_reads_every_field()
    {
        var level = Level(Demo);
        Assert.Equal("demo", level.Id);
        Assert.Equal((3, 3), (level.GridRows, level.GridCols));
        Assert.Equal([0, 1, 0], level.GridCells[1]);
        Assert.Equal(2, level.LinePositions.Count);
        Assert.Equal([new CellPos(0, 0), new CellPos(0, 1), new CellPos(0, 2), new CellPos(1, 2)], level.LinePositions[0]);
        Assert.Equal((1, 2, 3), (level.three_stars, level.two_stars, level.one_stars));
        Assert.False(level.is_challenge_library);
        Assert.Null(level.ParseError);
    }

    /// <summary>
    /// The split is at the line feed alone, so a carriage return before it stays in the Id. An
    /// empty first line and a text without any line feed both give null.
    /// </summary>
    [Theory]
    [InlineData("id\r\n{}", "id\r")]
    [InlineData("\n{\"rows\":4}", null)]
    [InlineData("no line feed at all", null)]
    [InlineData("x\n", "x")]
    public void Id_is_the_text_before_the_first_line_feed(string text, string? id)
    {
        Assert.Equal(id, Level(text).Id);
    }

    [Fact]
    public void A_file_starting_with_a_line_feed_still_parses_its_body()
    {
        var level = Level("\n{\"rows\":4,\"cols\":2}");
        Assert.Null(level.Id);
        Assert.Equal((4, 2), (level.GridRows, level.GridCols));
    }

    /// <summary>
    /// A number reads as true whatever its value, even 0; strings are read by their word; null and
    /// a missing member give false.
    /// </summary>
    [Theory]
    [InlineData("\"is_challenge_library\":0", true)]
    [InlineData("\"is_challenge_library\":7.5", true)]
    [InlineData("\"is_challenge_library\":true", true)]
    [InlineData("\"is_challenge_library\":\"true\"", true)]
    [InlineData("\"is_challenge_library\":false", false)]
    [InlineData("\"is_challenge_library\":\"false\"", false)]
    [InlineData("\"is_challenge_library\":null", false)]
    [InlineData("\"other\":1", false)]
    public void Challenge_flag_follows_the_reading_rules(string member, bool expected)
    {
        Assert.Equal(expected, Level("id\n{" + member + "}").is_challenge_library);
    }

    /// <summary>
    /// 3.9 becomes 3 and -2.7 becomes -2, so this is truncation, not rounding down. A quoted number
    /// is not converted, and 1e20, which does not fit an int, gives 0 rather than a clamped value.
    /// </summary>
    [Theory]
    [InlineData("\"rows\":3.9", 3)]
    [InlineData("\"rows\":-2.7", -2)]
    [InlineData("\"rows\":\"5\"", 0)]
    [InlineData("\"rows\":1e20", 0)]
    [InlineData("", 0)]
    public void Integers_are_cut_toward_zero_and_anything_else_reads_as_zero(string member, int rows)
    {
        Assert.Equal(rows, Level("id\n{" + member + "}").GridRows);
    }

    [Theory]
    [InlineData("\"time\":2", 120f)]
    [InlineData("\"time\":1.5", 90f)]
    [InlineData("\"time\":0", 0f)]
    [InlineData("", 0f)]
    public void Time_is_in_minutes(string member, float seconds)
    {
        Assert.Equal(seconds, Level("id\n{" + member + "}").TimeLimitSeconds);
    }

    [Fact]
    public void Line_coordinates_pair_up_and_an_odd_tail_reads_column_zero()
    {
        // Numbers are taken two at a time as row and column, so [1,2,7] gives 1_2 and then 7 with
        // no partner, which becomes 7_0.
        var level = Level("id\n{\"line_coords\":[[3,4,3,5],[1,2,7]]}");
        Assert.Equal([new CellPos(3, 4), new CellPos(3, 5)], level.LinePositions[0]);
        Assert.Equal([new CellPos(1, 2), new CellPos(7, 0)], level.LinePositions[1]);
    }

    [Theory]
    [InlineData("id\n{\"rows\":")]
    [InlineData("id\n[1,2,3]")]
    [InlineData("id\nnot json")]
    public void Malformed_body_gives_an_empty_level_and_a_reason(string text)
    {
        var level = Level(text);
        Assert.Equal(0, level.GridRows);
        Assert.Empty(level.LinePositions);
        Assert.NotNull(level.ParseError);
        // The Id survives because it does not depend on the body.
        Assert.Equal("id", level.Id);
    }

    [Fact]
    public void Each_part_is_parsed_once_and_the_resource_read_once()
    {
        var reads = 0;
        // The counter sits in the resource's reader, so it shows that parsing the Id and later the
        // body share one read.
        var level = new LevelData(new LevelResource("r", () => { reads++; return Demo; }), "pack", 0);
        Assert.False(level.IsIdParsed || level.IsFileParsed);
        _ = level.Id;
        Assert.True(level.IsIdParsed);
        Assert.False(level.IsFileParsed);
        _ = level.Id;
        _ = level.GridRows;
        _ = level.GridCols;
        Assert.True(level.IsFileParsed);
        Assert.Equal(1, reads);
    }

    [Fact]
    public void Cell_positions_are_equal_by_value_and_print_row_underscore_column()
    {
        var a = new CellPos(2, 5);
        // Board tests write and compare lines in this form, so a change to it breaks their
        // expected strings.
        Assert.Equal("2_5", a.ToString());
        Assert.Equal(new CellPos(2, 5), a);
        Assert.Equal(new CellPos(2, 5).GetHashCode(), a.GetHashCode());
        Assert.False(a.Equals(null));
        Assert.False(a.Equals("2_5"));
        Assert.NotEqual(new CellPos(5, 2), a);
    }
}
