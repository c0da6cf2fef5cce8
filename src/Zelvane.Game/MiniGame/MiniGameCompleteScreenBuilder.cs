/*
 * Builds the bonus game's result popup once, with its widgets handed to MiniGameCompleteScreen
 * through public fields. That screen then fills in the texts, score, gift marks and button
 * visibility on each showing, and calls GiftRow for each gift won. Claim presses go from the popup
 * to the game controller, whose GiftGranted event comes back to tick the matching row.
 */
using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.MiniGame;

/// <summary>The result popup ("CompletedScreen"): outcome, score and its bar with gift marks, the gifts won, claim or close.</summary>
public static class MiniGameCompleteScreenBuilder
{
    public const string ClaimName = "MiniGameClaimButton";
    public const string CloseName = "MiniGameCloseButton";
    public const string SubtitleName = "ResultSubtitle";
    public const string ScoreName = "ResultScore";
    public const string GiftListName = "GiftList";
    /// <summary>
    /// ShowGranted finds the tick under a gift row by this name, so GiftRow must keep using it.
    /// </summary>
    public const string ReceivedName = "Received";
    public const string ClaimPhrase = "Claim";
    public const string ClosePhrase = "Close";
    public const float GiftRowHeight = 130;
    public const float Width = 940;
    /// <summary>The card's height with no gift listed; each gift row adds its height and a gap.</summary>
    public const float BaseHeight = 700;
    static readonly Vector2 BarSize = new(700, 30);

    public static MiniGameCompleteScreen Build(GameObject layer, MnemoraGameController game)
    {
        // The title given here is only a starting text; SetUpView replaces it on every showing.
        var (popup, card) = PopupFrame.Build<MiniGameCompleteScreen>(layer, PopupIds.CompletedScreen, new Vector2(Width, BaseHeight),
            MiniGameCompleteScreen.TimeOutPhrase, closeButton: false);
        popup.gameController = game;
        game.GiftGranted += popup.ShowGranted;
        popup.title = card.Title;
        var body = card.Body;
        popup.subtitle = UiKit.Label(body, SubtitleName, null).Sized(800, 120).From(UiPlacement.Top).At(0, -60);

        var score = UiKit.Label(body, ScoreName, null, TextStyle.Heading).Sized(700, 100).From(UiPlacement.Top).At(0, -170);
        popup.scoreLabel = score.gameObject.AddComponent<AnimatedText>();
        popup.scoreLabel.text = score;

        popup.ScrollBar = UiKit.ProgressBar(body, "ResultScoreBar", ColorRole.AccentGold, BarSize);
        popup.ScrollBar.gameObject.parent!.From(UiPlacement.Top).At(0, -270);
        // At least 1, so the division below holds when no tiers are configured.
        var tiers = Math.Max(1, GameConfiguration.Exists ? GameConfiguration.Instance.RewardsForMiniGameScore.Count : 1);
        var cell = BarSize.X / tiers;
        // One cell wider than the bar and shifted half a cell left, because PlaceMarks puts an
        // invisible spacer before the tier marks. With 4 tiers a cell is 175 wide and the row 875,
        // spanning -525 to 350; the spacer takes the first cell and the marks share the bar's -350
        // to 350.
        var layout = UiKit.Node(body, "ResultDividers", new Vector2(cell * (tiers + 1), 110)).From(UiPlacement.Top).At(-cell / 2, -270);
        var row = layout.AddComponent<LayoutGroup>();
        (row.axis, row.spacing, row.centre) = (LayoutAxis.Row, 0, true);
        popup.DividerLayout = layout;
        // A template: PlaceMarks switches it off and shows copies of it.
        popup.Divider = MnemoraSceneBuilder.GiftMark(layout, "ResultDivider", cell);

        var listHeight = GiftRowHeight * MiniGameCompleteScreen.AllGifts + UiMetrics.SpaceSmall * (MiniGameCompleteScreen.AllGifts - 1);
        // Positioned by its centre, so subtracting half the height keeps the top edge at -340.
        var list = UiKit.Node(body, GiftListName, new Vector2(820, listHeight)).From(UiPlacement.Top).At(0, -340 - listHeight / 2);
        var column = list.AddComponent<LayoutGroup>();
        (column.axis, column.spacing, column.centre) = (LayoutAxis.Column, UiMetrics.SpaceSmall, true);
        popup.giftList = list;

        // Claim and close share one spot, since SetUpView shows claim only with a gift won and
        // close only without.
        popup.claim = UiKit.PrimaryButton(body, ClaimName, ClaimPhrase, popup.Claim).From(UiPlacement.Bottom).At(0, 90).gameObject;
        popup.close = UiKit.SecondaryButton(body, CloseName, ClosePhrase, popup.Close).From(UiPlacement.Bottom).At(0, 90).gameObject;
        return popup;
    }

    /// <summary>One gift won: its box, its rewards as chips, and a "received" tick shown once it is granted.</summary>
    public static GameObject GiftRow(GameObject list, int index, string giftSprite, IReadOnlyList<RewardItem> rewards)
    {
        var name = "Gift" + (index + 1).ToString(CultureInfo.InvariantCulture);
        var row = UiKit.Panel(list, name, new Vector2(820, GiftRowHeight), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject;
        UiKit.Icon(row, "Box", giftSprite, new Vector2(110, 110)).From(UiPlacement.Left).At(70, 0);
        UiKit.RewardRow(row, name + "Rewards", rewards).At(40, 0);
        var received = UiKit.Icon(row, ReceivedName, Sprites.IconCheck, new Vector2(80, 80), ColorRole.AccentMint).From(UiPlacement.Right).At(-50, 0);
        // Stays hidden until ShowGranted is called with this row's index, counted from 0 in the
        // order won.
        received.gameObject.SetActive(false);
        return row;
    }
}
