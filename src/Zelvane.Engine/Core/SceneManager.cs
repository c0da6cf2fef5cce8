namespace Zelvane.Engine;

/// <summary>Scenes by index (built by registered builders), the persistent objects and the scene switch.</summary>
public sealed class SceneManager
{
    readonly GameHost host;
    readonly Dictionary<int, Action<Scene>> builders = [];
    readonly List<GameObject> persistent = [];
    int? pendingLoad;

    // Every component type ever attached on this host, and per looked-up type whether one of them fits it:
    // asking for a manager that was never made (a level without its sound player) then costs no tree walk.
    readonly HashSet<Type> attachedTypes = [];
    readonly Dictionary<Type, bool> lookupFits = [];

    internal SceneManager(GameHost host) => this.host = host;

    internal void NoteComponentType(Type type)
    {
        if (attachedTypes.Add(type)) lookupFits.Clear();
    }

    bool MayHaveComponentOf(Type wanted)
    {
        if (lookupFits.TryGetValue(wanted, out var fits)) return fits;
        fits = false;
        foreach (var t in attachedTypes)
            if (wanted.IsAssignableFrom(t)) { fits = true; break; }
        lookupFits[wanted] = fits;
        return fits;
    }

    public Scene? activeScene { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(int index, Action<Scene> builder) => builders[index] = builder;

    public const string UnknownSceneLine = "[SceneManager] There is no scene {0}; the current scene stays";

    /// <summary>Whether a builder is registered for the index.</summary>
    public bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>
    /// Loads a scene at the frame's commit point (or at once when no frame is running). An index without a
    /// builder is logged as an error and the current scene stays.
    /// </summary>
    public void LoadScene(int index)
    {
        if (!builders.ContainsKey(index))
        {
            host.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnknownSceneLine, index));
            return;
        }
        if (host.InFrame) pendingLoad = index;
        else LoadNow(index);
    }

    /// <summary>Loads the scene asked for during the frame; true when one was loaded.</summary>
    internal bool CommitPendingLoad()
    {
        if (pendingLoad is not { } index) return false;
        pendingLoad = null;
        LoadNow(index);
        return true;
    }

    void LoadNow(int index)
    {
        if (activeScene != null)
        {
            var old = activeScene;
            old.isLoaded = false;
            foreach (var root in old.roots.ToArray()) host.Lifecycle.DestroyNow(root);
            old.roots.Clear();
        }
        var scene = new Scene(index);
        activeScene = scene;
        host.Lifecycle.Suspend();
        try { builders[index](scene); }
        finally
        {
            scene.isLoaded = true;
            // Persistent objects too: the builder may have added to them (a copy placed under a manager).
            host.Lifecycle.Resume(AllRoots());
        }
        host.Log.Message($"Scene {index} loaded");
        SceneLoaded?.Invoke(scene);
    }

    internal void AddRoot(GameObject obj)
    {
        if (activeScene == null) throw new InvalidOperationException("No scene is loaded");
        activeScene.roots.Add(obj);
        obj.SetSceneRecursive(activeScene);
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (!persistent.Remove(obj)) obj.scene?.roots.Remove(obj);
    }

    internal int RootIndex(GameObject obj)
    {
        var i = persistent.IndexOf(obj);
        return i >= 0 ? i : obj.scene?.roots.IndexOf(obj) ?? -1;
    }

    internal void MoveRoot(GameObject obj, int index)
    {
        var list = persistent.Contains(obj) ? persistent : obj.scene?.roots;
        if (list == null) return;
        list.Remove(obj);
        list.Insert(Math.Clamp(index, 0, list.Count), obj);
    }

    internal bool IsPersistent(GameObject obj) => persistent.Contains(obj);

    internal void MarkPersistent(GameObject obj)
    {
        var root = obj;
        while (root.parent != null) root = root.parent;
        if (persistent.Contains(root)) return;
        root.scene?.roots.Remove(root);
        persistent.Add(root);
        root.SetSceneRecursive(null);
    }

    /// <summary>Persistent roots first, then the active scene's.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var p in persistent) yield return p;
        if (activeScene == null) yield break;
        foreach (var r in activeScene.roots) yield return r;
    }

    internal void CopyRootsTo(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(persistent);
        if (activeScene != null) into.AddRange(activeScene.roots);
    }

    /// <summary>The first component of type T on an active object of the loaded scenes.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (!MayHaveComponentOf(typeof(T))) return null;
        foreach (var root in AllRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!MayHaveComponentOf(typeof(T))) return list;
        foreach (var root in AllRoots()) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>The first active object of this name in the loaded scenes; inactive namesakes are passed over.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in AllRoots())
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindActive(GameObject obj, string name)
    {
        if (!obj.activeInHierarchy || obj.destroyRequested) return null;
        if (obj.name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindActive(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
