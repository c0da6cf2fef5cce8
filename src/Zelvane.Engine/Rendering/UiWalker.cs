using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// Walks the visible UI in drawing order: render layers by sorting order, then the tree depth first, parents
/// before children. The same walk draws, hit-tests and lists elements, so what is hit is what is seen.
/// </summary>
public sealed class UiWalker
{
    enum Mode { Draw, Hit, List }

    struct State
    {
        public Matrix3x2 Matrix;
        public Rect ParentRect;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public Rect? Clip;
    }

    struct Layer
    {
        public GameObject Root;
        public int Order;
        public int Seq;
        public State State;
    }

    readonly GameHost host;
    readonly List<Layer> layers = [];
    readonly List<GameObject> roots = [];
    int seq;
    int current = -1;
    Mode mode;
    IRenderer renderer = null!;
    Vector2 hitPoint;
    readonly List<(GameObject obj, bool interactable)> hits = [];
    List<UiElementInfo>? listing;
    GameObject? focusTarget;
    ScreenQuad? focusQuad;
    float focusAlpha;

    internal UiWalker(GameHost host) => this.host = host;

    public void Draw(IRenderer target)
    {
        mode = Mode.Draw;
        renderer = target;
        target.BeginFrame();
        focusTarget = host.Focus.Focused;
        focusQuad = null;
        Run();
        focusTarget = null;
        host.Focus.DrawnAt = focusQuad;
        DrawFocusRing();
        target.EndFrame();
    }

    /// <summary>Every graphic under a canvas point that takes raycasts, bottom first.</summary>
    internal List<(GameObject obj, bool interactable)> HitAll(Vector2 canvasPoint)
    {
        mode = Mode.Hit;
        hitPoint = canvasPoint;
        hits.Clear();
        Run();
        return hits;
    }

    public List<UiElementInfo> ListVisible()
    {
        mode = Mode.List;
        listing = [];
        Run();
        var result = listing;
        listing = null;
        return result;
    }

    void Run()
    {
        layers.Clear();
        seq = 0;
        host.Scenes.CopyRootsTo(roots);
        var canvasRect = new Rect(0, 0, GameHost.CanvasWidth, GameHost.CanvasHeight);
        var top = new State { Matrix = Matrix3x2.Identity, ParentRect = canvasRect, Alpha = 1, Interactable = true, Blocks = true };
        foreach (var root in roots)
        {
            if (!root.activeInHierarchy) continue;
            var canvas = root.GetComponent<Canvas>();
            Insert(new Layer { Root = root, Order = canvas?.sortingOrder ?? 0, Seq = seq++, State = top });
        }
        // Nested layers found during the walk are inserted in order and drawn in their turn.
        for (current = 0; current < layers.Count; current++)
        {
            var layer = layers[current];
            Visit(layer.Root, in layer.State, true);
        }
        current = -1;
        // Nothing of the walk is kept: a scene unloaded before the next walk must not stay reachable from here.
        layers.Clear();
        roots.Clear();
    }

    void Insert(Layer layer)
    {
        var i = layers.Count;
        // A nested layer ordered below the one being walked is drawn right after it: the layers
        // already drawn cannot be gone back to.
        while (i > current + 1 && Compare(layers[i - 1], layer) > 0) i--;
        layers.Insert(i, layer);
    }

    static int Compare(in Layer a, in Layer b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    void Visit(GameObject obj, in State parent, bool isLayerRoot)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var state = parent;
        var comps = obj.Components;
        Graphic? graphic = null;
        Mask? mask = null;
        // One pass over the components finds the layer, the group, the mask and the graphic.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { overrideSorting: true } nested when !isLayerRoot && !nested.IsDestroyed:
                    Insert(new Layer { Root = obj, Order = nested.sortingOrder, Seq = seq++, State = parent });
                    return;
                case CanvasGroup g when g.enabled:
                    state.Alpha *= g.alpha;
                    if (g.ignoreParentGroups) { state.Interactable = g.interactable; state.Blocks = g.blocksRaycasts; }
                    else { state.Interactable &= g.interactable; state.Blocks &= g.blocksRaycasts; }
                    break;
                case Mask m when m.enabled:
                    mask = m;
                    break;
                case Graphic gr when gr.enabled && graphic == null:
                    graphic = gr;
                    break;
            }
        }

        var rt = obj.Rect;
        state.Matrix = rt.LocalMatrix(parent.ParentRect) * parent.Matrix;
        var local = rt.RectIn(parent.ParentRect);
        state.ParentRect = local;

        // The hit test works in canvas space and needs no screen quad.
        var quad = mode == Mode.Hit ? default : ToScreen(state.Matrix, local);
        if (mode == Mode.Draw && obj == focusTarget) (focusQuad, focusAlpha) = (quad, state.Alpha);
        // A mask whose graphic is hidden still takes input over its area (the empty part of a scroll list).
        if (graphic != null && (mask == null || mask.showMaskGraphic || mode == Mode.Hit)) Emit(obj, graphic, quad, state, local);
        else if (mode == Mode.List && listing != null && state.Alpha > 0.001f && HasArea(quad) && Seen(state, local))
        {
            var clickable = obj.GetComponent<IPointerClickHandler>() != null;
            if (clickable || obj.GetComponent<IUiTreeEntry>() != null)
                listing.Add(new UiElementInfo(obj, quad.Bounds, null, null, clickable && state.Interactable && state.Blocks));
        }

        var clipped = false;
        if (mask != null)
        {
            var worldBounds = WorldBounds(state.Matrix, local);
            state.Clip = state.Clip is { } c ? c.Intersect(worldBounds) : worldBounds;
            if (mode == Mode.Draw) { renderer.PushClip(quad.Bounds); clipped = true; }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], in state, false);
        if (clipped) renderer.PopClip();
    }

    /// <summary>The keyboard's ring around the focused element, over everything, so no sibling drawn later hides it.</summary>
    void DrawFocusRing()
    {
        var ring = host.Focus.Ring;
        if (!host.Focus.RingShown || focusQuad is not { } q || string.IsNullOrEmpty(ring.Sprite) || focusAlpha <= 0.001f) return;
        var grown = q with { Size = q.Size + new Vector2(2 * ring.Padding * q.Scale) };
        renderer.DrawImage(new ImageDraw(grown, ring.Sprite, ring.Tint.WithAlpha(ring.Tint.a * focusAlpha), ImageType.Sliced,
            FillMethod.Horizontal, 0, true, 1, false));
    }

    // Something scaled to nothing (a decoration waiting to pop in) can be neither seen nor clicked.
    static bool HasArea(in ScreenQuad quad) => quad.Bounds.width > 0.01f && quad.Bounds.height > 0.01f;

    void Emit(GameObject obj, Graphic graphic, ScreenQuad quad, in State state, Rect local)
    {
        switch (mode)
        {
            case Mode.Draw:
                if (state.Alpha > 0.001f) graphic.Draw(renderer, new DrawContext(quad, state.Alpha));
                break;
            case Mode.Hit:
                if (!graphic.raycastTarget || !state.Blocks) return;
                if (state.Clip is { } clip && !clip.Contains(hitPoint)) return;
                if (!Matrix3x2.Invert(state.Matrix, out var inv)) return;
                if (!local.Contains(Vector2.Transform(hitPoint, inv))) return;
                hits.Add((obj, state.Interactable));
                break;
            case Mode.List:
                if (state.Alpha <= 0.001f || !HasArea(quad) || !Seen(state, local)) return;
                // A button switched off (a card being compared, a claim already taken) takes no press.
                var takesInput = graphic.raycastTarget && state.Blocks && state.Interactable && HasHandler(obj) && obj.GetComponent<Button>() is not { interactable: false };
                listing!.Add(new UiElementInfo(obj, quad.Bounds, (graphic as Text)?.text, (graphic as Image)?.sprite, takesInput));
                break;
        }
    }

    static readonly Rect CanvasRect = new(0, 0, GameHost.CanvasWidth, GameHost.CanvasHeight);

    /// <summary>
    /// Whether any of the element shows: not wholly off the canvas (a screen slid away) nor wholly outside the
    /// masks around it (a list row scrolled out of view). Tools that read the listing click what they find.
    /// </summary>
    static bool Seen(in State state, Rect local)
    {
        var bounds = WorldBounds(state.Matrix, local);
        return Overlaps(bounds, CanvasRect) && (state.Clip is not { } clip || Overlaps(bounds, clip));
    }

    static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    static bool HasHandler(GameObject obj)
    {
        for (var o = obj; o != null; o = o.parent)
            foreach (var c in o.Components)
                if (c is IPointerDownHandler or IPointerClickHandler or IPointerUpHandler or IDragHandler) return true;
        return false;
    }

    static Rect WorldBounds(Matrix3x2 m, Rect r)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        c[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        c[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        c[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return Rect.Bounds(c);
    }

    /// <summary>From canvas space (y up) to screen space (y down).</summary>
    internal static ScreenQuad ToScreen(Matrix3x2 m, Rect local)
    {
        var centre = Vector2.Transform(local.center, m);
        float sx, sy, angle;
        if (m.M12 == 0 && m.M21 == 0 && m.M11 >= 0)
        {
            // Unrotated (the common case): the same values without square roots or the arctangent.
            (sx, sy, angle) = (m.M11, MathF.Abs(m.M22), 0);
        }
        else
        {
            sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            angle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
        return new ScreenQuad(new Vector2(centre.X, GameHost.CanvasHeight - centre.Y),
            new Vector2(local.width * sx, local.height * sy), -angle, (sx + sy) / 2);
    }
}
