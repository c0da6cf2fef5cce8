/*
 * Maps abstract UI roles to concrete colours and sprite names, so that a caller asks for a role
 * and gets the value of whichever look it holds. Both looks are built once, during static
 * initialization, from a colour table each and one common sprite table, which the dark look copies
 * and partly overrides. Lookups then only read those tables. The two kinds of lookup treat a
 * missing role differently: a colour falls back to white, a sprite to the light look's entry.
 * Static members initialize in textual order, so the shared sprite table has to stay above both
 * looks.
 */
using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// The colour of every <see cref="ColorRole"/> and the sprite of every <see cref="SpriteRole"/> in one look.
/// Immutable: the two looks are <see cref="Light"/> and <see cref="Dark"/>; the theme picks one.
/// </summary>
public sealed class Palette
{
    /// <summary>
    /// Each look fills its own table and nothing is inherited between them. A role added only to
    /// the light table would come out white in the dark look, so new colour roles belong in both.
    /// </summary>
    readonly Dictionary<ColorRole, Color> colours;
    /// <summary>
    /// For the light look this is the very SharedSprites instance; the dark look holds a separate
    /// copy, so its two backdrop overrides don't reach the light one.
    /// </summary>
    readonly Dictionary<SpriteRole, string> sprites;

    /// <summary>
    /// Private, so the static properties below are the only places a palette is made, and callers
    /// can't add a half-filled look.
    /// </summary>
    Palette(string name, Dictionary<ColorRole, Color> colours, Dictionary<SpriteRole, string> sprites)
    {
        Name = name;
        // The reference is kept without copying. Immutability therefore rests on no code in this
        // class writing to a table after construction.
        this.colours = colours;
        this.sprites = sprites;
    }

    public string Name { get; }

    /// <summary>The role's colour; a role the look leaves out is white (the sprite's own colours).</summary>
    public Color this[ColorRole role] => colours.TryGetValue(role, out var c) ? c : Color.white;

    /// <summary>
    /// Looks in this palette first, then in the light one. MenuBackdrop on the dark look gives
    /// BgNight from its own table; a role missing there would give the light sprite. A role missing
    /// from the light table as well throws KeyNotFoundException, so every new SpriteRole needs an
    /// entry in SharedSprites.
    /// </summary>
    public string Sprite(SpriteRole role) => sprites.TryGetValue(role, out var s) ? s : Light.sprites[role];

    /// <summary>
    /// Runs while the static properties initialize, so an exception thrown here would surface as a
    /// TypeInitializationException on the first use of the class. Translucent colours get their
    /// alpha afterwards through WithAlpha, as with the 0.45 of the light Dim.
    /// </summary>
    static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Covers all the roles of SpriteRole, which lets the light look serve as the last fallback.
    /// Moved below Light, it would still be null when passed to that constructor, and light sprite
    /// lookups would fail. An entry changed here reaches both looks, except for the two backdrops
    /// the dark one replaces.
    /// </summary>
    static readonly Dictionary<SpriteRole, string> SharedSprites = new()
    {
        [SpriteRole.PlayBackdrop] = Sprites.BgPlay,
        [SpriteRole.MenuBackdrop] = Sprites.BgKitchen,
        [SpriteRole.Dim] = Sprites.White,
        [SpriteRole.Card] = Sprites.Panel,
        [SpriteRole.Header] = Sprites.UiHeader,
        [SpriteRole.Button] = Sprites.Button,
        [SpriteRole.RoundButton] = Sprites.UiRoundButton,
        [SpriteRole.Pill] = Sprites.HudPill,
        [SpriteRole.Badge] = Sprites.HudBadge,
        [SpriteRole.Track] = Sprites.BarTrack,
        [SpriteRole.BarFill] = Sprites.BarFill,
        [SpriteRole.Strip] = Sprites.Rounded,
        [SpriteRole.ToggleTrack] = Sprites.ToggleTrack,
        [SpriteRole.ToggleKnob] = Sprites.ToggleKnob,
    };

    /// <summary>Warm cream cards, plum ink and candy-coloured buttons on a peach kitchen.</summary>
    public static Palette Light { get; } = new("light", new()
    {
        [ColorRole.Dim] = Hex("#2B0F2A").WithAlpha(0.45f),
        [ColorRole.Surface] = Hex("#FFF9F2"),
        [ColorRole.SurfaceSunken] = Hex("#FBEBDD"),
        [ColorRole.Header] = Hex("#FF7AA8"),
        [ColorRole.HeaderText] = Color.white,
        [ColorRole.Title] = Color.white,
        [ColorRole.TitleOutline] = Hex("#E4527E"),
        [ColorRole.TextShadow] = Hex("#B8325A").WithAlpha(0.45f),
        [ColorRole.Ink] = Hex("#6B2F63"),
        [ColorRole.InkSoft] = Hex("#8C4A3C"),
        [ColorRole.Primary] = Hex("#5BD36A"),
        [ColorRole.PrimaryText] = Color.white,
        [ColorRole.Secondary] = Hex("#FF7AA8"),
        [ColorRole.SecondaryText] = Color.white,
        [ColorRole.ButtonTextShadow] = Hex("#5A1E3C").WithAlpha(0.45f),
        [ColorRole.IconButton] = Hex("#FFB347"),
        [ColorRole.Close] = Hex("#FF6F91"),
        [ColorRole.Glyph] = Color.white,
        [ColorRole.Pill] = Color.white,
        [ColorRole.Track] = Color.white,
        [ColorRole.Tray] = Color.white.WithAlpha(0.6f),
        [ColorRole.Strip] = Color.white.WithAlpha(0.55f),
        [ColorRole.Hint] = Hex("#FFE3EE"),
        [ColorRole.HintText] = Hex("#C2185B"),
        [ColorRole.AccentRose] = Hex("#FF5C9A"),
        [ColorRole.AccentSky] = Hex("#35B7F0"),
        [ColorRole.AccentMint] = Hex("#3DBA4E"),
        [ColorRole.AccentGold] = Hex("#FFB81C"),
        [ColorRole.ToggleOn] = Hex("#5BD36A"),
        [ColorRole.ToggleOff] = Hex("#E3CFD8"),
        [ColorRole.Knob] = Color.white,
        [ColorRole.Badge] = Hex("#FF3D6E"),
        [ColorRole.BadgeText] = Color.white,
        [ColorRole.CounterOutline] = Color.white.WithAlpha(0.9f),
        [ColorRole.CounterInk] = Hex("#8A6F66"),
        // Dark enough to read on the light cards, not only on the board's white pills.
        [ColorRole.CounterDone] = Hex("#2A963D"),
        [ColorRole.FocusRing] = Hex("#2F74F0"),
    }, SharedSprites);

    /// <summary>Deep blue-grey cards with light ink, the candy colours a little deeper: its own look, not inverted.</summary>
    public static Palette Dark { get; } = new("dark", new()
    {
        [ColorRole.Dim] = Hex("#04060C").WithAlpha(0.6f),
        [ColorRole.Surface] = Hex("#2C3547"),
        [ColorRole.SurfaceSunken] = Hex("#222A3A"),
        [ColorRole.Header] = Hex("#C4577F"),
        [ColorRole.HeaderText] = Hex("#FFF2F7"),
        [ColorRole.Title] = Hex("#FFF4FA"),
        [ColorRole.TitleOutline] = Hex("#A83E68"),
        [ColorRole.TextShadow] = Hex("#000000").WithAlpha(0.5f),
        [ColorRole.Ink] = Hex("#E8ECF5"),
        [ColorRole.InkSoft] = Hex("#AEB7C9"),
        [ColorRole.Primary] = Hex("#3FAE5A"),
        [ColorRole.PrimaryText] = Hex("#F4FFF6"),
        [ColorRole.Secondary] = Hex("#C4577F"),
        [ColorRole.SecondaryText] = Hex("#FFF2F7"),
        [ColorRole.ButtonTextShadow] = Hex("#000000").WithAlpha(0.4f),
        [ColorRole.IconButton] = Hex("#D98E2F"),
        [ColorRole.Close] = Hex("#C9566F"),
        [ColorRole.Glyph] = Hex("#F6F8FC"),
        [ColorRole.Pill] = Hex("#3A4559"),
        [ColorRole.Track] = Hex("#5A6680"),
        [ColorRole.Tray] = Hex("#2A3244").WithAlpha(0.75f),
        [ColorRole.Strip] = Hex("#1C2230").WithAlpha(0.6f),
        [ColorRole.Hint] = Hex("#4A3048"),
        [ColorRole.HintText] = Hex("#FFA6CA"),
        [ColorRole.AccentRose] = Hex("#E0568C"),
        [ColorRole.AccentSky] = Hex("#2E9AD0"),
        [ColorRole.AccentMint] = Hex("#38A84A"),
        [ColorRole.AccentGold] = Hex("#E0A21C"),
        [ColorRole.ToggleOn] = Hex("#3FAE5A"),
        [ColorRole.ToggleOff] = Hex("#4A556B"),
        [ColorRole.Knob] = Hex("#E8ECF5"),
        [ColorRole.Badge] = Hex("#E8365F"),
        [ColorRole.BadgeText] = Color.white,
        [ColorRole.CounterOutline] = Hex("#1C2230").WithAlpha(0.8f),
        [ColorRole.CounterInk] = Hex("#D5DBE8"),
        [ColorRole.CounterDone] = Hex("#6FE07E"),
        [ColorRole.FocusRing] = Hex("#9CCBFF"),
    }, new(SharedSprites)
    {
        [SpriteRole.PlayBackdrop] = Sprites.BgNight,
        [SpriteRole.MenuBackdrop] = Sprites.BgNight,
    });
}
