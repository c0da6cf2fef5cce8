/*
 * Builds the tutorial's moves card and connects its parts to a MovesTutorialInfo component on the
 * same object. The card ends up inactive, so it serves as a source for copies and is not seen
 * itself. The full message and the timer row share one place, and the component holds both so that
 * it can show either.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The moves energy card for tutorials, built hidden as a template: a tutorial step places a copy of it
/// (<c>SetExtra(card, …)</c>), which fills itself from the inventory when it appears.
/// </summary>
public static class MovesTutorialInfoBuilder
{
    public const string Name = "MovesTutorialInfo";
    public const string FullPhrase = "Moves are full!";

    public static MovesTutorialInfo Build(GameObject parent)
    {
        var card = UiKit.Panel(parent, Name, new Vector2(760, 300));
        var info = card.gameObject.AddComponent<MovesTutorialInfo>();
        info.background = card;
        UiKit.Icon(card.gameObject, "MovesIcon", SceneSprites.IconMoves, new Vector2(150, 150)).From(UiPlacement.Left).At(110, 20);
        // The icon is found again by the name it was given just above, so the two strings must
        // match. Its pulse is driven by the component's recharged parameter.
        info.movesIcon = StartSceneBuilder.Pulse(card.gameObject.Find("MovesIcon")!, MovesTutorialInfo.RechargedParameter, 1.1f, 0.6f);
        info.counterText = UiKit.Label(card.gameObject, "MovesCount", null, TextStyle.Counter).Sized(300, 80).At(80, 80);
        var bar = UiKit.ProgressBar(card.gameObject, "MovesBar", ColorRole.AccentSky);
        bar.gameObject.Rect.anchoredPosition = new Vector2(80, 20);
        (info.progress, info.bar) = (bar.fillImage, bar);
        info.bonusText = UiKit.Label(card.gameObject, "MovesBonus", null, TextStyle.Caption, ColorRole.AccentMint).Sized(300, 50).At(80, -30);
        info.fullInfo = UiKit.Label(card.gameObject, "MovesFull", FullPhrase, TextStyle.Button).Sized(500, 70).At(80, -90).gameObject;
        // Uses the icon's anchor and offset, which keeps the two centred on each other; move them
        // together.
        info.shine = UiKit.Icon(card.gameObject, "Shine", Sprites.Shine, new Vector2(200, 200)).From(UiPlacement.Left).At(110, 20).gameObject;
        var timer = UiKit.Node(card.gameObject, "MovesTimer", new Vector2(560, 80)).At(80, -90);
        info.timerInfo = timer;
        info.timerInfoText = UiKit.Label(timer, "MovesTimerInfo", null, TextStyle.Caption).Sized(300, 60).At(-120, 0);
        info.timerText = UiKit.Label(timer, "MovesTimerText", null, TextStyle.Counter).Sized(260, 70).At(150, 0);
        // Hidden last, once the parts are in place. A copy has to be activated before it can be
        // seen.
        card.gameObject.SetActive(false);
        return info;
    }
}
