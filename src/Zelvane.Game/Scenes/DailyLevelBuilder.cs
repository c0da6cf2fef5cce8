/*
 * Builds the daily puzzle's parts of the level scene, which are the top bar's readouts and the
 * result popup. BuildHud needs a top bar that already holds the catalogue's counters, since it
 * looks them up by name and lists them in the DailyHud. It then gives the hud to the GameManager,
 * and the bar stays inactive until it is switched on. BuildResult stands apart from this and only
 * fills a popup's fields with the parts it makes.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Daily;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The level scene's daily parts: the stopwatch and moves pills that take the moves counter's and the star
/// meter's place in the top bar, and the daily result popup.
/// </summary>
public static class DailyLevelBuilder
{
    public const string BarName = "DailyBar";
    public static readonly Vector2 PillSize = new(330, 120);

    public static DailyHud BuildHud(GameObject topBar, GameManager manager)
    {
        // The pills are 330 wide at -185 and 185, so they leave 40 between them and fit within the
        // bar's 760.
        var bar = UiKit.Node(topBar, BarName, new Vector2(760, 230)).At(110, 0);
        var hud = bar.AddComponent<DailyHud>();
        hud.manager = manager;
        hud.stopwatchText = Pill(bar, "DailyStopwatch", SceneSprites.IconTimer, -185);
        hud.stopwatchText.text = DailyTexts.Clock(0);
        hud.movesText = Pill(bar, "DailyMoves", SceneSprites.IconMoves, 185);
        // A name that is not found is skipped without an error, so renaming either object in the
        // top bar would leave it out of catalogueParts.
        foreach (var name in new[] { "MovesCounter", "StarBar" })
            if (topBar.Find(name) is { } part) hud.catalogueParts.Add(part);
        bar.SetActive(false);
        manager.dailyHud = hud;
        return hud;
    }

    static Text Pill(GameObject bar, string name, string icon, float x)
    {
        var pill = UiKit.Panel(bar, name, PillSize, ColorRole.Pill, SpriteRole.Pill).gameObject.At(x, 0);
        UiKit.Icon(pill, "Icon", icon, new Vector2(84, 84)).From(UiPlacement.Left).At(62, 0);
        // The icon, 84 wide and centred 62 from the left, ends at 104; the left inset of 112 keeps
        // the text clear of it.
        var text = UiKit.Label(pill, name + "Text", null, TextStyle.Counter).Fill(112, 10, 20, 10);
        (text.wrap, text.alignment) = (false, TextAnchor.MiddleCenter);
        return text;
    }

    public static DailyResultPopup BuildResult(GameObject layer)
    {
        var (popup, frame) = PopupFrame.Build<DailyResultPopup>(layer, PopupIds.DailyResult, new Vector2(920, 1260), DailyTexts.ResultTitlePhrase, closeButton: false);
        // Together with the missing close button, this leaves Continue as the way on from the
        // result.
        popup.canAndroidBackClosePopup = false;
        var body = frame.Body;
        popup.dateText = UiKit.Label(body, "DailyResultDate", null, TextStyle.Heading, ColorRole.InkSoft).Sized(800, 80).From(UiPlacement.Top).At(0, -60);
        var stars = new Image[3];
        // The centres are at -170, 0 and 170, and the middle star is 30 higher, which makes an
        // arch.
        for (var i = 0; i < 3; i++)
            stars[i] = UiKit.Icon(body, "DailyResultStar" + (i + 1), SceneSprites.StarUnearned, new Vector2(150, 150)).At((i - 1) * 170, i == 1 ? 260 : 230);
        popup.stars = stars;
        popup.timeText = Figure(body, "DailyResultTime", DailyTexts.TimePhrase, -200);
        popup.movesText = Figure(body, "DailyResultMoves", DailyTexts.MovesPhrase, 200);
        popup.streakText = UiKit.Label(body, "DailyResultStreak", null, TextStyle.Body, ColorRole.InkSoft).Sized(800, 70).At(0, -70);
        popup.rewardHolder = UiKit.Node(body, "DailyResultReward", new Vector2(800, 140)).At(0, -190);
        // Has the same centre as the reward holder, so a reward and a note shown at once would
        // overlap.
        popup.noteText = UiKit.Label(body, "DailyResultNote", null, TextStyle.Body, ColorRole.InkSoft).Sized(800, 120).At(0, -190);
        popup.rankText = UiKit.Label(body, "DailyResultRank", null, TextStyle.Body, ColorRole.Ink).Sized(800, 56).At(0, -305);
        // Hidden at first, so no empty line counts as a rank until one is set and shown.
        popup.rankText.gameObject.SetActive(false);
        UiKit.PrimaryButton(body, "DailyResultContinue", DailyTexts.ContinuePhrase, popup.Continue).From(UiPlacement.Bottom).At(0, 100);
        return popup;
    }

    /// <summary>A caption over a large value on a sunken panel.</summary>
    static Text Figure(GameObject body, string name, string caption, float x)
    {
        var panel = UiKit.Panel(body, name, new Vector2(340, 190), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(x, 70);
        UiKit.Label(panel, "Caption", caption, TextStyle.Caption, ColorRole.InkSoft).Sized(300, 50).At(0, 50);
        var value = UiKit.Label(panel, name + "Value", null, TextStyle.Title).Sized(300, 100).At(0, -25);
        // Keeps a long value on one line, as the box is only 100 high.
        value.wrap = false;
        return value;
    }
}
