/*
 * Plays the pairs game through a headless rig and checks its rounds, score, clock, tutorial, quit
 * question and keyboard control. A test that needs a game calls rig.Launch first, then either
 * OpenGame, or LoadScene when the tutorial itself is under test. Game time moves on through the
 * rig and its host, so waits are written in game seconds and built from the controller's own
 * constants where it has them. BonusGameRig.Config is static, so tests that change the full-bar
 * score do it after Launch and before OpenGame. Pairs are read from the live cards, so they must
 * be read again after each new deal.
 */
using Zelvane.Engine;
using Zelvane.Game.MiniGame;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.MiniGame;

/// <summary>The rounds of the pairs game played headless by clicks and keys, as a player plays them.</summary>
public sealed class MnemoraRoundTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case starts with its
    /// own rig and Dispose closes it.
    /// </summary>
    readonly BonusGameRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The last round takes what is left: of 30 pictures, 4 + 6 + 8 + 8 use up 26, so the fifth
    /// round has only 4 pairs.
    /// </summary>
    public static TheoryData<int, int[]> Lists() => new()
    {
        // Pictures in the list → pairs in each round until the list is used up.
        { 10, [4, 6] },
        { 18, [4, 6, 8] },
        { 30, [4, 6, 8, 8, 4] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Rounds_grow_by_two_pairs_up_to_eight_and_the_game_ends_when_the_pictures_are_used_up(int pictures, int[] rounds)
    {
        rig.Launch();
        // A bar that no score fills, so only the pictures end the game.
        BonusGameRig.Config.MaxScoreInMiniGame = 1_000_000;
        var game = rig.OpenGame(pictures: pictures);
        var seen = new List<int>();
        var costs = new List<float>();
        var gains = new List<float>();
        // The limit of 10 keeps a game that never ends from hanging the run; the longest list
        // needs 5 rounds, so reaching the limit fails the comparison of rounds below.
        while (!game.isGameOver && seen.Count < 10)
        {
            var pairs = BonusGameRig.Pairs(game);
            seen.Add(pairs.Count);
            Assert.Equal(seen.Count, game.currentLevel);
            Assert.Equal(pairs.Count * 2, game.Cards().Count);
            // A deliberate miss needs cards of two different pictures, so a round with a single
            // pair would have none to offer.
            if (pairs.Count > 1)
            {
                var before = game.score;
                rig.TurnPair(pairs[0].First, pairs[1].First);
                costs.Add(before - game.score);
            }
            // Read after the miss, so that its cost does not lower the gain measured for the
            // round.
            var start = game.score;
            rig.ClearRound(game);
            gains.Add((game.score - start) / pairs.Count);
        }
        Assert.Equal(rounds, seen);
        Assert.All(costs, c => Assert.Equal(BonusGameRig.Config.ScoreLostForWrongMatch, c));
        // Each pair pays the base score times the round number. For the list of 30 pictures the
        // five gains are 1, 2, 3, 4 and 5 times the base.
        Assert.Equal(seen.Select((_, i) => (float)BonusGameRig.Config.ScoreWonForCorrectMatch * (i + 1)), gains);
        rig.Run(0.5f);
        Assert.NotEmpty(rig.Host.Visible(MiniGameCompleteScreenBuilder.SubtitleName));
    }

    [Fact]
    public void The_first_game_waits_for_its_tutorial_with_the_clock_stopped_then_shows_the_first_hint_once()
    {
        rig.Launch();
        rig.Host.Scenes.LoadScene(Zelvane.Game.Scenes.AppScenes.BonusGame);
        var shown = new List<List<object>?>();
        var layer = PopupManager.Instance.PopupContainer!;
        var (tutorial, _) = Zelvane.Game.Scenes.PopupFrame.Build<RecordingPopup>(layer, PopupIds.Tutorial, new System.Numerics.Vector2(600, 400), "OK");
        tutorial.shown = shown;
        // The scene's own tutorial entry has to go before the recording popup takes the same id,
        // and both steps come before any time is run, so the game's request reaches the recorder.
        PopupManager.Instance.popupInfos.RemoveAll(p => p.popupId == PopupIds.Tutorial);
        PopupManager.Instance.Register(PopupIds.Tutorial, tutorial);
        rig.Run(2f);
        var game = rig.Host.Scenes.FindObjectOfType<MnemoraGameController>()!;
        // The inner Single proves the popup was shown once, the outer one that its input held one
        // object, the list of steps.
        var steps = Assert.IsType<List<TutorialOption>>(Assert.Single(Assert.Single(shown)!));
        Assert.Equal([MnemoraGameController.TutorialStep1, MnemoraGameController.TutorialStep2], steps.Select(s => s.message));
        Assert.True(game.isPaused);
        // Two seconds have been run by now, so equality here means that the clock has not started,
        // not that it is merely slow.
        Assert.Equal(game.time, game.timeLeft);
        Assert.Empty(rig.Host.Visible(MnemoraSceneBuilder.FirstHintName));
        // Hiding the popup from the test takes the place of the player's last tap; the game
        // resumes by itself once the popup is gone.
        tutorial.Hide(true);
        rig.Run(0.5f);
        Assert.False(game.isPaused);
        Assert.True(game.timeLeft < game.time);
        Assert.Single(rig.Host.Visible(MnemoraSceneBuilder.FirstHintName));

        // The first card turned hides it and shows the second hint, once.
        var pairs = BonusGameRig.Pairs(game);
        rig.Click(pairs[0].First);
        Assert.Empty(rig.Host.Visible(MnemoraSceneBuilder.FirstHintName));
        // The second hint is given a moment to appear, and is checked before the matching card is
        // tapped because that tap hides it.
        rig.Run(0.3f);
        Assert.Single(rig.Host.Visible(MnemoraSceneBuilder.SecondHintName));
        rig.Click(pairs[0].Second);
        Assert.Empty(rig.Host.Visible(MnemoraSceneBuilder.SecondHintName));
        Assert.Equal(1, Zelvane.Game.PlayerData.DataManager.Instance.GetData(Zelvane.Game.PlayerData.PlayerDataKeys.ShowTutorialMinigame_FirstCard));
    }

    [Fact]
    public void The_scene_s_own_tutorial_popup_explains_the_first_game_once_and_the_clock_starts_when_it_is_tapped_through()
    {
        rig.Launch();
        var data = Zelvane.Game.PlayerData.DataManager.Instance;
        // Zero marks the tutorial as not yet seen. The game stores 1 once it has been tapped
        // through, which is checked further down.
        data.SetData(Zelvane.Game.PlayerData.PlayerDataKeys.ShowTutorialMinigame_Game, 0);
        rig.Host.Scenes.LoadScene(Zelvane.Game.Scenes.AppScenes.BonusGame);
        rig.Run(1f);
        var tutorial = Assert.IsType<TutorialScreen>(PopupManager.Instance.GetPopupById(PopupIds.Tutorial));
        var game = rig.Host.Scenes.FindObjectOfType<MnemoraGameController>()!;
        Assert.True(tutorial.IsShowing);
        Assert.Equal(MnemoraGameController.TutorialStep1, rig.Host.TextOf("MessageText"));
        Assert.True(game.isPaused);
        // One tap for each of the two steps. The popup's tap delay is waited out before each tap,
        // with 0.1 s to spare.
        for (var step = 0; step < 2; step++)
        {
            rig.Run(tutorial.tapDelay + 0.1f);
            rig.ClickNamed("MessageContainer");
        }
        rig.Run(0.5f);
        Assert.False(tutorial.IsShowing);
        Assert.False(game.isPaused);
        Assert.Equal(1, data.GetData(Zelvane.Game.PlayerData.PlayerDataKeys.ShowTutorialMinigame_Game));

        // The same scene is loaded again with the stored 1 in place: the popup is still registered
        // under its id but must stay hidden.
        rig.Host.Scenes.LoadScene(Zelvane.Game.Scenes.AppScenes.BonusGame);
        rig.Run(1f);
        Assert.False(PopupManager.Instance.GetPopupById(PopupIds.Tutorial)!.IsShowing);
    }

    [Fact]
    public void A_full_bar_ends_the_game_at_the_next_round_end_not_at_once()
    {
        rig.Launch();
        BonusGameRig.Config.MaxScoreInMiniGame = 250;
        var game = rig.OpenGame();
        var pairs = BonusGameRig.Pairs(game);
        // Three of the four pairs are enough to reach 250, which leaves one pair on the table with
        // the bar already full.
        rig.TurnPair(pairs[0].First, pairs[0].Second);
        rig.TurnPair(pairs[1].First, pairs[1].Second);
        rig.TurnPair(pairs[2].First, pairs[2].Second);
        rig.Run(1f);
        Assert.False(game.isGameOver);
        Assert.True(game.DisplayedScore >= 250);
        rig.TurnPair(pairs[3].First, pairs[3].Second);
        rig.Run(1f);
        Assert.True(game.isGameOver);
        // Still the first round, so the game ended instead of dealing a second one.
        Assert.Equal(1, game.currentLevel);
        Assert.NotEmpty(rig.Host.Visible(MiniGameCompleteScreenBuilder.SubtitleName));
    }

    [Fact]
    public void A_score_that_just_fills_the_bar_ends_the_game_at_the_round_end()
    {
        rig.Launch();
        // The first round's four pairs, found without a miss, are exactly the bar.
        BonusGameRig.Config.MaxScoreInMiniGame = 4 * BonusGameRig.Config.ScoreWonForCorrectMatch;
        var game = rig.OpenGame();
        rig.ClearRound(game);
        rig.Run(1f);
        // The score equals the bar exactly, so the check at the round's end has to accept a score
        // that reaches the bar, not only one that passes it.
        Assert.Equal(BonusGameRig.Config.MaxScoreInMiniGame, game.DisplayedScore);
        Assert.True(game.isGameOver);
        Assert.Equal(1, game.currentLevel);
    }

    [Fact]
    public void A_third_card_tapped_while_two_are_compared_is_ignored()
    {
        rig.Launch();
        var game = rig.OpenGame();
        var pairs = BonusGameRig.Pairs(game);
        // A miss, and during its comparison the card that would have matched the first.
        rig.Click(pairs[0].First);
        // No time is run between these taps, so the third one falls inside the wait in which the
        // first two are compared.
        rig.Click(pairs[1].First);
        rig.Click(pairs[0].Second);
        rig.Run(MnemoraGameController.CompareWait + MnemoraGameController.AfterCompareWait + 0.2f);

        // The score started at zero, so exactly one miss has been charged. Had the third tap
        // counted, the first card would have been found or a further comparison made.
        Assert.Equal(-BonusGameRig.Config.ScoreLostForWrongMatch, game.score);
        Assert.False(pairs[0].First.GetComponent<MnemoraCard>()!.found);
        Assert.False(pairs[0].Second.GetComponent<MnemoraCard>()!.found);
        // True means that the next card tapped opens a new pair, so the ignored tap has not left a
        // card waiting.
        Assert.True(game.firstOfPair);
        // The missed pair turns face down again.
        rig.Run(0.6f);
        Assert.False(pairs[0].First.GetComponent<MnemoraCard>()!.FaceUp);
        Assert.False(pairs[1].First.GetComponent<MnemoraCard>()!.FaceUp);
    }

    [Fact]
    public void The_cards_of_a_round_are_dealt_in_a_new_order_each_game()
    {
        rig.Launch();
        // Two fixed seeds make the outcome repeatable. The names are joined in grid order, so a
        // deal that ignored the seed would give the same text twice.
        var names = new[] { 7, 8 }.Select(seed =>
            string.Join(",", rig.OpenGame(seed, pictures: 8).Cards().Select(c => c.name))).ToList();
        Assert.NotEqual(names[0], names[1]);
    }

    [Fact]
    public void Time_running_out_ends_the_game_with_the_shown_score_and_the_clock_shows_minutes_and_seconds()
    {
        rig.Launch();
        var game = rig.OpenGame();
        // A minute per round, less the moment the scene took to slide in.
        Assert.Equal(60f, game.time);
        Assert.Equal("00:59", rig.Host.TextOf(MnemoraSceneBuilder.TimeTextName));
        var pairs = BonusGameRig.Pairs(game);
        rig.TurnPair(pairs[0].First, pairs[0].Second);
        // Leaves about 1.2 s on the clock, which rounds to the 00:01 expected next.
        rig.Run(game.timeLeft - 1.2f);
        Assert.Equal("00:01", rig.Host.TextOf(MnemoraSceneBuilder.TimeTextName));
        Assert.True(game.clockAnimator!.GetBool(MnemoraGameController.ClockFocusParameter));
        // A pair turned in the last moment is still compared when the time is up.
        rig.Click(pairs[1].First);
        rig.Click(pairs[1].Second);
        // Longer than the 1.2 s left, so the time runs out while the last pair is still being
        // dealt with.
        rig.Run(2f);
        Assert.True(game.isGameOver);
        Assert.Equal("00:00", rig.Host.TextOf(MnemoraSceneBuilder.TimeTextName));
        Assert.NotEmpty(rig.Host.Visible(MiniGameCompleteScreenBuilder.SubtitleName));
        var result = rig.Host.Object(PopupIds.CompletedScreen).GetComponent<MiniGameCompleteScreen>()!;
        // The result screen keeps its count as a fraction, so it is rounded up before it is
        // compared with the whole score that the game displayed.
        Assert.Equal(game.DisplayedScore, (int)MathF.Ceiling(result.scoreCount));
        // The bar filled to the score reached.
        Assert.Equal(Math.Clamp(game.DisplayedScore / (float)BonusGameRig.Config.MaxScoreInMiniGame, 0, 1), result.ScrollBar!.GetFillValue(), 3);
    }

    [Fact]
    public void Quit_stops_the_clock_until_the_player_keeps_playing_and_leave_goes_home_without_a_result()
    {
        rig.Launch();
        var game = rig.OpenGame();
        rig.ClickNamed(MnemoraSceneBuilder.QuitButtonName);
        Assert.True(game.isPaused);
        var left = game.timeLeft;
        rig.Run(2f);
        // Exact equality is meant: even one frame of running clock during these two seconds would
        // show.
        Assert.Equal(left, game.timeLeft);
        rig.ClickNamed("KeepPlayingButton");
        rig.Run(0.5f);
        Assert.False(game.isPaused);
        Assert.True(game.timeLeft < left);

        // The back key asks the same question.
        rig.Key(KeyCode.Escape);
        Assert.True(game.isPaused);
        rig.Run(0.5f);
        rig.ClickNamed("LeaveButton");
        // Leaving takes ExitDelay before the start scene is active, so checking earlier would
        // still find the bonus game.
        rig.Run(LoadingManager.ExitDelay + 0.5f);
        Assert.Equal(AppScenes.Start, rig.Host.Scenes.activeScene!.buildIndex);
    }

    /// <summary>
    /// The cases cover the edges of rounding. A time just below zero shows no minus sign, 59.5
    /// carries into the minutes as 01:00 and not 00:60, and minutes do not wrap into hours: 3725 =
    /// 62 × 60 + 5 gives 62:05.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, "00:00")]
    [InlineData(0.49f, "00:00")]
    [InlineData(59.5f, "01:00")]
    [InlineData(61.2f, "01:01")]
    [InlineData(3725f, "62:05")]
    public void The_clock_rounds_to_the_second(float seconds, string shown) =>
        Assert.Equal(shown, MnemoraGameController.ClockText(seconds));

    [Fact]
    public void A_card_turns_through_edge_on_and_shows_its_face_only_from_the_middle_of_the_turn()
    {
        rig.Launch();
        var game = rig.OpenGame();
        var card = game.Cards()[0];
        var front = card.Find(MnemoraGameController.CardFrontPath)!;
        var back = card.Find(MnemoraGameController.CardBackPath)!;
        Assert.True(back.activeSelf);
        var at = card.Rect.WorldPosition;
        // The pointer is pressed and released by hand with a single frame between, so that
        // sampling can begin with the first frame after the release and catch the start of the
        // turn.
        rig.Host.Input.PointerDown(0, at);
        rig.Host.Frame(BonusGameRig.Dt);
        rig.Host.Input.PointerUp(0, at);
        var samples = new List<(float Width, bool Back)>();
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Frame(BonusGameRig.Dt);
            samples.Add((front.Rect.localScale.X, back.activeSelf));
        }
        // The index of the first sample without the back splits the turn in two. It is -1 if the
        // back never goes, and 0 would leave no closing half to check, so both fail.
        var swap = samples.FindIndex(s => !s.Back);
        Assert.True(swap > 0, "the back never went");
        // Closing before the swap, opening after it, and nearly edge-on where it happens.
        Assert.True(samples[..swap].Zip(samples.Skip(1).Take(swap - 1)).All(p => p.Second.Width <= p.First.Width));
        // Zip pairs each sample with its neighbour and stops at the shorter list. With a swap at 5
        // this compares 5 with 6, 6 with 7 and so on to the end, and the back must not return on
        // the way.
        Assert.True(samples[swap..].Zip(samples.Skip(swap + 1)).All(p => p.Second.Width >= p.First.Width && !p.Second.Back));
        Assert.True(samples[swap - 1].Width < 0.35f && samples[swap].Width < 0.35f, string.Join(" ", samples));
        Assert.Equal(1f, samples[^1].Width, 3);
    }

    [Fact]
    public void Found_cards_cannot_be_turned_again_and_the_second_card_of_a_pair_shows_the_pictures_name()
    {
        rig.Launch();
        var game = rig.OpenGame();
        var pairs = BonusGameRig.Pairs(game);
        foreach (var (a, b) in pairs)
        {
            // Of the two cards in a pair, one shows the picture and the other its name, so each
            // pair must have exactly one active image and one active text.
            var pictures = new[] { a, b }.Count(c => c.Find(MnemoraGameController.CardImagePath)!.activeSelf);
            var names = new[] { a, b }.Where(c => c.Find(MnemoraGameController.CardTextPath)!.activeSelf).ToList();
            Assert.Equal(1, pictures);
            var name = Assert.Single(names).Find(MnemoraGameController.CardTextPath)!.GetComponent<Text>()!.text;
            Assert.Contains(name, Zelvane.Game.Ui.MiniGameSprites.Pictures.Select(p => p.Name));
        }
        rig.TurnPair(pairs[0].First, pairs[0].Second);
        var score = game.score;
        rig.TurnPair(pairs[0].First, pairs[1].First);
        // The found card took no tap: the other card is the first of a new pair, with nothing compared.
        Assert.Equal(score, game.score);
        Assert.Same(pairs[1].First, game.firstObject);
        // False here means that one card is open and waits for its partner.
        Assert.False(game.firstOfPair);
        Assert.True(pairs[0].First.GetComponent<MnemoraCard>()!.FaceUp);
    }

    [Fact]
    public void A_round_is_played_with_the_arrow_keys_and_enter_and_the_cursor_follows_the_focus()
    {
        rig.Launch();
        var game = rig.OpenGame();
        // The cursor stays hidden until a key is used, so a player with a pointer does not see it.
        var cursor = rig.Host.Object(MnemoraGameController.CursorName);
        Assert.False(cursor.activeSelf);
        rig.Key(KeyCode.Right);
        Assert.True(cursor.activeSelf);
        var pairs = BonusGameRig.Pairs(game).Count;
        for (var found = 0; found < pairs; found++)
        {
            var cards = game.Cards();
            // The two cards of a pair share a name, so grouping the cards not yet found by name
            // gives a complete pair.
            var pair = cards.Where(c => c.GetComponent<MnemoraCard>()!.found == false).GroupBy(c => c.name).First().ToList();
            foreach (var target in pair)
            {
                KeysTo(game, cards.IndexOf(target));
                Assert.Equal(target.Rect.WorldPosition, cursor.Rect.WorldPosition);
                rig.Key(KeyCode.Enter);
            }
            // Cards chosen during a comparison are ignored, so the wait must be over before the
            // next pair is begun.
            rig.Run(MnemoraGameController.CompareWait + MnemoraGameController.AfterCompareWait + 0.1f);
        }
        rig.Run(1f);
        Assert.Equal(2, game.currentLevel);
        // No miss was made, so the score is one bonus for each pair of the first round.
        Assert.Equal(pairs * game.bonusPerLevel, game.score);
    }

    /// <summary>Moves the focus with the arrow keys to the card at <paramref name="index"/> of the grid.</summary>
    void KeysTo(MnemoraGameController game, int index)
    {
        var columns = MnemoraSceneBuilder.Columns;
        // One key press per pass, rows first and then columns. The focus is read again each time,
        // so the path follows where it really went. In a grid of four columns, for example, index
        // 6 is row 1, column 2, three presses from index 0. Twenty passes without arriving fail
        // the test.
        for (var guard = 0; guard < 20; guard++)
        {
            var at = game.Cards().IndexOf(game.focused!);
            if (at == index) return;
            var (row, col, toRow, toCol) = (at / columns, at % columns, index / columns, index % columns);
            rig.Key(toRow > row ? KeyCode.Down : toRow < row ? KeyCode.Up : toCol > col ? KeyCode.Right : KeyCode.Left);
        }
        Assert.Fail("the arrow keys never reached the card");
    }
}
