using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>The line colours by line index, one per candy picture "candy_0" … "candy_15".</summary>
public static class LinePalette
{
    public const int Count = 16;
    public const string CandySpritePrefix = "candy_";

    /// <summary>
    /// Bright and far apart from each other, and dark enough to show on the light floor; the candy pictures are
    /// painted in the same colours, and their silhouettes tell the close ones apart.
    /// </summary>
    public static IReadOnlyList<Color> Colors { get; } =
    [
        Color.FromHex("#EE3B3B"), // cherry red
        Color.FromHex("#FF8C1A"), // orange
        Color.FromHex("#FFD21E"), // lemon yellow
        Color.FromHex("#36C24A"), // apple green
        Color.FromHex("#2FA6FF"), // sky blue
        Color.FromHex("#9B4DE0"), // grape purple
        Color.FromHex("#FF6FB7"), // bubblegum pink
        Color.FromHex("#16C2B0"), // mint teal
        Color.FromHex("#9A5B2E"), // chocolate brown
        Color.FromHex("#3A50D4"), // royal blue
        Color.FromHex("#A8D62A"), // lime
        Color.FromHex("#2B2D42"), // licorice
        Color.FromHex("#7A8595"), // silver
        Color.FromHex("#C2185B"), // raspberry
        Color.FromHex("#C6A6F7"), // lavender
        Color.FromHex("#F8B186"), // peach
    ];

    /// <summary>"candy_0" … "candy_15".</summary>
    public static List<string> CandySprites() => [.. Enumerable.Range(0, Count).Select(i => CandySpritePrefix + i)];
}
