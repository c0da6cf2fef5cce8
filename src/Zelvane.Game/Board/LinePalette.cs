using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>The line colours by line index, one per candy picture "candy_0" … "candy_15".</summary>
public static class LinePalette
{
    public const int Count = 16;
    public const string CandySpritePrefix = "candy_";

    /// <summary>Bright and far apart from each other; the candies' silhouettes tell the close ones apart.</summary>
    public static IReadOnlyList<Color> Colors { get; } =
    [
        Color.FromHex("#E8323C"), // cherry red
        Color.FromHex("#2F7DE1"), // blueberry blue
        Color.FromHex("#3DBA4E"), // apple green
        Color.FromHex("#FFC21A"), // lemon yellow
        Color.FromHex("#FF7A1A"), // orange
        Color.FromHex("#9B4DDB"), // grape purple
        Color.FromHex("#FF6FB5"), // bubblegum pink
        Color.FromHex("#1FC8C8"), // mint cyan
        Color.FromHex("#8B5A2B"), // chocolate brown
        Color.FromHex("#B5E61D"), // lime
        Color.FromHex("#D6197E"), // raspberry magenta
        Color.FromHex("#1B4F9C"), // navy
        Color.FromHex("#F2F2F2"), // coconut white
        Color.FromHex("#0F8A6B"), // pistachio teal
        Color.FromHex("#C9A0FF"), // lavender
        Color.FromHex("#7A0E1E"), // dark cherry
    ];

    /// <summary>"candy_0" … "candy_15".</summary>
    public static List<string> CandySprites() => [.. Enumerable.Range(0, Count).Select(i => CandySpritePrefix + i)];
}
