using Zelvane.Engine;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Ui;

/// <summary>
/// Sprite ids of the quests, gifts, daily reward, stickers, medals and profile. The gift boxes and medals carry
/// the names the configuration knows them by.
/// </summary>
public static class ProgressionSprites
{
    public const string GiftBlue = "gift_blue";
    public const string GiftPink = "gift_pink";
    public const string GiftGreen = "gift_green";
    public const string GiftRed = "gift_red";
    public const string GiftYellow = "gift_yellow";
    /// <summary>The opened box's two halves, by colour: "gift_base_blue", "gift_lid_blue".</summary>
    public const string GiftBasePrefix = "gift_base_";
    public const string GiftLidPrefix = "gift_lid_";

    public const string MedalBronze = "medal_bronze";
    public const string MedalSilver = "medal_silver";
    public const string MedalGold = "medal_gold";

    /// <summary>The back of a daily reward card and the face a reward is shown on.</summary>
    public const string CardBack = "reward_card_back";
    public const string CardFront = "reward_card_front";
    public const string Rays = "reward_rays";
    public const string IconPairs = "icon_pairs";
    public const string IconBrain = "icon_brain";
    public const string IconQuest = "icon_quest";
    public const string IconChapter = "icon_chapter";

    /// <summary>The sticker collections' art ids, four collections of eight, as "sticker_treats_1".</summary>
    public static readonly IReadOnlyList<string> StickerThemes = ["treats", "fruits", "ocean", "space"];
    public const int StickersPerCollection = 8;

    public static string Sticker(int collection, int index) => $"sticker_{StickerThemes[collection]}_{index + 1}";

    public static IEnumerable<string> AllStickers()
    {
        for (var c = 0; c < StickerThemes.Count; c++)
            for (var i = 0; i < StickersPerCollection; i++) yield return Sticker(c, i);
    }

    public static readonly IReadOnlyList<GiftType> GiftColours = [GiftType.BLUE, GiftType.PINK, GiftType.GREEN, GiftType.RED, GiftType.YELLOW];

    public static string Gift(GiftType type) => type switch
    {
        GiftType.PINK => GiftPink,
        GiftType.GREEN => GiftGreen,
        GiftType.RED => GiftRed,
        GiftType.YELLOW => GiftYellow,
        _ => GiftBlue,
    };

    public static string GiftBase(GiftType type) => GiftBasePrefix + ColourName(type);

    public static string GiftLid(GiftType type) => GiftLidPrefix + ColourName(type);

    static string ColourName(GiftType type) => Gift(type)["gift_".Length..];

    public static string Medal(badge_type badge) => badge switch
    {
        badge_type.SILVER => MedalSilver,
        badge_type.GOLD => MedalGold,
        _ => MedalBronze,
    };

    /// <summary>The picture of a reward; a sticker shows its own picture, given by the caller.</summary>
    public static string RewardIcon(reward_types type, string? stickerIcon = null) => type switch
    {
        reward_types.TROPHIES => Sprites.IconTrophy,
        reward_types.HINT => SceneSprites.IconHint,
        reward_types.RESET => SceneSprites.BoosterReset,
        reward_types.MOVES => SceneSprites.IconMoves,
        reward_types.UNDO => SceneSprites.BoosterUndo,
        reward_types.COINS => Sprites.IconCoin,
        reward_types.STICKER when !string.IsNullOrEmpty(stickerIcon) => stickerIcon,
        _ => Sprites.IconStar,
    };

    /// <summary>Shows what a quest counts on <paramref name="icon"/>; the pairs picture is drawn a little smaller.</summary>
    public static void ShowQuestIcon(Image icon, collectable_type type)
    {
        icon.sprite = QuestIcon(type);
        var scale = type == collectable_type.PAIR_CANDIES ? 0.8f : 1f;
        icon.rectTransform.localScale = new System.Numerics.Vector2(scale, scale);
    }

    /// <summary>The picture of what a quest counts.</summary>
    public static string QuestIcon(collectable_type type) => type switch
    {
        collectable_type.COLLLECT_LOLLIPOP => Sprites.IconLollipop,
        collectable_type.PAIR_CANDIES => IconPairs,
        _ => Sprites.IconStar,
    };
}
