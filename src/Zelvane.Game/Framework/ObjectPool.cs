using Zelvane.Engine;

namespace Zelvane.Game.Framework;

/// <summary>
/// Reuses copies of a template (list rows, cards, effects): <see cref="Get"/> hands out an inactive copy or
/// makes one, <see cref="Release"/> puts it back inactive, under the storage object when one is given.
/// </summary>
public sealed class ObjectPool
{
    readonly GameObject template;
    readonly GameObject? storage;
    readonly Stack<GameObject> free = new();
    readonly HashSet<GameObject> handedOut = [];

    public ObjectPool(GameObject template, GameObject? storage = null, int prewarm = 0)
    {
        this.template = template;
        this.storage = storage;
        for (var i = 0; i < prewarm; i++)
        {
            var copy = GameObject.Instantiate(template, storage);
            copy.SetActive(false);
            free.Push(copy);
        }
    }

    public int CountFree => free.Count;
    public int CountActive => handedOut.Count;

    /// <summary>An active copy under <paramref name="parent"/>.</summary>
    public GameObject Get(GameObject? parent = null)
    {
        GameObject? obj = null;
        while (free.Count > 0 && obj == null)
        {
            var candidate = free.Pop();
            // A pooled copy destroyed with its scene is dropped, not handed out.
            if (!candidate.IsDestroyed) obj = candidate;
        }
        obj ??= GameObject.Instantiate(template, parent);
        if (obj.parent != parent) obj.SetParent(parent);
        handedOut.Add(obj);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Puts a copy back; objects this pool did not hand out are refused.</summary>
    public bool Release(GameObject obj)
    {
        if (!handedOut.Remove(obj)) return false;
        if (obj.IsDestroyed) return true;
        obj.SetActive(false);
        if (storage != null) obj.SetParent(storage);
        free.Push(obj);
        return true;
    }

    /// <summary>Puts back every copy handed out.</summary>
    public void ReleaseAll()
    {
        foreach (var obj in handedOut.ToArray()) Release(obj);
    }
}
