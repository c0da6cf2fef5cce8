namespace Zelvane.Game.Ui;

/// <summary>What a colour is for; the theme's palette gives each role its colour in the light and the dark look.</summary>
public enum ColorRole
{
    /// <summary>Untinted: the sprite's own colours.</summary>
    Plain = 0,
    Dim = 1,
    Surface = 2,
    SurfaceSunken = 3,
    Header = 4,
    HeaderText = 5,
    Title = 6,
    TitleOutline = 7,
    TextShadow = 8,
    Ink = 9,
    InkSoft = 10,
    Primary = 11,
    PrimaryText = 12,
    Secondary = 13,
    SecondaryText = 14,
    ButtonTextShadow = 15,
    IconButton = 16,
    Close = 17,
    Glyph = 18,
    Pill = 19,
    Track = 20,
    Tray = 21,
    Strip = 22,
    Hint = 23,
    HintText = 24,
    AccentRose = 25,
    AccentSky = 26,
    AccentMint = 27,
    AccentGold = 28,
    ToggleOn = 29,
    ToggleOff = 30,
    Knob = 31,
    Badge = 32,
    BadgeText = 33,
    CounterOutline = 34,
    /// <summary>A counter's number while its goal is open, and once it is reached.</summary>
    CounterInk = 35,
    CounterDone = 36,
    /// <summary>The keyboard's focus ring.</summary>
    FocusRing = 37,
}
