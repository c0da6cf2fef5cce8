using System.Collections.Concurrent;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Paints sprite pixels on demand, once each. A background thread may paint ahead; whoever asks first does
/// the work and a second asker waits for it rather than painting again. Pixels are handed out once and then
/// dropped, since the texture made from them is kept instead.
/// </summary>
internal sealed class SpritePainter<T>(Func<string, T> recipe) where T : class
{
    static readonly Lazy<T?> Taken = new(() => null);

    readonly ConcurrentDictionary<string, Lazy<T?>> entries = new();

    /// <summary>The pixels of <paramref name="name"/>: painted now, or the ones painted ahead.</summary>
    public T Take(string name)
    {
        var entry = entries.GetOrAdd(name, Entry);
        entries[name] = Taken;
        // Asked again after handing out: paint afresh rather than fail.
        return entry.Value ?? recipe(name);
    }

    /// <summary>
    /// Paints, one by one on a low-priority thread, those of <paramref name="names"/> that <paramref name="wanted"/>
    /// (asked on that thread) still wants. Pixels that <paramref name="keptElsewhere"/> says are kept elsewhere
    /// (on disk) are not held in memory. A recipe that fails is left for <see cref="Take"/> to report when the
    /// sprite is really needed. The thread first waits <paramref name="delay"/>, so it does not compete with
    /// the first frames for the processor.
    /// </summary>
    public Thread WarmInBackground(IEnumerable<string> names, Func<string, bool>? wanted = null, Func<string, bool>? keptElsewhere = null,
        TimeSpan delay = default)
    {
        var list = names.ToList();
        var thread = new Thread(() =>
        {
            if (delay > TimeSpan.Zero) Thread.Sleep(delay);
            foreach (var name in list)
            {
                try
                {
                    if (wanted != null && !entries.ContainsKey(name) && !wanted(name)) continue;
                    var entry = entries.GetOrAdd(name, Entry);
                    _ = entry.Value;
                    if (keptElsewhere != null && keptElsewhere(name)) entries.TryRemove(new KeyValuePair<string, Lazy<T?>>(name, entry));
                }
                catch (Exception)
                {
                    // Take paints it again and reports the failure on the thread that draws.
                    entries.TryRemove(name, out _);
                }
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Sprite warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// Paints <paramref name="names"/> side by side on the thread pool and returns once all are done, for
    /// <see cref="Take"/> to hand out: a first frame with a dozen sprites to paint waits for the slowest one, not
    /// for the sum. A recipe that fails is left for <see cref="Take"/> to paint again and report.
    /// </summary>
    public void PaintTogether(IReadOnlyList<string> names)
    {
        Parallel.For(0, names.Count, i =>
        {
            var name = names[i];
            try
            {
                _ = entries.GetOrAdd(name, Entry).Value;
            }
            catch (Exception)
            {
                entries.TryRemove(name, out _);
            }
        });
    }

    Lazy<T?> Entry(string name) => new(() => recipe(name), LazyThreadSafetyMode.ExecutionAndPublication);
}
