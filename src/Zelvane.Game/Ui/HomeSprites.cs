namespace Zelvane.Game.Ui;

/// <summary>
/// Sprite ids of the home screen, its settings and the tutorials: white glyphs for the round buttons, the gift
/// (in its own colours), and the tutorial's arrow and pointing hand.
/// </summary>
public static class HomeSprites
{
    // White glyphs, tinted by their button.
    public const string IconQuest = "icon_quest";
    public const string IconSticker = "icon_sticker";
    public const string IconMiniGame = "icon_minigame";
    public const string IconShop = "icon_shop";
    public const string IconLanguage = "icon_language";
    public const string IconMoon = "icon_moon";
    public const string IconSun = "icon_sun";
    public const string IconSignOut = "icon_sign_out";

    // In their own colours.
    public const string IconGift = "icon_gift";
    public const string TutorialArrow = "tutorial_arrow";
    /// <summary>Uncle Tobble, who speaks in the tutorials.</summary>
    public const string Tobble = "tutorial_tobble";
    public const string TutorialHand = "tutorial_hand";

    public static readonly IReadOnlyList<string> All =
        [IconQuest, IconSticker, IconMiniGame, IconShop, IconLanguage, IconMoon, IconSun, IconSignOut, IconGift, TutorialArrow, TutorialHand, Tobble];
}
