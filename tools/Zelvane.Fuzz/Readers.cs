/*
 * Builds the table of fuzz targets, each pairing seed inputs and handwritten hostile ones with a
 * delegate that pushes one byte array through a game parser. All prepares the log, scratch
 * folders, sample level text and record hash once, and the delegates capture them, so runs share
 * state and must not overlap. Text parsers get their input through Text, which turns undecodable
 * bytes into an empty string; the translation, settings, save and player record readers take the
 * raw bytes. SampleRecord underlies the player record seed, the journal's hash and the cloud copy
 * passed on to CacheAndServiceReaders.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Fuzz;

/// <summary>
/// Every reader of outside input, each fed one input the way the game feeds it, with the real files of its
/// kind as seeds. A reader returns normally or the fuzz program counts an escaped exception; a reader that
/// finishes but breaks its documented outcome throws <see cref="OutcomeException"/>.
/// </summary>
public static class Readers
{
    /// <summary>
    /// Run gives no result, so throwing is its one way to report a failure.
    /// </summary>
    public sealed record Reader(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Run, IReadOnlyList<byte[]> Hostile);

    /// <summary>
    /// Needs the real asset files, with at least one main level: a missing one throws here, before
    /// any reader exists. The scratch folder is created if absent, and its "data" subfolder is
    /// deleted on each settings run, so it must hold nothing worth keeping.
    /// </summary>
    public static List<Reader> All(string assets, string scratch)
    {
        var log = new Log();
        // Ordinal order makes the choice of 40 files, and of levels[0] below, independent of
        // culture and of the order the file system lists them in.
        var levels = Directory.GetFiles(Path.Combine(assets, "levels", "main"), "*.level").Order(StringComparer.Ordinal).Take(40)
            .Select(File.ReadAllBytes).ToList();
        var catalogue = File.ReadAllBytes(Path.Combine(assets, "levels", "catalogue.json"));
        var config = File.ReadAllBytes(Path.Combine(assets, "config", "game_configuration.json"));
        var quests = File.ReadAllBytes(Path.Combine(assets, "quests", "quest_tiers.json"));
        var sounds = File.ReadAllBytes(Path.Combine(assets, "sounds", "sound_list.json"));
        var translation = "{\"Play\": \"Jouer\", \"Level {[n]}\": \"Niveau {[n]}\", \"Back\": \"Retour\"}"u8.ToArray();
        var settings = "{\n  \"consent_agreed\": 1,\n  \"music_volume\": 0.75,\n  \"selected_language\": \"fr\",\n  \"signed_out\": 0\n}"u8.ToArray();
        var save = Encoding.UTF8.GetBytes(Utilities.ConvertToJsonString(new Dictionary<string, object?>
        {
            ["LevelSaveData"] = new Dictionary<string, object?> { ["main_0"] = new Dictionary<string, object?> { ["numMoves"] = 3, ["hints"] = new List<object?> { 1, 2 } } },
            ["Quests"] = new Dictionary<string, object?> { ["done"] = true, ["name"] = "x" },
        }));
        var record = SaveDataWriter.Write(SampleRecord());
        // Ties the journal seed to this record: the journal reader passes the same hash to Spends,
        // so the seed's lines belong to the record asked about.
        var recordHash = MovesJournal.Hash(record);
        var journal = Encoding.ASCII.GetBytes(MovesJournal.Line(recordHash, 1) + MovesJournal.Line(recordHash, 2) + MovesJournal.Line(recordHash, 3));
        Directory.CreateDirectory(scratch);
        // Lies under the root given to TextResources, so the file the translation reader writes
        // here can be found by language name.
        var i18n = Path.Combine(scratch, "assets", "i18n");
        Directory.CreateDirectory(i18n);
        var resources = new TextResources(Path.Combine(scratch, "assets"));
        var settingsFolder = Path.Combine(scratch, "data");
        var levelText = Encoding.UTF8.GetString(levels[0]);

        return
        [
            new("level file", levels, bytes =>
            {
                log.Clear();
                var level = new LevelData(LevelResource.FromText("fuzz.level", Text(bytes)), "fuzz", 0);
                _ = LevelValidator.Validate(level, "fuzz.level");
                _ = level.DisplayId;
                // A second level from the same bytes gives the challenge check an alternative to
                // compare, equal in content to the base.
                var alt = new LevelData(LevelResource.FromText("alt.level", Text(bytes)), "fuzz", 1);
                _ = LevelValidator.ValidateChallenge(level, "fuzz.level", [(alt, "alt.level")]);
            }, Hostile(levelText)),
            new("level catalogue", [catalogue], bytes =>
            {
                log.Clear();
                // The callback answers any file name with the same real level text, so names in a
                // mutated catalogue never reach the disk here.
                var bundles = LevelCatalogue.Parse(Text(bytes), "levels/catalogue.json", log, name => LevelResource.FromText(name, levelText));
                var first = bundles.SelectMany(b => b.packInfos).FirstOrDefault(p => p.levelFiles.Count > 0);
                // Checks only indexes 0 to 2 of one pack and reports no problems for the rest,
                // which bounds the work when a catalogue lists many levels.
                if (first != null) LevelCatalogue.MarkBrokenLevels([new BundleInfo { packInfos = [first] }], log, (p, i) => i < 3 ? LevelCatalogue.Check(p, i) : []);
            }, Hostile("{\"bundles\": []}")),
            new("game configuration", [config], bytes =>
            {
                log.Clear();
                // A new configuration each time keeps values applied from one input out of the
                // next run.
                _ = new GameConfiguration().ApplyDesignerData(Text(bytes), "game_configuration.json", log);
            }, Hostile("{}")),
            new("quest tiers", [quests], bytes =>
            {
                log.Clear();
                _ = DesignerDataReader.Read<EditorQuestData>(Text(bytes), "quest_tiers.json", log);
            }, Hostile("{}")),
            new("sound list", [sounds], bytes =>
            {
                log.Clear();
                _ = SoundListLoader.Parse(Text(bytes), "sound_list.json", log);
            }, Hostile("{\"sounds\": []}")),
            new("translation", [translation], bytes =>
            {
                log.Clear();
                File.WriteAllBytes(Path.Combine(i18n, "fz.json"), bytes);
                var l = new Localization(resources, log);
                l.SetLanguage("fz");
                _ = l.Translate("Play");
            }, Hostile("{}")),
            new("settings.json", [settings], bytes =>
            {
                log.Clear();
                // The clock below is fixed, so the kept-aside name is the same in each run; a copy
                // left from an earlier input would be taken for this one's.
                if (Directory.Exists(settingsFolder)) Directory.Delete(settingsFolder, recursive: true);
                Directory.CreateDirectory(settingsFolder);
                var file = Path.Combine(settingsFolder, SettingsStore.FileName);
                File.WriteAllBytes(file, bytes);
                var store = new SettingsStore(settingsFolder, log, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
                // The suffix is the fixed clock's time, 2026-01-02 03:04:05. If this file exists,
                // it must equal the input and settings.json must be gone; if not, settings.json
                // must still equal the input.
                var aside = file + ".unreadable-20260102-030405";
                // Either read whole and left in place, or kept aside unchanged.
                if (File.Exists(aside) ? !File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes) || File.Exists(file)
                                       : !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
                    throw new OutcomeException("settings.json neither read nor kept aside whole");
                // Comes after the comparison because saving may rewrite settings.json. It also
                // exercises the store's write path after a bad input.
                store.SetInt("fuzz", 1);
                store.Save();
            }, Hostile("{}")),
            new("save.json", [save], bytes =>
            {
                var document = SaveManager.ParseDocument(bytes, out var why);
                // Exactly one of the two must be null. The null tests come out equal when both are
                // set or both are missing, and either case is a broken outcome.
                if ((document == null) == (why == null)) throw new OutcomeException("save.json: a document and a reason, or neither");
                if (document == null) return;
                // What a saveable does with its entry: every read of a parsed document must be safe.
                foreach (var (_, entry) in document)
                    if (entry is JsonObject obj) _ = LevelSaveData.Load(obj);
                _ = document.ToJsonString();
            }, Hostile("{}")),
            new("player record", [record], bytes =>
            {
                // The result is dropped because refusing a record is a valid outcome; only an
                // escaping exception counts.
                _ = SaveDataReader.TryRead(bytes, out _, out _);
            }, []),
            new("moves journal", [journal], bytes =>
            {
                var spent = MovesJournal.Spends(Text(bytes), recordHash);
                // Zero and MaxSpends itself are both accepted.
                if (spent is < 0 or > MovesJournal.MaxSpends) throw new OutcomeException($"moves journal: {spent} spends believed");
            }, JournalHostile(recordHash)),
            .. CacheAndServiceReaders.All(assets, scratch, CloudCopy()),
        ];
    }

    /// <summary>Journals a hand would write: counts past the limit or below zero under a good check, lines cut or huge.</summary>
    static List<byte[]> JournalHostile(string hash)
    {
        // The check covers the hash and the count, so a forged count carries a check of its own.
        static string Checked(string hash, string count)
        {
            var body = hash + " " + count;
            // The check is the first eight characters of the body's hash. With a matching check,
            // "-5" can be refused only for the count itself.
            return body + " " + MovesJournal.Hash(Encoding.UTF8.GetBytes(body))[..8] + "\n";
        }
        // The counts are encoded as UTF-8 because one is a non-ASCII digit, which ASCII would
        // replace with a question mark. MaxSpends + 1 is the first value over the limit.
        return
        [
            .. new[] { "99999999999", "-5", "+7", "0x10", "٣", (MovesJournal.MaxSpends + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), " 3" }
                .Select(count => Encoding.UTF8.GetBytes(Checked(hash, count))),
            Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(MovesJournal.Line(hash, 1), 1500))),
            Encoding.ASCII.GetBytes(hash + " " + new string('9', 60_000) + " 00000000\n"),
            Encoding.ASCII.GetBytes(MovesJournal.Line(hash, 2)[..^4]),
            "\n\n\n \0\0"u8.ToArray(),
        ];
    }

    /// <summary>Strict UTF-8, as the game's file reads are: an input that is not UTF-8 goes no further than that.</summary>
    static string Text(byte[] bytes) => BoundedFile.TryDecode(bytes, out _) ?? "";

    /// <summary>The sample record in the saved game's form, as the store writes it.</summary>
    static byte[] CloudCopy()
    {
        // DataManager is reached through a static Instance, so the host is made current and scene
        // 0, whose builder adds the component, is loaded before it is read. The JSON is taken
        // before the host quits.
        var host = new GameHost(new HostOptions());
        host.MakeCurrent();
        host.Scenes.Register(0, _ => new GameObject("Data").AddComponent<DataManager>());
        host.Scenes.LoadScene(0);
        var data = DataManager.Instance;
        data.SetUserData(SampleRecord());
        var json = data.ToJson();
        host.Quit();
        return Encoding.UTF8.GetBytes(json);
    }

    static SaveData SampleRecord()
    {
        var data = SaveData.Fresh();
        // Gives key_0 = 0 up to key_29 = 203.
        for (var i = 0; i < 30; i++) data.UserDataHistory_Int.Set($"key_{i}", i * 7);
        data.UserDataHistory_DateTime["quest_time"] = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        data.PuzzleDataHistory["0"] = new PuzzleData { level_index = 0 };
        data.lastModifiedDate = "2026-01-01";
        return data;
    }

    /// <summary>Inputs an attacker would write by hand, each valid JSON around one hostile part.</summary>
    internal static List<byte[]> Hostile(string valid)
    {
        // The argument needs at least one character, as the last entry inserts after the first:
        // {"bundles": []} becomes {"dup": 1, "dup": 2, "bundles": []}. The 20,000 line segments
        // cycle through 40 positions, so each occurs 500 times.
        var list = new List<string>
        {
            new string('[', 100_000) + new string(']', 100_000),
            "[" + string.Join(",", Enumerable.Repeat("0", 1_000_000)) + "]",
            "{\"a\": \"" + new string('x', 3_000_000) + "\"}",
            "{\"rows\": 1000, \"cols\": 1000, \"cells\": []}",
            "id\n{\"rows\": -2147483648, \"cols\": 2147483647, \"time\": 1e308, \"line_coords\": [[-2147483648, 0, 2147483647, 0]]}",
            "id\n{\"rows\": 40, \"cols\": 40, \"cells\": [" + string.Join(",", Enumerable.Repeat("[" + string.Join(",", Enumerable.Repeat("0", 40)) + "]", 40)) + "], \"line_coords\": [" + string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"[{i % 40},0,{i % 40},1]")) + "]}",
            "{\"\\uD800\": 1, \"a\": \"\\uDC00\", \"a\": 2}",
            valid.Insert(1, "\"dup\": 1, \"dup\": 2, "),
        };
        // The lone surrogates above are spelled as backslash escapes, plain ASCII here, so
        // encoding leaves them intact for the JSON parser to meet.
        return [.. list.Select(Encoding.UTF8.GetBytes)];
    }
}
