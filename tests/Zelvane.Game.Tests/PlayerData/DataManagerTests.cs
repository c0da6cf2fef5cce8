/*
 * Checks the player data store from two sides: what its calls return, and what they leave in the
 * file on disk. A test changes the record through world.Data, then reads the file back with
 * world.ReadFile() or restarts the world, so a value held just in memory would show up as a
 * difference. Timing matters throughout: outside a frame a change reaches the file at once, while
 * inside a frame it waits for the frame's end, which world.Step() brings about. Dates come from
 * the world's clock, which stands still until a test advances it, so exact time stamps can be
 * compared. Two tests start a second GameHost and hand control back to the world's host when they
 * finish.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>
/// xUnit builds a new instance for each test case, each InlineData row included, so cases share no
/// record, file or clock and can run in any order.
/// </summary>
public sealed class DataManagerTests : IDisposable
{
    readonly PlayerDataWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The default depends on the key: 1 for the level and the two toggles, -1 for the language and
    /// sticker ids, 0 for the remaining keys here. Reading an absent key must not store it.
    /// </summary>
    [Theory]
    [InlineData("current_level", 1)]
    [InlineData("toggle_sound", 1)]
    [InlineData("toggle_music", 1)]
    [InlineData("Selected_Language", -1)]
    [InlineData("StickerGiftStickerId", -1)]
    [InlineData("StickerGiftParentId", -1)]
    [InlineData("dark_mode_enabled", 0)]
    [InlineData("inventory_coins", 0)]
    [InlineData("rate_us_in_chapter_3", 0)]
    public void New_player_reads_the_default_and_no_file_is_made(string key, int expected)
    {
        // Pending changes are written at the end of a frame, so a frame has to pass before the
        // missing file at the end proves anything.
        world.Step();

        Assert.Equal(expected, world.Data.GetData(key));
        Assert.False(world.Data.IsDarkModeOn());
        Assert.Equal(new DateTime(1970, 1, 1), world.Data.GetDateTime("daily_reward_time"));
        Assert.False(File.Exists(world.DataFile));
    }

    /// <summary>
    /// The sum starts from the default and not from zero: current_level gives 1 + 1 = 2 and
    /// Selected_Language gives -1 + 1 = 0. The coins row shows that the store itself accepts a
    /// negative result, 0 - 5 = -5; the clamp at zero belongs to the inventory.
    /// </summary>
    [Theory]
    [InlineData("current_level", 1, 2)]
    [InlineData("Selected_Language", 1, 0)]
    [InlineData("inventory_coins", -5, -5)]
    public void Update_of_an_absent_key_starts_from_its_default(string key, int delta, int expected)
    {
        world.Data.UpdateData(key, delta);

        Assert.Equal(expected, world.Data.GetData(key));
        // No frame is stepped in between, so this also shows that a change made outside a frame is
        // in the file when the call returns.
        Assert.Equal(expected, world.ReadFile().UserDataHistory_Int[key]);
    }

    /// <summary>
    /// Hands xUnit the names and not the delegates, so each case shows up under readable text and
    /// the test looks its operation up again. The body runs on access, after the static dictionary
    /// below has been filled.
    /// </summary>
    public static TheoryData<string> ChangingOperations => [.. Changes.Keys];

    /// <summary>
    /// Operations that must save, keyed by the name of their test case; a new entry here becomes a
    /// new case. Some leave the record's content as it was, such as storing the present level again
    /// or removing from an empty list, because a save is expected even then.
    /// </summary>
    static readonly Dictionary<string, Action<DataManager>> Changes = new()
    {
        ["SetData int, value unchanged"] = d => d.SetData("current_level", d.GetData("current_level")),
        ["UpdateData"] = d => d.UpdateData("inventory_coins", 10),
        ["SetData date"] = d => d.SetData("install_time", new DateTime(2026, 1, 1)),
        ["SetUserData"] = d => d.SetUserData(SaveData.Fresh()),
        ["SetUserGift by id"] = d => d.SetUserGift("QuestScreen", new GiftToReward()),
        ["SetUserGift empty"] = d => d.SetUserGift("inventory_stars", null),
        ["QueueGift"] = d => d.QueueGift(new GiftToReward()),
        ["QueueGift of rewards"] = d => d.QueueGift([new QuestReward()], GiftType.RED, "QuestScreen", "Quest", true),
        ["SetUserProfileStarGift"] = d => d.SetUserProfileStarGift([], GiftType.BLUE),
        ["SetUserProfileTrophyGift"] = d => d.SetUserProfileTrophyGift([], GiftType.BLUE),
        ["SetUserProfileLollipopGift"] = d => d.SetUserProfileLollipopGift([], GiftType.BLUE),
        ["AddAchivements one"] = d => d.AddAchivements(new GameGrid.AcheivementData { isChapter = true }),
        ["AddAchivements list"] = d => d.AddAchivements([new GameGrid.AcheivementData()]),
        ["RemoveAchivement on empty"] = d => d.RemoveAchivement(0),
        ["SavePuzzleData new"] = d => d.SavePuzzleData(new PuzzleData { level_index = 7, stars = 2 }),
        ["SaveUserQuest"] = d => d.SaveUserQuest(new UserQuest { tier = 1 }),
        ["SaveUserQuestTime"] = d => d.SaveUserQuestTime(24),
        ["SetStickerData"] = d => d.SetStickerData(new StickerData()),
    };

    /// <summary>
    /// Covers the whole table with one pattern: remove the file, run the operation, and expect a
    /// file again that matches the record in memory.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangingOperations))]
    public void Every_changing_operation_rewrites_the_file(string operation)
    {
        world.Step();
        world.Data.SetData("inventory_coins", 3);
        // With the earlier file gone, a file found after the operation can come from that
        // operation alone. The coins stored just before remain in memory and have to reappear in
        // the new file.
        File.Delete(world.DataFile);

        Changes[operation](world.Data);

        Assert.True(File.Exists(world.DataFile));
        // Existence is not enough: the dumps must agree, so an operation that saved before
        // finishing its change would fail here.
        Assert.Equal(SaveDataGen.Dump(world.Data.GetSavedData()), SaveDataGen.Dump(world.ReadFile()));
    }

    /// <summary>Changes a frame of its own makes through every kind of operation.</summary>
    sealed class ManyChanges : Component
    {
        /// <summary>
        /// Updates that still have to make changes. The test in Update lowers it as it reads it, so
        /// a start value of 3 gives three changing updates, in whose bodies it reads 2, 1 and 0;
        /// later updates return early.
        /// </summary>
        public int Frames;
        protected override void Update()
        {
            if (Frames-- <= 0) return;
            var d = DataManager.Instance;
            for (var i = 0; i < 10; i++) d.UpdateData("inventory_coins", 1);
            d.SetData("install_time", Host.Time.Now);
            // Frames differs in each changing update, giving levels 102, 101 and 100. A repeated
            // level would be refused as a duplicate and would change nothing.
            d.SavePuzzleData(new PuzzleData { level_index = 100 + Frames, stars = 3 });
            d.AddAchivements(new GameGrid.AcheivementData());
        }
    }

    /// <summary>
    /// Within a frame, however many values change, the file is replaced once, at the frame's end; outside a
    /// frame (at start, at quit) at once. A kill loses at most the last frame's changes.
    /// </summary>
    [Fact]
    public void A_frame_that_changes_many_values_writes_the_file_once_at_its_end()
    {
        // Gets the start-up frame out of the way before the watcher begins to count.
        world.Step();
        var renames = 0;
        using var watcher = new FileSystemWatcher(world.Folder);
        // A save shows up as a rename onto the data file's name, so renames are what is counted.
        // The watcher reports the name without a leading slash while FileName carries one, hence
        // the prefix. The handler runs on another thread, which is why the counter is raised with
        // Interlocked and read with Volatile.
        watcher.Renamed += (_, e) => { if ("/" + e.Name == DataManager.FileName) Interlocked.Increment(ref renames); };
        // Switched on after the handler is attached, so no event can pass unheard.
        watcher.EnableRaisingEvents = true;
        var changer = new GameObject("Changer").AddComponent<ManyChanges>();
        changer.Frames = 3;
        world.Step();
        // At the frame's end the file already holds every change of the frame.
        Assert.Equal(10, world.ReadFile().UserDataHistory_Int["inventory_coins"]);
        // This step and the next use up the remaining two changing updates, bringing the coins to
        // 30. The step after them changes nothing and so must not add a write.
        world.Step();
        world.Step();
        world.Step();
        Assert.Equal(30, world.ReadFile().UserDataHistory_Int["inventory_coins"]);
        // File events arrive with a delay, so the test waits up to five seconds for the three
        // expected ones instead of reading the counter at once.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref renames) >= 3, TimeSpan.FromSeconds(5)));
        // Leaves time for a surplus event to arrive; without the pause a fourth write could go
        // unnoticed by the exact count below.
        Thread.Sleep(200);
        Assert.Equal(3, Volatile.Read(ref renames));
        // Outside a frame a change is written at once.
        world.Data.SetData("inventory_coins", 5);
        Assert.Equal(5, world.ReadFile().UserDataHistory_Int["inventory_coins"]);
    }

    [Fact]
    public void Reads_and_refused_changes_never_write()
    {
        world.Step();
        // Creates the file to compare with, and takes level index 0 so that the second attempt
        // further down is a duplicate.
        world.Data.SavePuzzleData(new PuzzleData { level_index = 0, stars = 3 });
        var before = File.ReadAllBytes(world.DataFile);
        world.Clock.Advance(TimeSpan.FromHours(1)); // a write now would carry a new date

        var d = world.Data;
        // The discarded tuple merely forces the calls to run. Load is among them: reading the file
        // again must not lead to writing it.
        _ = (d.GetData("current_level"), d.GetDefaults("toggle_music"), d.GetDateTime("install_time"), d.IsDarkModeOn(),
            d.LoadPuzzleData(1), d.LoadUserQuest(), d.GetUserQuestTime(), d.WaitingGift, d.GetAchivements(),
            d.GetSavedData(), d.Load());
        Assert.False(d.SavePuzzleData(null));
        // Refused because index 0 already has a result; the different star count makes no
        // difference.
        Assert.False(d.SavePuzzleData(new PuzzleData { level_index = 0, stars = 1 }));

        Assert.Equal(before, File.ReadAllBytes(world.DataFile));
    }

    [Fact]
    public void UserDataUpdated_runs_inside_SetData_before_the_write_even_for_an_unchanged_value()
    {
        world.Step();
        // Notes, at the moment of the event, the value a listener reads and whether the file
        // exists yet. The second part tells an event raised before the write from one raised after
        // it.
        var seen = new List<(int value, bool fileExists)>();
        world.Events.RegisterEventHandler("UserDataUpdated",
            (_, _) => seen.Add((world.Data.GetData("toggle_sound"), File.Exists(world.DataFile))));

        world.Data.SetData("toggle_sound", 1);
        world.Data.SetData("toggle_sound", 1);
        world.Data.SetData("install_time", world.Clock.Now);

        // The first call finds no file, so its event came before the write; the second finds the
        // file the first call left. The date change adds no third entry, so storing a date does
        // not raise this event.
        Assert.Equal([(1, false), (1, true)], seen);
    }

    [Fact]
    public void Quest_saves_announce_QuestUserUpdated_after_the_write()
    {
        world.Step();
        var fileHeldQuest = new List<bool>();
        // Reads the file from inside the handler, so true means the quest was on disk before
        // listeners heard of it. This is the reverse of UserDataUpdated, which comes before the
        // write.
        world.Events.RegisterEventHandler("QuestUserUpdated", (_, _) => fileHeldQuest.Add(world.ReadFile().UserQuest?.tier == 4));

        world.Data.SaveUserQuest(new UserQuest { tier = 4 });

        Assert.Equal([true], fileHeldQuest);
    }

    [Fact]
    public void The_first_result_of_a_level_stays_for_good()
    {
        Assert.True(world.Data.SavePuzzleData(new PuzzleData { level_index = 4, stars = 3 }));
        // The refusal goes by level_index alone, so a later and lower result cannot replace the 3
        // stars.
        Assert.False(world.Data.SavePuzzleData(new PuzzleData { level_index = 4, stars = 1 }));
        world.Restart();

        // LoadPuzzleData takes a number one above the stored index: 5 finds index 4, while 4 looks
        // for index 3 and gets null. The record's own key stays the index, as text.
        Assert.Equal(3, world.Data.LoadPuzzleData(5)!.stars);
        Assert.Null(world.Data.LoadPuzzleData(4));
        Assert.Equal(["4"], world.Data.GetSavedData().PuzzleDataHistory.Keys);
    }

    [Fact]
    public void The_whole_record_survives_a_restart()
    {
        var d = world.Data;
        d.SetData("current_level", 12);
        d.SetData("quest_started_at", new DateTime(2026, 1, 3, 8, 0, 0, DateTimeKind.Local));
        d.SaveUserQuest(new UserQuest { tier = 2, max_amount = 40, type = collectable_type.COLLLECT_LOLLIPOP });
        d.SetUserProfileTrophyGift([new QuestReward { amount = 3, type = reward_types.MOVES, percentage = 0.25f }], GiftType.GREEN);
        // A null gift is stored as an entry without a gift, and must survive the file as such.
        d.SetUserGift("inventory_trophies", null);
        d.AddAchivements(new GameGrid.AcheivementData { acheivement_type = "inventory_trophies" });
        d.SetStickerData(new StickerData { stickers = [new SaveStickerCollection { stickerAmounts = [0, 4] }], currentStickerId = 1, currentStickerParentId = 0 });
        // This is the live record and not a copy. The quit inside Restart still changes it, which
        // is why it holds "reloaded" afterwards and can be compared whole with what the new run
        // loads.
        var before = d.GetSavedData();

        world.Restart(); // the quit also stores "reloaded" = 0
        world.Step();

        Assert.Equal(0, before.UserDataHistory_Int["reloaded"]);
        Assert.Equal(SaveDataGen.Dump(before), SaveDataGen.Dump(world.Data.GetSavedData()));
        Assert.Null(world.Data.GetUserGift("inventory_trophies"));
        // The trophy gift is filed under "Trophy", while its own id field carries the inventory
        // key "inventory_trophies"; a lookup needs the former.
        Assert.Equal(GiftType.GREEN, world.Data.GetUserGift("Trophy")!.rewardType);
        Assert.Equal("inventory_trophies", world.Data.GetUserGift("Trophy")!.id);
    }

    [Fact]
    public void RemoveAchivement_takes_the_oldest_entry_and_leaves_an_empty_list_when_none()
    {
        world.Data.AddAchivements([new GameGrid.AcheivementData { acheivement_type = "a" }, new GameGrid.AcheivementData { acheivement_type = "b" }]);

        world.Data.RemoveAchivement(0);
        Assert.Equal(["b"], world.ReadFile().acheivementsList.Select(a => a.acheivement_type));
        world.Data.RemoveAchivement(0);
        // One removal more than there are entries: on the empty list the call must go through
        // without an exception.
        world.Data.RemoveAchivement(0);

        Assert.Empty(world.Data.GetAchivements());
        Assert.Empty(world.ReadFile().acheivementsList);
    }

    [Fact]
    public void Absent_dates_read_as_1970_so_their_timers_have_expired()
    {
        var never = world.Data.GetDateTime("HintNextAdTime");

        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0), never);
        Assert.True(never < world.Clock.Now);
        // Fractions of an hour count: 1.5 from the clock's 12:00 gives 13:30.
        world.Data.SaveUserQuestTime(1.5f);
        Assert.Equal(world.Clock.Now.AddHours(1.5), world.Data.GetUserQuestTime());
    }

    [Fact]
    public void Two_saves_in_a_row_differ_only_in_the_modified_date()
    {
        world.Data.SetData("current_level", 5);
        var first = world.ReadFile();
        world.Clock.Advance(TimeSpan.FromMinutes(3));

        // Nothing changed since the last save, yet an explicit Save writes again and stamps the
        // clock's new time, 12:00 plus 3 minutes.
        world.Data.Save();
        var second = world.ReadFile();

        Assert.Equal("01/01/2026 12:00:00", first.lastModifiedDate);
        Assert.Equal("01/01/2026 12:03:00", second.lastModifiedDate);
        // Levels out the one permitted difference, so the dumps that follow compare the rest of
        // the record.
        second.lastModifiedDate = first.lastModifiedDate;
        Assert.Equal(SaveDataGen.Dump(first), SaveDataGen.Dump(second));
    }

    [Fact]
    public void Creating_the_store_notes_the_gameplay_time_and_destroying_it_stores_reloaded_0()
    {
        // Stored as 1 so that the 0 found after the quit must have been written by the quit; an
        // absent key would prove less.
        world.Data.SetData("reloaded", 1);

        Assert.Equal("01/01/2026 12:00:00", world.Host.Settings.GetString("GAMEPLAY_TIME"));
        world.Host.Quit();
        Assert.Equal(0, world.ReadFile().UserDataHistory_Int["reloaded"]);
    }

    [Fact]
    public void Sign_out_keeps_only_the_language_consent_and_listed_tutorials()
    {
        var d = world.Data;
        // Mixes keys that must go (level, coins, a tutorial outside the kept list), keys that must
        // stay (language, a listed tutorial) and logged_in, which has to end at 0.
        foreach (var (key, value) in new[] { ("current_level", 40), ("inventory_coins", 900), ("Selected_Language", 3), ("ShowTutorialQuest_Start", 1), ("ShowTutorialMoveScreen", 1), ("logged_in", 1) })
            d.SetData(key, value);
        d.SavePuzzleData(new PuzzleData { level_index = 0, stars = 3 });
        world.Host.Settings.SetString("username", "Mira");

        d.SignOutPlayerData();

        var record = world.ReadFile();
        // Compares the whole map, so a key that wrongly survives fails as surely as a missing one.
        // Listed tutorials that had no value are written as 0, and three flags are set to 1
        // although the test did not store them.
        Assert.Equal(new Dictionary<string, int>
        {
            ["Language_Selected"] = 1, ["ConsentAgreed"] = 1, ["TutorialShown"] = 1, ["logged_in"] = 0,
            ["Selected_Language"] = 3, ["ShowTutorialSticker_Start"] = 0, ["ShowTutorialMinigame_Start"] = 0,
            ["ShowTutorialQuest_Start"] = 1, ["ShowTutorialMinigame_Game"] = 0, ["ShowTutorialMinigame_FirstCard"] = 0,
        }, record.UserDataHistory_Int);
        Assert.Empty(record.PuzzleDataHistory);
        // The stored 40 is gone, so the read falls back to the default of 1.
        Assert.Equal(1, d.GetData("current_level"));
        Assert.Equal("Guest", world.Host.Settings.GetString("username", PlayerDataKeys.DefaultUsername));
        Assert.Equal(1, world.Host.Settings.GetInt("signed_out"));
    }

    [Fact]
    public void A_replacing_record_without_collections_still_reads_defaults_and_saves()
    {
        // The null-forgiving marks push nulls past the compiler to imitate a record that lacks its
        // collections. The store has to cope with them in reads as well as in the save that
        // SetUserData triggers.
        world.Data.SetUserData(new SaveData { UserDataHistory_Int = null!, PuzzleDataHistory = null!, UserDataHistory_DateTime = null!, acheivementsList = null! });

        Assert.Equal(1, world.Data.GetData("current_level"));
        Assert.Null(world.Data.LoadPuzzleData(1));
        Assert.Empty(world.Data.GetAchivements());
        // The file holds an empty map: the default read for current_level was not copied into the
        // record.
        Assert.Empty(world.ReadFile().UserDataHistory_Int);
    }

    [Fact]
    public void Without_a_data_folder_the_record_lives_in_memory_only()
    {
        var host = new GameHost(new HostOptions { RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ => new GameObject("Data").AddComponent<DataManager>());
        host.Scenes.LoadScene(0);

        DataManager.Instance.UpdateData("current_level", 4);

        Assert.Equal(5, DataManager.Instance.GetData("current_level"));
        Assert.Equal("", DataManager.Instance.save_path);
        host.Quit();
        // Makes the world's host current again after the second host has quit, so that Dispose
        // ends the world under its own host.
        world.Host.MakeCurrent();
    }

    [Fact]
    public void The_quest_time_ends_the_configured_hours_from_now()
    {
        // Shares the world's clock, so the expected end can be computed from it exactly: 12:00
        // plus 6 hours is 18:00.
        var host = new GameHost(new HostOptions { Clock = world.Clock, RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ =>
        {
            new GameObject("Data").AddComponent<DataManager>();
            var config = new GameObject("Config").AddComponent<GameConfiguration>();
            config.configurationFile = "";
            config.QuestAllottedTime = 6;
        });
        host.Scenes.LoadScene(0);

        // Called without an argument, it takes its hours from the configuration's
        // QuestAllottedTime.
        DataManager.Instance.SaveUserQuestTime();

        Assert.Equal(world.Clock.Now.AddHours(6), DataManager.Instance.GetUserQuestTime());
        host.Quit();
        world.Host.MakeCurrent();
    }

    [Fact]
    public void Cloud_form_writes_the_record_and_its_maps_as_compact_json_stamped_now()
    {
        var d = world.Data;
        d.SetData("current_level", 3);
        d.SetData("install_time", new DateTime(2025, 12, 31, 23, 0, 0));
        d.SavePuzzleData(new PuzzleData { level_index = 1, stars = 2 });
        d.AddAchivements(new GameGrid.AcheivementData { acheivement_type = "inventory_stars" });
        // Moves the clock after the last write, so that a stamp made by ToJson (12:05) can be told
        // from the one in the file (12:00).
        world.Clock.Advance(TimeSpan.FromMinutes(5));

        var json = d.ToJson();

        // The three maps travel as lists of key and value pairs beside the record, with values as
        // text. A puzzle result is itself JSON inside such a text, hence its escaped quotes. Dates
        // are written month first.
        const string expected = """
            {"save_data":{"UserQuest":{"tier":0,"max_amount":0,"amount_collected":0,"type":0,"quest_started":"","moves_rewarded":0},
            "acheivementsList":[{"isChapter":false,"acheivement_type":"inventory_stars"}],
            "stickerData":{"stickers":[],"currentStickerId":-1,"currentStickerParentId":-1},"lastModifiedDate":"01/01/2026 12:05:00"},
            "int_data":[{"key":"current_level","value":"3"}],"date_data":[{"key":"install_time","value":"12/31/2025 23:00:00"}],
            "puzzle_data":[{"key":"1","value":"{\"level_index\":1,\"stars\":2,\"is_challenge\":false}"}]}
            """;
        // The line breaks exist just to keep the literal readable; they are removed because the
        // real output is a single line.
        Assert.Equal(expected.ReplaceLineEndings(""), json);
        Assert.Equal("01/01/2026 12:05:00", d.GetSavedData().lastModifiedDate);
        // ToJson stamps the record in memory without saving, so the file keeps its earlier date.
        Assert.Equal("01/01/2026 12:00:00", world.ReadFile().lastModifiedDate);
    }
}
