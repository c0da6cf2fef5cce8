namespace Zelvane.Game.Ui;

/// <summary>
/// Sprite ids of the level scene's art: the chapter themes, their dark-mode stand-ins, the boosters and the
/// small pieces around the board. The dark constants carry the names the level screen knows them by.
/// </summary>
public static class SceneSprites
{
    public const int ChapterCount = 15;

    // The five parts every chapter tier names, as in "chapter_07_background".
    public const string BackgroundPart = "background";
    public const string MovesCounterPart = "moves_counter";
    public const string MovesProgressPart = "moves_progress";
    public const string TopHudPart = "top_hud";
    public const string PausePart = "pause";

    public static readonly IReadOnlyList<string> ChapterParts = [BackgroundPart, MovesCounterPart, MovesProgressPart, TopHudPart, PausePart];

    /// <summary>The sprite id of one part of a chapter's theme; chapters count from 1.</summary>
    public static string Chapter(int chapter, string part) => $"chapter_{chapter:00}_{part}";

    /// <summary>Every chapter sprite id, chapter by chapter.</summary>
    public static IEnumerable<string> AllChapterSprites()
    {
        for (var chapter = 1; chapter <= ChapterCount; chapter++)
            foreach (var part in ChapterParts) yield return Chapter(chapter, part);
    }

    // Light pieces of the level screen that no chapter changes.
    public const string Capsule = "capsule";
    public const string BoosterBubble = "booster_bubble";
    public const string BoosterUndo = "booster_undo";
    public const string BoosterHint = "booster_hint";
    public const string BoosterReset = "booster_reset";

    // Dark mode: a palette of its own (deep blue-grey, lighter accents).
    public const string DarkBackground = "background_dark";
    public const string DarkMovesCounterBG = "moves_counter_dark";
    public const string DarkTopHUDBG = "top_hud_dark";
    public const string DarkPauseButton = "pause_button_dark";
    public const string DarkCapsule = "capsule_dark";
    public const string DarkBubble = "booster_bubble_dark";
    public const string DarkHint = "booster_hint_dark";
    public const string DarkReset = "booster_reset_dark";
    public const string DarkUndo = "booster_undo_dark";

    // Badges on the booster buttons.
    public const string BadgeLock = "badge_lock";
    public const string BadgePlus = "badge_plus";
    public const string BadgeHintAd = "badge_hint_ad";

    // Stars and the star meter: the fill is cut, so it keeps the track's proportions.
    public const string StarEarned = "star_earned";
    public const string StarUnearned = "star_unearned";
    public const string StarMeterTrack = "star_meter_track";
    public const string StarMeterFill = "star_meter_fill";

    // Item icons, in their own colours. The moves icon turns as moves are spent.
    public const string IconMoves = "icon_moves";
    public const string IconHint = "icon_hint";
    public const string IconTimer = "icon_timer";

    // White glyphs, tinted by their button.
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconMusicOn = "icon_music_on";
    public const string IconMusicOff = "icon_music_off";

    // Round glossy buttons of the pause menu, and the banner the level title sits on.
    public const string ButtonHome = "button_home";
    public const string ButtonResume = "button_resume";
    public const string BannerRibbon = "banner_ribbon";
}
