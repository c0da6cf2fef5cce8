/*
 * Proves that moves and waiting gifts can be changed only through their owners, at compile time
 * and at run time. Compile builds a small method body against the game's assemblies in memory and
 * returns the errors, which the first two tests inspect. The remaining tests use real records: one
 * tries the owned keys on the record's setters and round-trips the result through the writer and
 * reader, the other checks that a ledger obtained earlier follows a replaced record.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>
/// The moves energy has one writer, the moves ledger, and the waiting gifts one, the gift queue: a write past
/// them does not compile, and the record's own setters refuse their keys.
/// </summary>
public sealed class SingleWriterTests
{
    /// <summary>Code of another assembly, as any screen of the game would write it.</summary>
    static IReadOnlyList<Diagnostic> Compile(string body)
    {
        // The doubled dollar sign makes only double braces an insertion, so the single braces of
        // the generated class stay literal. Bodies can use the parameters r, data and g.
        var source = $$"""
            using System.Collections.Generic;
            using Zelvane.Game.PlayerData;
            using Zelvane.Game.Progression;
            static class Writer
            {
                static void Write(SaveData r, DataManager data, GiftToReward g)
                {
                    {{body}}
                }
            }
            """;
        var runtime = System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory();
        // Of the assemblies the test host trusts, only those in the runtime's own directory are
        // kept; the game and engine assemblies are then added by location. A type missing here
        // would show up as an unrelated compile error.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => path.StartsWith(runtime, StringComparison.Ordinal))
            .Append(typeof(SaveData).Assembly.Location)
            .Append(typeof(Zelvane.Engine.Log).Assembly.Location)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create("AnotherScreen",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Preview))], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Warnings are dropped, so an empty list means the body compiles, not that it is free of
        // warnings.
        return [.. compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)];
    }

    [Fact]
    public void Reading_the_record_and_writing_through_the_owners_compiles()
    {
        // Guards the refusals below: if the references or the template broke, this body would fail
        // too.
        Assert.Empty(Compile("""
            var moves = r.UserDataHistory_Int["inventory_moves"] + r.UserDataHistory_Int.Count;
            r.UserDataHistory_Int.Set("inventory_coins", moves);
            r.SetSavedGift("QuestScreen", g);
            var first = r.WaitingGifts.First ?? r.UserGiftRewards?["QuestScreen"];
            data.Moves.Spend();
            data.Moves.Gain(5);
            data.QueueGift(g);
            data.TakeGift(g);
            """));
    }

    /// <summary>
    /// CS0200 is an assignment to a read-only property or indexer; CS8852 is an assignment to an
    /// init-only property outside initialization. The rows pair an element write with a replacement
    /// of the whole container.
    /// </summary>
    [Theory]
    [InlineData("""r.UserDataHistory_Int["inventory_moves"] = 99;""", "CS0200")]
    [InlineData("""r.UserDataHistory_Int = new RecordInts([new("inventory_moves", 99)]);""", "CS8852")]
    [InlineData("""r.UserGiftRewards!["UserGift"] = g;""", "CS0200")]
    [InlineData("""r.UserGiftRewards = new SavedGifts();""", "CS8852")]
    [InlineData("""r.WaitingGifts.Items[0] = g;""", "CS0200")]
    [InlineData("""r.WaitingGifts = new GiftQueue();""", "CS8852")]
    public void A_write_past_the_ledger_or_the_queue_does_not_compile(string write, string error)
    {
        Assert.Contains(Compile(write), d => d.Id == error);
    }

    static GiftToReward Gift(string id) => new() { id = id, rewardsToGive = [new QuestReward { type = reward_types.COINS, amount = 7 }] };

    [Theory]
    [InlineData("inventory_moves")]
    [InlineData("UserGift")]
    [InlineData("UserGift.2")]
    [InlineData("UserGift.31")]
    public void The_records_own_setters_refuse_the_owned_keys_and_the_file_keeps_what_the_owners_wrote(string key)
    {
        var record = SaveDataGen.Sample();
        var saved = record.UserGiftRewards!.Count;

        // The expected result comes from the ownership checks, because a key owned by one
        // container is an ordinary key to the other. "inventory_moves", for instance, is refused
        // as a number but may name a saved gift.
        Assert.Equal(!RecordInts.IsOwnedKey(key), record.UserDataHistory_Int.Set(key, 99));
        Assert.Equal(!GiftQueue.IsQueueKey(key, out _), record.SetSavedGift(key, Gift("stray")));
        Assert.Equal(!GiftQueue.IsQueueKey(key, out _), record.UserGiftRewards.Set(key, null));
        Assert.False(record.UserDataHistory_Int.ContainsKey("inventory_moves"));
        // Nor does a cast reach the queue's list.
        Assert.False(record.WaitingGifts.Items is ICollection<GiftToReward> { IsReadOnly: false });

        var back = SaveDataReader.Read(SaveDataWriter.Write(record));
        Assert.Equal(["QuestScreen"], back.WaitingGifts.Items.Select(g => g.id));
        // A key outside the queue adds one entry, and that entry still counts after its gift was
        // set to null. A queue key leaves the count as it was.
        Assert.Equal(saved + (GiftQueue.IsQueueKey(key, out _) ? 0 : 1), back.UserGiftRewards!.Count);
        Assert.False(back.UserDataHistory_Int.ContainsKey("inventory_moves"));
    }

    [Fact]
    public void The_ledger_writes_into_the_record_in_memory_even_after_it_was_replaced_whole()
    {
        using var world = new PlayerDataWorld();
        world.Data.Moves.Gain(10);
        // The ledger is held from before the replacement, so it must look up the current record
        // when it writes instead of keeping the old one.
        var ledger = world.Data.Moves;

        var taken = SaveDataGen.Sample();
        world.Data.SetUserData(taken);
        ledger.Gain(4);
        ledger.Spend();

        Assert.Same(taken, world.Data.GetSavedData());
        // The sample has no moves entry, so counting starts from the default: plus 4, minus 1
        // gives 3. The 10 gained earlier belonged to the replaced record.
        Assert.Equal(world.Data.GetDefaults("inventory_moves") + 3, world.ReadFile().UserDataHistory_Int["inventory_moves"]);
    }
}
