using static Zelvane.Game.PlayerData.NrbfBinaryType;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The layout of the player data file, an [MS-NRBF] object graph with exactly one root record.
/// <list type="bullet">
/// <item>One library record, <see cref="LibraryName"/>, shared by every class of the file.</item>
/// <item>The root is a class record <c>Zelvane.Game.PlayerData.SaveData</c> with the members, in order,
/// <c>UserQuest</c>, <c>acheivementsList</c>, <c>stickerData</c>, <c>lastModifiedDate</c> (a string),
/// <c>PuzzleDataHistory</c>, <c>UserDataHistory_DateTime</c>, <c>UserDataHistory_Int</c> and
/// <c>UserGiftRewards</c>; an absent member is a null record.</item>
/// <item>A map is a class record of two members of equal length: <c>keys</c>, a string array, and
/// <c>values</c>: an Int32 primitive array (<c>IntMap</c>), a DateTime primitive array
/// (<c>DateTimeMap</c>), or an array of class records (<c>PuzzleDataMap</c>, <c>GiftMap</c>, where a gift
/// entry without a gift is a null item). Maps keep their order. The gifts waiting to be opened are entries of
/// <c>UserGiftRewards</c>: the oldest under "UserGift", the later ones under "UserGift.2", "UserGift.3" … in
/// order (<see cref="GiftQueue"/>), so a file with one waiting gift reads the same in every build.</item>
/// <item>A list of records is a single-dimensional array of class records, typed as the class name with
/// "[]"; the list of sticker counts is an Int32 primitive array.</item>
/// <item>Enumerations are Int32 members holding their value; <c>QuestReward.percentage</c> is a Single.</item>
/// <item>Nested objects are written as references, the objects themselves following at the top level;
/// the items of record arrays are written inline, each class's member layout once, then short records.</item>
/// </list>
/// The class names are those of the game's records; the map classes exist only in the file.
/// </summary>
internal static class SaveDataLayout
{
    public const string LibraryName = "Zelvane.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string SaveDataName = "Zelvane.Game.PlayerData.SaveData";
    public const string UserQuestName = "Zelvane.Game.Progression.UserQuest";
    public const string AcheivementDataName = "Zelvane.Game.Board.GameGrid+AcheivementData";
    public const string StickerDataName = "Zelvane.Game.PlayerData.StickerData";
    public const string SaveStickerCollectionName = "Zelvane.Game.PlayerData.SaveStickerCollection";
    public const string PuzzleDataName = "Zelvane.Game.Progression.PuzzleData";
    public const string GiftToRewardName = "Zelvane.Game.Progression.GiftToReward";
    public const string QuestRewardName = "Zelvane.Game.Progression.QuestReward";
    public const string PuzzleDataMapName = "Zelvane.Game.PlayerData.PuzzleDataMap";
    public const string DateTimeMapName = "Zelvane.Game.PlayerData.DateTimeMap";
    public const string IntMapName = "Zelvane.Game.PlayerData.IntMap";
    public const string GiftMapName = "Zelvane.Game.PlayerData.GiftMap";

    public const string Keys = "keys";
    public const string Values = "values";

    static NrbfMember Int(string name) => new(name, Primitive, NrbfPrimitive.Int32);
    static NrbfMember Bool(string name) => new(name, Primitive, NrbfPrimitive.Boolean);
    static NrbfMember Str(string name) => new(name, NrbfBinaryType.String);
    static NrbfMember Of(string name, string className) => new(name, Class, className);
    static NrbfMember ArrayOf(string name, string className) => new(name, Class, className + "[]");

    public static readonly NrbfClassShape SaveData = new(SaveDataName,
    [
        Of("UserQuest", UserQuestName),
        ArrayOf("acheivementsList", AcheivementDataName),
        Of("stickerData", StickerDataName),
        Str("lastModifiedDate"),
        Of("PuzzleDataHistory", PuzzleDataMapName),
        Of("UserDataHistory_DateTime", DateTimeMapName),
        Of("UserDataHistory_Int", IntMapName),
        Of("UserGiftRewards", GiftMapName),
    ]);

    public static readonly NrbfClassShape UserQuest = new(UserQuestName,
        [Int("tier"), Int("max_amount"), Int("amount_collected"), Int("type"), Str("quest_started"), Int("moves_rewarded")]);

    public static readonly NrbfClassShape AcheivementData = new(AcheivementDataName,
        [Bool("isChapter"), Str("acheivement_type")]);

    public static readonly NrbfClassShape StickerData = new(StickerDataName,
        [ArrayOf("stickers", SaveStickerCollectionName), Int("currentStickerId"), Int("currentStickerParentId")]);

    public static readonly NrbfClassShape SaveStickerCollection = new(SaveStickerCollectionName,
        [new NrbfMember("stickerAmounts", PrimitiveArray, NrbfPrimitive.Int32)]);

    public static readonly NrbfClassShape PuzzleData = new(PuzzleDataName,
        [Int("level_index"), Int("stars"), Bool("is_challenge")]);

    public static readonly NrbfClassShape GiftToReward = new(GiftToRewardName,
    [
        ArrayOf("rewardsToGive", QuestRewardName), Int("rewardType"), Int("moves"), Int("trophies"), Str("id"),
        Bool("isUnclaimed"), Str("title"),
    ]);

    public static readonly NrbfClassShape QuestReward = new(QuestRewardName,
    [
        Int("amount"), new NrbfMember("percentage", Primitive, NrbfPrimitive.Single), Int("type"), Int("parentId"),
        Int("stickerId"),
    ]);

    public static readonly NrbfClassShape PuzzleDataMap = new(PuzzleDataMapName,
        [new NrbfMember(Keys, StringArray), ArrayOf(Values, PuzzleDataName)]);

    public static readonly NrbfClassShape DateTimeMap = new(DateTimeMapName,
        [new NrbfMember(Keys, StringArray), new NrbfMember(Values, PrimitiveArray, NrbfPrimitive.DateTime)]);

    public static readonly NrbfClassShape IntMap = new(IntMapName,
        [new NrbfMember(Keys, StringArray), new NrbfMember(Values, PrimitiveArray, NrbfPrimitive.Int32)]);

    public static readonly NrbfClassShape GiftMap = new(GiftMapName,
        [new NrbfMember(Keys, StringArray), ArrayOf(Values, GiftToRewardName)]);
}
