using Zelvane.Engine;

namespace Zelvane.Game.Framework;

/// <summary>
/// The single-instance base of every manager. <see cref="Instance"/> returns the registered instance or looks
/// the one component of this type up in the loaded scenes and registers it. A second, different instance is
/// refused with a log line; an app-wide one (<see cref="SurvivesSceneLoads"/>) then destroys itself.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    /// <summary>App-wide managers survive scene loads; a copy made by a later load of their scene removes itself.</summary>
    protected virtual bool SurvivesSceneLoads => false;

    public static T Instance
    {
        get
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("No engine host is running");
            if (host.TryGetSingleton(typeof(T), out var c) && !c.IsDestroyed) return (T)c;
            var found = host.Scenes.FindObjectOfType<T>();
            if (found != null) Register(host, found);
            return found!;
        }
    }

    /// <summary>Whether an instance is registered or can be found; checked before touching a manager at shutdown.</summary>
    public static bool Exists
    {
        get
        {
            var host = GameHost.Current;
            if (host == null) return false;
            if (host.TryGetSingleton(typeof(T), out var c) && !c.IsDestroyed) return true;
            return host.Scenes.FindObjectOfType<T>() != null;
        }
    }

    static bool Register(GameHost host, T candidate)
    {
        if (host.TryGetSingleton(typeof(T), out var existing) && !existing.IsDestroyed && existing != candidate)
        {
            host.Log.Error("[SingletonComponent] Instance already set for type " + typeof(T));
            return false;
        }
        host.SetSingleton(typeof(T), candidate);
        return true;
    }

    /// <summary>Whether this component is the registered instance.</summary>
    protected bool IsInstance => Host.TryGetSingleton(typeof(T), out var c) && c == this;

    protected sealed override void Awake()
    {
        if (!Register(Host, (T)this))
        {
            if (SurvivesSceneLoads)
            {
                gameObject.SetActive(false);
                GameObject.Destroy(gameObject);
            }
            return;
        }
        if (SurvivesSceneLoads) GameObject.DontDestroyOnLoad(gameObject);
        OnSingletonAwake();
    }

    /// <summary>The instance's own set-up; not called on a refused copy.</summary>
    protected virtual void OnSingletonAwake() { }

    protected sealed override void OnDestroy()
    {
        if (!IsInstance) return;
        OnSingletonDestroy();
        Host.ClearSingleton(typeof(T), this);
    }

    protected virtual void OnSingletonDestroy() { }
}
