/*
 * Drives the start scene in a headless host: consent and language, the home screen's badges and
 * locks, settings, sign-out and cloud saves. Each test first opens a host on its own folder,
 * usually puts the player at a level with AsReturningPlayer, then clicks objects by name and runs
 * enough time for animations or reloads before asserting. The helpers reach the game through the
 * host field and through singletons, so none of them may be used before the host is open. What a
 * run saves in the folder is found again by a host opened on it later.
 */
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Tests.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The start scene as the program opens it: the first run, the home screen and its settings, driven by name.</summary>
public sealed class StartSceneTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-start").FullName;
    /// <summary>
    /// Set by the first statement of each test, not by a constructor; Dispose therefore allows for
    /// null when opening failed.
    /// </summary>
    GameHost host = null!;

    public void Dispose()
    {
        host?.Quit();
        Directory.Delete(folder, true);
    }

    void Run(float seconds) => AppStart.Run(host, seconds);

    /// <summary>
    /// False for a popup that does not exist as well as for a hidden one, because the pattern also
    /// fails on null.
    /// </summary>
    bool Showing(string popupId) => PopupManager.Instance.GetPopupById(popupId) is { IsShowing: true };

    DataManager Data => DataManager.Instance;

    [Fact]
    public void A_first_run_asks_consent_then_the_language_then_opens_level_1_without_the_home_screen()
    {
        host = AppStart.Open(folder);
        Assert.True(Showing(PopupIds.AcknowledmentScreen));
        Assert.Empty(host.Visible(StartSceneBuilder.PlayButtonName));

        // One box ticked keeps the agree button out of view; both slide it in.
        host.ClickNamed("ConsentToggle");
        Run(0.7f);
        Assert.Empty(host.Visible("AgreeButton"));
        host.ClickNamed("ConfirmToggle");
        Run(0.7f);
        host.ClickNamed("AgreeButton");
        Run(0.5f);
        Assert.Equal(1, Data.GetData(K.ConsentAgreed));
        Assert.True(Showing(PopupIds.LanguagePopup));
        Assert.Empty(host.Visible("ContinueButton"));

        host.ClickNamed("Deutsch");
        Run(0.7f);
        host.ClickNamed("ContinueButton");
        // The choice is kept as an index, here 1, while the localization goes by the code "de";
        // the two must agree. Nothing is run after the press, so the choice has to be stored by
        // the press itself.
        Assert.Equal((1, 1, "de"), (Data.GetData(K.LanguageSelected), Data.GetData(K.SelectedLanguage), host.Localization.CurrentLanguage));
        Assert.Empty(host.Visible(StartSceneBuilder.PlayButtonName));
        Run(2.5f);
        var game = host.Scenes.FindObjectOfType<GameManager>()!;
        // The level index counts from zero, so level 1 is index 0.
        Assert.Equal(0, game.ActiveLevelData!.LevelIndex);
        Run(4.5f);
        // The welcome, in the chosen language; the board set "TutorialShown".
        Assert.True(Showing(PopupIds.Tutorial));
        Assert.Contains("Willkommen bei Zelvane, wo Köpfchen auf Rätsel trifft!", host.VisibleTexts());
        Assert.Equal(1, Data.GetData(K.TutorialShown));
    }

    [Fact]
    public void A_second_start_in_the_same_run_asks_neither_consent_nor_language_and_shows_the_home_screen()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 4);
        // Guards the setup: the load below must happen within a session that has already begun, or
        // it would test a first start instead.
        Assert.True(Data.session_started);
        // Back from a level: the start scene loads again.
        host.Scenes.LoadScene(AppScenes.Start);
        Run(1f);
        Assert.False(Showing(PopupIds.AcknowledmentScreen));
        Assert.False(Showing(PopupIds.LanguagePopup));
        Assert.Equal("Level: 4", host.TextOf(StartSceneBuilder.PlayButtonName));
        Assert.Equal("4/21", host.TextOf("ChapterNumber"));
        Assert.Equal("Chapter 1", host.TextOf("ChapterTitle"));
    }

    [Fact]
    public void Below_its_level_the_quest_button_opens_nothing_and_shows_its_lock_and_no_badge()
    {
        host = AppStart.Open(folder);
        // Taken from the configuration, so the test stays on both sides of the limit when the
        // level is changed there.
        var opensAt = GameConfiguration.Instance.UnlockLevelQuest;
        // Three notifications are waiting from the start. The missing badge below is thus due to
        // the lock and not to an empty count, and the same 3 appears once the level is reached.
        Data.SetData(K.NotificationQuestScreen, 3);
        AppStart.AsReturningPlayer(host, opensAt - 1);
        host.ClickNamed("QuestButton");
        Run(0.3f);
        // Asking for an unknown popup logs this line, so its absence shows that the locked button
        // did not even ask.
        Assert.False(host.Log.Contains("[PopupController] Popup with id QuestScreen does not exist"));
        Assert.Single(host.Visible("QuestButtonLock"));
        Assert.Equal($"Level {opensAt}", host.TextOf("QuestButtonLockLevel"));
        Assert.Empty(host.Visible("QuestBadge"));

        // The limit is inclusive: at exactly the configured level the button opens its screen and
        // the lock is gone.
        AppStart.AsReturningPlayer(host, opensAt);
        host.ClickNamed("QuestButton");
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.QuestScreen)!.IsShowing);
        Assert.Empty(host.Visible("QuestButtonLock"));
        Assert.Equal("3", host.TextOf("QuestBadge"));
    }

    /// <summary>
    /// The quest badge shows its value as it stands, 5 as "5", but the trophy badge shows a figure
    /// derived from the amount: 45 reads "2", and 19 is too few for any badge.
    /// </summary>
    public static TheoryData<string, int, string, string?> Badges() => new()
    {
        // key, value, badge, label (null: hidden)
        { K.NotificationDailyRewards, 1, "DailyRewardBadge", "!" },
        { K.NotificationDailyRewards, 0, "DailyRewardBadge", null },
        { K.CollectableTrophy, 45, "StickerBadge", "2" },
        { K.CollectableTrophy, 19, "StickerBadge", null },
        { K.NotificationQuestScreen, 5, "QuestBadge", "5" },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void Badges_follow_the_player_data(string key, int value, string badge, string? label)
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 30);
        // The daily reward is not due, so only the key under test raises its badge.
        Data.SetData(K.DailyRewardTime, host.Time.Now.AddDays(1));
        // Must come before the key under test is written: in the first row that key is this same
        // one, and clearing it afterwards would wipe the 1 being tested.
        Data.SetData(K.NotificationDailyRewards, 0);
        Data.SetData(key, value);
        Run(0.2f);
        // A null label means the badge must be out of view, not merely empty; otherwise exactly
        // one badge may be visible, and its text is read from its children.
        if (label == null) Assert.Empty(host.Visible(badge));
        else Assert.Equal(label, Assert.Single(host.Visible(badge)).Object.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void The_daily_reward_shows_only_when_due_and_past_its_level()
    {
        host = AppStart.Open(folder);
        // At the unlock level itself the button is still hidden and appears one level later,
        // unlike the quest button, which opens at its own level.
        AppStart.AsReturningPlayer(host, GameConfiguration.Instance.UnlockLevelReset);
        Assert.Empty(host.Visible("DailyRewardButton"));
        AppStart.AsReturningPlayer(host, GameConfiguration.Instance.UnlockLevelReset + 1);
        Assert.Single(host.Visible("DailyRewardButton"));
        // The test never writes this key, so the 1 shows that the game raised the notification
        // along with the button.
        Assert.Equal(1, Data.GetData(K.NotificationDailyRewards));
    }

    /// <summary>
    /// The social popup goes with links not yet clicked. Once they are clicked the level count
    /// decides: 25 asks for the invite, 19 for nothing.
    /// </summary>
    public static TheoryData<int, int, string?> SocialOrInvite() => new()
    {
        // facebook, instagram and twitter clicked (all the same here), invite count → popup asked for
        { 0, 0, PopupIds.SocialPopup },
        { 1, 25, PopupIds.InvitePopup },
        { 1, 19, null },
    };

    [Theory]
    [MemberData(nameof(SocialOrInvite))]
    public void After_a_level_the_home_screen_asks_for_the_social_or_the_invite_popup(int clicked, int levels, string? expected)
    {
        host = AppStart.Open(folder);
        foreach (var key in new[] { K.FacebookClicked, K.InstagramClicked, K.TwitterClicked }) Data.SetData(key, clicked);
        Data.SetData(K.InvitePopupLevelCount, levels);
        // Set before the home screen is brought up below, which reads it to tell a return from a
        // level from an ordinary start.
        Data.is_from_game_scene = true;
        AppStart.AsReturningPlayer(host, 30);
        // Asked for: shown where the popup exists, else refused with its log line.
        foreach (var id in new[] { PopupIds.SocialPopup, PopupIds.InvitePopup })
            Assert.Equal(id == expected, Showing(id) || host.Log.Contains($"[PopupController] Popup with id {id} does not exist"));
        // The flag is used up by the visit, so it cannot make a later one ask again.
        Assert.False(Data.is_from_game_scene);
        if (expected != PopupIds.InvitePopup) return;
        // Closing the invite starts its count of levels again.
        PopupManager.Instance.GetPopupById(PopupIds.InvitePopup)!.Hide(true);
        Run(0.5f);
        Assert.Equal(0, Data.GetData(K.InvitePopupLevelCount));
    }

    [Fact]
    public void Sign_out_asks_first_keeps_the_language_and_the_listed_tutorials_and_the_old_record_aside()
    {
        host = AppStart.Open(folder);
        // Three values with different fates: the language and the quest tutorial flag must survive
        // the sign-out, while the move screen flag must fall back to 0.
        Data.SetData(K.SelectedLanguage, 2);
        Data.SetData(K.ShowTutorialQuest_Start, 1);
        Data.SetData(K.ShowTutorialMoveScreen, 1);
        AppStart.AsReturningPlayer(host, 40);
        host.ClickNamed("SettingsButton");
        Run(0.5f);
        host.ClickNamed("SignOutButton");
        Run(0.5f);
        // Declining must leave the record untouched. The settings stay open too, since the
        // sign-out button is pressed again below without reopening them.
        host.ClickNamed("SignOutNoButton");
        Run(1f);
        Assert.Equal(40, Data.GetData(K.CurrentLevel));

        // The game service holds a saved game of this player, which must not come back after the sign-out.
        GPG_CloudSaveSystem.Instance.SaveToCloud();
        Run(0.5f);
        Assert.Single(Directory.GetFiles(folder, "saved_game_*.json"));

        host.ClickNamed("SignOutButton");
        Run(0.5f);
        host.ClickNamed("SignOutYesButton");
        Run(3.5f);
        // The first search matches only names ending in ".json", so the file set aside no longer
        // counts as a saved game; the second finds it under its new suffix.
        Assert.Empty(Directory.GetFiles(folder, "saved_game_*.json"));
        Assert.Single(Directory.GetFiles(folder, "saved_game_*.json.signed-out-*"));
        Assert.Equal((2, 1, 0, 1), (Data.GetData(K.SelectedLanguage), Data.GetData(K.ShowTutorialQuest_Start),
            Data.GetData(K.ShowTutorialMoveScreen), Data.GetData(K.TutorialShown)));
        Assert.Equal(1, Data.GetData(K.CurrentLevel));
        // This mark is read from the host's settings and not from the player's record, which the
        // sign-out has just replaced.
        Assert.Equal(1, host.Settings.GetInt(K.SignedOut, 0));
        Assert.Single(Directory.GetFiles(folder, "zelvane_puzzle.oskelta.signed-out-*"));
        // The scene came back, in French, at level 1.
        Assert.Equal("Niveau : 1", host.TextOf(StartSceneBuilder.PlayButtonName));

        // The next start signs in again and finds no saved game to take.
        host.Quit();
        // Opened on the same folder, so it meets the files left by the sign-out; storing it in the
        // field lets Dispose quit this second host.
        host = AppStart.Open(folder);
        // Leaves time for the sign-in to finish. Had the old saved game been taken, the level
        // would be 40 again.
        Run(8f);
        Assert.Equal(1, Data.GetData(K.CurrentLevel));
    }

    [Fact]
    public void The_cloud_save_goes_along_into_the_level_and_a_purchase_there_reaches_the_saved_game()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 3);
        // Remembered to show that the same object, not a new one, serves the level scene.
        var cloud = GPG_CloudSaveSystem.Instance;
        AppStart.PlayFromHome(host);
        Assert.Same(cloud, GPG_CloudSaveSystem.Instance);

        Data.SetData(InventoryManager.Key_InventoryCoins, 70);
        // One hint for 20 of the 70 coins leaves the 50 looked for in the file. The file is read
        // without running a frame, so the purchase itself must have written it.
        Assert.True(InventoryManager.Instance.BuyWithCoins(InventoryManager.Key_InventoryHints, 1, 20, null));
        var saved = File.ReadAllText(Directory.GetFiles(folder, "saved_game_*.json").Single());
        Assert.Contains("{\"key\":\"inventory_coins\",\"value\":\"50\"}", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void A_further_saved_game_taken_at_a_later_sign_in_reloads_the_home_screen_with_its_record()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 12);
        // Another computer's progress, further on than this one.
        GPG_CloudSaveSystem.Instance.SaveToCloud();
        // Saving at level 12 first and then going back to 5 leaves the saved game ahead of the
        // local record.
        AppStart.AsReturningPlayer(host, 5);
        Assert.Equal("Level: 5", host.TextOf(StartSceneBuilder.PlayButtonName));
        // Kept to tell a real reload from a mere change of text: after it, the manager must be
        // another instance.
        var home = GameUIManager.Instance;

        // Stays null until the callback runs, so the assertion below also fails when no answer
        // ever comes.
        bool? heard = null;
        SocialManager.Instance.SignInPlayer(ok => heard = ok, true);
        // Waits out the loading screen's exit delay and a little more, so that the reloaded home
        // screen is up.
        Run(LoadingManager.ExitDelay + 1.5f);

        Assert.True(heard);
        Assert.Equal(12, Data.GetData(K.CurrentLevel));
        Assert.NotSame(home, GameUIManager.Instance);
        Assert.Equal("Level: 12", host.TextOf(StartSceneBuilder.PlayButtonName));
    }

    [Fact]
    public void Dark_mode_asks_first_and_reloads_the_scene_dark_and_the_chosen_mode_does_nothing()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 5);
        host.ClickNamed("SettingsButton");
        Run(0.5f);
        // Light mode is already on, so pressing its button must not bring up a question.
        host.ClickNamed("DarkModeOff");
        Run(0.5f);
        Assert.False(Showing(PopupIds.ChangeFromDarkmode));
        host.ClickNamed("DarkModeOn");
        Run(0.5f);
        Assert.True(Showing(PopupIds.ChangeToDarkmode));
        Assert.Contains("Switch to dark mode?", host.VisibleTexts());
        host.ClickNamed("NoButton");
        Run(1f);
        Assert.True(Showing(PopupIds.SettingsPopup));
        Assert.Equal(0, Data.GetData(K.DarkModeEnabled));

        // Holds on to the popup of the old scene; finding it destroyed later proves that the scene
        // was reloaded and not just recoloured.
        var settings = (SettingsPopup)PopupManager.Instance.GetPopupById(PopupIds.SettingsPopup)!;
        host.ClickNamed("DarkModeOn");
        Run(0.5f);
        host.ClickNamed("YesButton");
        // Long enough for the choice to be stored; the longer run that follows covers the reload.
        Run(0.2f);
        Assert.Equal(1, Data.GetData(K.DarkModeEnabled));
        Run(3.5f);
        Assert.True(settings.IsDestroyed);
        Assert.True(UiTheme.Instance.IsDark);
        Assert.Equal(1, Data.GetData(K.Reloaded));
        Assert.Equal(SceneSprites.DarkBackground, host.Object("Background").GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_new_language_from_the_settings_reloads_the_home_screen_in_it_and_the_same_one_keeps_the_settings_open()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 5);
        // Fixes the current language, so that pressing Continue without picking another one
        // confirms the same language and must not reload anything.
        Data.SetData(K.SelectedLanguage, 0);
        host.ClickNamed("SettingsButton");
        Run(0.5f);
        host.ClickNamed("LanguageButton");
        Run(0.7f);
        host.ClickNamed("ContinueButton");
        Run(1f);
        Assert.True(Showing(PopupIds.SettingsPopup));

        host.ClickNamed("LanguageButton");
        Run(0.7f);
        host.ClickNamed("Español");
        Run(0.7f);
        host.ClickNamed("ContinueButton");
        Run(4f);
        Assert.False(Showing(PopupIds.SettingsPopup));
        Assert.Contains("Misiones", host.VisibleTexts());
        Assert.Equal("Nivel: 5", host.TextOf(StartSceneBuilder.PlayButtonName));
    }

    [Theory]
    [InlineData(42, "30/30", "+12 Moves", true)]
    [InlineData(12, "12/30", null, false)]
    public void The_moves_card_shows_the_moves_against_the_maximum_and_any_surplus(int held, string counter, string? bonus, bool full)
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 5);
        // Pins the maximum so the rows can be worked out: 42 held shows a counter capped at 30/30
        // and the 12 left over as a bonus, while 12 held shows 12/30 with the timer.
        InventoryManager.Instance.max_free_moves = 30;
        DataManager.Instance.SetMoves(held);
        var template = MovesTutorialInfoBuilder.Build(host.Object(StartSceneBuilder.CanvasName));
        var card = GameObject.Instantiate(template.gameObject, host.Object(StartSceneBuilder.CanvasName));
        card.SetActive(true);
        Run(0.1f);
        // Searches only inside the copied card, so the template's texts of the same names are not
        // read by mistake.
        string Shown(string name) => card.FindDeep(name)!.GetComponent<Text>()!.text;
        Assert.Equal(counter, Shown("MovesCount"));
        // A hidden bonus counts as null, whatever text it may still hold.
        Assert.Equal(bonus, host.Visible("MovesBonus").Count == 0 ? null : Shown("MovesBonus"));
        Assert.Equal(full, host.Visible("MovesFull").Count == 1);
        Assert.Equal(!full, host.Visible("MovesTimerText").Count == 1);
    }

    [Fact]
    public void The_top_counters_count_to_a_changed_amount()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 5);
        // Lets the counter reach its opening amount, so the start value read next is a settled
        // one.
        Run(1.2f);
        var coins = InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryCoins);
        Assert.Equal(coins.ToString(), host.TextOf("CoinsCounter"));

        // Adds 1000 to what is held; it does not set the amount.
        InventoryManager.Instance.UpdateInventory(InventoryManager.Key_InventoryCoins, 1000);
        Run(0.5f);
        var midway = int.Parse(host.TextOf("CoinsCounter")!);
        // Strictly between both ends: from 200 coins, 201 to 1199 passes, which rules out a
        // counter that has not started and one that jumps at once.
        Assert.InRange(midway, coins + 1, coins + 999);
        Run(0.7f);
        Assert.Equal((coins + 1000).ToString(), host.TextOf("CoinsCounter"));
    }
}
