using System.Collections;
using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Board;

/// <summary>
/// The board's tutorial prompts: at the start of the levels that introduce something (the welcome and the hand,
/// blocks, hints, the timer, challenge levels) and once lines are joined (the move counter, undo, reset), with
/// the starting stocks of the boosters they introduce. Only the level scene's board shows them.
/// </summary>
public partial class GameGrid
{
    public const float TutorialDelay = 0.8f;
    public const float SelectCandyDelay = 0.35f;

    // The controls the prompts show highlighted: live objects of the level screen, copied by the tutorial.
    public GameObject? unlockExtraBlock, unlockExtraHint, unlockExtraUndo, unlockExtraReset, unlockExtraMoves,
        unlockExtraChallengeMoves, unlockExtraTimer, unlockExtraFillAndPair;

    Routine? handLoop;

    /// <summary>The level test scene's board has no level flow and shows no tutorial.</summary>
    bool ShowsTutorials => GameManager.Exists && GameManager.Instance.gameGrid == this;

    static int TutorialLevel => DataManager.Instance.GetData(K.CurrentLevel);

    /// <summary>Play has started with enough moves: the level-start prompts follow shortly.</summary>
    public void StartTutorial()
    {
        if (ShowsTutorials) this.ExecuteAfterDelay(TutorialDelay, CheckTutorial);
    }

    public void CheckTutorial()
    {
        if (!DataManager.Exists) return;
        DataManager.Instance.SetData(K.TutorialShown, 1);
        if (Configuration is not { ShowTutorial: true } c) return;
        var level = TutorialLevel;
        if (level == c.TutStartLevel)
            ShowTutorial(OnTutorialClosed,
                Step("Welcome to Zelvane, where brain meet puzzle!"),
                Step("I'm uncle Tobble, I'm here to assist you through our puzzle way of cooking candies"));
        else if (level == c.ShowTutorialBlock)
            ShowTutorial(null, Pointing(Step("Watch out! You can't pass through these BLOCKS"), unlockExtraBlock, BlockPosition(),
                new Vector2(-244, 390), -90, new Vector2(-250, 195), PivotPoint.MIDDLE_CENTER, 0.85f));
        else if (level == c.UnlockLevelHint)
        {
            SetInventoryItem(InventoryManager.Key_InventoryHints, c.FirstTimeFreeHints);
            ShowTutorial(OnTutorialHintClosed,
                Step("I think some puzzles are tricky to solve! But don't worry, you can always use a HINT"),
                Step("Tap Hint!"),
                Pointing(new TutorialOption().HideMessage(), unlockExtraHint, null, new Vector2(16, 586), -90, new Vector2(0, 263), PivotPoint.BOTTOM_CENTER, 1, pressable: true));
        }
        else if (level == c.ShowTutorialTimer)
        {
            if (DataManager.Instance.GetData(K.ShowTutorialTimer) != 0) return;
            DataManager.Instance.SetData(K.ShowTutorialTimer, 1);
            if (GameManager.Exists) GameManager.Instance.SetPause(true, false);
            var seconds = GameManager.Exists ? GameManager.Instance.TimeAllotted : 0;
            ShowTutorial(OnTutorialTimerClosed, Pointing(Step("Watch out for TIMER LEVEL. Some people are in hurry!"), unlockExtraTimer, null,
                new Vector2(108, -290), 90, new Vector2(148, -121), PivotPoint.TOP_CENTER, 1).SetExtraTitle(Utils.ConvertSecondsToString(seconds, false)));
        }
        else if (level == c.ShowTutorialChallenge)
            ShowTutorial(null,
                Step("Welcome to CHALLENGE LEVEL"),
                Step("These are tricky levels, it might be difficult to pass them!"),
                Pointing(Step("These are the total moves you have!"), unlockExtraMoves, null, new Vector2(65, -352), 90, new Vector2(71, -214),
                    PivotPoint.TOP_LEFT, 1).SetExtraTitle(NumMoves.ToString(CultureInfo.InvariantCulture)),
                Pointing(Step("You have to finish the level before reaching these number of moves!"), unlockExtraChallengeMoves, null,
                    new Vector2(189, -90), -90, new Vector2(179, -214), PivotPoint.TOP_LEFT, 1).SetExtraTitle(challengeMovesText?.text),
                Step("Remember, if you fail or quit the level, next time the pan shape will be same but the candy arrangement will be different. It's challenging!"));
    }

    /// <summary>A line was joined for the first time since setup; some levels retry this until enough lines are joined.</summary>
    void FirstConnectionStep()
    {
        firstLineDrawn = true;
        if (ShowsTutorials && DataManager.Exists && Configuration is { ShowTutorial: true } c) FirstConnectionPrompt(c, TutorialLevel);
        connectedCount++;
    }

    void FirstConnectionPrompt(Progression.GameConfiguration c, int level)
    {
        // The redraw that solves the board has no use for undo or reset: their prompts would take back a won level.
        if ((level == c.UnlockLevelUndo || level == c.UnlockLevelReset) && placedLines.TrueForAll(l => l.IsComplete) && level != c.TutStartLevel)
        {
            if (level == c.UnlockLevelReset) SetInventoryItem(InventoryManager.Key_InventoryResets, c.FirstTimeFreeResets);
            return;
        }
        if (level == c.TutStartLevel)
            ShowTutorial(null,
                Step("Good job!"),
                Pointing(Step("These are the total moves you have. Each time you make an action, one move is reduced!"), unlockExtraMoves, null,
                    new Vector2(212, -347), 120, new Vector2(121, -213), PivotPoint.TOP_LEFT, 1).SetExtraTitle(NumMoves.ToString(CultureInfo.InvariantCulture)),
                Pointing(Step("Don't forget to connect all the candies and fill 100% of the grid to complete the levels!"), unlockExtraFillAndPair, null,
                    new Vector2(-317, -311), 0, new Vector2(-28, -128), PivotPoint.TOP_CENTER, 1));
        else if (level == c.UnlockLevelUndo)
        {
            if (connectedCount < 3)
            {
                firstLineDrawn = false;
                return;
            }
            SetInventoryItem(InventoryManager.Key_InventoryUndos, c.FirstTimeFreeUndos);
            ShowTutorial(OnTutorialUndoClosed,
                Step("If you accidently draw a wrong connection, don't be sad! Use UNDO to restore the used move!"),
                Pointing(new TutorialOption().HideMessage(), unlockExtraUndo, null, new Vector2(-386, 462), -90, new Vector2(-349, 170), PivotPoint.BOTTOM_CENTER, 1, pressable: true));
        }
        else if (level == c.UnlockLevelReset)
        {
            SetInventoryItem(InventoryManager.Key_InventoryResets, c.FirstTimeFreeResets);
            if (connectedCount < 4)
            {
                firstLineDrawn = false;
                return;
            }
            ShowTutorial(OnTutorialResetClosed,
                Step("If you messed up, don't worry of losing your valuable stars and moves. Hit the RESET button! It'll give you back the moves and stars used!"),
                Pointing(new TutorialOption().HideMessage(), unlockExtraReset, null, new Vector2(380, 471), -90, new Vector2(350, 170), PivotPoint.BOTTOM_CENTER, 1, pressable: true));
        }
        else if (level == c.UnlockLevelHint) ShowTutorial(null, Step("Awesome! Now let's finish cooking!"));
    }

    public void OnTutorialClosed(bool cancelled, List<object>? outData) => StartDrawCandyAnim();

    public void OnTutorialHintClosed(bool cancelled, List<object>? outData)
    {
        ActivateHint();
        this.ExecuteAfterDelay(SelectCandyDelay, () => selectCandyScreen?.SetActive(true));
    }

    public void OnTutorialUndoClosed(bool cancelled, List<object>? outData) => UndoLastMove();

    public void OnTutorialResetClosed(bool cancelled, List<object>? outData) => ResetBoard();

    void OnTutorialTimerClosed(bool cancelled, List<object>? outData)
    {
        if (GameManager.Exists) GameManager.Instance.SetPause(false, false);
    }

    static TutorialOption Step(string phrase) => new(GameHost.Current?.Localization.Translate(phrase) ?? phrase);

    /// <summary>
    /// Adds the arrow and the highlight to a step. The highlight goes where its control is on this screen (or
    /// at <paramref name="at"/>, or at the designer's place without a control). The arrow takes the designer's
    /// direction and points at the highlight from just beyond its edge; one that would leave the screen points
    /// up from below instead. A pressable highlight is the way out of the step.
    /// </summary>
    static TutorialOption Pointing(TutorialOption step, GameObject? control, Vector2? at, Vector2 arrow, float arrowRotation, Vector2 extra,
        PivotPoint pivot, float scale, bool pressable = false)
    {
        var anchor = new Vector2(pivot.min.X * GameHost.CanvasWidth, pivot.min.Y * GameHost.CanvasHeight);
        var place = at ?? (control != null ? control.Rect.WorldPosition : anchor + extra);
        var size = (control?.Rect.Size ?? Vector2.Zero) * scale;
        var tip = control == null ? anchor + arrow : ArrowCentre(place, size, arrowRotation);
        if (!OnScreen(tip)) (arrowRotation, tip) = (90, ArrowCentre(place, size, 90));
        step.SetArrow(tip.X - anchor.X, tip.Y - anchor.Y, 0, 0, 0, arrowRotation, pivot);
        if (control != null)
        {
            var extraPos = place - anchor;
            step.SetExtra(control, extraPos.X, extraPos.Y, 0, 0, 0, 0, pivot, scale);
        }
        // Only the boosters are pressed through their highlight; the other controls are shown.
        if (!pressable) step.LookOnly();
        return step;
    }

    const float ArrowReach = 120;

    /// <summary>Where the arrow's centre goes so that, turned by <paramref name="degrees"/>, it points at the box.</summary>
    static Vector2 ArrowCentre(Vector2 centre, Vector2 size, float degrees)
    {
        var r = degrees * MathF.PI / 180;
        var direction = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var edge = MathF.Abs(direction.X) * size.X / 2 + MathF.Abs(direction.Y) * size.Y / 2;
        return centre - direction * (edge + ArrowReach);
    }

    static bool OnScreen(Vector2 p) => p.X > 90 && p.X < GameHost.CanvasWidth - 90 && p.Y > 90 && p.Y < GameHost.CanvasHeight - 90;

    /// <summary>The first block of the board, where the block prompt's highlight belongs.</summary>
    Vector2? BlockPosition()
    {
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Cols; col++)
                if (cellKinds[row, col] == 1 && row < grid.Count && col < grid[row].Count) return grid[row][col].gridCell.RectT.WorldPosition;
        return null;
    }

    static void ShowTutorial(PopupClosed? closed, params TutorialOption[] steps)
    {
        if (!PopupManager.Exists) return;
        PopupManager.Instance.Show(PopupIds.Tutorial, [steps.ToList()], closed);
    }

    /// <summary>The hand shows the first level's last pair being joined, until a finger reaches the board.</summary>
    public void StartDrawCandyAnim()
    {
        if (candyDrawAnim == null || activelevel is not { LevelIndex: 0 } || placedLines.Count == 0) return;
        var line = placedLines[^1];
        var from = CellAt(line.EndCell1.cellPos).gridCell.RectT.WorldPosition;
        var to = CellAt(line.EndCell2.cellPos).gridCell.RectT.WorldPosition;
        candyDrawAnim.SetActive(true);
        candyDrawAnim.Rect.SetWorldPosition(from);
        StopRoutine(handLoop);
        handLoop = StartRoutine(HandAnim(from, to));
    }

    public IEnumerator HandAnim(Vector2 from, Vector2 to)
    {
        var hand = candyDrawAnim!;
        hand.Rect.SetWorldPosition(to);
        var x1 = hand.Rect.anchoredPosition.X;
        hand.Rect.SetWorldPosition(from);
        var x0 = hand.Rect.anchoredPosition.X;
        while (hand.activeSelf)
        {
            hand.Rect.localScale = Vector2.One;
            hand.TweenScale(0.8f, 0.5f);
            yield return Wait.Seconds(0.5f);
            hand.TweenValue(x0, x1, 1f, x => hand.Rect.anchoredPosition = hand.Rect.anchoredPosition with { X = x });
            yield return Wait.Seconds(1f);
            hand.TweenScale(1f, 0.5f);
            yield return Wait.Seconds(0.5f);
            hand.TweenValue(x1, x0, 1f, x => hand.Rect.anchoredPosition = hand.Rect.anchoredPosition with { X = x });
            yield return Wait.Seconds(1f);
        }
    }

    void StopHandLoop()
    {
        StopRoutine(handLoop);
        handLoop = null;
        if (candyDrawAnim == null) return;
        candyDrawAnim.KillTweens();
        candyDrawAnim.SetActive(false);
    }
}
