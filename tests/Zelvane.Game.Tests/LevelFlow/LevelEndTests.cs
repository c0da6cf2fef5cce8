/*
 * Checks what follows a won or failed level: stars and progress, gifts, the saved record, the
 * popups and the next start. Each test builds a LevelScene over a small pack, opens it, ends
 * levels with Win or Fail, and lets simulated seconds pass where the controller waits. Popups
 * exist only when a test asks for them through WithPopups; without them the controller goes on by
 * itself after a pause. Level numbers given to Open and Replay count from one, while LevelIndex
 * and the pack's tables count from zero.
 */
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.LevelFlow;

public sealed class LevelEndTests
{
    static readonly string[] EndPopups = [PopupIds.LevelCompletePopup, PopupIds.LevelFailPopup, PopupIds.ChallengeRetryScreen];

    [Fact]
    public void Winning_the_same_level_twice_raises_the_stars_once_and_the_last_completed_index_never_drops()
    {
        using var scene = new LevelScene(LevelScene.TinyPack(5)) { WithPopups = EndPopups };
        var game = scene.Open(currentLevel: 2);

        scene.Win(movesLeft: 1);
        // Level 2 is won, so the player's current level moves on to 3.
        Assert.Equal(3, scene.Data.GetData(K.CurrentLevel));
        Assert.Equal(1, game.StarAmount);
        Assert.Equal(1, scene.Count(GameEventManager.EventId_StarsIncreased));
        // The popup takes its data as a list by position, so an argument added in the middle
        // shifts all that follow. Position 6 tells whether a hint was given; the gift test below
        // reads it.
        Assert.Equal<object>([false, 1, 1, true, false, true, false, 0, 2, 25], scene.Popups[PopupIds.LevelCompletePopup].Shown[0]!);
        Assert.True(game.pauseGame);
        Assert.All(LevelScene.Decorations, id => Assert.False(scene.Appears(id)));

        scene.Close(PopupIds.LevelCompletePopup);
        scene.Replay(1);
        // Level 1 is won for the first time here, but with 5 moves left its status is 0 and it
        // adds no star.
        scene.Win(movesLeft: 5);
        scene.Close(PopupIds.LevelCompletePopup);
        scene.Replay(2);
        scene.Win(movesLeft: 0);

        Assert.Equal(1, game.StarAmount);
        Assert.Equal(1, scene.Count(GameEventManager.EventId_StarsIncreased));
        // Index 0 was won after index 1, and the last completed index stays at the higher one.
        Assert.Equal(1, game.packLastCompletedLevel["main"]);
        // The keys are level indexes in the order first won. Level 2 keeps its 1 although it was
        // won again with no moves left.
        Assert.Equal([(1, 1), (0, 0)], game.packLevelStatuses["main"].Select(p => (p.Key, p.Value)));
        Assert.Equal<object>([false, 0, 1, true, true, false, false, 2, 2, 25], scene.Popups[PopupIds.LevelCompletePopup].Shown[2]!);
        // Counts all three wins, the replay included.
        Assert.Equal(3, scene.Data.GetData(K.InvitePopupLevelCount));
    }

    /// <summary>
    /// A gap of 25 gives a hint at level 25 but not at 24, and a gap of 5 gives one at level 10. A
    /// gap of 0 gives none, whatever the level.
    /// </summary>
    [Theory]
    [InlineData(25, 25, true)]
    [InlineData(25, 24, false)]
    [InlineData(0, 25, false)]
    [InlineData(5, 10, true)]
    public void A_level_whose_number_is_a_multiple_of_the_gift_gap_gives_a_hint_on_its_first_win_only(int gap, int level, bool gift)
    {
        using var scene = new LevelScene(LevelScene.TinyPack(30)) { WithPopups = EndPopups, Design = g => g.numLevelsForGift = gap };
        var game = scene.Open(currentLevel: level);
        Assert.Equal(5, game.HintAmount);

        scene.Win(movesLeft: 9);
        scene.Close(PopupIds.LevelCompletePopup);
        scene.Replay(level);
        scene.Win(movesLeft: 9);

        // The level is won twice, so 6 means one hint for the first win and none for the replay.
        Assert.Equal(gift ? 6 : 5, game.HintAmount);
        var shown = scene.Popups[PopupIds.LevelCompletePopup].Shown;
        Assert.Equal(gift, shown[0]![6]);
        Assert.Equal(false, shown[1]![6]);
    }

    [Fact]
    public void Without_a_complete_popup_the_next_level_starts_after_a_short_pause()
    {
        // No popups are registered, so nobody has to close one before the next level starts.
        using var scene = new LevelScene(LevelScene.TinyPack(3));
        var game = scene.Open();

        scene.Win(movesLeft: 1);
        scene.Seconds(1);
        // The pause lasts between one and two seconds: after the first the won level is still
        // there, paused, and after the second the next one is running.
        Assert.Equal(0, game.ActiveLevelData!.LevelIndex);
        Assert.True(game.pauseGame);
        scene.Seconds(1);

        Assert.Equal(1, game.ActiveLevelData!.LevelIndex);
        Assert.False(game.pauseGame);
        Assert.True(scene.Appears(GameManager.DecorationBottomHud));
    }

    [Fact]
    public void Winning_a_challenge_level_drops_the_record_kept_under_the_pack_levels_id()
    {
        var files = new Dictionary<string, string>
        {
            ["c1"] = LevelScene.Rows("C1", 2, challenge: true),
            ["c1a"] = LevelScene.Rows("C1-A", 2, challenge: true),
            ["c1b"] = LevelScene.Rows("C1-B", 3, challenge: true),
            ["l2"] = LevelScene.Tiny("L2"),
        };
        // One pack level with two alternatives: the board shows C1-A, while its saved record is
        // kept under the pack level's id, C1.
        var pack = LevelScene.MakePack(files, new LevelFile { File = "c1", Iterations = ["c1a", "c1b"] }, new LevelFile { File = "l2" });
        using var scene = new LevelScene(pack) { WithPopups = EndPopups };
        var game = scene.Open();
        Assert.Equal("C1-A", game.ActiveLevelData!.Id);
        Assert.Equal(0, game.ActiveLevelData.LevelIndex);
        Assert.Equal(["C1"], game.levelSaveDatas.Keys);

        scene.Win(movesLeft: 1);
        // Written out at once, so the document on disk can be checked as well as the table in
        // memory.
        scene.Saves.Save();

        Assert.Empty(game.levelSaveDatas);
        Assert.Contains("\"level_save_datas\":[]", File.ReadAllText(scene.DocumentFile));
        // Completion is asked of the pack's own level, not of the alternative that was played.
        Assert.True(game.IsLevelCompleted(pack.LevelDatas[0]));
    }

    [Fact]
    public void A_won_level_lets_go_of_its_undo_snapshot_and_starts_again_with_undo_off()
    {
        var files = new Dictionary<string, string> { ["r"] = LevelScene.Rows("R", 2), ["l2"] = LevelScene.Tiny("L2") };
        var pack = LevelScene.MakePack(files, new LevelFile { File = "r" }, new LevelFile { File = "l2" });
        using var scene = new LevelScene(pack) { WithPopups = EndPopups };
        var game = scene.Open();
        var level = game.ActiveLevelData!;
        // Completes one of the two rows, which takes an undo snapshot without winning the level.
        scene.Draw("0_0 0_1 0_2");
        Assert.NotNull(level.undoPlacedLineSegments);
        Assert.True(scene.Grid.undoEnabled);

        scene.Win(movesLeft: 1);
        Assert.Null(level.undoPlacedLineSegments);
        scene.Close(PopupIds.LevelCompletePopup);
        scene.Replay(1);

        // The replay uses the same LevelData object, so a snapshot left on it would carry over
        // into the new attempt.
        Assert.Same(level, game.ActiveLevelData);
        Assert.False(scene.Grid.undoEnabled);
        Assert.All(scene.Grid.placedLines, line => Assert.False(line.IsComplete));
    }

    [Fact]
    public void A_challenge_level_restarted_onto_an_alternative_with_more_lines_keeps_playing_on_the_same_record()
    {
        var files = new Dictionary<string, string>
        {
            ["c1"] = LevelScene.Rows("C1", 2, challenge: true),
            ["c1a"] = LevelScene.Rows("C1-A", 2, challenge: true),
            ["c1b"] = LevelScene.Rows("C1-B", 3, challenge: true),
        };
        // The alternatives differ in size: C1-A has two lines and C1-B three, while both share the
        // one record under C1.
        var pack = LevelScene.MakePack(files, new LevelFile { File = "c1", Iterations = ["c1a", "c1b"] });
        using var scene = new LevelScene(pack);
        var game = scene.Open();
        scene.Draw("0_0 0_1 0_2");
        var record = game.levelSaveDatas["C1"];
        Assert.Equal(2, record.placedLineSegments!.Count);

        // No fail popup is registered, so the level restarts by itself within the two seconds, on
        // the next alternative.
        scene.Fail(outOfTime: false, outOfMoves: true);
        scene.Seconds(2);
        Assert.Equal("C1-B", game.ActiveLevelData!.Id);
        Assert.Same(record, game.levelSaveDatas["C1"]);
        // The third line is drawn first, while the record still comes from a two-line board. The
        // record has to grow to three entries before index 2 can be stored.
        scene.Draw("2_0 2_1 2_2");
        scene.Draw("0_0 0_1 0_2");

        Assert.Equal(3, record.placedLineSegments!.Count);
        Assert.Equal("2_0 2_1 2_2", string.Join(" ", record.placedLineSegments[2]));
        Assert.True(scene.Grid.placedLines[2].IsComplete);

        // And back onto the two-line alternative with a three-line record.
        scene.Fail(outOfTime: false, outOfMoves: true);
        scene.Seconds(2);
        // After the last alternative the choice goes round to the first.
        Assert.Equal("C1-A", game.ActiveLevelData!.Id);
        scene.Draw("1_0 1_1 1_2");
        // Drawing on the two-line board cuts the record from three entries back to two.
        Assert.Equal(2, record.placedLineSegments!.Count);
    }

    /// <summary>The title banner's end calls back into the controller, as the real banner does.</summary>
    sealed class TitleBanner : Engine.Component
    {
        /// <summary>
        /// Called by name from the animation event set up in the test below, when the clip reaches
        /// its end.
        /// </summary>
        public void OnTitleShown() => GameManager.Instance.StartGamePlayAnimation();
    }

    [Fact]
    public void The_decorations_wait_for_the_title_banner_to_finish()
    {
        using var scene = new LevelScene(LevelScene.TinyPack(2))
        {
            Design = g =>
            {
                // A banner with a one-second clip: it rests in Hidden, the title trigger sends it
                // to Enter, and the event at second 1 calls OnTitleShown.
                var banner = new Engine.GameObject("LevelTitle");
                banner.AddComponent<TitleBanner>();
                g.levelTitleAnim = banner.AddComponent<Engine.Animator>();
                g.levelTitleAnim.controller = new Engine.AnimatorController("Hidden")
                    .State("Hidden", null)
                    .State("Enter", new Engine.AnimationClip("Enter", 1f).Event(1f, nameof(TitleBanner.OnTitleShown)))
                    .Go(null, "Enter", Engine.Condition.Trigger(GameManager.TitleEnterTrigger));
                // Starts inactive, so opening the level has to show the banner as well as trigger
                // it.
                banner.SetActive(false);
            },
        };
        var game = scene.Open();
        Assert.Equal("Enter", game.levelTitleAnim!.CurrentState);
        Assert.False(scene.Appears(GameManager.DecorationBottomHud));

        // Just past the clip's one second, so the event has fired.
        scene.Seconds(1.2f);

        Assert.True(scene.Appears(GameManager.DecorationBottomHud));
        Assert.Equal(50, scene.Grid.NumMoves);
    }

    /// <summary>
    /// A null output is a cancelled popup, an empty list a close that says nothing. Neither counts
    /// as giving up; only OutClose does.
    /// </summary>
    public static TheoryData<object[]?, bool> FailCloses => new()
    {
        { null, false },
        { [], false },
        { [PopupIds.OutRetry], false },
        { [PopupIds.OutClose], true },
    };

    [Theory]
    [MemberData(nameof(FailCloses))]
    public void Only_giving_up_in_the_fail_popup_opens_the_retry_screen_and_no_close_gives_spent_moves_back(object[]? output, bool givesUp)
    {
        using var scene = new LevelScene(LevelScene.TinyPack(3)) { WithPopups = EndPopups };
        // Opened with 40 moves and spent down to 12 through the ledger, so any moves given back on
        // closing would show as more than 12.
        var game = scene.Open(moves: 40);
        while (scene.Grid.NumMoves > 12) scene.Grid.Ledger.Spend();

        scene.Fail(outOfTime: false, outOfMoves: true);
        scene.Popups[PopupIds.LevelFailPopup].Hide(output == null, output?.ToList());
        scene.Seconds(3);

        Assert.Equal(12, scene.Data.GetData(InventoryManager.Key_InventoryMoves));
        Assert.Equal(givesUp ? 1 : 0, scene.Popups[PopupIds.ChallengeRetryScreen].Shown.Count);
        // The decorations come back only when the level goes on; behind the retry screen they stay
        // hidden.
        Assert.Equal(!givesUp, scene.Appears(GameManager.DecorationBottomHud));
        // The count is still 1 after a popup's retry, unlike the restart without a popup in the
        // next test, which sets it to 0.
        Assert.Equal(1, game.levelFailedCount);
    }

    [Fact]
    public void Without_a_fail_popup_the_level_starts_again_after_a_short_pause()
    {
        using var scene = new LevelScene(LevelScene.TinyPack(3));
        var game = scene.Open(currentLevel: 2);
        scene.Fail(outOfTime: false, outOfMoves: true);
        // A second failure before the restart is counted too, but must not bring a second restart.
        scene.Fail(outOfTime: false, outOfMoves: true);
        Assert.Equal(2, game.levelFailedCount);

        scene.Seconds(2);

        Assert.Equal(0, game.levelFailedCount);
        Assert.Equal(1, game.ActiveLevelData!.LevelIndex);
        // One start from Open and one from the single restart.
        Assert.Equal(2, scene.Count(GameEventManager.EventId_LevelStarted));
    }

    [Fact]
    public void Next_does_nothing_after_the_packs_last_level_and_back_nothing_on_its_first()
    {
        using var scene = new LevelScene(LevelScene.TinyPack(2));
        var game = scene.Open(currentLevel: 2);
        // The open level is the last of two, so there is nothing to move on to.
        game.NextLevel();
        scene.Replay(1);
        game.LastLevel();

        // Open and Replay account for both starts; NextLevel and LastLevel added none.
        Assert.Equal(2, scene.Count(GameEventManager.EventId_LevelStarted));
    }

    [Fact]
    public void A_broken_level_is_passed_over_and_the_player_moved_on_to_the_next_sound_one()
    {
        var pack = LevelScene.TinyPack(3);
        // The key counts from zero, so this breaks the second level. The log line and the saved
        // current level count from one, hence level 2 there and 3 for the level at index 2.
        pack.brokenLevels[1] = "no pairs";
        using var scene = new LevelScene(pack);
        var game = scene.Open(currentLevel: 2);

        Assert.Equal(2, game.ActiveLevelData!.LevelIndex);
        Assert.Equal(3, scene.Data.GetData(K.CurrentLevel));
        Assert.True(scene.Host.Log.Contains("Level 2 of pack main is broken"));
    }
}
