/*
 * Checks how a saved game and the local player record are reconciled at sign-in, and when the
 * record is written back to the saved game. Tests usually fill the local record, write a
 * saved-game file through CloudWorld and then call SignIn, whose result tells whether the load
 * succeeded, not whether the copy was taken. The FirstTimeLoad setting selects the rule: until it
 * is 1 a readable copy replaces the local record whatever its level, and afterwards only a copy
 * with a further current level does. The helpers give the two sides different coins, 777 in the
 * cloud and 5 locally, so the coins show which record won.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>Merging the game service's saved game into the player record when the player signs in.</summary>
public sealed class CloudMergeTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case, as xUnit creates a new instance every time, so FirstTimeLoad
    /// starts unset unless the test sets it.
    /// </summary>
    readonly CloudWorld world = new();

    /// <summary>A cloud copy: a chosen sticker, one level result, one date, the given integers.</summary>
    static string Copy(int? level, int coins = 777) =>
        "{\"save_data\":{\"UserQuest\":{\"tier\":2,\"max_amount\":30,\"amount_collected\":4,\"type\":1,\"quest_started\":\"\",\"moves_rewarded\":0},"
        + "\"acheivementsList\":[],\"stickerData\":{\"stickers\":[{\"stickerAmounts\":[1,0,3]}],\"currentStickerId\":2,\"currentStickerParentId\":0},"
        + "\"lastModifiedDate\":\"01/01/2026 12:00:00\"},"
        + "\"int_data\":[" + (level is { } l ? $"{{\"key\":\"current_level\",\"value\":\"{l}\"}}," : "")
        + $"{{\"key\":\"inventory_coins\",\"value\":\"{coins}\"}}],"
        + "\"date_data\":[{\"key\":\"install_time\",\"value\":\"12/31/2025 23:00:00\"}],"
        + "\"puzzle_data\":[{\"key\":\"4\",\"value\":\"{\\\"level_index\\\":4,\\\"stars\\\":3,\\\"is_challenge\\\":false}\"}]}";

    /// <summary>
    /// A null level leaves current_level out of the record altogether. The invite count and the
    /// gift are absent from the texts made by Copy, so they show whether the local record was
    /// replaced whole or merely added to.
    /// </summary>
    void LocalRecord(int? level, int coins = 5)
    {
        if (level is { } l) world.Data.SetData(K.CurrentLevel, l);
        world.Data.SetData(InventoryManager.Key_InventoryCoins, coins);
        world.Data.SetData(K.InvitePopupLevelCount, 9);
        world.Data.QueueGift(new GiftToReward { id = "kept gift" });
    }

    [Fact]
    public void The_first_merge_on_a_device_takes_the_cloud_copy_even_behind_the_local_record_and_drops_the_saved_gifts()
    {
        // Level 60 against the cloud's 40: under the later rule the local record would win, so
        // taking the copy proves that the first merge does not compare levels.
        LocalRecord(60);
        world.WriteSavedGame(Copy(40));

        Assert.True(world.SignIn());

        var data = world.Data;
        Assert.Equal(40, data.GetData(K.CurrentLevel));
        Assert.Equal(777, data.GetData(InventoryManager.Key_InventoryCoins));
        // What only the local record held went with it.
        Assert.Equal(data.GetDefaults(K.InvitePopupLevelCount), data.GetData(K.InvitePopupLevelCount));
        Assert.Null(data.WaitingGift);
        // LoadPuzzleData takes the level number, one more than the stored index: the copy's entry
        // with level_index 4 is found under 5.
        Assert.Equal(3, data.LoadPuzzleData(5)!.stars);
        // The copy writes its dates with the month first, so 12/31/2025 is read as the last day of
        // December.
        Assert.Equal(new DateTime(2025, 12, 31, 23, 0, 0), data.GetDateTime(K.InstallTime));
        var stickers = data.GetSavedData().stickerData!;
        Assert.Equal((2, 0), (stickers.currentStickerId, stickers.currentStickerParentId));
        Assert.Equal([1, 0, 3], stickers.stickers[0].stickerAmounts);
        // The quest type travels as a number; the copy's 1 must come back as the lollipop type.
        Assert.Equal((2, collectable_type.COLLLECT_LOLLIPOP), (data.LoadUserQuest()!.tier, data.LoadUserQuest()!.type));
        // From now on this device compares levels, since its first merge is done.
        Assert.Equal(1, world.Host.Settings.GetInt(K.FirstTimeLoad));
        // The player data file holds the merged record, not only the memory.
        Assert.Equal(40, SaveDataReader.Read(File.ReadAllBytes(data.save_path)).UserDataHistory_Int[K.CurrentLevel]);
    }

    /// <summary>
    /// The cloud must be strictly further, so 15 against 15 keeps the local record. A missing local
    /// level counts as behind any cloud level, while a copy without a level is not taken, even when
    /// the local one is missing too.
    /// </summary>
    [Theory]
    [InlineData(12, 15, true)]
    [InlineData(15, 12, false)]
    [InlineData(15, 15, false)]
    [InlineData(null, 3, true)]
    [InlineData(12, null, false)]
    [InlineData(null, null, false)]
    public void After_the_first_merge_the_further_current_level_wins(int? local, int? cloud, bool taken)
    {
        // Marks the first merge as already done, so that the levels decide.
        world.Host.Settings.SetInt(K.FirstTimeLoad, 1);
        LocalRecord(local);
        world.WriteSavedGame(Copy(cloud));

        Assert.True(world.SignIn());

        Assert.Equal(taken ? 777 : 5, world.Data.GetData(InventoryManager.Key_InventoryCoins));
        // The gift is held only locally: it survives when the local record wins and goes when the
        // copy is taken.
        Assert.Equal(taken ? null : "kept gift", world.Data.WaitingGift?.id);
        if (local is { } l && !taken) Assert.Equal(l, world.Data.GetData(K.CurrentLevel));
    }

    /// <summary>
    /// Each text fails in its own way: no JSON, missing sections, a word for a number, a word for a
    /// date, a list where a puzzle object belongs, text for a sticker id, a missing closing brace
    /// and an undefined quest type. FirstTimeLoad is unset, so a copy that did read would be taken
    /// whatever its level.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{}")]
    [InlineData("{\"save_data\":{},\"int_data\":[{\"key\":\"current_level\",\"value\":\"ten\"}],\"date_data\":[],\"puzzle_data\":[]}")]
    [InlineData("{\"save_data\":{},\"int_data\":[],\"date_data\":[{\"key\":\"install_time\",\"value\":\"soon\"}],\"puzzle_data\":[]}")]
    [InlineData("{\"save_data\":{},\"int_data\":[],\"date_data\":[],\"puzzle_data\":[{\"key\":\"1\",\"value\":\"[1]\"}]}")]
    [InlineData("{\"save_data\":{\"stickerData\":{\"currentStickerId\":\"two\"}},\"int_data\":[],\"date_data\":[],\"puzzle_data\":[]}")]
    [InlineData("{\"save_data\":{},\"int_data\":[{\"key\":\"current_level\",\"value\":\"90\"}],\"date_data\":[],\"puzzle_data\":[]")]
    [InlineData("{\"save_data\":{\"UserQuest\":{\"tier\":1,\"type\":99}},\"int_data\":[],\"date_data\":[],\"puzzle_data\":[]}")]
    public void A_saved_game_that_does_not_read_is_kept_aside_and_never_taken(string saved)
    {
        LocalRecord(12);
        world.WriteSavedGame(saved);

        Assert.False(world.SignIn());

        Assert.Equal((12, 5), (world.Data.GetData(K.CurrentLevel), world.Data.GetData(InventoryManager.Key_InventoryCoins)));
        // The file is moved and not copied: nothing is left under its own name, and exactly one
        // file with the unreadable suffix holds the same text.
        Assert.False(File.Exists(world.SavedGameFile));
        var aside = Assert.Single(Directory.GetFiles(world.Folder, Path.GetFileName(world.SavedGameFile) + ".unreadable-*"));
        Assert.Equal(saved, File.ReadAllText(aside));
        Assert.Contains(world.Host.Log.Recent, e => e.Kind == LogKind.Error && e.Text.Contains("does not read as a player record", StringComparison.Ordinal));
        // This device's record is the reference from now on: a later copy is taken only when it is further on.
        Assert.Equal(1, world.Host.Settings.GetInt(K.FirstTimeLoad));
        // The next save writes a sound copy in its place.
        world.Cloud.SaveToCloud();
        // Reading the new file back proves that the bad copy no longer stands in the way of
        // saving.
        Assert.NotNull(CloudDataReader.Read(File.ReadAllText(world.SavedGameFile), out _));
    }

    /// <summary>A copy with <paramref name="count"/> integers named by <paramref name="key"/>, besides the level.</summary>
    static string CopyWithInts(int count, Func<int, string> key) =>
        "{\"save_data\":{},\"date_data\":[],\"puzzle_data\":[],\"int_data\":["
        + string.Join(",", Enumerable.Range(0, count).Select(i => $"{{\"key\":\"{key(i)}\",\"value\":\"{i}\"}}")) + "]}";

    /// <summary>
    /// The reader never takes what the writer would refuse: the largest copy it accepts saves and reads back
    /// whole, and one entry more, a longer text, or a record too large for its file is kept aside, the local
    /// record untouched and still saved at the next change.
    /// </summary>
    [Theory]
    [InlineData("the most entries", true)]
    [InlineData("one entry more", false)]
    [InlineData("60000 entries", false)]
    [InlineData("the longest key", true)]
    [InlineData("a longer key", false)]
    [InlineData("too large a record", false)]
    public void A_copy_is_taken_only_when_its_record_saves_and_reads_back(string copy, bool taken)
    {
        const int most = InputLimits.PlayerRecordArrayLength;
        const int longest = InputLimits.PlayerRecordStringLength;
        // Where a copy names current_level its value is 0, behind the local 12. The accepted cases
        // are therefore taken only because this is the device's first merge.
        LocalRecord(12);
        world.WriteSavedGame(copy switch
        {
            "the most entries" => CopyWithInts(most, i => i == 0 ? K.CurrentLevel : $"k{i}"),
            "one entry more" => CopyWithInts(most + 1, i => $"k{i}"),
            "60000 entries" => CopyWithInts(60_000, i => $"k{i}"),
            "the longest key" => CopyWithInts(2, i => i == 0 ? K.CurrentLevel : new string('k', longest)),
            "a longer key" => CopyWithInts(2, i => i == 0 ? K.CurrentLevel : new string('k', longest + 1)),
            // Under every count and length, but 40,000 keys of 40 characters are 1.6 MB of text.
            _ => CopyWithInts(40_000, i => $"{i:D40}"),
        });

        Assert.Equal(taken, world.SignIn());

        // Read from the disk and not from memory, because a record that could be held but not
        // written would pass a check of memory alone.
        var onDisk = SaveDataReader.Read(File.ReadAllBytes(world.Data.save_path)).UserDataHistory_Int;
        if (taken)
        {
            Assert.Equal(onDisk.Count, world.Data.GetSavedData().UserDataHistory_Int.Count);
            // The count is that of the copy alone. The local coins and invite count would add to
            // it if the records were mixed.
            Assert.Equal(copy == "the most entries" ? most : 2, onDisk.Count);
            return;
        }
        Assert.Equal((12, 5), (world.Data.GetData(K.CurrentLevel), world.Data.GetData(InventoryManager.Key_InventoryCoins)));
        Assert.Single(Directory.GetFiles(world.Folder, Path.GetFileName(world.SavedGameFile) + ".unreadable-*"));
        // No save is called here: the change itself must reach the file, which shows that the
        // refused copy has not blocked later writes.
        world.Data.SetData(InventoryManager.Key_InventoryCoins, 6);
        Assert.Equal(6, SaveDataReader.Read(File.ReadAllBytes(world.Data.save_path)).UserDataHistory_Int[InventoryManager.Key_InventoryCoins]);
    }

    [Fact]
    public void With_no_saved_game_the_record_stays_and_a_later_copy_of_its_own_behind_it_is_not_taken()
    {
        LocalRecord(5);

        // Having no file is not a failure: the sign-in succeeds and still counts as the first
        // merge.
        Assert.True(world.SignIn());
        Assert.Equal(1, world.Host.Settings.GetInt(K.FirstTimeLoad));

        // A copy left behind by a run that ended without its final save.
        world.WriteSavedGame(Copy(2));
        // Loads directly, without a listener. The copy's level 2 is behind the local 5, and it
        // would be taken if the first merge were still to come.
        world.Cloud.LoadFromCloud(null, false);
        Assert.Equal((5, 5), (world.Data.GetData(K.CurrentLevel), world.Data.GetData(InventoryManager.Key_InventoryCoins)));
    }

    [Fact]
    public void A_copy_saved_by_one_device_is_taken_whole_by_another()
    {
        // Signing in comes first because SaveToCloud writes nothing while signed out.
        world.SignIn();
        var data = world.Data;
        LocalRecord(7, coins: 31);
        // Stored with index 5, so the other device looks it up as level 6.
        data.SavePuzzleData(new PuzzleData { level_index = 5, stars = 2, is_challenge = true });
        data.SetData(K.DailyRewardTime, new DateTime(2026, 3, 4, 5, 6, 7));
        data.SetStickerData(new StickerData { currentStickerId = 1, currentStickerParentId = 2, stickers = [new() { stickerAmounts = [4] }] });
        data.SaveUserQuest(new UserQuest { tier = 3, max_amount = 40, amount_collected = 17, type = collectable_type.COLLLECT_LOLLIPOP, moves_rewarded = 2 });
        data.AddAchivements(new Zelvane.Game.Board.GameGrid.AcheivementData { isChapter = false, acheivement_type = InventoryManager.Key_InventoryStars });
        world.Cloud.SaveToCloud();
        var saved = File.ReadAllText(world.SavedGameFile);

        using var other = new CloudWorld();
        // Far ahead of the copy's 7, yet the copy is taken, since this is the second device's
        // first merge.
        other.Data.SetData(K.CurrentLevel, 80);
        other.WriteSavedGame(saved);
        Assert.True(other.SignIn());

        var taken = other.Data;
        // The 9 is the invite count set by LocalRecord, which shows that integers other than level
        // and coins travel too.
        Assert.Equal((7, 31, 9), (taken.GetData(K.CurrentLevel), taken.GetData(InventoryManager.Key_InventoryCoins), taken.GetData(K.InvitePopupLevelCount)));
        Assert.Equal((2, true), (taken.LoadPuzzleData(6)!.stars, taken.LoadPuzzleData(6)!.is_challenge));
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), taken.GetDateTime(K.DailyRewardTime));
        Assert.Equal((1, 2, 4), (taken.GetSavedData().stickerData!.currentStickerId, taken.GetSavedData().stickerData!.currentStickerParentId,
            taken.GetSavedData().stickerData!.stickers[0].stickerAmounts[0]));
        // LocalRecord queued a gift on the first device, but waiting gifts are not part of the
        // copy.
        Assert.Null(taken.WaitingGift);
        // The game's own quest and achievements come back as written, not as empty defaults.
        var quest = taken.LoadUserQuest()!;
        Assert.Equal((3, 40, 17, collectable_type.COLLLECT_LOLLIPOP, 2), (quest.tier, quest.max_amount, quest.amount_collected, quest.type, quest.moves_rewarded));
        var achievement = Assert.Single(taken.GetAchivements());
        Assert.Equal((false, InventoryManager.Key_InventoryStars), (achievement.isChapter, achievement.acheivement_type));
        // Makes the first world's host current again, as the second world was built later. The
        // second is disposed when this method returns, and the first only after that, in Dispose.
        world.Host.MakeCurrent();
    }

    [Fact]
    public void A_copy_naming_no_sticker_leaves_the_profile_sticker_unchosen()
    {
        world.WriteSavedGame("{\"save_data\":{\"stickerData\":{\"stickers\":[]}},\"int_data\":[{\"key\":\"current_level\",\"value\":\"3\"}],"
            + "\"date_data\":[],\"puzzle_data\":[]}");
        Assert.True(world.SignIn());
        var stickers = world.Data.GetSavedData().stickerData!;
        // Missing ids must read as -1. Zero would not do for unchosen, since it is a usable id:
        // Copy names parent 0.
        Assert.Equal((-1, -1), (stickers.currentStickerId, stickers.currentStickerParentId));
    }

    [Fact]
    public void A_second_sign_in_in_one_run_hears_its_answer_and_merges_again()
    {
        world.Host.Settings.SetInt(K.FirstTimeLoad, 1);
        LocalRecord(12);
        // There is no saved game yet, so this first sign-in leaves level 12 in place. The second
        // one finds 15 and must run the whole merge again.
        Assert.True(world.SignIn());

        world.WriteSavedGame(Copy(15));
        Assert.True(world.SignIn());
        Assert.Equal(15, world.Data.GetData(K.CurrentLevel));
    }

    [Fact]
    public void A_saved_game_too_large_to_read_is_kept_aside_and_the_sign_in_fails()
    {
        LocalRecord(12);
        // One byte over the limit, so the size alone is enough to refuse the file.
        File.WriteAllBytes(world.SavedGameFile, new byte[InputLimits.SavedGameBytes + 1]);

        Assert.False(world.SignIn());

        Assert.Equal((12, 5), (world.Data.GetData(K.CurrentLevel), world.Data.GetData(InventoryManager.Key_InventoryCoins)));
        Assert.False(File.Exists(world.SavedGameFile));
        Assert.Single(Directory.GetFiles(world.Folder, Path.GetFileName(world.SavedGameFile) + ".unreadable-*"));
    }

    /// <summary>What the player pays for or claims reaches the saved game at once, not only at exit.</summary>
    [Theory]
    [InlineData("coin purchase")]
    [InlineData("daily claim")]
    public void A_purchase_or_a_daily_claim_writes_the_saved_game_at_once(string action)
    {
        Assert.True(world.SignIn());
        world.Data.SetData(InventoryManager.Key_InventoryCoins, 100);
        world.Data.SetData(K.CurrentLevel, 9);
        // Neither the sign-in nor plain SetData calls write the saved game, so the file read below
        // must come from the purchase or the claim.
        Assert.False(File.Exists(world.SavedGameFile));

        if (action == "coin purchase")
            Assert.True(InventoryManager.Instance.BuyWithCoins(InventoryManager.Key_InventoryHints, 2, 40, null));
        else new GameObject("Daily").AddComponent<DailyReward>().onDailyRewardClaim();

        var saved = CloudDataReader.Read(File.ReadAllText(world.SavedGameFile), out _)!;
        var ints = saved.int_data.ToDictionary(e => e.key, e => e.value);
        Assert.Equal("9", ints[K.CurrentLevel]);
        // The purchase takes 40 of the 100 coins and its copy must already hold the 60 left. The
        // claim leaves the coins at 100.
        Assert.Equal(action == "coin purchase" ? "60" : "100", ints[InventoryManager.Key_InventoryCoins]);
    }

    [Fact]
    public void The_cloud_save_going_before_the_player_data_still_writes_the_final_save()
    {
        Assert.True(world.SignIn());
        world.Data.SetData(K.CurrentLevel, 9);

        // Only the cloud save object goes, while the player data is still alive. The test calls no
        // save itself, so the text found after one frame was written by the object's own ending.
        GameObject.Destroy(world.Cloud.gameObject);
        world.Host.Frame(1 / 60f);

        Assert.Contains("{\"key\":\"current_level\",\"value\":\"9\"}", File.ReadAllText(world.SavedGameFile), StringComparison.Ordinal);
        Assert.True(world.Data.FinalSaveInitialized);
    }

    [Fact]
    public void Exit_saves_the_record_to_the_saved_game_once_and_the_next_run_keeps_it()
    {
        world.SignIn();
        world.Data.SetData(K.CurrentLevel, 9);

        // Ends this run and starts the next over the same files and settings; the exit is what
        // writes level 9 to the saved game.
        world.Restart();

        Assert.Contains("{\"key\":\"current_level\",\"value\":\"9\"}", File.ReadAllText(world.SavedGameFile), StringComparison.Ordinal);
        // One level past the saved 9. The sign-in keeps it because the first merge was remembered
        // across the restart; otherwise the copy would put the level back to 9.
        world.Data.SetData(K.CurrentLevel, 10);
        Assert.True(world.SignIn());
        Assert.Equal(10, world.Data.GetData(K.CurrentLevel));
    }

    [Fact]
    public void Signed_out_the_load_fails_at_once_and_nothing_is_written()
    {
        LocalRecord(4);
        // Nullable, so that a callback that never ran stays null. Assert.False rejects null as
        // well as true, so it also proves that the answer came, and without any frame being run.
        bool? heard = null;

        world.Cloud.LoadFromCloud(ok => heard = ok, false);
        world.Cloud.SaveToCloud();

        Assert.False(heard);
        Assert.False(File.Exists(world.SavedGameFile));
        Assert.Equal(4, world.Data.GetData(K.CurrentLevel));
    }

    public void Dispose() => world.Dispose();
}
