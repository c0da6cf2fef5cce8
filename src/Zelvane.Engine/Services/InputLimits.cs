namespace Zelvane.Engine;

/// <summary>
/// The size of every kind of file the game reads, in one place. A file larger than its limit is refused before
/// it is read, so no input can make a reader allocate more than a small multiple of these.
/// </summary>
public static class InputLimits
{
    /// <summary>Deeper JSON nesting than any of our files uses; deeper is refused as malformed.</summary>
    public const int JsonDepth = 64;

    /// <summary>One level file (a 40 x 40 board with its solution is about 20 KiB).</summary>
    public const int LevelFileBytes = 256 * 1024;
    /// <summary>The level catalogue (the shipped one is 15 KiB for 390 levels).</summary>
    public const int CatalogueBytes = 2 * 1024 * 1024;
    /// <summary>A designer data document (configuration, quests, scenes, sound list).</summary>
    public const int DesignerDataBytes = 2 * 1024 * 1024;
    /// <summary>One translation file.</summary>
    public const int TranslationBytes = 4 * 1024 * 1024;
    /// <summary>Any other text resource under the assets folder.</summary>
    public const int TextResourceBytes = 4 * 1024 * 1024;

    /// <summary>The device settings (a few dozen keys).</summary>
    public const int SettingsBytes = 1024 * 1024;
    /// <summary>How many keys the settings may hold, and how long a key or a text value may be.</summary>
    public const int SettingsKeys = 10_000;
    public const int SettingsKeyLength = 256;
    public const int SettingsValueLength = 16 * 1024;

    /// <summary>The moves journal: one short line per charged release since the record was written (a level has dozens).</summary>
    public const int MovesJournalBytes = 64 * 1024;

    /// <summary>The progress document (per-pack results and boards in progress of every level).</summary>
    public const int ProgressDocumentBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The player record file. A record of 300 level results and 50 gifts takes about 23 KB, so this leaves room
    /// for thousands of levels; the decoder builds at most one record per byte and some 17 bytes per byte.
    /// </summary>
    public const int PlayerRecordBytes = 1024 * 1024;
    /// <summary>Objects, items of one array or map, characters of one text, and nesting in the player record.</summary>
    public const int PlayerRecordObjects = 200_000;
    public const int PlayerRecordArrayLength = 50_000;
    public const int PlayerRecordStringLength = 4_096;
    public const int PlayerRecordDepth = 8;

    /// <summary>
    /// The game service's saved game: the record as JSON. Its entries are held to the record's own limits, and
    /// a copy is taken only once the record it makes is known to write and read back.
    /// </summary>
    public const int SavedGameBytes = 16 * 1024 * 1024;
    /// <summary>The languages list (five languages in 300 bytes) and how many it may name.</summary>
    public const int LanguageListBytes = 64 * 1024;
    public const int LanguageListEntries = 100;
    /// <summary>The leaderboards' rivals (designer data: a few dozen names and scores).</summary>
    public const int RivalsBytes = 256 * 1024;
    /// <summary>The player's leaderboard scores (three ids and their numbers).</summary>
    public const int LeaderboardScoresBytes = 64 * 1024;
    public const int LeaderboardScoresEntries = 1_000;

    /// <summary>One cached texture file: its header, a glyph table and a mipmap chain (a glyph table of at most 1 MiB, a chain of at most 256).</summary>
    public const long CachedTextureBytes = 257L * 1024 * 1024;
    /// <summary>A font file handed to the rasteriser (DejaVu Sans is 0.7 MiB, the largest CJK fonts about 20).</summary>
    public const int FontFileBytes = 64 * 1024 * 1024;
    /// <summary>The remembered answer of fontconfig: two paths.</summary>
    public const int FontMemoBytes = 8 * 1024;
    /// <summary>The runtime's record of the methods start-up compiles (a few hundred KiB).</summary>
    public const int JitProfileBytes = 16 * 1024 * 1024;
}
