/*
 * Holds the server's shape check for saved games to the game's own reader, so that one side does
 * not take a copy the other refuses. Variants builds a good copy and altered forms of it, and the
 * theory puts each through CloudDataReader.Read and SavedGameShape.Check and compares the
 * verdicts. The two report in opposite ways: the reader returns null for a refused copy, the check
 * returns null for an accepted one. The last test starts from the writing side, letting a real
 * DataManager produce the copy that both must take.
 */
using System.Text;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Protocol;

namespace Zelvane.Server.Tests;

/// <summary>The server takes exactly the saved games the game writes and can read back.</summary>
public sealed class SavedGameShapeTests
{
    /// <summary>Each a change of a good copy: the server's check and the game's own reader must agree on it.</summary>
    public static TheoryData<string, string> Variants()
    {
        // The alterations below are text replacements, and string.Replace returns its input
        // unchanged when nothing matches. The fragments must be spelled exactly as
        // Documents.Copy(12) writes them, with backslashes where JSON sits inside a string, or a
        // case merely repeats the good copy.
        var good = Documents.Copy(12);
        (string name, string text)[] cases =
        [
            ("good", good),
            ("minimal", Documents.Ints()),
            ("null members read as absent", good.Replace("\"stickerData\":{", "\"stickerData\":null,\"x\":{", StringComparison.Ordinal)),
            ("no save_data", good.Replace("\"save_data\"", "\"saved\"", StringComparison.Ordinal)),
            ("no puzzle_data", good.Replace("\"puzzle_data\"", "\"puzzles\"", StringComparison.Ordinal)),
            ("int_data an object", good.Replace("\"int_data\":[", "\"int_data\":{\"a\":[", StringComparison.Ordinal).Replace("],\"date_data\"", "]},\"date_data\"", StringComparison.Ordinal)),
            ("an int that is text", good.Replace("\"value\":\"12\"", "\"value\":\"twelve\"", StringComparison.Ordinal)),
            ("an int too large", good.Replace("\"value\":\"12\"", "\"value\":\"99999999999\"", StringComparison.Ordinal)),
            ("a date that is not one", good.Replace("12/31/2025 23:00:00", "yesterday", StringComparison.Ordinal)),
            ("an empty key", good.Replace("\"key\":\"inventory_coins\"", "\"key\":\"\"", StringComparison.Ordinal)),
            ("a value as a number", good.Replace("\"value\":\"777\"", "\"value\":777", StringComparison.Ordinal)),
            ("a level result not an object", good.Replace("{\\\"level_index\\\":4,\\\"stars\\\":3,\\\"is_challenge\\\":false}", "[4,3]", StringComparison.Ordinal)),
            ("stars as text", good.Replace("\\\"stars\\\":3", "\\\"stars\\\":\\\"3\\\"", StringComparison.Ordinal)),
            ("an unknown quest type", good.Replace("\"type\":1", "\"type\":7", StringComparison.Ordinal)),
            ("a tier as text", good.Replace("\"tier\":2", "\"tier\":\"2\"", StringComparison.Ordinal)),
            ("a sticker count as text", good.Replace("[1,0,3]", "[1,\"0\",3]", StringComparison.Ordinal)),
            ("isChapter as a number", good.Replace("\"isChapter\":true", "\"isChapter\":1", StringComparison.Ordinal)),
            ("a repeated member", good.Replace("\"save_data\":{", "\"save_data\":{\"lastModifiedDate\":\"a\",", StringComparison.Ordinal)),
            ("a lone surrogate", good.Replace("chapter_1", "chapter_\\uD800", StringComparison.Ordinal)),
            ("an array", "[" + good + "]"),
            ("not JSON", good[..^3]),
            ("trailing text", good + "x"),
        ];
        var data = new TheoryData<string, string>();
        foreach (var (name, text) in cases) data.Add(name, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_servers_check_takes_a_copy_exactly_when_the_games_reader_does(string name, string text)
    {
        var game = CloudDataReader.Read(text, out var gameWhy);
        // Null means accepted here, so the sides agree when game is non-null and server is null,
        // or the reverse. The test does not say which verdict a variant deserves, just that both
        // reach the same one.
        var server = SavedGameShape.Check(Encoding.UTF8.GetBytes(text));
        // The server is stricter only about repeated members, which the game reads one way and others another.
        if (name == "a repeated member") Assert.NotNull(server);
        else Assert.True((game != null) == (server == null), $"{name}: the game says {gameWhy ?? "good"}, the server {server ?? "good"}");
    }

    [Fact]
    public void A_copy_the_game_writes_is_taken()
    {
        // A fresh temporary folder keeps data saved by earlier runs out of the copy under test.
        var folder = Directory.CreateTempSubdirectory("zelvane-shape-").FullName;
        var host = new GameHost(new HostOptions { DataFolder = folder, RethrowComponentExceptions = true });
        try
        {
            host.MakeCurrent();
            host.Scenes.Register(0, _ =>
            {
                new GameObject("Events").AddComponent<Zelvane.Game.LevelFlow.GameEventManager>();
                new GameObject("Data").AddComponent<DataManager>();
                new GameObject("Configuration").AddComponent<GameConfiguration>();
            });
            host.Scenes.LoadScene(0);
            host.Frame(1 / 60f);
            // Instance is read after the load and one frame of 1/60 second, because the
            // DataManager is added by the callback registered for scene 0.
            var data = DataManager.Instance;
            // One int, one date and one puzzle result, so the verdict does not rest on a copy
            // without entries.
            data.SetData(PlayerDataKeys.CurrentLevel, 57);
            data.SetData("install_time", new DateTime(2026, 5, 1, 8, 30, 0));
            data.SavePuzzleData(new PuzzleData { level_index = 56, stars = 2, is_challenge = true });
            var copy = data.ToJson();
            Assert.Contains("\"current_level\"", copy, StringComparison.Ordinal);
            Assert.Null(SavedGameShape.Check(Encoding.UTF8.GetBytes(copy)));
            Assert.NotNull(CloudDataReader.Read(copy, out _));
        }
        finally
        {
            // The host quits before its folder is deleted. A delete that still fails with an
            // IOException is ignored, since leftover files say nothing about the saved game.
            host.Quit();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
