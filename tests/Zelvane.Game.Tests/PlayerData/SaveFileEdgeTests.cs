/*
 * Checks the player's save data at its edges, in the binary record and in the JSON document. The
 * text tests write a sample record to bytes and read them back twice, with the platform's decoder
 * and with the game's reader. The other two drive a PlayerDataWorld: one starts from a broken
 * save.json and saves repeatedly, the other replaces the record whole and restarts. The world
 * lives for one test and is disposed after it, so the tests share no folder.
 */
using System.Formats.Nrbf;
using System.Text.Json.Nodes;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>Long texts in the player record, repeated saves after a file was kept aside, and a record replaced whole.</summary>
public sealed class SaveFileEdgeTests : IDisposable
{
    readonly PlayerDataWorld world = new();

    public void Dispose() => world.Dispose();

    // A string's length prefix takes a second byte from 128 UTF-8 bytes on; characters and bytes differ off ASCII.
    public static TheoryData<string, int> LongTexts => new()
    {
        { "a", 127 },
        { "a", 128 },
        { "a", 300 },
        { "é", 64 },
        { "€", 43 },
        { "€", SaveDataReader.MaxStringLength },
    };

    /// <summary>
    /// Byte lengths straddle the prefix boundary: 127 and 128 for "a", 64 x 2 = 128 for "é" and 43
    /// x 3 = 129 for "€". The last row fills the reader's limit with three-byte characters, so a
    /// limit counted in bytes would reject it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongTexts))]
    public void Texts_of_any_byte_length_read_back_through_the_standard_decoder_and_the_games_reader(string character, int count)
    {
        var text = string.Concat(Enumerable.Repeat(character, count));
        var data = SaveDataGen.Sample();
        // The same text goes into a root field, an object inside a list and a dictionary key, so
        // the length prefix is tested in three places of the record.
        data.lastModifiedDate = text;
        data.acheivementsList[0].acheivement_type = text;
        data.UserDataHistory_Int.Set(text, 7);

        var bytes = SaveDataWriter.Write(data);

        using var stream = new MemoryStream(bytes);
        var root = NrbfDecoder.DecodeClassRecord(stream);
        Assert.Equal(text, root.GetString("lastModifiedDate"));
        Assert.Contains(text, ((SZArrayRecord<string?>)root.GetClassRecord("UserDataHistory_Int")!.GetArrayRecord("keys")!).GetArray());
        var back = SaveDataReader.Read(bytes);
        Assert.Equal(SaveDataGen.Dump(data), SaveDataGen.Dump(back));
    }

    /// <summary>
    /// Calls the delegate on each save, so a test can change a captured variable and have the next
    /// save write the new value.
    /// </summary>
    sealed class Saveable(Func<IDictionary<string, object?>> save) : ISaveable
    {
        public string SaveId => "game";
        public IDictionary<string, object?> Save() => save();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void After_an_unreadable_document_is_kept_aside_later_saves_replace_the_good_one_in_place(int minutesBetweenSaves)
    {
        // Cut-off JSON has to be on disk before the scene loads, since the loaded save service
        // must meet it as the existing document.
        File.WriteAllText(world.DocumentFile, """{"game":""");
        world.Host.Scenes.LoadScene(1);
        var saves = world.Saves;
        var stars = 1;
        saves.Register(new Saveable(() => new Dictionary<string, object?> { ["star_amount"] = stars }));
        Assert.Null(saves.LoadSave("game"));

        saves.Save();
        // Zero minutes leaves the manual clock still, so the first two saves share one timestamp;
        // five minutes moves it between them.
        world.Clock.Advance(TimeSpan.FromMinutes(minutesBetweenSaves));
        stars = 2;
        saves.Save();
        stars = 3;
        saves.Save();

        // A single aside file with the broken text proves that the later saves neither set a good
        // document aside nor overwrote the kept one.
        var aside = Assert.Single(Directory.GetFiles(world.Folder, "save.json.unreadable-*"));
        Assert.Equal("""{"game":""", File.ReadAllText(aside));
        Assert.Equal(3, JsonNode.Parse(File.ReadAllText(world.DocumentFile))!["game"]!["star_amount"]!.GetValue<int>());
    }

    [Fact]
    public void A_full_record_set_whole_keeps_its_achievements_level_results_dates_and_gifts_across_a_restart()
    {
        var record = SaveDataGen.Sample();
        var expected = SaveDataGen.Sample();

        world.Data.SetUserData(record);
        var written = world.ReadFile();
        // The date is taken from the written file, which leaves that field out of the comparison
        // below.
        expected.lastModifiedDate = written.lastModifiedDate;
        Assert.Equal(SaveDataGen.Dump(expected), SaveDataGen.Dump(written));

        // Reading after a restart makes the values come from the file and not from the record
        // object passed in.
        world.Restart();
        var d = world.Data;

        Assert.Equal(["inventory_stars", ""], d.GetAchivements().Select(a => a.acheivement_type));
        // Level numbers count from 1; the record keys results by zero-based index.
        Assert.Equal((1, 2, true), (d.LoadPuzzleData(2)!.level_index, d.LoadPuzzleData(2)!.stars, d.LoadPuzzleData(2)!.is_challenge));
        Assert.Equal(3, d.LoadPuzzleData(1)!.stars);
        Assert.Equal(new DateTime(2026, 12, 1, 9, 30, 0), d.GetDateTime("install_time"));
        Assert.Equal(250, d.GetData("inventory_coins"));
        Assert.Equal(3, d.GetData("current_level"));
    }
}
