using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// Keyboard focus over what the pointer could press on the top screen or popup. Tab and Shift+Tab step through
/// it in reading order, the arrows move to the nearest element that way, Enter or Space presses it as a tap
/// would. Focus starts on the <see cref="PrimaryFocus"/> action, and returns to where it was when a popup over
/// it closes. The ring shows once a key is used (the first key only shows where the focus is, unless it is
/// Enter on the primary action) and hides when the pointer is used. Runs after the pointer events and before
/// the updates; a key it acts on is consumed, so no component acts on it again.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Focused elements remembered under the popups above them.</summary>
    const int CoveredKept = 8;
    /// <summary>How often a ring shown on a stand-in looks again for the primary action (a popup still sliding in).</summary>
    const int RecheckFrames = 10;

    readonly GameHost host;
    readonly List<(GameObject Object, bool Chosen)> covered = [];
    GameObject? focused;
    /// <summary>Moved there by the player, rather than given by default.</summary>
    bool chosen;
    bool ringShown;
    /// <summary>A keyboard owner is in reach: the ring waits, hidden, until the keys are the ring's again.</summary>
    bool aside;
    int recheckIn;

    internal FocusNavigator(GameHost host) => this.host = host;

    /// <summary>How the ring looks; the game's theme sets it. No sprite, no ring.</summary>
    public FocusRing Ring { get; set; } = new("", Color.white, 0);

    public GameObject? Focused => focused is { IsDestroyed: false } f ? f : null;

    /// <summary>Whether the ring is shown around <see cref="Focused"/>.</summary>
    public bool RingShown => ringShown && !aside && Focused != null;

    /// <summary>Where the focused element was drawn last (screen canvas units, y down); set by the drawing walk.</summary>
    internal ScreenQuad? DrawnAt { get; set; }

    internal void Tick()
    {
        var input = host.Input;
        if (covered.Count > 0) covered.RemoveAll(static c => c.Object.IsDestroyed);
        if (input.PointerUsedThisFrame) ringShown = false;
        var tab = input.GetKeyDown(KeyCode.Tab);
        var press = input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space);
        var step = Step(input);
        if (!input.AnyKeyDown)
        {
            if (ringShown && !aside) Recheck();
            return;
        }
        var items = FocusCandidates.Collect(host, out var owner);
        if (owner != null)
        {
            // The keys belong to the owner: stand aside, and let it hear them before anyone else.
            aside = true;
            HandOver(owner);
            return;
        }
        // A ring that was not to be seen shows first, before a key moves it.
        var hidden = !ringShown || aside;
        aside = false;
        // Nothing to focus (a popup still coming in) keeps the ring's state: it shows again on what comes.
        if (items.Count == 0 || (!tab && !press && step == Vector2.Zero)) return;
        var at = Settle(items);
        var current = items[at];
        if (press)
        {
            if (hidden && current.Object.GetComponent<PrimaryFocus>() == null) { ringShown = true; return; }
            ringShown = true;
            input.Consume(KeyCode.Enter);
            input.Consume(KeyCode.Space);
            Press(current);
            return;
        }
        if (hidden) { ringShown = true; return; }
        var next = tab
            ? items[(at + (input.GetKey(KeyCode.Shift) ? items.Count - 1 : 1)) % items.Count]
            : FocusCandidates.Nearest(items, current, step);
        input.Consume(KeyCode.Tab);
        if (next is not { } n) return;
        foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down]) input.Consume(key);
        focused = n.Object;
        chosen = true;
    }

    /// <summary>The arrow pressed this frame, as a screen direction (y down).</summary>
    static Vector2 Step(InputSystem input) =>
        input.GetKeyDown(KeyCode.Left) ? new Vector2(-1, 0) : input.GetKeyDown(KeyCode.Right) ? new Vector2(1, 0)
        : input.GetKeyDown(KeyCode.Up) ? new Vector2(0, -1) : input.GetKeyDown(KeyCode.Down) ? new Vector2(0, 1) : Vector2.Zero;

    /// <summary>
    /// Keeps the focus when it can still be pressed, else brings back the one a closed popup covered, else the
    /// primary action (a default focus moves to the primary once it shows); the index of the focus in the list.
    /// </summary>
    int Settle(List<FocusCandidate> items)
    {
        var at = IndexOf(items, focused);
        if (at >= 0 && (chosen || focused!.GetComponent<PrimaryFocus>() != null || PrimaryIndex(items) < 0)) return at;
        if (at < 0) Cover();
        for (var i = covered.Count - 1; i >= 0; i--)
        {
            var back = IndexOf(items, covered[i].Object);
            if (back < 0) continue;
            (focused, chosen) = covered[i];
            covered.RemoveRange(i, covered.Count - i);
            return back;
        }
        var primary = PrimaryIndex(items);
        at = primary >= 0 ? primary : 0;
        focused = items[at].Object;
        chosen = false;
        return at;
    }

    static int IndexOf(List<FocusCandidate> items, GameObject? o)
    {
        if (o == null) return -1;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Object == o) return i;
        return -1;
    }

    static int PrimaryIndex(List<FocusCandidate> items)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].Object.GetComponent<PrimaryFocus>() is { isActiveAndEnabled: true }) return i;
        return -1;
    }

    /// <summary>
    /// While the ring shows: a focus that can no longer be pressed (a popup opened over it, its screen left)
    /// moves on at once, and a default focus keeps looking for the primary action.
    /// </summary>
    void Recheck()
    {
        var pressable = focused is { IsDestroyed: false, activeInHierarchy: true } f && DrawnAt is { } q
            && FocusCandidates.PressedAt(host, q.Center) == f;
        var waiting = !pressable || (!chosen && focused!.GetComponent<PrimaryFocus>() == null);
        if (!waiting) return;
        // A focus just lost looks at once; a stand-in, or nothing found yet, looks now and then.
        if ((pressable || focused == null) && --recheckIn > 0) return;
        recheckIn = RecheckFrames;
        var items = FocusCandidates.Collect(host, out var owner);
        if (owner != null) { aside = true; return; }
        if (items.Count > 0) Settle(items);
        else Cover();
    }

    /// <summary>Remembers the focus under whatever now covers it, until it can be pressed again.</summary>
    void Cover()
    {
        if (focused is not { IsDestroyed: false } lost) { focused = null; return; }
        covered.RemoveAll(c => c.Object == lost);
        covered.Add((lost, chosen));
        if (covered.Count > CoveredKept) covered.RemoveAt(0);
        focused = null;
    }

    void HandOver(GameObject owner)
    {
        try
        {
            foreach (var h in Handlers<IKeyHandler>(owner)) h.OnKeys(host.Input);
        }
        catch (Exception ex) when (!host.RethrowComponentExceptions)
        {
            host.Log.Error($"Key handler: {ex}");
        }
    }

    /// <summary>A tap on the element's centre: its down, up and click handlers, as the pointer would call them.</summary>
    void Press(FocusCandidate target)
    {
        var centre = new Vector2(target.Centre.X, GameHost.CanvasHeight - target.Centre.Y);
        var o = target.Object;
        var e = new PointerEventData { pointerId = 0, position = centre, pressPosition = centre, pointerPress = o };
        try
        {
            foreach (var h in Handlers<IPointerDownHandler>(o)) h.OnPointerDown(e);
            foreach (var h in Handlers<IPointerUpHandler>(o)) h.OnPointerUp(e);
            foreach (var h in Handlers<IPointerClickHandler>(o)) h.OnPointerClick(e);
        }
        catch (Exception ex) when (!host.RethrowComponentExceptions)
        {
            host.Log.Error($"Input handler: {ex}");
        }
    }

    static List<T> Handlers<T>(GameObject o) where T : class
    {
        var found = new List<T>();
        foreach (var c in o.Components)
            if (c is T h && c.isActiveAndEnabled) found.Add(h);
        return found;
    }
}
