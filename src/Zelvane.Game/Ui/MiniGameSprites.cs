namespace Zelvane.Game.Ui;

/// <summary>
/// Sprite ids of the bonus game and its popups: the cards, the cursor, the pictures of the pairs with the
/// phrases that name them, and the home card (the gift boxes are the progression's).
/// </summary>
public static class MiniGameSprites
{
    // A card: the coloured rim (tinted per round), the cream face inside it, and the patterned back (tinted too).
    public const string CardRim = "mnemora_card_rim";
    public const string CardFace = "mnemora_card_face";
    public const string CardBack = "mnemora_card_back";
    /// <summary>The keyboard cursor: a glowing frame around the card in focus.</summary>
    public const string Cursor = "mnemora_cursor";
    /// <summary>The mark under a gift on the score bar, lit once the score reaches it.</summary>
    public const string TierGlow = "mnemora_tier_glow";

    // The home card in its three looks.
    public const string HomeCard = "minigame_card";
    public const string HomeCardComplete = "minigame_card_complete";
    public const string HomeCardDark = "minigame_card_dark";


    public const string PictureCherry = "mnemora_cherry";
    public const string PictureApple = "mnemora_apple";
    public const string PictureLemon = "mnemora_lemon";
    public const string PictureStrawberry = "mnemora_strawberry";
    public const string PictureDonut = "mnemora_donut";
    public const string PictureLollipop = "mnemora_lollipop";
    public const string PictureCupcake = "mnemora_cupcake";
    public const string PictureIceCream = "mnemora_ice_cream";
    public const string PictureCandy = "mnemora_candy";
    public const string PictureCookie = "mnemora_cookie";
    public const string PictureWatermelon = "mnemora_watermelon";
    public const string PictureGrapes = "mnemora_grapes";
    public const string PictureMushroom = "mnemora_mushroom";
    public const string PictureFlower = "mnemora_flower";
    public const string PictureStar = "mnemora_star";
    public const string PictureHeart = "mnemora_heart";
    public const string PictureMoon = "mnemora_moon";
    public const string PictureSun = "mnemora_sun";

    /// <summary>Every picture of the pairs game with the phrase that names it, in designer order.</summary>
    public static IReadOnlyList<(string Sprite, string Name)> Pictures { get; } =
    [
        (PictureCherry, "Cherries"), (PictureApple, "Apple"), (PictureLemon, "Lemon"), (PictureStrawberry, "Strawberry"),
        (PictureDonut, "Donut"), (PictureLollipop, "Lollipop"), (PictureCupcake, "Cupcake"), (PictureIceCream, "Ice cream"),
        (PictureCandy, "Sweet"), (PictureCookie, "Cookie"), (PictureWatermelon, "Watermelon"), (PictureGrapes, "Grapes"),
        (PictureMushroom, "Mushroom"), (PictureFlower, "Flower"), (PictureStar, "Star"), (PictureHeart, "Heart"),
        (PictureMoon, "Moon"), (PictureSun, "Sun"),
    ];
}
