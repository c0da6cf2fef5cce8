/*
 * Times writing and reading a large player record, both in memory and through a DataManager that
 * keeps its file in a temporary folder. Setup builds the record, its encoded bytes and a progress
 * document once, so each benchmark times only its own step. The store gets a record of its own,
 * since its benchmark changes data on every call. Cleanup ends the host and removes the folder.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Benchmarks;

/// <summary>
/// The player data file is rewritten whole after every change, several times per won level, so writing a
/// long-time player's record must stay cheap; reading it happens once per start.
/// </summary>
[MemoryDiagnoser]
public class SaveDataBenchmarks
{
    SaveData record = null!;
    byte[] file = null!;
    Dictionary<string, object?> progress = null!;
    GameHost host = null!;
    DataManager store = null!;
    string folder = null!;
    /// <summary>
    /// Grows by one per call, so each write stores a value different from the one before.
    /// </summary>
    int coins;

    [GlobalSetup]
    public void Setup()
    {
        record = BigRecord();
        // The read benchmark decodes what the writer made of the same record, so both directions
        // cover the same data.
        file = SaveDataWriter.Write(record);
        progress = BigProgressDocument();
        folder = Path.Combine(Path.GetTempPath(), "zelvane-bench-" + Guid.NewGuid().ToString("N"));
        host = new GameHost(new HostOptions { DataFolder = folder });
        // DataManager is a component, so a bare scene is registered and loaded to create it; only
        // then can Instance be used below.
        host.Scenes.Register(0, _ => new GameObject("Data").AddComponent<DataManager>());
        host.Scenes.LoadScene(0);
        store = DataManager.Instance;
        // A second, equal record: SetData changes the store's copy and must not alter the one that
        // WritePlayerData encodes.
        store.SetUserData(BigRecord());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host ends before its data folder is deleted, so nothing it still does on quitting
        // meets a missing folder.
        host.Quit();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>300 level results, 50 gifts of 3 rewards, 150 integer keys, 12 dates, 20 achievements, 10 sticker collections.</summary>
    static SaveData BigRecord()
    {
        // Values follow from the loop index, so each run encodes the same content. Stars cycle
        // through 1, 2 and 3, and every tenth level (9, 19 and so on) is a challenge, 30 of the
        // 300.
        var data = SaveData.Fresh();
        data.UserQuest = new UserQuest { tier = 12, max_amount = 80, amount_collected = 33, quest_started = "12/20/2026 09:00:00" };
        for (var i = 0; i < 300; i++)
            data.PuzzleDataHistory[Text(i)] = new PuzzleData { level_index = i, stars = 1 + i % 3, is_challenge = i % 10 == 9 };
        for (var i = 0; i < 150; i++) data.UserDataHistory_Int.Set("key_" + Text(i), i * 7);
        for (var i = 0; i < 12; i++) data.UserDataHistory_DateTime["date_" + Text(i)] = new DateTime(2026, 1, 1).AddDays(i);
        for (var i = 0; i < 50; i++)
        {
            data.SetSavedGift("gift_" + Text(i), new GiftToReward
            {
                id = "inventory_stars", title = "Quest reward",
                rewardsToGive = [.. Enumerable.Range(0, 3).Select(r => new QuestReward { amount = r + 1, percentage = 0.3f, type = (reward_types)r })],
            });
        }
        for (var i = 0; i < 20; i++) data.acheivementsList.Add(new GameGrid.AcheivementData { acheivement_type = "inventory_trophies" });
        data.stickerData = new StickerData
        {
            stickers = [.. Enumerable.Range(0, 10).Select(_ => new SaveStickerCollection { stickerAmounts = [.. Enumerable.Range(0, 12)] })],
        };
        return data;
    }

    /// <summary>Ten packs of 30 completed levels and five unfinished boards.</summary>
    static Dictionary<string, object?> BigProgressDocument()
    {
        // The document is built from plain dictionaries and object lists, with numbers boxed,
        // because the converter is handed untyped data.
        var statuses = Enumerable.Range(0, 10).Select(p => (object?)new Dictionary<string, object?>
        {
            // All levels of a pack share one string of number and status pairs: levels 0, 1 and 2
            // give "0_1_1_1_2_1".
            ["pack_id"] = "pack_" + Text(p),
            ["level_statuses"] = string.Join("_", Enumerable.Range(0, 30).Select(l => Text(l) + "_1")),
        }).ToList();
        var boards = Enumerable.Range(0, 5).Select(b => (object?)new Dictionary<string, object?>
        {
            // Eight lines of twelve boxed numbers for each board.
            ["placed_line_segments"] = Enumerable.Range(0, 8).Select(_ => (object?)Enumerable.Range(0, 12).Cast<object?>().ToList()).ToList(),
            ["num_moves"] = 4,
            ["hints"] = new List<object?> { 1, 3 },
            ["id"] = "level_" + Text(b),
        }).ToList();
        return new Dictionary<string, object?>
        {
            ["game"] = new Dictionary<string, object?>
            {
                ["num_stars_earned"] = new List<object?>(), ["last_completed"] = new List<object?>(),
                ["level_statuses"] = statuses, ["level_save_datas"] = boards,
                ["star_amount"] = 300, ["hint_amount"] = 5, ["num_levels_till_ad"] = 2,
            },
        };
    }

    /// <summary>
    /// The invariant culture keeps keys the same on every machine.
    /// </summary>
    static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);

    [Benchmark]
    public byte[] WritePlayerData() => SaveDataWriter.Write(record);

    [Benchmark]
    public SaveData ReadPlayerData() => SaveDataReader.Read(file);

    /// <summary>One change as the game makes it: the whole record encoded, then the file replaced and flushed.</summary>
    [Benchmark]
    public void SetDataOnABigRecord() => store.SetData("inventory_coins", coins++);

    [Benchmark]
    public string WriteProgressDocument() => Utilities.ConvertToJsonString(progress);
}
