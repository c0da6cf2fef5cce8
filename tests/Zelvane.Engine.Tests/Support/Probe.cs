/*
 * A component for tests that turns engine callbacks into lines of text a test can compare. Some
 * callbacks also run a hook the test supplies; the call is noted first, so whatever the hook sets
 * off appears after it in the journal.
 */
using Zelvane.Engine;

namespace Zelvane.Engine.Tests.Support;

/// <summary>Writes every lifecycle call it gets, as "name:Call", into a shared journal.</summary>
class Probe : Component
{
    /// <summary>
    /// Each probe starts with a list of its own; for an order across several probes, give them the
    /// same list.
    /// </summary>
    public List<string> journal = [];
    public string label = "";
    public Action<Probe>? onUpdate;
    public Action<Probe>? onAwake;
    public Action<Probe>? onEnable;

    /// <summary>
    /// Without a label, the entry carries the component's name.
    /// </summary>
    string Tag => label.Length > 0 ? label : name;

    void Note(string call) => journal.Add($"{Tag}:{call}");

    protected internal override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() { Note("OnEnable"); onEnable?.Invoke(this); }
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
