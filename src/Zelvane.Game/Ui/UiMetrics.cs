using System.Numerics;

namespace Zelvane.Game.Ui;

/// <summary>
/// Sizes, spacing, corner radii and shadows of the UI on the 1080 × 1920 canvas. The desktop art paints the
/// kit's sprites with the same radii and shadows, so a card drawn at its usual size has these corners.
/// </summary>
public static class UiMetrics
{
    public const float DisplaySize = 180;
    public const float TitleSize = 96;
    public const float HeadingSize = 72;
    public const float CounterSize = 64;
    public const float ButtonTextSize = 52;
    public const float BodySize = 44;
    public const float CaptionSize = 32;
    /// <summary>No text is drawn smaller: 13 px in the usual window, where a long word may shrink to in a small box.</summary>
    public const float SmallestTextSize = 26;
    /// <summary>A text that shrinks to fit goes no smaller than this share of its size.</summary>
    public const float ShrinkLimit = 0.55f;

    public const float SpaceSmall = 16;
    public const float SpaceMedium = 32;
    public const float SpaceLarge = 56;

    /// <summary>Corner radius of cards and panels, in sprite pixels at the size the art is sliced from.</summary>
    public const float CardRadius = 40;
    public const float StripRadius = 30;
    /// <summary>How far the keyboard's focus ring stands outside the focused element.</summary>
    public const float FocusRingPadding = 12;
    /// <summary>How far a card's shadow falls below it and how soft its edge is.</summary>
    public const float ShadowDrop = 8;
    public const float ShadowSoftness = 26;
    public const float ShadowOpacity = 0.3f;

    public static readonly Vector2 ButtonSize = new(420, 140);
    public static readonly Vector2 SmallButtonSize = new(300, 130);
    public static readonly Vector2 IconButtonSize = new(128, 128);
    public static readonly Vector2 CloseButtonSize = new(112, 112);
    public const float HeaderHeight = 132;
    /// <summary>How far the header ribbon rises above the card's top edge.</summary>
    public const float HeaderRise = 40;
    public static readonly Vector2 PillSize = new(450, 128);
    public static readonly Vector2 BadgeSize = new(100, 100);
    // The bar keeps the proportions of its sprite, so a part-filled bar keeps its round ends undistorted.
    public static readonly Vector2 BarSize = new(288, 27);
    public static readonly Vector2 ToggleSize = new(168, 92);
    public const float RewardIconSize = 96;
    public static readonly Vector2 RewardChipSize = new(220, 120);
    public static readonly Vector2 NotificationBadgeSize = new(56, 56);

    public static float FontSize(TextStyle style) => style switch
    {
        TextStyle.Display => DisplaySize,
        TextStyle.Title => TitleSize,
        TextStyle.Heading => HeadingSize,
        TextStyle.Counter => CounterSize,
        TextStyle.Button => ButtonTextSize,
        TextStyle.Caption => CaptionSize,
        _ => BodySize,
    };

    /// <summary>Titles, counters and captions on buttons are bold; running text is not.</summary>
    public static bool IsBold(TextStyle style) => style != TextStyle.Body && style != TextStyle.Caption;
}
