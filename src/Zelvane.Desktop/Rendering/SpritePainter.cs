using System.Collections.Concurrent;
using Zelvane.Desktop.Art;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Paints sprite pixels on demand, once each. A background thread may paint ahead; whoever asks first does
/// the work and a second asker waits for it rather than painting again. Pixels are handed out once and then
/// dropped, since the texture made from them is kept instead.
/// </summary>
internal sealed class SpritePainter(Func<string, PixelImage> recipe)
{
    static readonly Lazy<PixelImage?> Taken = new(() => null);

    readonly ConcurrentDictionary<string, Lazy<PixelImage?>> entries = new();

    /// <summary>The pixels of <paramref name="name"/>: painted now, or the ones painted ahead.</summary>
    public PixelImage Take(string name)
    {
        var entry = entries.GetOrAdd(name, Entry);
        entries[name] = Taken;
        // Asked again after handing out: paint afresh rather than fail.
        return entry.Value ?? recipe(name);
    }

    /// <summary>
    /// Paints <paramref name="names"/> one by one on a low-priority thread. A recipe that fails is left for
    /// <see cref="Take"/> to report when the sprite is really needed.
    /// </summary>
    public Thread WarmInBackground(IEnumerable<string> names)
    {
        var list = names.ToList();
        var thread = new Thread(() =>
        {
            foreach (var name in list)
            {
                try
                {
                    _ = entries.GetOrAdd(name, Entry).Value;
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

    Lazy<PixelImage?> Entry(string name) => new(() => recipe(name), LazyThreadSafetyMode.ExecutionAndPublication);
}
