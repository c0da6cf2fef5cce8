using System.Text.Json.Nodes;
using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>
/// Reads the level catalogue (bundles of packs of level files) from its JSON description under the assets
/// folder. A malformed description logs what is wrong, naming the file and the field, and keeps what it could
/// read; a level entry that is unusable keeps its slot, because progress is keyed by a level's index.
/// </summary>
public static class LevelCatalogue
{
    public const string DefaultPath = "levels/catalogue.json";
    const string LevelsFolder = "levels/";

    public static List<BundleInfo> Load(TextResources resources, Log log, string path = DefaultPath)
    {
        var text = resources.TryLoad(path, InputLimits.CatalogueBytes, out var problem);
        if (text == null)
        {
            log.Error(problem == null
                ? $"[LevelCatalogue] {path}: not found; no levels are available"
                : $"[LevelCatalogue] {path}: unreadable ({problem}); no levels are available");
            return [];
        }
        var folder = path.Contains('/') ? path[..(path.LastIndexOf('/') + 1)] : LevelsFolder;
        return Parse(text, path, log, name => LevelResource.FromAssets(resources, name, folder + name));
    }

    /// <summary>Builds the catalogue from its text; <paramref name="resourceFor"/> turns a file name into its resource.</summary>
    public static List<BundleInfo> Parse(string text, string path, Log log, Func<string, LevelResource> resourceFor)
    {
        var parsed = JsonInput.Parse(text);
        if (parsed.Error != null)
        {
            log.Error($"[LevelCatalogue] {path}: bad JSON: {parsed.Error}");
            return [];
        }
        // A repeated key keeps its first value and an undecodable text is left out; the other levels still load.
        foreach (var problem in parsed.Problems) log.Error($"[LevelCatalogue] {path}: {problem}");
        var bundles = new List<BundleInfo>();
        if (parsed.Root is not JsonObject root)
        {
            log.Error($"[LevelCatalogue] {path}: expected an object with \"bundles\" at the top level");
            return bundles;
        }
        if (root["bundles"] is not JsonArray bundleArray)
        {
            log.Error($"[LevelCatalogue] {path}: bundles: expected an array");
            return bundles;
        }
        for (var b = 0; b < bundleArray.Count; b++)
        {
            var where = $"bundles[{b}]";
            if (bundleArray[b] is not JsonObject bundleNode)
            {
                log.Error($"[LevelCatalogue] {path}: {where}: expected an object");
                continue;
            }
            var bundle = new BundleInfo
            {
                bundleName = ReadString(bundleNode, "bundleName", path, where, log),
                packViewTemplate = ReadString(bundleNode, "packViewTemplate", path, where, log, required: false),
            };
            if (bundleNode["packs"] is JsonArray packArray)
            {
                for (var p = 0; p < packArray.Count; p++)
                {
                    var pack = ReadPack(packArray[p], path, $"{where}.packs[{p}]", log, resourceFor);
                    if (pack != null) bundle.packInfos.Add(pack);
                }
            }
            else log.Error($"[LevelCatalogue] {path}: {where}.packs: expected an array");
            bundles.Add(bundle);
        }
        return bundles;
    }

    static PackInfo? ReadPack(JsonNode? node, string path, string where, Log log, Func<string, LevelResource> resourceFor)
    {
        if (node is not JsonObject packNode)
        {
            log.Error($"[LevelCatalogue] {path}: {where}: expected an object");
            return null;
        }
        var pack = new PackInfo
        {
            packId = ReadString(packNode, "packId", path, where, log),
            packName = ReadString(packNode, "packName", path, where, log, required: false),
            packDescription = ReadString(packNode, "packDescription", path, where, log, required: false),
            ResourceFor = resourceFor,
        };
        var unlock = packNode["unlockType"];
        if (unlock != null)
        {
            if (unlock is JsonValue v && v.TryGetValue<string>(out var s) && Enum.TryParse<PackUnlockType>(s, out var kind)
                && Enum.IsDefined(kind))
                pack.unlockType = kind;
            else
                log.Error($"[LevelCatalogue] {path}: {where}.unlockType: expected \"None\" or \"Stars\"");
        }
        if (packNode["unlockStarsAmount"] is { } amount)
        {
            if (amount is JsonValue av && av.TryGetValue<int>(out var stars)) pack.unlockStarsAmount = stars;
            else log.Error($"[LevelCatalogue] {path}: {where}.unlockStarsAmount: expected an integer");
        }
        if (packNode["levels"] is not JsonArray levels)
        {
            log.Error($"[LevelCatalogue] {path}: {where}.levels: expected an array");
            return pack;
        }
        for (var i = 0; i < levels.Count; i++)
        {
            var levelWhere = $"{where}.levels[{i}]";
            var file = new LevelFile();
            if (levels[i] is JsonObject levelNode)
            {
                file.File = ReadString(levelNode, "file", path, levelWhere, log);
                if (levelNode["iterations"] is JsonArray iterations)
                {
                    for (var k = 0; k < iterations.Count; k++)
                    {
                        if (iterations[k] is JsonValue iv && iv.TryGetValue<string>(out var name) && name.Length > 0)
                            file.Iterations.Add(name);
                        else
                            log.Error($"[LevelCatalogue] {path}: {levelWhere}.iterations[{k}]: expected a file name");
                    }
                }
                else if (levelNode["iterations"] != null)
                    log.Error($"[LevelCatalogue] {path}: {levelWhere}.iterations: expected an array");
            }
            else log.Error($"[LevelCatalogue] {path}: {levelWhere}: expected an object");
            if (file.File.Length == 0) pack.brokenLevels[i] = "no level file";
            // The slot stays even when the entry is unusable, so later levels keep their index.
            pack.levelFiles.Add(file);
        }
        return pack;
    }

    static string ReadString(JsonObject node, string key, string path, string where, Log log, bool required = true)
    {
        var value = node[key];
        if (value is JsonValue v && v.TryGetValue<string>(out var s)) return s;
        if (value != null || required) log.Error($"[LevelCatalogue] {path}: {where}.{key}: expected a string");
        return "";
    }

    /// <summary>
    /// Checks every level of every pack with <paramref name="check"/> (which returns the problems of one level
    /// file, or none), marks broken levels on their pack so the game passes over them, and logs each problem.
    /// </summary>
    public static int MarkBrokenLevels(IEnumerable<BundleInfo> bundles, Log log,
        Func<PackInfo, int, IReadOnlyList<string>> check)
    {
        var broken = 0;
        foreach (var bundle in bundles)
        foreach (var pack in bundle.packInfos)
        {
            for (var i = 0; i < pack.levelFiles.Count; i++)
                if (MarkIfBroken(pack, i, log, check)) broken++;
        }
        return broken;
    }

    /// <summary>
    /// Like <see cref="MarkBrokenLevels"/>, but each level is checked (and, if broken, marked and logged) the
    /// first time the game asks whether it is broken, which it does before showing it.
    /// </summary>
    public static void MarkBrokenLevelsWhenAsked(IEnumerable<BundleInfo> bundles, Log log,
        Func<PackInfo, int, IReadOnlyList<string>> check)
    {
        foreach (var bundle in bundles)
        foreach (var pack in bundle.packInfos)
            pack.CheckLevelsWhenAsked(i => MarkIfBroken(pack, i, log, check));
    }

    static bool MarkIfBroken(PackInfo pack, int i, Log log, Func<PackInfo, int, IReadOnlyList<string>> check)
    {
        var problems = pack.brokenLevels.TryGetValue(i, out var known) ? [known] : SafeCheck(pack, i, check);
        if (problems.Count == 0) return false;
        pack.brokenLevels[i] = LevelText.Summarize(problems);
        log.Error($"[LevelCatalogue] level {i + 1} of pack {pack.packId} ({pack.levelFiles[i].File}): "
                  + pack.brokenLevels[i] + "; it will be skipped");
        return true;
    }

    /// <summary>
    /// One level's check; should it fail in a way the validator did not foresee, that level is broken and the
    /// start-up check goes on with the others.
    /// </summary>
    static IReadOnlyList<string> SafeCheck(PackInfo pack, int index, Func<PackInfo, int, IReadOnlyList<string>> check)
    {
        try
        {
            return check(pack, index);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return [$"could not be checked ({e.GetType().Name}: {e.Message})"];
        }
    }

    /// <summary>The problems of one level of a pack (its file, and its alternatives for a challenge level).</summary>
    public static IReadOnlyList<string> Check(PackInfo pack, int index) => Check(pack, index, GameMode.Classic);

    /// <summary>The problems of one level of a pack when it is played in <paramref name="mode"/>.</summary>
    public static IReadOnlyList<string> Check(PackInfo pack, int index, GameMode mode)
    {
        var entry = pack.levelFiles[index];
        var level = new LevelData(pack.ResourceOf(entry.File), pack.packId, index);
        if (level.LevelFileText.Length == 0)
            return [level.ReadError is { } why ? $"{entry.File}: {why}" : $"{entry.File}: missing or empty"];
        List<LevelProblem> problems;
        if (entry.Iterations.Count == 0 && !level.is_challenge_library)
            problems = LevelValidator.Validate(level, entry.File, mode);
        else
            problems = LevelValidator.ValidateChallenge(level, entry.File,
                [.. entry.Iterations.Select((name, k) => (new LevelData(pack.ResourceOf(name), pack.packId, k), name))], mode);
        return [.. problems.Select(p => p.ToString())];
    }
}
