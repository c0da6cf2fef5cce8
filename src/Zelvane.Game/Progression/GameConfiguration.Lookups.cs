using Zelvane.Engine;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Progression;

public sealed partial class GameConfiguration
{
    /// <summary>The game is completed once the player's current level is past the last one.</summary>
    public bool IsGameCompleted() =>
        IsGameCompleted(DataManager.Exists
            ? DataManager.Instance.GetData(PlayerDataKeys.CurrentLevel)
            : PlayerDataKeys.GetDefault(PlayerDataKeys.CurrentLevel));

    /// <summary>The game is completed once the current level is past the last one.</summary>
    public bool IsGameCompleted(int currentLevel) => currentLevel > NoOfChallenges;

    /// <summary>The chapter holding <paramref name="level"/>: the first whose range holds it, or none.</summary>
    public ChapterTier? GetChapterTier(int level) => ChapterTiers.Find(c => c.Contains(level));

    /// <summary>The 1-based chapter number of <paramref name="level"/>, or 0 when no chapter holds it.</summary>
    public int GetChapterNumber(int level) => ChapterTiers.FindIndex(c => c.Contains(level)) + 1;

    /// <summary>Whether finishing <paramref name="level"/> completes a chapter (it is the last level of one).</summary>
    public bool IsChapterCompletedBy(int level) => ChapterTiers.Exists(c => c.IsCompletedBy(level));

    /// <summary>
    /// Coin price of a continue after the level has failed <paramref name="failures"/> times since it was
    /// started: the first entry for the first failure, the last entry for every failure past the list.
    /// A count below 1 is priced as the first failure; an empty list makes continues free.
    /// </summary>
    public int GetLevelFailPrice(int failures)
    {
        if (LevelFailPrice.Length == 0) return 0;
        return LevelFailPrice[Math.Clamp(failures, 1, LevelFailPrice.Length) - 1];
    }

    /// <summary>The level-complete phrase names for a star count: three or more, two, one, else none.</summary>
    public string[] GetStarMessages(int stars) => stars switch
    {
        >= 3 => threeStarMessage,
        2 => twoStarMessage,
        1 => oneStarMessage,
        _ => noStarMessage,
    };

    public string? GetGiftSprite(GiftType type) => type switch
    {
        GiftType.BLUE => BlueGift,
        GiftType.PINK => PinkGift,
        GiftType.GREEN => GreenGift,
        GiftType.RED => RedGift,
        GiftType.YELLOW => YellowGift,
        _ => null,
    };

    public string? GetMedalImage(badge_type badge) => badge switch
    {
        badge_type.BRONZE => BronzeBadge,
        badge_type.SILVER => SilverBadge,
        badge_type.GOLD => GoldBadge,
        _ => null,
    };

    public string? GetSpriteForReward(RewardTypes type) => type switch
    {
        RewardTypes.TROPHIES => TrophyIcon,
        RewardTypes.HINT => HintIcon,
        RewardTypes.RESET => ResetIcon,
        RewardTypes.MOVES => MovesIcon,
        RewardTypes.UNDO => UndoIcon,
        RewardTypes.COINS => CoinsIcon,
        _ => null,
    };

    /// <summary>Gives each image that is present its dark variant; the caller has checked that dark mode is on.</summary>
    public void SetDarkModeOnPopups(Image? CloseButtonImg, Image? TitleHeaderImg, Image? BackgroundCard)
    {
        if (CloseButtonImg != null) CloseButtonImg.sprite = CloseDarkButton;
        if (TitleHeaderImg != null) TitleHeaderImg.sprite = TitleDarkHeader;
        if (BackgroundCard != null) BackgroundCard.sprite = PopupBackgroundDark;
    }

    /// <summary>In the player's dark mode, gives the medium cards and the small cards their dark pictures.</summary>
    public void SetDarkModeOnCards(IEnumerable<Image?>? MediumCards, IEnumerable<Image?>? SmallCards) =>
        SetDarkModeOnCards(DataManager.Exists && DataManager.Instance.IsDarkModeOn(), MediumCards, SmallCards);

    /// <summary>
    /// In dark mode, gives the medium cards and the small cards their dark pictures; either list may be absent.
    /// <paramref name="darkModeOn"/> is the player's dark-mode setting.
    /// </summary>
    public void SetDarkModeOnCards(bool darkModeOn, IEnumerable<Image?>? MediumCards, IEnumerable<Image?>? SmallCards)
    {
        if (!darkModeOn) return;
        SetSprite(MediumCards, MediumDarkCard);
        SetSprite(SmallCards, SmallDarkCard);
    }

    /// <summary>Gives every capsule the dark capsule picture and turns the texts inside it white.</summary>
    public void SetDarkModeOnCapsule(IEnumerable<Image?>? capsules)
    {
        if (capsules == null) return;
        foreach (var capsule in capsules)
        {
            if (capsule == null) continue;
            capsule.sprite = DarkCapsule;
            if (capsule.gameObject == null) continue;
            foreach (var text in capsule.gameObject.GetComponentsInChildren<Text>(includeInactive: true))
                text.color = Color.white;
        }
    }

    static void SetSprite(IEnumerable<Image?>? images, string sprite)
    {
        if (images == null) return;
        foreach (var image in images)
            if (image != null) image.sprite = sprite;
    }
}
