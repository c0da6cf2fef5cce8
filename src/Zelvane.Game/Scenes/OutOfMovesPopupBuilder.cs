/*
 * Builds the screen shown when the moves have run out and gives the OutOfMovesScreen the message,
 * timer texts and timer row to manage. The frame's standard close button is replaced by one that
 * calls ClosePopup, the same method the main button uses, so both ways out run the same code.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The out-of-moves screen: the drained emblem, what is missing, when the next moves come, and the way to the shop.</summary>
public static class OutOfMovesPopupBuilder
{
    public const string TitlePhrase = "Out of Moves";
    public const string GetMovesPhrase = "Get more moves";

    public static OutOfMovesScreen Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<OutOfMovesScreen>(layer, PopupIds.OutOfMovesScreen, new Vector2(860, 1060), TitlePhrase, closeButton: false);
        popup.IsCustomAudio = true;
        UiKit.CloseButton(card.Root, "OutOfMovesCloseButton", popup.ClosePopup).From(UiPlacement.TopRight).At(-34, -34);
        var body = card.Body;
        var emblem = UiKit.Icon(body, "OutOfMovesEmblem", EnergySprites.EnergyEmpty, new Vector2(300, 300)).At(0, 250).gameObject;
        UiMotion.Breathe(emblem, 1.04f, 1.2f);
        popup.messageText = UiKit.Label(body, "OutOfMovesText", null, TextStyle.Heading).Sized(720, 160).At(0, 20);
        // The message is written later and may be long, so it can break into lines within its 720
        // by 160 box; the timer below is kept on one line.
        popup.messageText.wrap = true;
        popup.timerInfoText = UiKit.Label(body, "OutOfMovesTimerInfo", null, TextStyle.Body, ColorRole.InkSoft).Sized(700, 60).At(0, -110);
        var row = UiKit.Node(body, "OutOfMovesTimerRow", new Vector2(420, 90)).At(0, -185);
        UiKit.Icon(row, "OutOfMovesTimerIcon", EnergySprites.EnergyTimer, new Vector2(80, 80)).At(-130, 0);
        popup.timerText = UiKit.Label(row, "OutOfMovesTimer", null, TextStyle.Counter).Sized(280, 80).At(50, 0);
        popup.timerText.wrap = false;
        popup.timerRow = row;
        // The pulse scales this holder rather than the button inside it, which leaves the button's
        // own scale alone.
        var holder = UiKit.Node(body, "GetMovesHolder", new Vector2(520, 150)).At(0, -340);
        UiKit.PrimaryButton(holder, "GetMovesButton", GetMovesPhrase, popup.ClosePopup).Sized(520, 150);
        UiMotion.Pulse(holder, 1.04f, 0.8f);
        return popup;
    }
}
