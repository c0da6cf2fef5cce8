namespace Zelvane.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time the component is enabled on an active object
/// (during a scene build or a copy, after the whole tree exists).</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy, at once, inside the
/// <c>SetActive</c>/<c>enabled</c>/<c>AddComponent</c> call that caused it.</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>, at the start of the next frame.</item>
/// <item><see cref="Update"/> every frame while enabled and active; a frame runs: start calls, input
/// events, updates, routines, tweens and animators, then the commit point (destroys, scene loads).</item>
/// <item><see cref="OnDisable"/> at once when it becomes disabled or inactive, and before destruction.</item>
/// <item><see cref="OnDestroy"/> at the commit point after <c>Destroy</c>, or when its scene is unloaded
/// (only if it was ever awoken).</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every live component.
/// What was handed to <see cref="UntilDisabled"/> ends right after the next <see cref="OnDisable"/> (so before
/// <see cref="OnDestroy"/> too), or at destruction for a component destroyed without being enabled.
/// </remarks>
public abstract class Component
{
    bool enabledSelf = true;
    List<Action>? endings;
    // The list last run, emptied, for the next enable's endings: a popup's components are enabled at every opening.
    List<Action>? spareEndings;
    internal bool awoken;
    internal bool lifecycleOn;
    internal bool started;
    internal bool destroyed;

    public GameObject gameObject { get; internal set; } = null!;

    public GameHost Host => gameObject.Host;
    public RectTransform rectTransform => gameObject.Rect;
    public string name => gameObject.name;
    public bool IsDestroyed => destroyed;

    /// <summary>Whether the component itself is enabled; its object may still be inactive.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            // Designer code sets the flag before the component is attached; AddComponent reconciles it then.
            if (gameObject != null) Host.Lifecycle.Reconcile(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => lifecycleOn;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on a fresh copy after every reference has been remapped, before its Awake.</summary>
    protected internal virtual void OnCopied() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs a routine up to its first wait inside this call; it ends when the object is deactivated or
    /// destroyed (disabling only the component leaves it running).
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Host.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => Host.Routines.Stop(routine);
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.awoken = false;
        copy.lifecycleOn = false;
        copy.started = false;
        copy.destroyed = false;
        return copy;
    }

    /// <summary>
    /// Runs <paramref name="end"/> once, right after this component's next <see cref="OnDisable"/> (which also
    /// comes before its destruction and its scene's unload). Whatever the component takes on for as long as it
    /// is enabled (a subscription, say) ends itself this way instead of by a hand-paired undo; set up in
    /// <see cref="OnEnable"/>, it is made again at each enable.
    /// </summary>
    public void UntilDisabled(Action end) => (endings ??= []).Add(end);

    /// <summary>Runs and forgets the endings; one added while they run waits for the next disable.</summary>
    internal void RunEndings()
    {
        if (endings is not { Count: > 0 } list) return;
        endings = spareEndings;
        spareEndings = null;
        foreach (var end in list) end();
        list.Clear();
        spareEndings ??= list;
    }

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
