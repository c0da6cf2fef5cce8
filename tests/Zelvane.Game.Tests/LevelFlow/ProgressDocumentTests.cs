/*
 * Checks the "game" entry of the saved progress document both ways: what GameManager holds after
 * reading it and what is written back. A test puts its document into the scene's data folder
 * before Open, because Open builds the scene that reads it, and then triggers a write with
 * Saves.Save or Host.Pause(true). With run: false no level starts, so play adds nothing to the
 * document; otherwise the level being played gets a record of its own.
 */
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.LevelFlow;

public sealed class ProgressDocumentTests
{
    /// <summary>JSON written with single quotes, for reading.</summary>
    static string J(string text) => text.Replace('\'', '"');

    /// <summary>
    /// The text has no spaces and follows the writer's field order, because the round trip compares
    /// whole strings. A status list is made of index and status pairs: 0_1_1_0 gives level 0 a star
    /// and marks level 1 as completed without one.
    /// </summary>
    static readonly string Entry =
        J("{'game':{'num_stars_earned':[{'pack_id':'main','num_stars_earned':3}],") +
        J("'last_completed':[{'pack_id':'main','last_completed_level':1}],") +
        J("'level_statuses':[{'pack_id':'main','level_statuses':'0_1_1_0'}],") +
        J("'level_save_datas':[{'placed_line_segments':[[0,0,0,1]],'num_moves':7,'hints':[0],'id':'L3'}],") +
        J("'star_amount':1,'hint_amount':6,'num_levels_till_ad':2}}");

    [Fact]
    public void The_game_entry_reads_back_and_writes_again_exactly_as_it_was()
    {
        using var scene = new LevelScene(LevelScene.TinyPack(5));
        File.WriteAllText(scene.DocumentFile, Entry);
        var game = scene.Open(run: false);

        scene.Saves.Save();

        Assert.Equal(Entry, File.ReadAllText(scene.DocumentFile));
        var levels = scene.Pack.LevelDatas;
        Assert.True(game.HasEarnedStar(levels[0]));
        Assert.True(game.IsLevelCompleted(levels[1]));
        Assert.False(game.HasEarnedStar(levels[1]));
        Assert.False(game.IsLevelCompleted(levels[2]));
        // Level indexes count from zero, so a last completed level of 1 means that levels 0 and 1
        // are done, level 2 is open and level 3 is locked. Two of five levels done make a progress
        // of 0.4.
        Assert.Equal([false, false, false, true], levels.Take(4).Select(game.IsLevelLocked));
        Assert.Equal(2, game.GetNumCompletedLevels(scene.Pack));
        Assert.Equal(0.4f, game.GetPackProgress(scene.Pack));
        Assert.Equal(7, game.levelSaveDatas["L3"].numMoves);
    }

    /// <summary>
    /// The three cases are no file at all, a document without a "game" entry, and a "game" that is
    /// an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"other\":{\"a\":1}}")]
    [InlineData("{\"game\":[1]}")]
    public void A_new_player_starts_from_the_defaults_and_the_first_write_holds_the_level_being_played(string? document)
    {
        using var scene = new LevelScene(LevelScene.TinyPack(3));
        if (document != null) File.WriteAllText(scene.DocumentFile, document);
        var game = scene.Open(moves: 50);

        // Pausing the host writes the document while L1 is running, so L1 already has a record
        // with the 50 moves given to Open. The hint amount of 5 and the ad count of 3 are the
        // defaults.
        scene.Host.Pause(true);

        Assert.Equal(
            J("{'game':{'num_stars_earned':[],'last_completed':[],'level_statuses':[],") +
            J("'level_save_datas':[{'placed_line_segments':[[0,0,0,1]],'num_moves':50,'hints':[],'id':'L1'}],") +
            J("'star_amount':0,'hint_amount':5,'num_levels_till_ad':3}}"),
            File.ReadAllText(scene.DocumentFile));
        Assert.False(game.IsLevelLocked(scene.Pack.LevelDatas[0]));
        Assert.True(game.IsLevelLocked(scene.Pack.LevelDatas[1]));
    }

    [Fact]
    public void A_won_level_leaves_the_document_and_a_record_left_unfinished_is_handed_back_after_a_restart()
    {
        using (var scene = new LevelScene(LevelScene.TinyPack(3)) { WithPopups = [PopupIds.LevelCompletePopup] })
        {
            // Changing the id makes the unfinished record belong to the level that Open starts, as
            // if an earlier run had left it. The grid must then receive that same object.
            File.WriteAllText(scene.DocumentFile, Entry.Replace("\"L3\"", "\"L2\""));
            var game = scene.Open(currentLevel: 2);
            Assert.Same(game.levelSaveDatas["L2"], scene.Grid.currentLevelSaveData);
            // The win is for index 1, whose status was 0, so 0_1_1_0 becomes 0_1_1_1 and the star
            // amount goes from 1 to 2. L3 appears in the document because NextLevel starts it
            // before the write.
            scene.Win(movesLeft: 1);
            scene.Close(PopupIds.LevelCompletePopup);
            game.NextLevel();
            scene.Host.Pause(true);

            var text = File.ReadAllText(scene.DocumentFile);
            Assert.DoesNotContain("\"L2\"", text);
            Assert.Contains("\"id\":\"L3\"", text);
            Assert.Contains("\"level_statuses\":\"0_1_1_1\"", text);
            Assert.Contains("\"star_amount\":2", text);
        }
    }

    [Fact]
    public void Repeated_packs_and_bad_status_pairs_keep_what_is_readable_with_a_warning()
    {
        // Where a pack or level id repeats, the first entry counts: 2 over 9 for the last level, 4
        // over 9 for the moves. In 0_1_x_1_2_0_3 the pairs 0_1 and 2_0 survive, x_1 is dropped and
        // the final 3 has no partner.
        var document =
            J("{'game':{'last_completed':[{'pack_id':'main','last_completed_level':2},{'pack_id':'main','last_completed_level':9}],") +
            J("'level_statuses':[{'pack_id':'main','level_statuses':'0_1_x_1_2_0_3'},{'pack_id':'main','level_statuses':'5_1'},") +
            J("{'pack_id':'side','level_statuses':''}],'level_save_datas':[{'num_moves':4,'id':'L1'},{'num_moves':9,'id':'L1'}],") +
            J("'star_amount':'many'}}");
        using var scene = new LevelScene(LevelScene.TinyPack(3));
        File.WriteAllText(scene.DocumentFile, document);
        var game = scene.Open(run: false);

        scene.Saves.Save();

        Assert.Equal(2, game.packLastCompletedLevel["main"]);
        Assert.Equal([(0, 1), (2, 0)], game.packLevelStatuses["main"].Select(p => (p.Key, p.Value)));
        Assert.Equal(4, game.levelSaveDatas["L1"].numMoves);
        // The unreadable star amount and the two absent counts all become 0, not the 5 and 3 of a
        // new player.
        Assert.Equal((0, 0, 0), (game.StarAmount, game.HintAmount, game.NumLevelsTillAd));
        var text = File.ReadAllText(scene.DocumentFile);
        // Pack side is not in the scene's bundle, yet its entry is kept and written back with its
        // empty list.
        Assert.Contains(J("{'pack_id':'main','level_statuses':'0_1_2_0'},{'pack_id':'side','level_statuses':''}"), text);
        var log = scene.Host.Log;
        Assert.True(log.Contains("lists pack main twice"));
        Assert.True(log.Contains("\"x_1\" of pack main is not two numbers"));
        Assert.True(log.Contains("odd number of parts"));
        Assert.True(log.Contains("\"star_amount\" is not a whole number"));
    }
}
