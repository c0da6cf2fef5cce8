namespace Zelvane.Game.Ui;

/// <summary>What a sprite is for; the palette names the sprite of each role, so the dark look may swap pictures.</summary>
public enum SpriteRole
{
    PlayBackdrop = 0,
    MenuBackdrop = 1,
    Dim = 2,
    Card = 3,
    Header = 4,
    Button = 5,
    RoundButton = 6,
    Pill = 7,
    Badge = 8,
    Track = 9,
    BarFill = 10,
    Strip = 11,
    ToggleTrack = 12,
    ToggleKnob = 13,
}
