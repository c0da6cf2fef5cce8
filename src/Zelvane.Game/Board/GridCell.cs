using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Board;

/// <summary>
/// The view of one board cell: a stack of images switched on and off and tinted by the board. Nothing in it
/// is read back by the board except <see cref="activeColor"/>.
/// </summary>
public sealed partial class GridCell : Component, IUiTreeEntry
{
    public const string AnimGridCandy = "grid_candy";
    public const string AnimFocus = "focus";
    public const string AnimIdle = "idle";
    public const string AnimWrap = "wrap";
    public const string AnimLineDrawn = "line_drawn";
    public const float TintAlpha = 0.62f;

    public Image background = null!;
    public Image colorBackground = null!;
    public Image whiteBackgroundMask = null!;
    public Image block = null!;
    public Image placed = null!;
    public Image hint = null!;
    public RectTransform placedContainer = null!;
    public GameObject AnimatedShine = null!;
    public string DarkBackground = Sprites.CellFloorDark;
    /// <summary>The floor picture outside the dark mode.</summary>
    public string LightBackground = Sprites.CellFloor;
    public Image Ring = null!;
    /// <summary>Pulses on the cell the fill hint points at; optional.</summary>
    public Image? fillHintMarker;

    public Image endUnConnected = null!, endTop = null!, endBottom = null!, endLeft = null!, endRight = null!;
    public Image straightVertical = null!, straightHorizontal = null!;
    public Image unconnectedTop = null!, unconnectedBottom = null!, unconnectedLeft = null!, unconnectedRight = null!;
    public Image cornerTopLeft = null!, cornerTopRight = null!, cornerBottomLeft = null!, cornerBottomRight = null!;

    public Image topLine = null!, bottomLine = null!, leftLine = null!, rightLine = null!;
    public Image topBorder = null!, bottomBorder = null!, leftBorder = null!, rightBorder = null!;
    public Image topLeftCorner = null!, topRightCorner = null!, bottomLeftCorner = null!, bottomRightCorner = null!;

    static readonly string[] CandyForms = [AnimGridCandy, AnimWrap, AnimLineDrawn, AnimIdle];
    static readonly string[] AllCandyFlags = [AnimGridCandy, AnimWrap, AnimLineDrawn, AnimFocus, AnimIdle];

    public Color activeColor = Color.white;
    public bool animated;

    /// <summary>Whether the floor takes the dark picture; set by the board before <see cref="Setup"/>.</summary>
    public bool darkMode;

    Image[]? allLineSegements;
    Routine? maskRoutine;

    // A board redraw clears every cell and draws every line again. Between BeginRedraw and EndRedraw a clear
    // only takes note, and what the lines then draw over it lands directly; EndRedraw clears what no line drew.
    // A piece or candy that stays on screen is thus not hidden and shown again, each switch being a lifecycle
    // walk of its subtree. The redraw trusts that only this view switches and tints its line pieces.
    bool redrawing;
    bool pieceClearPending;
    bool candyClearPending;
    /// <summary>The line piece this view switched on last, or null.</summary>
    Image? shownPiece;

    public RectTransform RectT => rectTransform;
    public RectTransform candyT => placedContainer;

    /// <summary>The fifteen line pieces, in their fixed order.</summary>
    public Image[] AllLineSegements => allLineSegements ??=
    [
        endUnConnected, endTop, endBottom, endLeft, endRight, straightVertical, straightHorizontal,
        unconnectedTop, unconnectedBottom, unconnectedLeft, unconnectedRight,
        cornerTopLeft, cornerTopRight, cornerBottomLeft, cornerBottomRight,
    ];

    Animator? CandyAnimator => placed.GetComponent<Animator>();

    /// <summary>Fully re-initialises a (possibly reused) view for a cell of a new level.</summary>
    public void Setup(bool isBlank, bool isBlock, bool topBlank, bool bottomBlank, bool leftBlank, bool rightBlank)
    {
        Show(background, !isBlank);
        background.sprite = darkMode ? DarkBackground : LightBackground;
        Show(block, isBlock && !isBlank);
        SetHint(false);
        SetFillHint(false);
        animated = false;

        Show(topBorder, !isBlank && topBlank);
        Show(bottomBorder, !isBlank && bottomBlank);
        Show(leftBorder, !isBlank && leftBlank);
        Show(rightBorder, !isBlank && rightBlank);
        Show(topLine, !isBlank && !topBlank);
        Show(bottomLine, !isBlank && !bottomBlank);
        Show(leftLine, !isBlank && !leftBlank);
        Show(rightLine, !isBlank && !rightBlank);
        Show(topLeftCorner, !isBlank && topBlank && leftBlank);
        Show(topRightCorner, !isBlank && topBlank && rightBlank);
        Show(bottomLeftCorner, !isBlank && bottomBlank && leftBlank);
        Show(bottomRightCorner, !isBlank && bottomBlank && rightBlank);

        // What a view from the pool may still carry from its last level.
        StopMaskAnim();
        SetBackroundTint(false);
        ClearLineSegment();
        placedContainer.localScale = System.Numerics.Vector2.One;
        ResetCandyAnimator();
        SetAnimatedShine(false);
    }

    /// <summary>Shows exactly the piece for an end or a path cell with the given connections.</summary>
    public void SetLineSegment(bool isLineEnd, bool top, bool bottom, bool left, bool right)
    {
        pieceClearPending = false;
        ShowOnly(PieceFor(isLineEnd, top, bottom, left, right));
    }

    /// <summary>Shows <paramref name="piece"/> (or none) and hides the other pieces.</summary>
    void ShowOnly(Image? piece)
    {
        if (redrawing)
        {
            if (shownPiece == piece) return;
            if (shownPiece != null) Show(shownPiece, false);
            if (piece != null) Show(piece, true);
        }
        else
        {
            foreach (var p in AllLineSegements) Show(p, p == piece);
        }
        shownPiece = piece;
    }

    /// <summary>Starts a board redraw of this view; see <see cref="EndRedraw"/>.</summary>
    public void BeginRedraw()
    {
        redrawing = true;
        pieceClearPending = false;
        candyClearPending = false;
    }

    /// <summary>Ends a board redraw: what was cleared and not drawn again is hidden now.</summary>
    public void EndRedraw()
    {
        if (!redrawing) return;
        if (pieceClearPending) ShowOnly(null);
        if (candyClearPending) ClearCandy();
        redrawing = false;
        pieceClearPending = false;
        candyClearPending = false;
    }

    Image? PieceFor(bool isLineEnd, bool top, bool bottom, bool left, bool right)
    {
        if (isLineEnd)
        {
            if (top) return endTop;
            if (bottom) return endBottom;
            if (left) return endLeft;
            if (right) return endRight;
            return endUnConnected;
        }
        return (top, bottom, left, right) switch
        {
            (true, true, _, _) => straightVertical,
            (_, _, true, true) => straightHorizontal,
            (true, _, true, _) => cornerTopLeft,
            (true, _, _, true) => cornerTopRight,
            (_, true, true, _) => cornerBottomLeft,
            (_, true, _, true) => cornerBottomRight,
            (true, _, _, _) => unconnectedTop,
            (_, true, _, _) => unconnectedBottom,
            (_, _, true, _) => unconnectedLeft,
            (_, _, _, true) => unconnectedRight,
            _ => null,
        };
    }

    /// <summary>The piece shown now, or null.</summary>
    public Image? ShownPiece
    {
        get
        {
            foreach (var p in AllLineSegements)
                if (p.gameObject.activeSelf) return p;
            return null;
        }
    }

    public void SetColor(Color color)
    {
        // Inside a redraw most cells keep their line and so their colour.
        if (redrawing && activeColor == color && (shownPiece == null || shownPiece.color == color)) return;
        activeColor = color;
        foreach (var p in AllLineSegements) p.color = color;
    }

    public void SetCandy(string? candySprite, bool calledFromEndSegment, bool wrapped)
    {
        candyClearPending = false;
        Show(placed, true);
        placed.sprite = candySprite;
        Ring.sprite = candySprite;
        Show(Ring, candySprite != null);
        placed.color = Color.white;
        if (candySprite == null) return;
        var flag = wrapped ? AnimWrap : calledFromEndSegment ? AnimGridCandy : AnimLineDrawn;
        var animator = CandyAnimator;
        // Redraws repeat this for every candy; only a new form plays its clip again.
        if (animator == null || animator.GetBool(flag)) return;
        foreach (var f in CandyForms)
            if (f != flag) animator.SetBool(f, false);
        animator.SetBool(flag, true);
    }

    public void ClearLineSegment()
    {
        if (redrawing)
        {
            pieceClearPending = true;
            candyClearPending = true;
            return;
        }
        ShowOnly(null);
        ClearCandy();
    }

    void ClearCandy()
    {
        placed.sprite = null;
        Ring.sprite = null;
        Show(placed, false);
        Show(Ring, false);
    }

    public void SetHint(bool isShownForHint) => Show(hint, isShownForHint);

    /// <summary>Marks the cell the player still has to fill.</summary>
    public void SetFillHint(bool shown)
    {
        if (fillHintMarker != null) Show(fillHintMarker, shown);
    }

    public void FocusCandy(bool status)
    {
        CandyAnimator?.SetBool(AnimFocus, status);
        SetAnimatedShine(status);
    }

    public void SetAnimatedShine(bool status)
    {
        AnimatedShine.SetActive(status);
        if (AnimatedShine.GetComponent<Animator>() is { } shineAnimator) shineAnimator.enabled = status;
        if (placed.GetComponent<Mask>() is { } mask) mask.enabled = status;
    }

    /// <summary>Shows the pale tint of the cell's line colour under a solved line, or hides it.</summary>
    public void SetBackroundTint(bool enable)
    {
        if (enable) colorBackground.color = activeColor.WithAlpha(TintAlpha);
        Show(colorBackground, enable);
    }

    void ResetCandyAnimator()
    {
        if (CandyAnimator is not { } animator) return;
        foreach (var f in AllCandyFlags) animator.SetBool(f, false);
        animator.Play(AnimIdle);
    }

    static void Show(Image image, bool shown) => image.gameObject.SetActive(shown);
}
