using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>
/// The board by keys, through the board's own touch entry points, so a line drawn by keys follows exactly the
/// rules, moves and sounds of a drag. The arrows move a cursor over the cells; Space or Enter takes up the line
/// under it, the arrows then draw it (moving back over it backs it up), Backspace takes back its last cell, and
/// Space, Enter or Escape lets go as a release does. H, U (or Ctrl+Z) and R press hint, undo and reset. The
/// first key only shows the cursor; the mouse hides it (and lets go of a line held by keys).
/// </summary>
public sealed class BoardKeys : Component, IKeyHandler
{
    /// <summary>The pointer id of the keyboard's gesture: not the mouse's, so the board tells the two apart.</summary>
    public const int KeyboardPointer = -1;
    /// <summary>How much larger than a cell the cursor's ring is.</summary>
    const float CursorMargin = 10;

    public GameGrid grid = null!;
    public Image cursor = null!;
    public Button? hintButton, undoButton, resetButton;

    int row, col;
    bool holding;

    /// <summary>The cell under the cursor, when the board has it.</summary>
    public (int Row, int Col)? At => grid.IsInside(row, col) && row < grid.grid.Count && col < grid.grid[row].Count ? (row, col) : null;

    public bool Holding => holding;

    public void OnKeys(InputSystem input)
    {
        if (grid.gameState != GameState.Playing || grid.Rows == 0) return;
        if (Booster(input, KeyCode.H, hintButton) || Booster(input, KeyCode.R, resetButton)) return;
        if (input.GetKeyDown(KeyCode.U) || (input.GetKeyDown(KeyCode.Z) && input.GetKey(KeyCode.Control)))
        {
            Press(input, undoButton, KeyCode.U, KeyCode.Z);
            return;
        }
        var step = input.GetKeyDown(KeyCode.Left) ? (0, -1) : input.GetKeyDown(KeyCode.Right) ? (0, 1)
            : input.GetKeyDown(KeyCode.Up) ? (-1, 0) : input.GetKeyDown(KeyCode.Down) ? (1, 0) : (0, 0);
        var confirm = input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space);
        if (holding && input.GetKeyDown(KeyCode.Escape))
        {
            // As a release would: the back key then does not also pause.
            input.Consume(KeyCode.Escape);
            LetGo();
        }
        else if (holding && input.GetKeyDown(KeyCode.Backspace))
        {
            input.Consume(KeyCode.Backspace);
            BackUp();
        }
        else if (step != (0, 0) || confirm)
        {
            foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down, KeyCode.Enter, KeyCode.Space]) input.Consume(key);
            if (!cursor.gameObject.activeSelf) Show();
            else if (step != (0, 0)) Move(step.Item1, step.Item2);
            else if (holding) LetGo();
            else TakeUp();
        }
        Place();
    }

    bool Booster(InputSystem input, KeyCode key, Button? button)
    {
        if (!input.GetKeyDown(key)) return false;
        Press(input, button, key);
        return true;
    }

    void Press(InputSystem input, Button? button, params KeyCode[] keys)
    {
        foreach (var k in keys) input.Consume(k);
        if (holding) LetGo();
        // The booster's own press, as a tap: a padlocked one shows it and does nothing.
        if (button is { interactable: true, isActiveAndEnabled: true }) button.Click();
    }

    protected override void Update()
    {
        if (!cursor.gameObject.activeSelf) return;
        if (Host.Input.PointerUsedThisFrame || grid.gameState != GameState.Playing)
        {
            if (holding) LetGo();
            cursor.gameObject.SetActive(false);
            return;
        }
        Place();
    }

    protected override void OnDisable()
    {
        if (holding) LetGo();
        cursor.gameObject.SetActive(false);
    }

    /// <summary>The cursor comes back where it was, or on the first candy of the board.</summary>
    void Show()
    {
        if (At == null)
        {
            (row, col) = grid.placedLines.Count > 0 ? (grid.placedLines[0].EndCell1.cellPos.row, grid.placedLines[0].EndCell1.cellPos.col) : (0, 0);
        }
        cursor.gameObject.SetActive(true);
        cursor.gameObject.SetAsLastSibling();
    }

    void Move(int dRow, int dCol)
    {
        var (r, c) = (Math.Clamp(row + dRow, 0, grid.Rows - 1), Math.Clamp(col + dCol, 0, grid.Cols - 1));
        if ((r, c) == (row, col)) return;
        (row, col) = (r, c);
        if (!holding) return;
        grid.OnDrag(Event());
        // A step the rules refuse leaves the line where it was: the cursor stays on its head.
        if (!grid.isPointerActive) { holding = false; return; }
        if (Head() is { } head) (row, col) = (head.row, head.col);
    }

    void TakeUp()
    {
        grid.OnPointerDown(Event());
        holding = grid.isPointerActive && grid.ActivePlacedLine != null;
        // A press where no line is takes nothing up; it ends at once, as an empty tap does.
        if (!holding && grid.isPointerActive) grid.OnPointerUp(Event());
    }

    void LetGo()
    {
        holding = false;
        grid.OnPointerUp(Event());
    }

    /// <summary>Back over the line by one cell, as a finger moving back onto it does.</summary>
    void BackUp()
    {
        if (grid.ActivePlacedLine is not { } line) return;
        var segments = line.lineSegments;
        var back = line.EndCell2.isEndConnected ? 2 : 3;
        if (segments.Count < back) return;
        var to = segments[^back].cellPos;
        (row, col) = (to.row, to.col);
        grid.OnDrag(Event());
    }

    /// <summary>Where the drawn line ends now: the second candy once joined, else its last path cell.</summary>
    CellPos? Head()
    {
        if (grid.ActivePlacedLine is not { } line || line.Count < 2) return null;
        return line.EndCell2.isEndConnected ? line.EndCell2.cellPos : line.lineSegments[^2].cellPos;
    }

    /// <summary>A touch at the centre of the cursor's cell, in canvas units.</summary>
    PointerEventData Event()
    {
        var centre = CellCentre();
        return new PointerEventData { pointerId = KeyboardPointer, position = centre, pressPosition = centre, pointerPress = grid.container.gameObject };
    }

    Vector2 CellCentre() => grid.grid[row][col].gridCell.RectT.WorldPosition;

    void Place()
    {
        if (!cursor.gameObject.activeSelf || At == null) return;
        var s = grid.currentCellSize + CursorMargin;
        cursor.rectTransform.sizeDelta = new Vector2(s, s);
        cursor.rectTransform.SetWorldPosition(CellCentre());
    }
}
