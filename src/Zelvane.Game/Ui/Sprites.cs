using System.Globalization;
using Zelvane.Game.Board;

namespace Zelvane.Game.Ui;

/// <summary>
/// Every sprite the game shows, by name: the one list the scenes use and the desktop program paints (a test
/// checks every name has its art). White parts of a sprite are meant to be tinted at run time.
/// </summary>
public static class Sprites
{
    public const string White = "white";
    public const string Rounded = "rounded";
    public const string Circle = "circle";
    public const string Panel = "panel";
    public const string Button = "button";
    public const string Block = "block";
    public const string CellFloor = "cell_floor";
    public const string CellFloorDark = "cell_floor_dark";
    public const string CellTint = "cell_tint";
    public const string HintMarker = "hint_marker";
    public const string CandyRing = "candy_ring";
    public const string Shine = "shine";
    public const string BoardCorner = "board_corner";

    public const string BgCandy = "bg_candy";
    public const string BgKitchen = "bg_kitchen";
    public const string BgMint = "bg_mint";
    public const string BgSky = "bg_sky";
    public const string BgLavender = "bg_lavender";
    public const string BgLemon = "bg_lemon";
    public const string BgBerry = "bg_berry";
    public const string BgPlay = "bg_play";
    /// <summary>The dark look's backdrop: a deep blue-grey night kitchen.</summary>
    public const string BgNight = "bg_night";

    // The UI kit's pieces.
    public const string UiHeader = "ui_header";
    public const string UiRoundButton = "ui_round_button";
    public const string ToggleTrack = "toggle_track";
    public const string ToggleKnob = "toggle_knob";
    /// <summary>The keyboard's focus ring: a rounded band, nine-sliced around the focused element.</summary>
    public const string FocusRing = "focus_ring";

    // The counters above the board.
    public const string HudPill = "hud_pill";
    public const string HudBadge = "hud_badge";
    public const string BarTrack = "bar_track";
    public const string BarFill = "bar_fill";
    public const string IconLines = "icon_lines";
    public const string IconFill = "icon_fill";

    // Particle pieces, white, tinted by a burst's palette.
    public const string ParticleDot = "particle_dot";
    public const string ParticleConfetti = "particle_confetti";
    public const string ParticleStar = "particle_star";

    public const string IconCoin = "icon_coin";
    public const string IconStar = "icon_star";
    public const string IconHeart = "icon_heart";
    public const string IconLollipop = "icon_lollipop";
    public const string IconBulb = "icon_bulb";
    public const string IconTrophy = "icon_trophy";
    public const string IconLock = "icon_lock";
    public const string IconGear = "icon_gear";
    public const string IconHome = "icon_home";
    public const string IconPlay = "icon_play";
    public const string IconPause = "icon_pause";
    public const string IconClose = "icon_close";
    public const string IconCheck = "icon_check";
    public const string IconUndo = "icon_undo";
    public const string IconReset = "icon_reset";

    // Line pieces: white, tinted with the line's colour by the board.
    public const string PieceEndUnConnected = "piece_endUnConnected";
    public const string PieceEndTop = "piece_endTop";
    public const string PieceEndBottom = "piece_endBottom";
    public const string PieceEndLeft = "piece_endLeft";
    public const string PieceEndRight = "piece_endRight";
    public const string PieceStraightVertical = "piece_straightVertical";
    public const string PieceStraightHorizontal = "piece_straightHorizontal";
    public const string PieceUnconnectedTop = "piece_unconnectedTop";
    public const string PieceUnconnectedBottom = "piece_unconnectedBottom";
    public const string PieceUnconnectedLeft = "piece_unconnectedLeft";
    public const string PieceUnconnectedRight = "piece_unconnectedRight";
    public const string PieceCornerTopLeft = "piece_cornerTopLeft";
    public const string PieceCornerTopRight = "piece_cornerTopRight";
    public const string PieceCornerBottomLeft = "piece_cornerBottomLeft";
    public const string PieceCornerBottomRight = "piece_cornerBottomRight";

    /// <summary>The line piece of a cell by its part name ("endTop", "cornerTopLeft"): the constants above.</summary>
    public static string Piece(string part) => "piece_" + part;

    public const int CandyCount = 16;

    public static string Candy(int index) => LinePalette.CandySpritePrefix + index.ToString(CultureInfo.InvariantCulture);
}
