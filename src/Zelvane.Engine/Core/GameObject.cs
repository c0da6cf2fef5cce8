namespace Zelvane.Engine;

/// <summary>A node of the scene tree: a name, an active flag, a rectangle, components and children.</summary>
public sealed class GameObject
{
    readonly List<Component> components = [];
    readonly List<GameObject> children = [];
    bool selfActive = true;

    public string name;
    public string tag = "";

    /// <summary>Optional designer value carried by the object (a prefab id, a list slot).</summary>
    public object? userData;

    public GameHost Host { get; }
    public RectTransform Rect { get; }
    public GameObject? parent { get; private set; }
    public Scene? scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool destroyRequested;

    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public int childCount => children.Count;

    /// <summary>Creates an object under <paramref name="parent"/>, or at the root of the host's current scene.</summary>
    public GameObject(string name, GameObject? parent = null)
        : this(name, parent?.Host ?? GameHost.Current ?? throw new InvalidOperationException("No engine host is running"))
    {
        if (parent != null) SetParent(parent);
        else Host.Scenes.AddRoot(this);
    }

    GameObject(string name, GameHost host)
    {
        this.name = name;
        Host = host;
        Rect = new RectTransform(this);
    }

    internal static GameObject CreateDetached(string name, GameHost host) => new(name, host);

    public bool activeSelf => selfActive;
    public bool activeInHierarchy => selfActive && !IsDestroyed && (parent == null ? scene != null || Host.Scenes.IsPersistent(this) : parent.activeInHierarchy);

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        Host.Lifecycle.Reconcile(this);
    }

    public GameObject GetChild(int index) => children[index];
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? Host.Scenes.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { Host.Scenes.MoveRoot(this, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the object under a new parent (null: the scene root), keeping its local layout values.</summary>
    public void SetParent(GameObject? newParent)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsSelfOrDescendantOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant");
        if (parent != null) parent.children.Remove(this);
        else Host.Scenes.RemoveRoot(this);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.scene);
        }
        else Host.Scenes.AddRoot(this);
        Host.Lifecycle.Reconcile(this);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in children) c.SetSceneRecursive(s);
    }

    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else Host.Scenes.RemoveRoot(this);
        parent = null;
    }

    bool IsSelfOrDescendantOf(GameObject other)
    {
        for (var o = this; o != null; o = o.parent)
            if (o == other) return true;
        return false;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.gameObject != null) throw new InvalidOperationException("Component already attached");
        component.gameObject = this;
        components.Add(component);
        Host.Scenes.NoteComponentType(component.GetType());
        Host.Lifecycle.Reconcile(component);
        return component;
    }

    internal void AttachCopiedComponent(Component component)
    {
        component.gameObject = this;
        components.Add(component);
        Host.Scenes.NoteComponentType(component.GetType());
    }

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The direct child of this name, or a path of names separated by '/' ("CardFront/Image").</summary>
    public GameObject? Find(string path)
    {
        // Walked part by part in place: an animation looks its tracks' objects up on every frame it plays.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            GameObject? next = null;
            foreach (var child in current.children)
                if (part.SequenceEqual(child.name) && !child.destroyRequested) { next = child; break; }
            if (next == null) return null;
            current = next;
            if (cut < 0) return current;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>The first object of this name in the subtree, depth first, this object included.</summary>
    public GameObject? FindDeep(string objectName)
    {
        if (name == objectName) return this;
        foreach (var child in children)
        {
            var found = child.FindDeep(objectName);
            if (found != null) return found;
        }
        return null;
    }

    public string Path => parent == null ? name : parent.Path + "/" + name;

    /// <summary>Marks the object for destruction at this frame's commit point.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.destroyRequested) return;
        obj.Host.Lifecycle.RequestDestroy(obj);
    }

    /// <summary>Destroys the object now: disable and destroy calls run inside this call.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Host.Lifecycle.DestroyNow(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        component.Host.Lifecycle.RequestDestroy(component);
    }

    /// <summary>A deep copy of <paramref name="template"/> placed under <paramref name="parent"/>.</summary>
    /// <remarks>
    /// A delegate is moved to the copy only when it is a method of a component inside the template. A lambda
    /// (a button's <c>onClick = () => Buy(item)</c>) captures its locals in a closure object the copier cannot
    /// see into: the copy's delegate still calls the template's closure, with the template's objects. Wire
    /// clicks and other callbacks on the copy, after copying.
    /// </remarks>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null) =>
        template.Host.Copier.Copy(template, parent);

    /// <inheritdoc cref="Instantiate(GameObject, GameObject?)"/>
    public static T Instantiate<T>(T template, GameObject? parent = null) where T : Component
    {
        template.Host.Copier.Copy(template.gameObject, parent, out var map);
        return (T)map[template];
    }

    public static void DontDestroyOnLoad(GameObject obj) => obj.Host.Scenes.MarkPersistent(obj);

    public override string ToString() => Path;
}
