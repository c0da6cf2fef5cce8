/*
 * Builds two separate trees for the daily puzzle: a card for the home screen and a calendar popup
 * for a popup layer. Each method adds the component that runs its tree, creates the labels and
 * images, and stores them in that component's fields. Most texts are created empty, so the
 * component has to fill them. The calendar also holds a small board of results, made by its own
 * helper and reached through the popup.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Daily;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The daily puzzle's card on the home screen, beside the bonus game's, and its calendar popup.</summary>
public static class DailyHomeBuilder
{
    public const string CardName = "DailyPuzzleCard";
    public static readonly Vector2 Size = new(374, 218);
    /// <summary>
    /// At a width of 374, a centre of -205 puts the card between -392 and -18, wholly left of the
    /// middle.
    /// </summary>
    public static readonly Vector2 Position = new(-205, 42);

    public static DailyCard BuildCard(GameObject elements)
    {
        var background = UiKit.Panel(elements, CardName, Size, ColorRole.Surface, SpriteRole.Card);
        // The panel is what the pointer hits, so the whole card acts as the button.
        background.raycastTarget = true;
        var card = background.gameObject.At(Position.X, Position.Y);
        var daily = card.AddComponent<DailyCard>();
        var button = card.AddComponent<Button>();
        (button.targetGraphic, button.onClick) = (background, daily.Open);
        // The card's own title is a line of the button's size, so the longest language's name of it fits whole.
        UiKit.Title(card, "DailyCardTitle", DailyTexts.DailyPuzzlePhrase, TextStyle.Button).Sized(350, 64).From(UiPlacement.Top).At(0, -46);
        daily.sizeText = UiKit.Label(card, "DailyCardSize", null, TextStyle.Heading).Sized(300, 60).At(0, 14);
        (daily.sizeText.wrap, daily.sizeText.alignment) = (false, TextAnchor.MiddleCenter);
        // Filled from left to right, so index 0 is the leftmost star, while the object names count
        // from 1. The centres fall at 26, 70 and 114, right of the card's middle.
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
            stars[i] = UiKit.Icon(card, "DailyCardStar" + (i + 1), SceneSprites.StarUnearned, new Vector2(40, 40)).At((i - 1) * 44 + 70, -30);
        daily.stars = stars;
        // Sits at the same height as the stars and is wide enough to run under them, so a long
        // status shown together with the stars would overlap them.
        daily.statusText = UiKit.Label(card, "DailyCardStatus", null, TextStyle.Caption, ColorRole.InkSoft).Sized(350, 44).At(0, -30);
        var streak = UiKit.Panel(card, "DailyCardStreakPill", new Vector2(200, 50), ColorRole.Pill, SpriteRole.Pill).gameObject.From(UiPlacement.Bottom).At(0, 30);
        daily.streakText = UiKit.Label(streak, "DailyCardStreak", null, TextStyle.Caption).Fill(8, 4, 8, 4);
        daily.streakText.wrap = false;
        return daily;
    }

    public static DailyCalendar BuildCalendar(GameObject layer)
    {
        var (popup, frame) = PopupFrame.Build<DailyCalendar>(layer, PopupIds.DailyPuzzle, new Vector2(1000, 1780), DailyTexts.DailyPuzzlePhrase);
        var body = frame.Body;
        popup.monthText = UiKit.Label(body, "DailyMonth", null, TextStyle.Heading).Sized(800, 80).From(UiPlacement.Top).At(0, -50);
        // Column i is centred at (i - 3) steps: -3 for the first, 0 for the fourth, 3 for the
        // last. This matches the seven columns of the days node below, so both must use CellStep.
        for (var i = 0; i < 7; i++)
            UiKit.Label(body, "DailyWeekday" + (i + 1), DailyTexts.WeekdayPhrases[i], TextStyle.Caption, ColorRole.InkSoft)
                .Sized(120, 50).From(UiPlacement.Top).At((i - 3) * DailyCalendar.CellStep, -125);
        // Six rows, because a 31-day month that begins in the last column reaches into a sixth
        // week. The node is placed by its centre, so going down three steps more puts its top edge
        // at -160.
        popup.days = UiKit.Node(body, "DailyDays", new Vector2(7 * DailyCalendar.CellStep, 6 * DailyCalendar.CellStep)).From(UiPlacement.Top).At(0, -160 - 3 * DailyCalendar.CellStep);
        popup.board = Board(body);
        popup.currentStreakText = UiKit.Label(body, "DailyCurrentStreak", null, TextStyle.Body).Sized(440, 64).From(UiPlacement.Bottom).At(-225, 275);
        popup.bestStreakText = UiKit.Label(body, "DailyBestStreak", null, TextStyle.Body).Sized(440, 64).From(UiPlacement.Bottom).At(225, 275);
        UiKit.Label(body, "DailyCalendarHint", DailyTexts.CalendarHintPhrase, TextStyle.Caption, ColorRole.InkSoft).Sized(860, 80).From(UiPlacement.Bottom).At(0, 195);
        popup.playButton = UiKit.PrimaryButton(body, "DailyPlayButton", DailyTexts.PlayTodayPhrase, popup.PlayToday).From(UiPlacement.Bottom).At(0, 85);
        return popup;
    }

    /// <summary>Today's board under the days: three top rows and the player's own line.</summary>
    static Daily.DailyBoard Board(GameObject body)
    {
        // The offset clears the six day rows; half the panel's height of 330 is 165, so 190 leaves
        // a gap of 25 under them.
        var panel = UiKit.Panel(body, "DailyBoard", new Vector2(860, 330), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject
            .From(UiPlacement.Top).At(0, -160 - 6 * DailyCalendar.CellStep - 190);
        var board = panel.AddComponent<Daily.DailyBoard>();
        UiKit.Label(panel, "DailyBoardTitle", Daily.DailyBoard.TitlePhrase, TextStyle.Caption, ColorRole.InkSoft).Sized(800, 50).From(UiPlacement.Top).At(0, -35);
        // The spread runs the query once, here, so exactly three labels are made. Row i sits at
        // -35 - i * 60: -95, -155 and -215 from the top. They stay hidden until something switches
        // them on.
        board.rows = [.. Enumerable.Range(1, 3).Select(i =>
        {
            var row = UiKit.Label(panel, "DailyBoardRow" + i, null, TextStyle.Body).Sized(780, 56).From(UiPlacement.Top).At(0, -35 - i * 60);
            row.alignment = TextAnchor.MiddleLeft;
            row.gameObject.SetActive(false);
            return row;
        })];
        board.mine = UiKit.Label(panel, "DailyBoardMine", null, TextStyle.Body, ColorRole.Ink).Sized(800, 60).From(UiPlacement.Bottom).At(0, 40);
        return board;
    }
}
