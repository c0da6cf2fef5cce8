/*
 * Lists the level scene's sprites and tells callers how to treat some of them. All pairs names
 * with delegates that hand the painting to the background, HUD, booster, icon and banner classes,
 * so enumerating it paints nothing. The chapters come first, then the night versions, the boosters
 * in both looks, and the icons and buttons. IsBackground recognises the backdrops by name, and
 * SliceBorders gives the fixed edges of the stretchable pieces. Both depend on the names that All
 * uses, so a renamed piece must be changed in step.
 */
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>The recipes of the level scene's art, by the ids in <see cref="SceneSprites"/>.</summary>
internal static class SceneArt
{
    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        for (var i = 0; i < SceneSprites.ChapterCount; i++)
        {
            // Names count chapters from 1 while the theme list is indexed from 0, and the list
            // needs at least ChapterCount entries. The delegates capture these two locals, which
            // are new on each pass. Capturing i instead would give them all its final value, as a
            // for loop has one variable for all passes.
            var chapter = i + 1;
            var theme = ChapterTheme.Chapters[i];
            yield return (SceneSprites.Chapter(chapter, SceneSprites.BackgroundPart), () => ChapterBackground.Render(theme, chapter));
            yield return (SceneSprites.Chapter(chapter, SceneSprites.MovesCounterPart), () => ChapterHudArt.MovesCounter(theme));
            yield return (SceneSprites.Chapter(chapter, SceneSprites.MovesProgressPart), () => ChapterHudArt.MovesProgress(theme));
            yield return (SceneSprites.Chapter(chapter, SceneSprites.TopHudPart), () => ChapterHudArt.TopHud(theme));
            yield return (SceneSprites.Chapter(chapter, SceneSprites.PausePart), () => ChapterHudArt.PauseButton(theme));
        }
        // The night look has a counter, top bar, pause button and background of its own, but no
        // progress piece is listed for it.
        var night = ChapterTheme.Night;
        yield return (SceneSprites.DarkBackground, () => ChapterBackground.Render(night, 99));
        yield return (SceneSprites.DarkMovesCounterBG, () => ChapterHudArt.MovesCounter(night));
        yield return (SceneSprites.DarkTopHUDBG, () => ChapterHudArt.TopHud(night));
        yield return (SceneSprites.DarkPauseButton, () => ChapterHudArt.PauseButton(night));

        // Both looks run through the same five recipes, so a change to one of those recipes
        // affects light and dark together.
        foreach (var dark in new[] { false, true })
        {
            var d = dark;
            yield return (d ? SceneSprites.DarkCapsule : SceneSprites.Capsule, () => BoosterArt.Capsule(d));
            yield return (d ? SceneSprites.DarkBubble : SceneSprites.BoosterBubble, () => BoosterArt.Bubble(d));
            yield return (d ? SceneSprites.DarkUndo : SceneSprites.BoosterUndo, () => BoosterArt.Undo(d));
            yield return (d ? SceneSprites.DarkHint : SceneSprites.BoosterHint, () => BoosterArt.Hint(d));
            yield return (d ? SceneSprites.DarkReset : SceneSprites.BoosterReset, () => BoosterArt.Reset(d));
        }
        // The hint as an item (rewards, shop) is the booster's own picture.
        yield return (SceneSprites.IconHint, () => BoosterArt.Hint(false));
        yield return (SceneSprites.BadgeLock, () => BoosterArt.Badge("#8E95A8", BoosterArt.LockGlyph));
        yield return (SceneSprites.BadgePlus, () => BoosterArt.Badge("#3DC86B", BoosterArt.PlusGlyph));
        yield return (SceneSprites.BadgeHintAd, () => BoosterArt.Badge("#FF5A7A", BoosterArt.AdGlyph));

        yield return (SceneSprites.StarEarned, LevelIconArt.StarEarned);
        yield return (SceneSprites.StarUnearned, LevelIconArt.StarUnearned);
        yield return (SceneSprites.StarMeterTrack, LevelIconArt.MeterTrack);
        yield return (SceneSprites.StarMeterFill, LevelIconArt.MeterFill);
        yield return (SceneSprites.IconMoves, LevelIconArt.Moves);
        yield return (SceneSprites.IconTimer, LevelIconArt.Timer);
        // The glyph's shape is built inside the delegate too, so listing the sprites does not
        // create it.
        yield return (SceneSprites.IconSoundOn, () => LevelIconArt.Glyph(LevelIconArt.SoundOn()));
        yield return (SceneSprites.IconSoundOff, () => LevelIconArt.Glyph(LevelIconArt.SoundOff()));
        yield return (SceneSprites.IconMusicOn, () => LevelIconArt.Glyph(LevelIconArt.MusicOn()));
        yield return (SceneSprites.IconMusicOff, () => LevelIconArt.Glyph(LevelIconArt.MusicOff()));
        yield return (SceneSprites.ButtonHome, () => LevelIconArt.RoundButton("#4B9FEF", LevelIconArt.House()));
        yield return (SceneSprites.ButtonResume, () => LevelIconArt.RoundButton("#3DC86B", LevelIconArt.PlayTriangle()));
        yield return (SceneSprites.BannerRibbon, BannerArt.Ribbon);
    }

    /// <summary>The full-screen backdrops: large, and shown one at a time.</summary>
    public static bool IsBackground(string name) =>
        name == SceneSprites.DarkBackground || (name.StartsWith("chapter_", StringComparison.Ordinal) && name.EndsWith("_" + SceneSprites.BackgroundPart, StringComparison.Ordinal));

    /// <summary>Borders that stay put when these pieces are stretched: left, top, right and bottom, in pixels.</summary>
    public static readonly IReadOnlyDictionary<string, (int left, int top, int right, int bottom)> SliceBorders = BuildSliceBorders();

    /// <summary>
    /// Runs once, when SliceBorders is initialised. The keys must equal the names from All, or a
    /// lookup will not find the piece.
    /// </summary>
    static Dictionary<string, (int, int, int, int)> BuildSliceBorders()
    {
        // Taken from the HUD art's own constant, so these borders follow when that corner size
        // changes.
        const int k = ChapterHudArt.CounterCorner;
        var r = new Dictionary<string, (int, int, int, int)>
        {
            [SceneSprites.Capsule] = (56, 50, 56, 50),
            [SceneSprites.DarkCapsule] = (56, 50, 56, 50),
            [SceneSprites.DarkMovesCounterBG] = (k, k, k, k),
        };
        // Runs from 1 to ChapterCount inclusive to match the numbers in the names, so raising the
        // count adds the new counters' borders as well.
        for (var chapter = 1; chapter <= SceneSprites.ChapterCount; chapter++)
            r[SceneSprites.Chapter(chapter, SceneSprites.MovesCounterPart)] = (k, k, k, k);
        return r;
    }
}
