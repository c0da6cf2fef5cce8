namespace Zelvane.Game.Board;

public sealed partial class PackInfo
{
    List<LevelData>? levelDatas;
    readonly Dictionary<int, int> challenge_iterator = [];

    /// <summary>Reads a level's text resource by name; set by the catalogue loader.</summary>
    public Func<string, LevelResource> ResourceFor = name => new LevelResource(name, () => null);

    /// <summary>
    /// The resource of a level file. A rooted path never comes from the catalogue (the assets refuse such names):
    /// it is a file the designer named on the command line, read here within the level size limit, so a device
    /// or a FIFO named there cannot hang or exhaust the game whatever reader the pack was given.
    /// </summary>
    public LevelResource ResourceOf(string name) =>
        Path.IsPathRooted(name) ? LevelResource.FromFile(name) : ResourceFor(name);

    /// <summary>Levels the loader found broken, by index, with what is wrong; they keep their slot.</summary>
    public Dictionary<int, string> brokenLevels = [];

    /// <summary>How many of the pack's levels keep their file text and grid at a time; the others read theirs again when asked.</summary>
    public const int LevelsKeptLoaded = 4;
    // Most recently loaded last. A player goes through hundreds of levels in one run: holding every one ever
    // played or shown would grow the heap by a parsed grid per level.
    readonly List<LevelData> loadedLevels = [];

    /// <summary>The levels that hold their content now, oldest first.</summary>
    public IReadOnlyList<LevelData> LoadedLevels => loadedLevels;

    /// <summary>The pack's levels, built once and kept for as long as the app runs (their content only while recently used).</summary>
    public List<LevelData> LevelDatas
    {
        get
        {
            if (levelDatas == null) CreateLevelDatas();
            return levelDatas!;
        }
    }

    public bool HasLevelDats => levelDatas != null;

    public void CreateLevelDatas()
    {
        levelDatas = new List<LevelData>(levelFiles.Count);
        for (var i = 0; i < levelFiles.Count; i++)
            levelDatas.Add(new LevelData(ResourceOf(levelFiles[i].File), packId, i) { ContentLoaded = KeepLoaded });
    }

    void KeepLoaded(LevelData level)
    {
        loadedLevels.Remove(level);
        loadedLevels.Add(level);
        while (loadedLevels.Count > LevelsKeptLoaded)
        {
            var oldest = loadedLevels[0];
            loadedLevels.RemoveAt(0);
            oldest.ReleaseContent();
        }
    }

    /// <summary>Fresh objects for every alternative of a challenge level, indexed by their place in the list; not cached.</summary>
    public List<LevelData> CreateChallengeLevelDatas(int levelIndex)
    {
        var list = new List<LevelData>();
        if (levelIndex < 0 || levelIndex >= levelFiles.Count) return list;
        var iterations = levelFiles[levelIndex].Iterations;
        for (var i = 0; i < iterations.Count; i++)
            list.Add(new LevelData(ResourceOf(iterations[i]), packId, i));
        return list;
    }

    public List<LevelData> GetChallengeLevelDatas(int levelIndex) => CreateChallengeLevelDatas(levelIndex);

    /// <summary>
    /// The alternative to play next: 0 on the first attempt since the app started, then the following one,
    /// wrapping around. A level without alternatives gives 0 (and must not be started as a challenge).
    /// </summary>
    public int GetChallengeLevelIterator(int levelIndex)
    {
        var count = levelIndex >= 0 && levelIndex < levelFiles.Count ? levelFiles[levelIndex].Iterations.Count : 0;
        var choice = challenge_iterator.TryGetValue(levelIndex, out var last) && count > 0 ? (last + 1) % count : 0;
        challenge_iterator[levelIndex] = choice;
        return choice;
    }

    Action<int>? checkWhenAsked;
    readonly HashSet<int> checkedLevels = [];

    /// <summary>
    /// Leaves each level's check until the game first asks whether that level is broken, so start-up does not
    /// read every level file; <paramref name="check"/> marks the level in <see cref="brokenLevels"/> if it is.
    /// </summary>
    public void CheckLevelsWhenAsked(Action<int> check)
    {
        checkWhenAsked = check;
        checkedLevels.Clear();
    }

    /// <summary>Whether a level is broken; a level not checked yet is checked now, before it can be shown.</summary>
    public bool IsLevelBroken(int levelIndex)
    {
        if (checkWhenAsked != null && levelIndex >= 0 && levelIndex < levelFiles.Count && checkedLevels.Add(levelIndex))
            checkWhenAsked(levelIndex);
        return brokenLevels.ContainsKey(levelIndex);
    }
}
