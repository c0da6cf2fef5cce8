/*
 * Builds the daily reward popup as a tree of UI objects and hands the parts that change later to
 * the DailyReward component through its fields. Build makes the frame first, because the component
 * that comes with it supplies the claim handler and receives the references, and then calls Card
 * once per card. The timer panel, the claim button and the won marks are built inactive, so a
 * fresh popup shows its hint and cards without them until other code switches them on.
 */
using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The daily reward popup: three face-down cards, the claim button and the time until the next reward.</summary>
public static class DailyRewardBuilder
{
    public const string TitlePhrase = "Daily Reward";
    public const string PickPhrase = DailyReward.PickPhrase;
    public const string WonBadgePhrase = "Yours!";
    public const int CardCount = 3;

    public static DailyReward Build(GameObject layer)
    {
        var (popup, frame) = PopupFrame.Build<DailyReward>(layer, PopupIds.DailyReward, new Vector2(960, 1100), TitlePhrase);
        var body = frame.Body;
        popup.HintText = UiKit.Label(body, "DailyRewardHint", PickPhrase, TextStyle.Heading, ColorRole.InkSoft).Sized(760, 80).From(UiPlacement.Top).At(0, -50);
        // Centres the row on x = 0 whatever the count: three cards land at -280, 0 and 280, which
        // leaves 40 between cards 240 wide. Dividing by 2f keeps the half step an even count
        // needs, so two cards would sit at -140 and 140.
        for (var i = 0; i < CardCount; i++)
            popup.Cards.Add(Card(body, i, (i - (CardCount - 1) / 2f) * 280));

        var info = UiKit.Panel(body, "DailyRewardTimerInfo", new Vector2(640, 180), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, -250);
        UiKit.Label(info, "Caption", DailyReward.NextRewardPhrase, TextStyle.Body, ColorRole.InkSoft).Sized(560, 60).At(0, 40);
        popup.DailyRewardTimer = UiKit.Label(info, "DailyRewardTimer", null, TextStyle.Counter).Sized(400, 80).At(0, -30);
        info.SetActive(false);
        popup.TimerInfo = info;

        popup.ClaimButton = UiKit.PrimaryButton(body, "DailyRewardClaimButton", GiftScreen.ClaimPhrase, popup.onDailyRewardClaim).From(UiPlacement.Bottom).At(0, 90);
        popup.ClaimButton.gameObject.SetActive(false);
        return popup;
    }

    static DailyRewardButton Card(GameObject body, int i, float x)
    {
        // Invariant digits keep the object names the same in every culture: DailyRewardCard0 to
        // DailyRewardCard2.
        var o = UiKit.Node(body, "DailyRewardCard" + i.ToString(CultureInfo.InvariantCulture), new Vector2(240, 312)).At(x, 60);
        var face = UiKit.Icon(o, "Face", ProgressionSprites.CardBack, new Vector2(240, 312));
        // The face becomes the button's target graphic further down, so it has to take the taps
        // for the whole card.
        face.raycastTarget = true;
        var card = o.AddComponent<DailyRewardButton>();
        card.face = face;
        card.QuestionMark = UiKit.Node(o, "QuestionMark", new Vector2(10, 10));
        card.RewardIcon = UiKit.Icon(o, "RewardIcon", Sprites.IconCoin, new Vector2(150, 150)).At(0, 30).gameObject;
        var amount = UiKit.Label(o, "RewardAmount", null, TextStyle.Counter).Sized(220, 80).At(0, -100).OnCardFace();
        amount.wrap = false;
        card.RewardAmount = amount.gameObject;
        card.group = o.AddComponent<CanvasGroup>();
        var won = UiKit.Panel(o, "DailyRewardWon", new Vector2(200, 60), ColorRole.Badge, SpriteRole.Pill).gameObject.From(UiPlacement.Top).At(0, 6);
        var wonText = UiKit.Label(won, "DailyRewardWonText", WonBadgePhrase, TextStyle.Caption, ColorRole.BadgeText).Fill(10, 4, 10, 4);
        (wonText.wrap, wonText.bold) = (false, true);
        won.SetActive(false);
        card.WonMark = won;
        var button = o.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick = card.ClaimReward;
        card.button = button;
        return card;
    }
}
