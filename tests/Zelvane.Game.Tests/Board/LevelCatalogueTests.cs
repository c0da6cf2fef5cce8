/*
 * Checks how the level catalogue is read from JSON and how unusable levels are set aside without
 * disturbing the rest. Parse reads the bundles and logs malformed entries; a second pass, either
 * at once through MarkBrokenLevels or on demand through MarkBrokenLevelsWhenAsked, runs a caller's
 * check on the levels. Both record their findings in the pack, where IsLevelBroken reads them, so
 * parsing has to come first.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public class LevelCatalogueTests
{
    /// <summary>
    /// Each level resource gets its own file name as first line, which LevelData reads as the Id. A
    /// test can thus tell from the Id which file landed in which slot, without level files on disk.
    /// </summary>
    static List<BundleInfo> Parse(string json, Log log) =>
        LevelCatalogue.Parse(json, "catalogue.json", log, name => LevelResource.FromText(name, name + "\n{}"));

    [Fact]
    public void Reads_bundles_packs_levels_and_alternatives()
    {
        var log = new Log();
        var bundles = Parse("""
            {"bundles":[{"bundleName":"Sweet","packs":[{"packId":"main","packName":"Main","packDescription":"d",
              "unlockType":"Stars","unlockStarsAmount":12,
              "levels":[{"file":"a.level"},{"file":"b.level","iterations":["b1.level","b2.level"]}]}]}]}
            """, log);
        var pack = Assert.Single(Assert.Single(bundles).PackInfos);
        Assert.Equal(("main", "Main", PackUnlockType.Stars, 12), (pack.packId, pack.packName, pack.unlockType, pack.unlockStarsAmount));
        Assert.Equal(["a.level", "b.level"], pack.levelFiles.Select(f => f.File));
        Assert.Equal(["b1.level", "b2.level"], pack.levelFiles[1].Iterations);
        Assert.Equal("b.level", pack.LevelDatas[1].Id);
        Assert.Empty(log.Recent);
    }

    /// <summary>
    /// Each case breaks one spot, and the log must give the path to it, with indices counted from
    /// 0, next to the catalogue's name. Parse must return rather than throw, even on text that is
    /// not JSON.
    /// </summary>
    [Theory]
    [InlineData("{", "bad JSON")]
    [InlineData("{}", "bundles: expected an array")]
    [InlineData("""{"bundles":[{"bundleName":1,"packs":[]}]}""", "bundles[0].bundleName: expected a string")]
    [InlineData("""{"bundles":[{"bundleName":"b","packs":[{"packId":"p","unlockType":"Gold","levels":[]}]}]}""", "packs[0].unlockType")]
    [InlineData("""{"bundles":[{"bundleName":"b","packs":[{"packId":"p","levels":[{"file":"a"},7,{"file":"c"}]}]}]}""", "levels[1]: expected an object")]
    public void Malformed_catalogue_names_the_file_and_field(string json, string expected)
    {
        var log = new Log();
        Parse(json, log);
        Assert.True(log.Contains("catalogue.json: "), string.Join("\n", log.Recent));
        Assert.True(log.Contains(expected, LogKind.Error), string.Join("\n", log.Recent));
    }

    [Fact]
    public void A_broken_entry_keeps_its_slot_so_later_levels_keep_their_index()
    {
        var log = new Log();
        var bundles = Parse("""{"bundles":[{"bundleName":"b","packs":[{"packId":"p","levels":[{"file":"a"},7,{"file":"c"}]}]}]}""", log);
        // The 7 is no level object but still takes up index 1. If it were dropped, c would move
        // from index 2 to 1 and LevelIndex would point at a different level.
        var pack = bundles[0].packInfos[0];
        Assert.Equal(3, pack.levelFiles.Count);
        Assert.True(pack.IsLevelBroken(1));
        Assert.Equal("c", pack.LevelDatas[2].Id);
        Assert.Equal(2, pack.LevelDatas[2].LevelIndex);
    }

    [Fact]
    public void Marking_broken_levels_logs_each_one_and_keeps_the_others_playable()
    {
        var log = new Log();
        var bundles = Parse("""{"bundles":[{"bundleName":"b","packs":[{"packId":"p","levels":[{"file":"a"},{"file":"bad"},{"file":"c"}]}]}]}""", log);
        // The callback returns the problems of one level, and an empty list means playable. The
        // result counts the levels marked here. The log numbers levels from 1, so index 1 appears
        // as level 2.
        var count = LevelCatalogue.MarkBrokenLevels(bundles, log,
            (pack, i) => pack.levelFiles[i].File == "bad" ? ["two paths share cell 1_1"] : []);
        var pack = bundles[0].packInfos[0];
        Assert.Equal(1, count);
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(pack.IsLevelBroken));
        Assert.True(log.Contains("level 2 of pack p (bad): two paths share cell 1_1", LogKind.Error));
    }

    [Fact]
    public void A_deferred_check_reads_a_level_only_when_asked_about_it_and_marks_and_logs_it_then()
    {
        var log = new Log();
        var bundles = Parse("""{"bundles":[{"bundleName":"b","packs":[{"packId":"p","levels":[{"file":"a"},{"file":"bad"},7]}]}]}""", log);
        var pack = bundles[0].packInfos[0];
        var asked = new List<int>();
        // Registering the check runs nothing. IsLevelBroken calls it on the first question about
        // an index and keeps the answer, whether broken or fine, so an expensive check is paid for
        // per level asked about.
        LevelCatalogue.MarkBrokenLevelsWhenAsked(bundles, log, (p, i) =>
        {
            asked.Add(i);
            return p.levelFiles[i].File == "bad" ? ["two paths share cell 1_1"] : [];
        });
        Assert.Empty(asked);
        Assert.False(log.Contains("will be skipped"));

        Assert.True(pack.IsLevelBroken(1));
        Assert.True(log.Contains("level 2 of pack p (bad): two paths share cell 1_1; it will be skipped", LogKind.Error));
        Assert.Equal("two paths share cell 1_1", pack.brokenLevels[1]);
        // Asked again, or about a level the catalogue already knew was broken: no second check, no second line.
        Assert.True(pack.IsLevelBroken(1));
        Assert.True(pack.IsLevelBroken(2));
        Assert.False(pack.IsLevelBroken(0));
        // Index 9 lies past the end of the pack: the answer is false and the check is not called,
        // so 9 is missing from the list of indices below.
        Assert.False(pack.IsLevelBroken(9));
        Assert.Equal([1, 0], asked);
        Assert.Single(log.Recent, e => e.Text.Contains("(bad)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_catalogue_logs_and_gives_no_levels()
    {
        // A new, empty folder guarantees that no catalogue is found; the finally block removes it
        // even when an assertion throws.
        var folder = Directory.CreateTempSubdirectory("zelvane-cat").FullName;
        try
        {
            var log = new Log();
            Assert.Empty(LevelCatalogue.Load(new TextResources(folder), log));
            Assert.True(log.Contains("levels/catalogue.json: not found", LogKind.Error));
        }
        finally { Directory.Delete(folder, true); }
    }
}
