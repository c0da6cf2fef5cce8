/*
 * Copies an object tree in two passes that share one source-to-copy map. CopyTree first builds the
 * objects with shallow component clones and fills the map; Remap then rewrites the clones' fields
 * through MapValue, which needs the map complete because a field may point to a later sibling.
 * Lifecycle calls stay suspended until the copy is attached and its OnCopied hooks have run, and
 * Reconcile wakes it afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zelvane.Engine;

/// <summary>
/// Deep copies of object trees. Component fields that point into the copied tree (objects, components,
/// rectangles, lists and arrays of them, and delegates bound to its components) are remapped to the copy;
/// everything else is shared, as designer data is. A lambda's captured locals live in a closure the copier does
/// not look into, so a callback made before copying stays bound to the template: wire callbacks after copying.
/// </summary>
public sealed class ObjectCopier
{
    /// <summary>
    /// Static, so the reflection is done once per component type and shared by every host.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    readonly GameHost host;

    internal ObjectCopier(GameHost host) => this.host = host;

    internal GameObject Copy(GameObject template, GameObject? parent) => Copy(template, parent, out _);

    /// <summary>Copies the tree; <paramref name="map"/> tells which copy each source object and component became.</summary>
    internal GameObject Copy(GameObject template, GameObject? parent, out IReadOnlyDictionary<object, object> map)
    {
        // Keys are compared by identity, so an Equals override on a component cannot merge two
        // entries.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        host.Lifecycle.Suspend();
        GameObject copy;
        try
        {
            copy = CopyTree(template, copies);
            foreach (var (source, target) in copies.ToArray())
                if (source is Component && target is Component c) Remap(c, copies);
            // With no parent the copy becomes a root of the active scene, and AddRoot throws when
            // no scene is loaded.
            if (parent != null) copy.SetParent(parent);
            else host.Scenes.AddRoot(copy);
            // Runs after every field is remapped and the copy has its place in the tree, but
            // before any Awake.
            foreach (var (source, target) in copies)
                if (source is Component && target is Component c) c.OnCopied();
        }
        finally
        {
            // The empty list means this only lowers the suspend count, and it does so even after
            // an exception. Within a scene build the count stays above zero, so the Reconcile
            // below does nothing and the build's own Resume wakes the copy.
            host.Lifecycle.Resume([]);
        }
        host.Lifecycle.Reconcile(copy);
        map = copies;
        return copy;
    }

    GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.name, host);
        copy.tag = source.tag;
        copy.userData = source.userData;
        copy.Rect.CopyFrom(source.Rect);
        if (!source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Rect] = copy.Rect;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            copy.AttachCopiedComponent(cc);
            map[c] = cc;
        }
        foreach (var child in source.Children)
        {
            // Skipped children get no map entry, so a field that points to one keeps pointing to
            // the source's child.
            if (child.destroyRequested) continue;
            var childCopy = CopyTree(child, map);
            childCopy.SetParent(copy);
        }
        return copy;
    }

    static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // GetFields on a derived type leaves out the private fields of its bases, so each level is
        // asked for its own. The walk stops before Component, whose own fields are never remapped.
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null || f.FieldType.IsValueType || value is string) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var direct)) return direct;
        switch (value)
        {
            // Not in the map, so it lies outside the copied tree and stays shared.
            case GameObject or Component or RectTransform:
                return value;
            case Delegate d:
                return MapDelegate(d, map);
            // A GameObject[] is cloned and its elements mapped, while an int[] or string[] falls
            // through to the default and stays shared.
            case Array array when IsReferenceList(array.GetType().GetElementType()!):
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, map), i);
                return copy;
            }
            // Unlike arrays, lists are copied whatever they hold, and nested ones are mapped by
            // recursion.
            case IList list when IsGeneric(value, typeof(List<>)):
            {
                // Collections are copied so a copy's changes stay its own.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null ? null : MapValue(e, map));
                return copy;
            }
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
            {
                // The comparer is carried over so that keys match in the copy by the same rule as
                // in the source.
                var comparer = value.GetType().GetProperty("Comparer")!.GetValue(value);
                var copy = (IDictionary)Activator.CreateInstance(value.GetType(), comparer)!;
                foreach (DictionaryEntry e in dictionary)
                    copy[MapValue(e.Key, map)] = e.Value == null ? null : MapValue(e.Value, map);
                return copy;
            }
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
            {
                var type = value.GetType();
                var comparer = type.GetProperty("Comparer")!.GetValue(value);
                var copy = Activator.CreateInstance(type, comparer)!;
                // HashSet has no non-generic interface with an Add, hence the call by reflection.
                var add = type.GetMethod("Add")!;
                foreach (var e in set) add.Invoke(copy, [e == null ? null : MapValue(e, map)]);
                return copy;
            }
            default:
                return value;
        }
    }

    static bool IsGeneric(object value, Type definition) =>
        value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == definition;

    /// <summary>
    /// Object and interface elements count because they may hold tree members at run time.
    /// </summary>
    static bool IsReferenceList(Type element) =>
        typeof(GameObject).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element)
        || element == typeof(RectTransform)
        || element == typeof(object) || typeof(Delegate).IsAssignableFrom(element) || element.IsInterface;

    /// <summary>
    /// Each part of a multicast delegate is mapped alone and the order is kept: with one part bound
    /// to a copied component and one static, the first is rebuilt on the copy and the second
    /// reused. If no target is in the map, the same delegate comes back and Remap skips the write.
    /// </summary>
    static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        var mapped = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.TryGetValue(p.Target, out var target))
            {
                mapped[i] = Delegate.CreateDelegate(p.GetType(), target, p.Method);
                changed = true;
            }
            else mapped[i] = p;
        }
        return changed ? Delegate.Combine(mapped)! : d;
    }
}
