using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The praise card of a win: the line in its header, the trophy and its amount; a tap anywhere moves on.</summary>
public static class LevelCompleteMessageBuilder
{
    public static readonly Vector2 CardSize = new(760, 520);

    public static LevelCompleteMessage Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<LevelCompleteMessage>(layer, PopupIds.LevelCompleteMessage, CardSize, LevelCompletePopupBuilder.TitlePhrase, closeButton: false);
        popup.canAndroidBackClosePopup = false;
        // Over the whole screen and the card, which has no buttons of its own, so a tap anywhere counts.
        var tap = UiKit.Node(popup.gameObject, "LevelCompleteMessageTap").Fill();
        tap.AddComponent<Image>().color = Color.clear;
        tap.AddComponent<Button>().onClick = popup.Dismiss;
        popup.messageContainer = card.Root.Rect;
        popup.LevelMessage = card.Title;
        var body = card.Body;
        var trophy = UiKit.Icon(body, "MessageTrophy", ResultSprites.Trophy, new Vector2(200, 200)).At(-90, 0);
        UiMotion.Breathe(trophy.gameObject, 1.06f, 0.9f);
        popup.TrophyAmount = UiKit.Label(body, "MessageTrophyAmount", null, TextStyle.Counter).Sized(240, 110).At(130, 0);
        popup.TrophyAmount.bold = true;
        return popup;
    }
}
