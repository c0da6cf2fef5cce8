/*
 * Drives the popup that sells a play of the bonus game, from the stars in the player record to the
 * loading of the game scene. Each test launches the app with a star count, opens the popup through
 * ShowEntry, presses play by click, key or direct call, and then reads the record, the visible
 * objects or the active scene. Payment is checked both in memory and through a second host that
 * reads the same data folder. The tutorial tests swap or remove the tutorial popup after launch
 * and before the entry popup opens, because the popup manager is looked up in the running scene.
 */
using Zelvane.Engine;
using Zelvane.Game.MiniGame;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.MiniGame;

/// <summary>The entry popup, as shown in the level scene: its counts, its tutorial, and what a play costs.</summary>
public sealed class MiniGameEntryTests : IDisposable
{
    readonly BonusGameRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Needs a launched app with the level scene open. A negative result from Show means failure,
    /// and the 0.4 seconds let the popup finish opening before a test reads or clicks it.
    /// </summary>
    MiniGamePopup ShowEntry()
    {
        Assert.True(PopupManager.Instance.Show(PopupIds.MiniGamePopup) >= 0);
        rig.Run(0.4f);
        return (MiniGamePopup)PopupManager.Instance.GetPopupById(PopupIds.MiniGamePopup)!;
    }

    /// <summary>
    /// Plays are whole prices contained in the stars, so 95 / 30 gives 3 and 59 / 30 gives 1. The
    /// missing line is price minus stars: 30 - 29 = 1. A price of zero or below shows 0/0 and
    /// leaves play open whatever the stars.
    /// </summary>
    public static TheoryData<int, int, string, bool, string?> Counts() => new()
    {
        // stars, cost → plays shown, play button shown, missing-stars line
        { 0, 0, "0/0", true, null },
        { 12, -3, "0/0", true, null },
        { 29, 30, "0", false, "Earn 1 more stars to play" },
        { 0, 30, "0", false, "Earn 30 more stars to play" },
        { 30, 30, "1", true, null },
        { 59, 30, "1", true, null },
        { 95, 30, "3", true, null },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_entry_popup_shows_the_plays_the_stars_pay_for_and_play_only_when_they_pay_for_one(
        int stars, int cost, string plays, bool canPlay, string? missing)
    {
        rig.Launch(d => BonusGameRig.SetStars(d, stars));
        BonusGameRig.Config.MiniGameMaxStars = cost;
        ShowEntry();
        Assert.Equal(plays, rig.Host.TextOf(MiniGamePopupBuilder.PlaysTextName));
        // Visible returns the shown objects of that name, so a count of 1 means the button is on
        // screen.
        Assert.Equal(canPlay, rig.Host.Visible(MiniGamePopupBuilder.PlayButtonName).Count == 1);
        Assert.Equal(missing != null, rig.Host.Visible(MiniGamePopupBuilder.ErrorTextName).Count == 1);
        if (missing != null) Assert.Equal(missing, rig.Host.TextOf(MiniGamePopupBuilder.ErrorTextName));
    }

    [Fact]
    public void Play_without_enough_stars_does_nothing_and_the_popup_stays_open()
    {
        rig.Launch(d => BonusGameRig.SetStars(d, 29));
        var popup = ShowEntry();
        // Calls the handler directly and then presses Enter, so the star check is tested in the
        // handler and not only through the hidden button.
        popup.OnPlayButton();
        rig.Key(KeyCode.Enter);
        rig.Run(0.5f);
        Assert.True(popup.IsShowing);
        Assert.Equal(29, DataManager.Instance.GetData(K.MiniGameStars));
        Assert.False(LoadingManager.Instance.isLoading);
    }

    [Fact]
    public void A_play_is_paid_once_at_once_and_stays_paid_when_the_program_stops_during_the_game()
    {
        rig.Launch(d => BonusGameRig.SetStars(d, 65));
        var popup = ShowEntry();
        rig.Host.ClickNamed(MiniGamePopupBuilder.PlayButtonName);
        // A second press, by key or by a quick second click, must not pay again.
        popup.OnPlayButton();
        // 65 - 30 = 35, read by a second host from the data folder before any loading time has
        // passed. Two payments would leave 5.
        Assert.Equal(35, rig.StoredValue(K.MiniGameStars));
        // The game scene opens only after the loading screen's exit delay, so the search for the
        // controller has to wait for it.
        rig.Run(LoadingManager.ExitDelay + 0.5f);
        var game = rig.Host.Scenes.FindObjectOfType<MnemoraGameController>();
        Assert.NotNull(game);
        var pairs = BonusGameRig.Pairs(game);
        rig.TurnPair(pairs[0].First, pairs[0].Second);

        // Stops in the middle of a round, with one pair found, so no end of game gets a chance to
        // write the record.
        rig.Host.Quit();
        Assert.Equal(35, rig.StoredValue(K.MiniGameStars));
        // Launched without a prepare step, so the star count comes purely from what the first host
        // stored.
        rig.Launch();
        Assert.Equal(35, DataManager.Instance.GetData(K.MiniGameStars));
        Assert.Equal(AppScenes.Level, rig.Host.Scenes.activeScene!.buildIndex);
    }

    [Fact]
    public void Enter_presses_play_on_the_keyboard()
    {
        rig.Launch(d => BonusGameRig.SetStars(d, 30));
        ShowEntry();
        rig.Key(KeyCode.Enter);
        Assert.Equal(0, DataManager.Instance.GetData(K.MiniGameStars));
        rig.Run(LoadingManager.ExitDelay + 0.5f);
        Assert.Equal(AppScenes.BonusGame, rig.Host.Scenes.activeScene!.buildIndex);
    }

    /// <summary>A stand-in for the tutorial popup, registered in the scene's popup manager; it records what it was given.</summary>
    static Popup StandInTutorial(List<List<object>?> shown)
    {
        var layer = PopupManager.Instance.PopupContainer!;
        // The popup is built in the scene's own popup container under the tutorial's id, so the
        // entry popup finds it by its usual lookup.
        var (popup, _) = PopupFrame.Build<RecordingPopup>(layer, PopupIds.Tutorial, new System.Numerics.Vector2(600, 400), "OK");
        popup.shown = shown;
        // Stands in for the scene's own tutorial popup, so the test sees what it is given.
        PopupManager.Instance.popupInfos.RemoveAll(p => p.popupId == PopupIds.Tutorial);
        // The old entry has to be gone first, so that the id leads to this popup alone.
        PopupManager.Instance.Register(PopupIds.Tutorial, popup);
        return popup;
    }

    [Fact]
    public void The_entry_tutorial_comes_once_only_when_a_play_is_possible_and_its_end_starts_the_play()
    {
        // 10 stars are below the price of 30, so opening the popup must leave the tutorial unshown
        // and unspent.
        rig.Launch(d => BonusGameRig.SetStars(d, 10, tutorialSeen: false));
        var shown = new List<List<object>?>();
        var tutorial = StandInTutorial(shown);
        var popup = ShowEntry();
        Assert.Empty(shown);
        popup.ClosePopup();
        rig.Run(0.5f);

        DataManager.Instance.SetData(K.MiniGameStars, 70);
        ShowEntry();
        rig.Run(MiniGamePopup.TutorialDelay + 0.1f);
        // The outer Single proves one showing; the inner one proves that its input list holds one
        // item, the list of steps.
        var steps = Assert.IsType<List<TutorialOption>>(Assert.Single(Assert.Single(shown)!));
        Assert.Equal(["Earn 30 stars to play BONUS GAME!", "Press play!"], steps.Select(s => s.message));
        // The second step points at a copy of the play button, which alone ends it.
        Assert.True(steps[1] is { showArrow: true, showExtra: true, extraClickable: true });
        Assert.Equal(MiniGamePopupBuilder.PlayButtonName, steps[1].extra!.name);
        // The tutorial is marked as seen when it is shown, while the stars are still untouched.
        Assert.Equal(1, DataManager.Instance.GetData(K.ShowTutorialMinigame_Start));
        Assert.Equal(70, DataManager.Instance.GetData(K.MiniGameStars));
        // Closing the tutorial starts the play after a short delay: 0.3 seconds later there are
        // still 70 stars, and 0.7 seconds later 70 - 30 = 40.
        tutorial.Hide(true);
        rig.Run(0.3f);
        Assert.Equal(70, DataManager.Instance.GetData(K.MiniGameStars));
        rig.Run(0.4f);
        Assert.Equal(40, DataManager.Instance.GetData(K.MiniGameStars));
        rig.Run(LoadingManager.ExitDelay + 0.5f);
        Assert.NotNull(rig.Host.Scenes.FindObjectOfType<MnemoraGameController>());

        rig.Host.Scenes.LoadScene(AppScenes.Level);
        rig.Run(4);
        StandInTutorial(shown);
        var again = ShowEntry();
        rig.Run(1.5f);
        Assert.Single(shown);
        Assert.True(again.IsShowing);
        Assert.Equal(40, DataManager.Instance.GetData(K.MiniGameStars));
    }

    [Fact]
    public void Without_a_tutorial_popup_nothing_starts_by_itself_and_the_tutorial_is_kept_for_later()
    {
        rig.Launch(d => BonusGameRig.SetStars(d, 30, tutorialSeen: false));
        // With no popup under the tutorial's id, the entry popup must neither start the paid play
        // that normally follows the tutorial nor mark the tutorial as seen.
        PopupManager.Instance.popupInfos.RemoveAll(p => p.popupId == PopupIds.Tutorial);
        var popup = ShowEntry();
        rig.Run(1.5f);
        Assert.True(popup.IsShowing);
        Assert.Equal(30, DataManager.Instance.GetData(K.MiniGameStars));
        Assert.Equal(0, DataManager.Instance.GetData(K.ShowTutorialMinigame_Start));
    }

    /// <summary>
    /// A chapter is marked when it divides evenly by the gap: chapter 2 with gap 2 is, chapter 3
    /// with gap 2 is not. Gap 0 marks none, and a chapter already marked keeps its mark but does
    /// not raise the flag again.
    /// </summary>
    [Theory]
    // gap, chapter of the current level, chapter already marked → marked after the play, run-time flag
    [InlineData(2, 2, false, true, true)]
    [InlineData(2, 2, true, true, false)]
    [InlineData(2, 3, false, false, false)]
    [InlineData(0, 2, false, false, false)]
    [InlineData(1, 1, false, true, true)]
    [InlineData(3, 1, false, false, false)]
    public void A_play_marks_every_gapth_chapter_once_for_rate_us(int gap, int chapter, bool before, bool after, bool flag)
    {
        rig.Launch(d => BonusGameRig.SetStars(d, 30));
        var data = DataManager.Instance;
        // Chapters count from 1 and the tier list from 0; the first level of the tier puts the
        // player in that chapter.
        data.SetData(K.CurrentLevel, BonusGameRig.Config.ChapterTiers[chapter - 1].min_level);
        data.SetData(K.RateUsInChapterPrefix + chapter, before ? 1 : 0);
        // Starts as the opposite of the expected value, so the test passes only if the play writes
        // the flag in both directions.
        data.show_rate_us_popup = !flag;
        BonusGameRig.Config.ChapterGapRateUsPopup = gap;
        ShowEntry().OnPlayButton();
        Assert.Equal(after ? 1 : 0, data.GetData(K.RateUsInChapterPrefix + chapter));
        Assert.Equal(flag, data.show_rate_us_popup);
        Assert.Equal(0, data.GetData(K.MiniGameStars));
    }

    [Fact]
    public void After_the_last_chapter_a_play_marks_no_chapter()
    {
        rig.Launch(d => BonusGameRig.SetStars(d, 30));
        var data = DataManager.Instance;
        // The last tier's max_level already lies past that tier, so the chapter lookup returns
        // null and the play has to cope with having no chapter.
        data.SetData(K.CurrentLevel, BonusGameRig.Config.ChapterTiers[^1].max_level);
        // Set to true first, so the play has to clear it even without a chapter.
        data.show_rate_us_popup = true;
        ShowEntry().OnPlayButton();
        Assert.Null(MiniGamePopup.getCurrentChapterTierInfo());
        Assert.False(data.show_rate_us_popup);
        Assert.Equal(0, data.GetData(PlayerDataKeys.MiniGameStars));
    }
}
