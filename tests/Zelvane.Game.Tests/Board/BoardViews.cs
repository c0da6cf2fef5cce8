/*
 * Gives a fixture's board the optional display objects that its grid fields point to, so tests can
 * read texts, badges and button state. Attach creates them under one parent on the fixture's
 * canvas and assigns each to its field; Label and Picture only shorten that work. BoosterTests
 * calls it before loading a level, so the display is in place when the board is set up.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Tests.Board;

/// <summary>The moves display, the star bar and the booster display, hung on a board the way a scene builder would.</summary>
static class BoardViews
{
    public static void Attach(BoardFixture b)
    {
        var grid = b.Grid;
        var hud = new GameObject("TestHud", b.Canvas);
        hud.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1000, 100));

        var moves = new GameObject("MovesText", hud);
        var animated = moves.AddComponent<AnimatedText>();
        // The animated text writes through a separate Text on a child object, so that one has to
        // be assigned as well.
        animated.text = Label(moves, "Value");
        grid.movesText = animated;
        grid.movesIcon = new GameObject("MovesIcon", hud).Rect;
        grid.challengeMovesText = Label(hud, "ChallengeMovesText");

        grid.threeStarImage = Picture(hud, "ThreeStarImage");
        grid.twoStarImage = Picture(hud, "TwoStarImage");
        grid.oneStarImage = Picture(hud, "OneStarImage");
        grid.threeStarText = Label(hud, "ThreeStarText");
        grid.twoStarText = Label(hud, "TwoStarText");
        grid.oneStarText = Label(hud, "OneStarText");
        grid.starMeter = Picture(hud, "StarMeter");

        grid.undoButton = new GameObject("UndoButton", hud).AddComponent<Button>();
        grid.undoAmountText = Label(hud, "UndoAmount");
        grid.resetAmountText = Label(hud, "ResetAmount");
        grid.hintAmountText = Label(hud, "HintAmount");
        grid.undoPlusBadge = new GameObject("UndoPlus", hud);
        grid.resetPlusBadge = new GameObject("ResetPlus", hud);
        grid.hintPlusBadge = new GameObject("HintPlus", hud);
        grid.hintAdBadge = new GameObject("HintAdBadge", hud);
        // New objects start active, so the ad badge is switched off by hand.
        grid.hintAdBadge.SetActive(false);
    }

    static Text Label(GameObject parent, string name) => new GameObject(name, parent).AddComponent<Text>();

    static Image Picture(GameObject parent, string name)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        // Pictures are taken out of pointer hit testing so they cannot catch presses meant for
        // something else.
        image.raycastTarget = false;
        return image;
    }
}
