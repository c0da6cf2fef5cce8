/*
 * Feeds damaged and hostile input to the game's file readers, and checks the limits that the save
 * writer and the save reader must agree on. The fuzz theory takes its readers from Readers.All by
 * name, runs each one's hostile files and then mutations of its seed files. The other tests pin
 * single rules: the largest record, clamped texts, the shortened list of level problems and the
 * cleaned display id.
 */
using CsCheck;
using Zelvane.Engine;
using Zelvane.Fuzz;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.Fuzz;

/// <summary>
/// Every reader of outside input, over mutated real files of its kind (bit flips, truncation, repeated keys,
/// surrogates, invalid UTF-8, wrong kinds, inflated lengths) and the hand-written hostile files: none may let
/// an exception out or break its outcome. The fuzz program under tools/ runs the same readers far longer.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, and xUnit makes one instance per case, so cases never
    /// share files. Nothing creates the folder here, hence the check in Dispose.
    /// </summary>
    readonly string scratch = Path.Combine(Path.GetTempPath(), "zelvane-fuzz-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    static string Assets => TextResources.Locate(AppContext.BaseDirectory);

    /// <summary>
    /// Only the names are passed as theory data; the test builds its readers again over its own
    /// scratch folder.
    /// </summary>
    public static TheoryData<string> ReaderNames() => [.. Readers.All(Assets, Path.Combine(Path.GetTempPath(), "zelvane-fuzz-names")).Select(r => r.Name)];

    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void Mutated_and_hostile_files_never_escape_the_reader(string name)
    {
        // One thread: a reader of files works in one scratch folder.
        var reader = Readers.All(Assets, scratch).Single(r => r.Name == name);
        foreach (var hostile in reader.Hostile) reader.Run(hostile);
        // Each case pairs a mutator seed with the index of a seed file. The range includes its
        // upper end, hence Count - 1, and a reader needs at least one seed file.
        Gen.Int.Select(Gen.Int[0, reader.Seeds.Count - 1]).Sample((seed, pick) =>
            reader.Run(new Mutator(seed).Mutate(reader.Seeds[pick])), iter: 300, seed: "0N0XIzNsQ0O2", threads: 1);
    }

    [Fact]
    public void Largest_record_the_reader_takes_is_written_and_read_back()
    {
        var data = SaveData.Fresh();
        // This letter takes more than one byte in UTF-8, so the text is at its limit in characters
        // but longer in bytes.
        var longest = new string('é', SaveDataReader.MaxStringLength);
        // The five-digit prefix keeps the 2,000 keys distinct; each is 45 characters long.
        for (var i = 0; i < 2_000; i++) data.UserDataHistory_Int.Set($"{i:D5}" + new string('k', 40), i);
        data.lastModifiedDate = longest;
        var bytes = SaveDataWriter.Write(data);

        Assert.True(SaveDataReader.TryRead(bytes, out var back, out var error), error?.Message);
        Assert.Equal(longest, back!.lastModifiedDate);
        Assert.Equal(2_000, back.UserDataHistory_Int.Count);
    }

    [Fact]
    public void Writer_cuts_over_long_texts_and_refuses_what_the_reader_would_refuse()
    {
        var data = SaveData.Fresh();
        data.lastModifiedDate = new string('x', SaveDataReader.MaxStringLength + 10);
        using (var w = SaveDataWriter.Encode(data))
        {
            // Ten characters too many are cut off and counted as one clamped text; the record then
            // reads back at exactly the limit.
            Assert.Equal(1, w.StringsClamped);
            Assert.True(SaveDataReader.TryRead(w.Written.ToArray(), out var back, out _));
            Assert.Equal(SaveDataReader.MaxStringLength, back!.lastModifiedDate.Length);
        }

        var many = SaveData.Fresh();
        // The <= makes one entry more than the reader's limit. Too many entries are not cut as a
        // long text is: the write throws.
        for (var i = 0; i <= SaveDataReader.MaxArrayLength; i++) many.UserDataHistory_Int.Set(i.ToString(System.Globalization.CultureInfo.InvariantCulture), i);
        Assert.Throws<InvalidDataException>(() => SaveDataWriter.Write(many));
    }

    [Fact]
    public void A_level_with_many_problems_lists_the_first_few_and_how_many_more()
    {
        // Sixteen lines, each jumping from column 0 to column 5 of its own row without the cells
        // between.
        var lines = string.Join(",", Enumerable.Range(0, 16).Select(i => $"[{i},0,{i},5]"));
        var text = "many\n{\"rows\":20,\"cols\":20,\"cells\":[" + string.Join(",", Enumerable.Repeat("[" + string.Join(",", Enumerable.Repeat("0", 20)) + "]", 20)) + "],\"line_coords\":[" + lines + "]}";
        var pack = new PackInfo { packId = "p", ResourceFor = name => LevelResource.FromText(name, text) };
        pack.levelFiles.Add(new LevelFile { File = "many.level" });

        LevelCatalogue.MarkBrokenLevels([new BundleInfo { packInfos = [pack] }], new Log(), LevelCatalogue.Check);

        Assert.EndsWith("; and 12 more", pack.brokenLevels[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("main\u202E_0042", "main_0042")]
    [InlineData("ma\0in\u0007", "main")]
    [InlineData("\u2067rtl\u2069 id", "rtl id")]
    public void Shown_ids_lose_control_and_bidirectional_characters(string raw, string shown)
    {
        // The id is the first line of the level's text; the empty object after it is enough to
        // read the id.
        var level = new LevelData(LevelResource.FromText("x.level", raw + "\n{}"), "p", 0);
        Assert.Equal(shown, level.DisplayId);
    }
}
