using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// Pointer input. A press goes to the topmost element under it that takes input; that element then captures
/// the pointer, so its drags and its release reach it wherever the pointer goes. Events are injected by the
/// host (the window, or a test) and delivered at the start of the next frame, in order.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Canvas units a pointer must travel from its press before it counts as a drag.</summary>
    public const float DragThreshold = 12f;

    enum Kind { Down, Move, Up, Scroll, Hover }
    readonly record struct Pending(Kind Kind, int Id, Vector2 Position, float Scroll);

    readonly GameHost host;
    List<Pending> queue = [];
    // Events delivered this frame; handlers may queue more for the next one meanwhile.
    List<Pending> batch = [];
    readonly List<Component> handlers = [];
    readonly Dictionary<int, PointerEventData> pointers = [];
    readonly HashSet<KeyCode> keysDown = [];
    readonly HashSet<KeyCode> keysPressedThisFrame = [];
    readonly HashSet<KeyCode> keysQueued = [];
    Touch? firstTouch;
    readonly System.Text.StringBuilder typedQueued = new();

    internal InputSystem(GameHost host) => this.host = host;

    public Vector2 MousePosition { get; private set; }

    public void PointerDown(int id, Vector2 canvasPoint) => queue.Add(new Pending(Kind.Down, id, canvasPoint, 0));
    public void PointerMove(int id, Vector2 canvasPoint) => queue.Add(new Pending(Kind.Move, id, canvasPoint, 0));
    public void PointerUp(int id, Vector2 canvasPoint) => queue.Add(new Pending(Kind.Up, id, canvasPoint, 0));
    public void Scroll(Vector2 canvasPoint, float delta) => queue.Add(new Pending(Kind.Scroll, 0, canvasPoint, delta));
    /// <summary>The mouse moved with no button held: nothing is pressed, but the pointer is in use again.</summary>
    public void PointerHover(Vector2 canvasPoint) => queue.Add(new Pending(Kind.Hover, 0, canvasPoint, 0));

    /// <summary>Whether any pointer event (a hover included) arrived for this frame: the keyboard's focus ring hides then.</summary>
    public bool PointerUsedThisFrame { get; private set; }

    public void KeyDown(KeyCode key) { keysQueued.Add(key); keysDown.Add(key); }
    public void KeyUp(KeyCode key) => keysDown.Remove(key);

    /// <summary>A character typed (the window's text input, after the keyboard layout), for a text field.</summary>
    public void Type(char c) => typedQueued.Append(c);

    /// <summary>The characters typed since the last frame, in order; empty on most frames.</summary>
    public string TypedThisFrame { get; private set; } = "";

    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => keysPressedThisFrame.Contains(key);
    public bool GetKey(KeyCode key) => keysDown.Contains(key);

    /// <summary>Whether any key went down this frame (and was not consumed).</summary>
    public bool AnyKeyDown => keysPressedThisFrame.Count > 0;

    /// <summary>Takes a key press out of this frame, so a later reader does not act on a key already handled.</summary>
    public void Consume(KeyCode key) => keysPressedThisFrame.Remove(key);

    /// <summary>Pointers held now; the mouse counts as touch 0.</summary>
    public int touchCount => pointers.Count;

    /// <summary>The first touch's state this frame.</summary>
    public Touch? GetFirstTouch() => firstTouch;

    public bool IsPointerDown(int id) => pointers.ContainsKey(id);

    internal void BeginFrame()
    {
        keysPressedThisFrame.Clear();
        foreach (var k in keysQueued) keysPressedThisFrame.Add(k);
        keysQueued.Clear();
        TypedThisFrame = typedQueued.Length == 0 ? "" : typedQueued.ToString();
        typedQueued.Clear();
        PointerUsedThisFrame = queue.Count > 0;
        if (firstTouch is { } t)
            firstTouch = t.phase is TouchPhase.Ended ? null : t with { phase = TouchPhase.Stationary };
    }

    internal void Dispatch()
    {
        if (keysPressedThisFrame.Count > 0) host.Ambient.Wake();
        if (queue.Count == 0) return;
        host.Ambient.Wake();
        (batch, queue) = (queue, batch);
        queue.Clear();
        foreach (var p in batch)
        {
            MousePosition = p.Position;
            try
            {
                switch (p.Kind)
                {
                    case Kind.Down: Down(p.Id, p.Position); break;
                    case Kind.Move: Move(p.Id, p.Position); break;
                    case Kind.Up: Up(p.Id, p.Position); break;
                    case Kind.Scroll: ScrollAt(p.Position, p.Scroll); break;
                    case Kind.Hover: break;
                }
            }
            catch (Exception e) when (!host.RethrowComponentExceptions)
            {
                host.Log.Error($"Input handler: {e}");
            }
        }
    }

    void Down(int id, Vector2 pos)
    {
        if (pointers.ContainsKey(id)) Up(id, pos);
        if (id == 0 || firstTouch == null) { firstTouch = new Touch(id, pos, TouchPhase.Began); }
        var e = new PointerEventData { pointerId = id, position = pos, pressPosition = pos };
        pointers[id] = e;
        var target = TopmostUnder(pos, out var interactable);
        if (target == null || !interactable) return;
        e.pointerPress = Nearest<IPointerDownHandler, IPointerClickHandler, IPointerUpHandler>(target);
        e.pointerDrag = NearestWith<IDragHandler>(target);
        if (e.pointerPress != null)
            Send<IPointerDownHandler>(e.pointerPress, e, static (h, x) => h.OnPointerDown(x));
    }

    void Move(int id, Vector2 pos)
    {
        if (!pointers.TryGetValue(id, out var e)) return;
        // Hover moves of a released mouse leave the first touch ended.
        if (firstTouch is { } t && t.fingerId == id) firstTouch = t with { position = pos, phase = TouchPhase.Moved };
        e.delta = pos - e.position;
        e.position = pos;
        if (e.delta == Vector2.Zero) return;
        if (!e.dragging && Vector2.Distance(pos, e.pressPosition) >= DragThreshold)
        {
            e.dragging = true;
            // A drag taken over from the pressed element (a list under its button) missed the moves inside the
            // threshold; its first step covers them, so the content keeps up with the finger.
            if (e.pointerDrag != e.pointerPress) e.delta = pos - e.pressPosition;
            if (e.pointerDrag != null)
                Send<IBeginDragHandler>(e.pointerDrag, e, static (h, x) => h.OnBeginDrag(x));
        }
        if (e.pointerDrag != null && (e.dragging || e.pointerDrag == e.pointerPress))
            Send<IDragHandler>(e.pointerDrag, e, static (h, x) => h.OnDrag(x));
    }

    void Up(int id, Vector2 pos, bool mayClick = true)
    {
        if (firstTouch is { } t && t.fingerId == id) { firstTouch = t with { position = pos, phase = TouchPhase.Ended }; }
        if (!pointers.Remove(id, out var e)) return;
        e.delta = pos - e.position;
        e.position = pos;
        if (e.pointerPress != null)
            Send<IPointerUpHandler>(e.pointerPress, e, static (h, x) => h.OnPointerUp(x));
        if (e.dragging && e.pointerDrag != null)
            Send<IEndDragHandler>(e.pointerDrag, e, static (h, x) => h.OnEndDrag(x));
        // A click needs the release over the pressed element, and no drag taken by a different element.
        var draggedElsewhere = e.dragging && e.pointerDrag != null && e.pointerDrag != e.pointerPress;
        if (e.pointerPress == null || draggedElsewhere || !mayClick) return;
        var under = TopmostUnder(pos, out var interactable);
        if (under == null || !interactable || !IsSelfOrChild(under, e.pointerPress)) return;
        Send<IPointerClickHandler>(e.pointerPress, e, static (h, x) => h.OnPointerClick(x));
    }

    void ScrollAt(Vector2 pos, float delta)
    {
        var target = TopmostUnder(pos, out var interactable);
        if (target == null || !interactable) return;
        var handler = NearestWith<IScrollHandler>(target);
        if (handler == null) return;
        var e = new PointerEventData { position = pos, scrollDelta = delta };
        Send<IScrollHandler>(handler, e, static (h, x) => h.OnScroll(x));
    }

    /// <summary>The topmost raycast target under a canvas point.</summary>
    public GameObject? TopmostUnder(Vector2 canvasPoint, out bool interactable)
    {
        var hits = host.Ui.HitAll(canvasPoint);
        if (hits.Count == 0) { interactable = false; return null; }
        var (obj, inter) = hits[^1];
        // The walker's list is reused; emptied, it keeps no object of a scene that may be unloaded next.
        hits.Clear();
        interactable = inter;
        return obj;
    }

    static bool IsSelfOrChild(GameObject o, GameObject ancestor)
    {
        for (var x = o; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }

    static GameObject? NearestWith<T>(GameObject from) where T : class
    {
        for (var o = from; o != null; o = o.parent)
            if (HasEnabled<T>(o)) return o;
        return null;
    }

    static GameObject? Nearest<T1, T2, T3>(GameObject from) where T1 : class where T2 : class where T3 : class
    {
        for (var o = from; o != null; o = o.parent)
            if (HasEnabled<T1>(o) || HasEnabled<T2>(o) || HasEnabled<T3>(o)) return o;
        return null;
    }

    static bool HasEnabled<T>(GameObject o) where T : class
    {
        foreach (var c in o.Components)
            if (c is T && c.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>
    /// Calls every active handler of the object. The components are copied first, as a handler may add or remove
    /// some; into one reused list, so a drag's every step allocates nothing.
    /// </summary>
    void Send<T>(GameObject o, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var start = handlers.Count;
        handlers.AddRange(o.Components);
        var end = handlers.Count;
        try
        {
            for (var i = start; i < end; i++)
                if (handlers[i] is T h && handlers[i].isActiveAndEnabled) call(h, e);
        }
        finally
        {
            handlers.RemoveRange(start, handlers.Count - start);
        }
    }

    /// <summary>
    /// Ends every held pointer where it last was, without a click (the app lost focus): the element holding a
    /// press still hears its release, as the board needs every release to commit its line.
    /// </summary>
    internal void CancelAll()
    {
        foreach (var (id, e) in pointers.ToArray())
        {
            try { Up(id, e.position, mayClick: false); }
            catch (Exception ex) when (!host.RethrowComponentExceptions)
            {
                host.Log.Error($"Input handler: {ex}");
            }
        }
    }
}
