/*
 * Checks the player record's binary format from both ends: what SaveDataWriter produces, and what
 * SaveDataReader accepts or refuses. Round trips take a record from SaveDataGen through bytes and
 * back and compare the two as dumps, so a difference deep in a nested list still shows. The layout
 * tests look at the bytes without SaveDataReader, by NrbfDecoder or by hash, because a mistake
 * made alike in writer and reader would pass a round trip. The damage tests feed the reader broken
 * bytes and expect an error value, not an exception.
 */
using System.Formats.Nrbf;
using CsCheck;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.PlayerData;

public sealed class SaveDataFileTests
{
    [Fact]
    public void Any_record_reads_back_equal_through_the_standard_decoder()
    {
        SaveDataGen.Record.Sample(data =>
        {
            var back = SaveDataReader.Read(SaveDataWriter.Write(data));
            Assert.Equal(SaveDataGen.Dump(data), SaveDataGen.Dump(back));
        }, iter: 400);
    }

    [Fact]
    public void File_holds_one_SaveData_root_of_the_game_library_with_its_members_in_order()
    {
        using var stream = new MemoryStream(SaveDataWriter.Write(SaveDataGen.Sample()));
        var root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal("Zelvane.Game.PlayerData.SaveData", root.TypeName.FullName);
        Assert.Equal("Zelvane.Game", root.TypeName.AssemblyName!.Name);
        string[] members =
        [
            "UserQuest", "acheivementsList", "stickerData", "lastModifiedDate", "PuzzleDataHistory",
            "UserDataHistory_DateTime", "UserDataHistory_Int", "UserGiftRewards",
        ];
        Assert.Equal(members, root.MemberNames);
        var quest = root.GetClassRecord("UserQuest")!;
        Assert.Equal("Zelvane.Game.Progression.UserQuest", quest.TypeName.FullName);
        Assert.Equal(["tier", "max_amount", "amount_collected", "type", "quest_started", "moves_rewarded"], quest.MemberNames);
        var ints = root.GetClassRecord("UserDataHistory_Int")!;
        // Keys and values are two parallel arrays in insertion order: index 0 pairs current_level
        // with 3 and index 1 pairs inventory_coins with 250, the order in which Sample sets them.
        Assert.Equal(new string?[] { "current_level", "inventory_coins" }, ((SZArrayRecord<string?>)ints.GetArrayRecord("keys")!).GetArray());
        Assert.Equal([3, 250], ((SZArrayRecord<int>)ints.GetArrayRecord("values")!).GetArray());
    }

    [Fact]
    public void Null_items_and_strings_in_memory_never_make_the_file_unreadable()
    {
        var data = SaveDataGen.Sample();
        // The insert moves Sample's two achievements to indexes 1 and 2, so the next line clears
        // the type of a real achievement, not of the null one.
        data.acheivementsList.Insert(0, null!);
        data.acheivementsList[1].acheivement_type = null!;
        data.PuzzleDataHistory["9"] = null!;
        data.WaitingGifts.First!.rewardsToGive.Add(null!);
        data.stickerData!.stickers[0].stickerAmounts = null!;

        var back = SaveDataReader.Read(SaveDataWriter.Write(data));

        // Null items are dropped, while null strings and lists come back empty: three achievements
        // become two, key "9" disappears and the gift keeps its one real reward.
        Assert.Equal(["", ""], back.acheivementsList.Select(a => a.acheivement_type));
        Assert.Equal(["0", "1"], back.PuzzleDataHistory.Keys);
        Assert.Single(back.WaitingGifts.First!.rewardsToGive);
        Assert.Empty(back.stickerData!.stickers[0].stickerAmounts);
    }

    /// <summary>Files written by earlier versions of the game are read by later ones and the other way round.</summary>
    [Fact]
    public void The_sample_record_is_written_byte_for_byte_as_the_game_always_wrote_it()
    {
        var data = SaveDataGen.Sample();
        // The title mixes an accented letter, an unpaired surrogate and an emoji, so the hash also
        // pins how the writer encodes text beyond ASCII.
        data.WaitingGifts.First!.title = "Quête \ud800 🍬";
        var bytes = SaveDataWriter.Write(data);
        // The length is compared first: a field added or dropped then fails with two readable
        // numbers instead of two hashes. Any change to Sample changes both expected values.
        Assert.Equal(2495, bytes.Length);
        Assert.Equal("C3BDCDA9855CA94DAFEFB5C16398C69D3A49ECD30035CC6ED0D448227ABDB339",
            Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)));
    }

    [Fact]
    public void A_long_time_players_record_past_the_first_buffer_reads_back_equal()
    {
        var data = SaveDataGen.Sample();
        for (var i = 0; i < 3000; i++)
        {
            // Keys "0" and "1" replace Sample's own puzzles, so 3000 puzzles are written, with
            // stars cycling through 1, 2 and 3.
            data.PuzzleDataHistory[$"{i}"] = new PuzzleData { level_index = i, stars = 1 + i % 3 };
            data.UserDataHistory_Int.Set($"key_{i}", i);
        }
        var bytes = SaveDataWriter.Write(data);
        // Guards the test's premise: a record of 65536 bytes or less would pass the round trip
        // without reaching the size this test is about.
        Assert.True(bytes.Length > 64 * 1024);
        Assert.Equal(SaveDataGen.Dump(data), SaveDataGen.Dump(SaveDataReader.Read(bytes)));
    }

    [Fact]
    public void Writing_the_same_record_twice_gives_the_same_bytes()
    {
        var data = SaveDataGen.Sample();
        Assert.Equal(SaveDataWriter.Write(data), SaveDataWriter.Write(data));
    }

    [Fact]
    public void Truncated_or_flipped_files_never_throw_out_of_the_reader()
    {
        var valid = SaveDataWriter.Write(SaveDataGen.Sample());
        var damaged = Gen.OneOf(
            Gen.Int[0, valid.Length - 1].Select(n => valid[..n]),
            Gen.Select(Gen.Int[0, valid.Length - 1], Gen.Byte, Gen.Int[1, 4], (at, value, count) =>
            {
                var copy = (byte[])valid.Clone();
                // Or-ing with 1 keeps the mask from being zero, so each XOR really changes its
                // byte. Positions lie 7 apart and wrap round the end: starting 3 bytes before it,
                // the second hit lands on index 4.
                for (var i = 0; i < count; i++) copy[(at + i * 7) % copy.Length] ^= (byte)(value | 1);
                return copy;
            }));

        damaged.Sample(bytes =>
        {
            var ok = SaveDataReader.TryRead(bytes, out var data, out var error);
            // Some flips, such as one inside a number, still leave a readable record, so either
            // outcome passes as long as its matching output is set. An exception fails the sample.
            Assert.True(ok ? data != null : error != null);
        }, iter: 2000);
    }

    /// <summary>
    /// Each case names a HostileFiles method and a fragment of the expected message. Plain strings
    /// let the runner list each case by itself, and nameof makes a renamed method a compile error.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { nameof(HostileFiles.RootOfAnotherClass), "where Zelvane.Game.PlayerData.SaveData belongs" },
        { nameof(HostileFiles.QuestPointingBackAtTheRoot), "where Zelvane.Game.Progression.UserQuest belongs" },
        { nameof(HostileFiles.TwoMapsSharingOneKeyArray), "reached twice" },
        { nameof(HostileFiles.HugeArrayOfNulls), "more than 50000" },
        { nameof(HostileFiles.PrimitiveArrayLongerThanTheFile), "" },
        { nameof(HostileFiles.DateGivenAsANumber), "lastModifiedDate" },
        { nameof(HostileFiles.LongString), "more than 4096" },
        { nameof(HostileFiles.KeysWithoutValues), "1 keys for 0 values" },
        { nameof(HostileFiles.DeeplyNestedRecords), "a Zelvane.Game.PlayerData.SaveData record where Zelvane.Game.Progression.UserQuest belongs" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hostile_file_is_refused_with_its_reason(string file, string reason)
    {
        // Looked up by name and invoked without a target or arguments, so a method listed in Cases
        // must be public, static, free of parameters and return a byte array.
        var bytes = (byte[])typeof(HostileFiles).GetMethod(file)!.Invoke(null, null)!;

        Assert.False(SaveDataReader.TryRead(bytes, out var data, out var error));
        Assert.Null(data);
        Assert.Contains(reason, error!.Message, StringComparison.Ordinal);
    }
}
