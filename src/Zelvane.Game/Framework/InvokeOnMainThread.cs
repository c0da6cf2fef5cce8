using Zelvane.Engine;

namespace Zelvane.Game.Framework;

/// <summary>
/// The main-thread queue: answers of outside services arrive on other threads and are posted here; the queue
/// runs and empties itself once a frame, so game state is only touched on the main thread. Take the instance
/// on the main thread (the accessor needs the engine host of that thread) and post from any thread.
/// </summary>
public sealed class InvokeOnMainThread : SingletonComponent<InvokeOnMainThread>
{
    readonly record struct Entry(Delegate Action, object?[] Arguments);

    readonly object gate = new();
    List<Entry> pending = [];
    List<Entry> running = [];

    protected override bool SurvivesSceneLoads => true;

    /// <summary>Actions waiting for the next frame.</summary>
    public int Count
    {
        get { lock (gate) return pending.Count; }
    }

    public void Post(Action action) => Add(action, []);

    public void Post<T>(Action<T> action, T argument) => Add(action, [argument]);

    public void Post<T1, T2>(Action<T1, T2> action, T1 first, T2 second) => Add(action, [first, second]);

    /// <summary>Any action with its arguments, called with them on the main thread.</summary>
    public void Post(Delegate action, params object?[] arguments) => Add(action, arguments);

    void Add(Delegate action, object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) pending.Add(new Entry(action, arguments));
    }

    protected override void Update() => RunPending();

    /// <summary>Runs what was posted before this call; what those actions post waits for the next frame.</summary>
    internal void RunPending()
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            (pending, running) = (running, pending);
        }
        try
        {
            foreach (var entry in running) Run(entry);
        }
        finally
        {
            running.Clear();
        }
    }

    void Run(Entry entry)
    {
        try
        {
            switch (entry.Action)
            {
                case Action a: a(); break;
                default: entry.Action.DynamicInvoke(entry.Arguments); break;
            }
        }
        catch (Exception e) when (!Host.RethrowComponentExceptions)
        {
            // One failing answer must not drop the others queued with it.
            Host.Log.Error($"[InvokeOnMainThread] {entry.Action.Method.Name}: {(e as System.Reflection.TargetInvocationException)?.InnerException ?? e}");
        }
    }
}
