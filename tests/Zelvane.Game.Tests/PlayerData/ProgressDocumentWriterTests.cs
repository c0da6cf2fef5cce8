/*
 * Checks the JSON text that Utilities.ConvertToJsonString makes: a table fixes the exact output
 * for single values and nested containers, and random keys and ids are parsed back with
 * System.Text.Json.
 */
using System.Text.Json;
using CsCheck;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

public sealed class ProgressDocumentWriterTests
{
    /// <summary>
    /// The comparison is on exact text: no white space, dictionary members in insertion order (b
    /// before a), enums as their number and a char as a one-letter string.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        { -42, "-42" },
        { int.MinValue, "-2147483648" },
        { true, "true" },
        { new List<object?> { 1, false, "a", new List<object?>() }, """[1,false,"a",[]]""" },
        { new Dictionary<string, object?> { ["b"] = 1, ["a"] = new Dictionary<string, object?>() }, """{"b":1,"a":{}}""" },
        { "level_7\r", "\"level_7\\r\"" },
        { "say \"hi\" \\ now", "\"say \\\"hi\\\" \\\\ now\"" },
        { "tab\tbell\u0007", "\"tab\\tbell\\u0007\"" },
        { "\ud83c\udf6c", "\"\ud83c\udf6c\"" },
        { null, "null" },
        { Zelvane.Game.Progression.GiftType.RED, "3" },
        { 'x', "\"x\"" },
        { 7L, "7" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_are_written_as_compact_json(object? value, string expected) =>
        Assert.Equal(expected, Utilities.ConvertToJsonString(value));

    [Fact]
    public void Any_level_id_and_key_reads_back_through_a_standard_json_parser()
    {
        // A lone surrogate is not valid UTF-16 and would not come back unchanged from the parser,
        // so surrogates are left out here; the table covers a valid pair.
        var text = Gen.Char.Where(c => !char.IsSurrogate(c)).Array[0, 16].Select(cs => new string(cs));
        Gen.Select(text, text, Gen.Int).Sample((key, id, n) =>
        {
            var doc = new Dictionary<string, object?> { [key] = new List<object?> { id, n } };

            using var parsed = JsonDocument.Parse(Utilities.ConvertToJsonString(doc));

            var member = Assert.Single(parsed.RootElement.EnumerateObject());
            Assert.Equal(key, member.Name);
            Assert.Equal(id, member.Value[0].GetString());
            Assert.Equal(n, member.Value[1].GetInt32());
        }, iter: 500);
    }
}
