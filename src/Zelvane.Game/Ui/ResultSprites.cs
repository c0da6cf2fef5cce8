namespace Zelvane.Game.Ui;

/// <summary>
/// Sprite ids of the level result popups: the big stars of a win, the lollipop and its jar, the coin price,
/// the clock of more time, the medal and the trophy of the consolation, and the game-completed crown.
/// </summary>
public static class ResultSprites
{
    public const string StarBig = "result_star_big";
    /// <summary>The star's empty slot, the picture behind every big star.</summary>
    public const string StarGrey = "result_star_grey";
    public const string StarSmall = "result_star_small";
    public const string Lollipop = "result_lollipop";
    public const string Jar = "result_jar";
    /// <summary>The jar's sweets, drawn over the jar with a vertical fill.</summary>
    public const string JarFill = "result_jar_fill";
    public const string JarComplete = "result_jar_complete";
    public const string Coin = "result_coin";
    public const string Clock = "result_clock";
    public const string MovesPlus = "result_moves_plus";
    public const string Medal = "result_medal";
    public const string Trophy = "result_trophy";
    public const string Sparkle = "result_sparkle";
}
