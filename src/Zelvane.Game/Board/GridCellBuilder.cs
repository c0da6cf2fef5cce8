/*
 * Builds the object tree of one cell view and the two animator controllers that drive its candy
 * and its shine. Build takes both controllers as arguments, creates an image for each layer of the
 * cell, and stores the references in the fields of a GridCell, which later switches and tints
 * those images. Stretched, Edge and Corner are the layout helpers, working in units of a 100-wide
 * template. The controllers share their state and flag names with GridCell's Anim constants, so
 * its SetBool calls select the clips defined here.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Board;

/// <summary>Builds the cell view template that the board copies into its pool.</summary>
public static class GridCellBuilder
{
    /// <summary>Edge of the template; the board scales every copy to its cell size.</summary>
    public const float Size = 100f;
    const float GridLineWidth = 2f;
    /// <summary>
    /// Also sets the size and offset of the corner knobs, so changing it keeps the outline's joints
    /// aligned.
    /// </summary>
    const float BorderWidth = 6f;

    /// <summary>
    /// Each name serves as object name and as key for the piece's sprite, and its position is the
    /// index AssignPieces reads. Reordering the list without changing AssignPieces puts pictures
    /// into the wrong GridCell fields.
    /// </summary>
    public static readonly string[] PieceNames =
    [
        "endUnConnected", "endTop", "endBottom", "endLeft", "endRight", "straightVertical", "straightHorizontal",
        "unconnectedTop", "unconnectedBottom", "unconnectedLeft", "unconnectedRight",
        "cornerTopLeft", "cornerTopRight", "cornerBottomLeft", "cornerBottomRight",
    ];

    // A warm berry outline and faint seams: the board's edge reads clearly without a heavy frame.
    static readonly Color GridLineColor = new(0.55f, 0.32f, 0.38f, 0.2f);
    static readonly Color BorderColor = new(0.66f, 0.36f, 0.45f, 0.9f);

    /// <summary>Makes an inactive template under <paramref name="parent"/>.</summary>
    public static GridCell Build(GameObject parent, AnimatorController candyAnimations, AnimatorController shineAnimations)
    {
        var root = new GameObject("GridCell", parent);
        root.SetActive(false);
        root.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        var cell = root.AddComponent<GridCell>();

        cell.background = Stretched(root, "Background", Sprites.CellFloor);
        cell.colorBackground = Stretched(root, "ColorBackground", Sprites.CellTint);

        cell.topLine = Edge(root, "TopLine", Side.Top, GridLineWidth, GridLineColor);
        cell.bottomLine = Edge(root, "BottomLine", Side.Bottom, GridLineWidth, GridLineColor);
        cell.leftLine = Edge(root, "LeftLine", Side.Left, GridLineWidth, GridLineColor);
        cell.rightLine = Edge(root, "RightLine", Side.Right, GridLineWidth, GridLineColor);
        cell.topBorder = Edge(root, "TopBorder", Side.Top, BorderWidth, BorderColor);
        cell.bottomBorder = Edge(root, "BottomBorder", Side.Bottom, BorderWidth, BorderColor);
        cell.leftBorder = Edge(root, "LeftBorder", Side.Left, BorderWidth, BorderColor);
        cell.rightBorder = Edge(root, "RightBorder", Side.Right, BorderWidth, BorderColor);
        cell.topLeftCorner = Corner(root, "TopLeftCorner", new Vector2(0, 1), 0);
        cell.topRightCorner = Corner(root, "TopRightCorner", new Vector2(1, 1), -90);
        cell.bottomRightCorner = Corner(root, "BottomRightCorner", new Vector2(1, 0), 180);
        cell.bottomLeftCorner = Corner(root, "BottomLeftCorner", new Vector2(0, 0), 90);

        // An inset of 4 on each side leaves the block 92 wide in the 100 template.
        cell.block = Stretched(root, "Block", Sprites.Block, 4);

        var pieces = new Image[PieceNames.Length];
        for (var i = 0; i < pieces.Length; i++) pieces[i] = Stretched(root, PieceNames[i], Sprites.Piece(PieceNames[i]));
        AssignPieces(cell, pieces);

        // Ring, candy and hint share this container, so scaling it moves them together while
        // floor, borders and line pieces keep their size. GridCell.Setup puts its scale back to
        // one.
        var container = new GameObject("PlacedContainer", root);
        container.Rect.Stretch();
        cell.placedContainer = container.Rect;
        // The negative inset makes the ring 108 wide, larger than the cell. It has no sprite yet
        // because GridCell.SetCandy gives it the same one as the candy.
        cell.Ring = Stretched(container, "Ring", null, -4);
        // A faint, larger ghost of the candy: a soft glow that marks where a pair's ends are.
        cell.Ring.color = new Color(1, 1, 1, 0.25f);
        // The halo in the candy art takes part of its picture: a smaller inset keeps the candy itself as large as before.
        cell.placed = Stretched(container, "Placed", null, 6);
        cell.placed.preserveAspect = true;
        // The animator sits on the candy's own object because GridCell looks it up through placed,
        // and because the clips animate the empty path, the object itself.
        var candyAnimator = cell.placed.gameObject.AddComponent<Animator>();
        candyAnimator.controller = candyAnimations;
        cell.placed.gameObject.AddComponent<PlacedCandyAnimation>();
        // The mask starts off and is switched together with the shine by
        // GridCell.SetAnimatedShine. The shine is a child of the candy, so the mask can confine it
        // to the candy's shape.
        cell.placed.gameObject.AddComponent<Mask>().enabled = false;
        var shine = Stretched(cell.placed.gameObject, "AnimatedShine", Sprites.Shine);
        shine.gameObject.AddComponent<Animator>().controller = shineAnimations;
        cell.AnimatedShine = shine.gameObject;
        cell.hint = Stretched(container, "Hint", Sprites.HintMarker, 30);

        cell.whiteBackgroundMask = Stretched(root, "WhiteBackgroundMask", Sprites.White);
        cell.whiteBackgroundMask.color = Color.clear;

        // The argument true includes inactive objects, which is needed because the root is already
        // inactive. Only the floor stays switched on, which agrees with a new GridCell's
        // shownPiece being null; PlacedContainer has no image and so keeps its own active state.
        foreach (var image in root.GetComponentsInChildren<Image>(true))
        {
            image.raycastTarget = false;
            if (image != cell.background) image.gameObject.SetActive(false);
        }
        return cell;
    }

    /// <summary>
    /// Expects the fifteen pieces in PieceNames order; a shorter array throws on the missing index.
    /// </summary>
    static void AssignPieces(GridCell c, Image[] p)
    {
        (c.endUnConnected, c.endTop, c.endBottom, c.endLeft, c.endRight) = (p[0], p[1], p[2], p[3], p[4]);
        (c.straightVertical, c.straightHorizontal) = (p[5], p[6]);
        (c.unconnectedTop, c.unconnectedBottom, c.unconnectedLeft, c.unconnectedRight) = (p[7], p[8], p[9], p[10]);
        (c.cornerTopLeft, c.cornerTopRight, c.cornerBottomLeft, c.cornerBottomRight) = (p[11], p[12], p[13], p[14]);
    }

    enum Side { Top, Bottom, Left, Right }

    /// <summary>
    /// Fills the parent less the inset on each side; a negative inset reaches past the parent's
    /// edges.
    /// </summary>
    static Image Stretched(GameObject parent, string name, string? sprite, float inset = 0)
    {
        var o = new GameObject(name, parent);
        o.Rect.Stretch(inset, inset, inset, inset);
        var image = o.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    /// <summary>
    /// Anchors span the whole side and the pivot lies on it, so the strip grows inwards. With
    /// Side.Top and width 6, the size delta (0, 6) gives a strip 100 long covering heights 94 to
    /// 100.
    /// </summary>
    static Image Edge(GameObject parent, string name, Side side, float width, Color color)
    {
        var o = new GameObject(name, parent);
        var rt = o.Rect;
        (rt.anchorMin, rt.anchorMax, rt.pivot) = side switch
        {
            Side.Top => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)),
            Side.Bottom => (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)),
            Side.Left => (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f)),
            _ => (new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f)),
        };
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = side is Side.Top or Side.Bottom ? new Vector2(0, width) : new Vector2(width, 0);
        var image = o.AddComponent<Image>();
        image.sprite = Sprites.White;
        image.color = color;
        return image;
    }

    static Image Corner(GameObject parent, string name, Vector2 anchor, float rotation)
    {
        // A round knob where two borders meet: the outline's corner reads as rounded, not as a sharp joint.
        var o = new GameObject(name, parent);
        // Moves the knob's centre to where the middle lines of the two borders cross. For the top
        // left anchor (0, 1) this is (1, -1) * 3 = (3, -3); at 10.8 across, the knob reaches 2.4
        // past the cell's edge.
        var inward = new Vector2(anchor.X < 0.5f ? 1 : -1, anchor.Y < 0.5f ? 1 : -1) * (BorderWidth / 2);
        o.Rect.Place(anchor, inward, new Vector2(BorderWidth * 1.8f, BorderWidth * 1.8f), new Vector2(0.5f, 0.5f));
        o.Rect.localRotation = rotation;
        var image = o.AddComponent<Image>();
        image.sprite = "circle";
        image.color = BorderColor;
        return image;
    }

    /// <summary>The candy's states: a rest, a pop for each way a candy is placed, and a pulse while focused.</summary>
    public static AnimatorController CandyAnimations()
    {
        // Starts at from, overshoots to over at 0.18 seconds and settles at 1. The event falls on
        // the last key, so the pop is finished when SetCandyToIdle is called.
        AnimationClip Pop(string name, float from, float over) => new AnimationClip(name, 0.3f)
            .Add("", AnimatedProperty.Scale, new Key(0, from, Ease.OutQuad), new Key(0.18f, over, Ease.InOutQuad), new Key(0.3f, 1f))
            .Event(0.3f, nameof(PlacedCandyAnimation.SetCandyToIdle));

        var wrap = new AnimationClip(GridCell.AnimWrap, 0.4f)
            .Add("", AnimatedProperty.Rotation, new Key(0, 0), new Key(0.1f, 12), new Key(0.3f, -12), new Key(0.4f, 0))
            .Event(0.4f, nameof(PlacedCandyAnimation.SetCandyToIdle));
        // Has no length but writes both scale and rotation, so a wrap or pulse cut short leaves no
        // tilt or wrong size behind once idle is entered.
        var idle = new AnimationClip(GridCell.AnimIdle, 0)
            .Add("", AnimatedProperty.Scale, new Key(0, 1))
            .Add("", AnimatedProperty.Rotation, new Key(0, 0));
        // Begins and ends at scale 1, so the loop repeats without a jump.
        var focus = new AnimationClip(GridCell.AnimFocus, 0.8f, loop: true)
            .Add("", AnimatedProperty.Scale, new Key(0, 1, Ease.InOutQuad), new Key(0.4f, 1.12f, Ease.InOutQuad), new Key(0.8f, 1));

        var c = new AnimatorController(GridCell.AnimIdle)
            .State(GridCell.AnimIdle, idle)
            .State(GridCell.AnimGridCandy, Pop(GridCell.AnimGridCandy, 0.6f, 1.1f))
            .State(GridCell.AnimLineDrawn, Pop(GridCell.AnimLineDrawn, 0.85f, 1.08f))
            .State(GridCell.AnimWrap, wrap)
            .State(GridCell.AnimFocus, focus)
            .Go(null, GridCell.AnimFocus, Condition.When(GridCell.AnimFocus))
            .Go(GridCell.AnimFocus, GridCell.AnimIdle, Condition.When(GridCell.AnimFocus, false));
        // A form starts only from idle, with its own flag on and the idle and focus flags off.
        // Once the idle flag brings it back, that same flag blocks a replay even if the form's
        // flag is still on. GridCell.SetCandy clears the idle flag when it sets a new form.
        foreach (var form in (string[])[GridCell.AnimWrap, GridCell.AnimGridCandy, GridCell.AnimLineDrawn])
        {
            c.Go(GridCell.AnimIdle, form, Condition.When(form), Condition.When(GridCell.AnimIdle, false), Condition.When(GridCell.AnimFocus, false));
            c.Go(form, GridCell.AnimIdle, Condition.When(GridCell.AnimIdle));
        }
        return c;
    }

    /// <summary>The shine sweeps across the candy and waits, for as long as it is on.</summary>
    public static AnimatorController ShineAnimations()
    {
        // Crosses from -100 to 100 in 0.6 seconds, then rests until 1.2. Alpha drops to 0 by 0.61,
        // so the jump back to the start of the loop happens unseen.
        var sweep = new AnimationClip("shine", 1.2f, loop: true)
            .Add("", AnimatedProperty.PositionX, new Key(0, -Size, Ease.InOutQuad), new Key(0.6f, Size), new Key(1.2f, Size))
            .Add("", AnimatedProperty.Alpha, new Key(0, 0.9f), new Key(0.6f, 0.9f), new Key(0.61f, 0), new Key(1.2f, 0));
        return new AnimatorController("shine").State("shine", sweep);
    }
}
