using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// Gives the level scene's board what its tutorial prompts show: the controls they highlight, the pointing hand
/// over the board and the "tap a candy" overlay after the hint prompt.
/// </summary>
public static class BoardTutorialBuilder
{
    public const string SelectCandyPhrase = "Tap a candy to see its way";
    public const string HandName = "TutorialHand";

    public static void Wire(GameGrid grid, GameObject canvas, GameObject gameScreen)
    {
        grid.unlockExtraMoves = canvas.FindDeep("MovesCounter");
        grid.unlockExtraChallengeMoves = canvas.FindDeep("ChallengeMovesText");
        grid.unlockExtraHint = canvas.FindDeep("HintButton");
        grid.unlockExtraUndo = canvas.FindDeep("UndoButton");
        grid.unlockExtraReset = canvas.FindDeep("ResetButton");
        grid.unlockExtraTimer = canvas.FindDeep(LevelTopBarBuilder.TimerName);
        grid.unlockExtraFillAndPair = canvas.FindDeep(BoardBuilder.CountersName);
        var block = UiKit.Icon(gameScreen, "BlockHighlight", Sprites.Block, new Vector2(130, 130)).gameObject;
        block.SetActive(false);
        grid.unlockExtraBlock = block;

        var hand = UiKit.Icon(gameScreen, HandName, HomeSprites.TutorialHand, new Vector2(150, 190)).gameObject;
        // The fingertip, not the palm, sits on the candy.
        hand.Rect.pivot = new Vector2(0.4f, 0.9f);
        hand.SetActive(false);
        grid.candyDrawAnim = hand;

        var select = UiKit.HintPill(gameScreen, "SelectCandyScreen", Sprites.IconBulb, SelectCandyPhrase, new Vector2(760, 96))
            .At(LevelSceneBuilder.BoardCentre.X, LevelSceneBuilder.BoardCentre.Y - LevelSceneBuilder.BoardSize.Y / 2 - 90);
        select.SetActive(false);
        grid.selectCandyScreen = select;
    }
}
