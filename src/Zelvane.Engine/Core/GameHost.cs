namespace Zelvane.Engine;

/// <summary>
/// The engine: scenes, the frame loop, input, time, routines, tweens, stores and ports. One host runs at a
/// time on a thread; objects created without a parent join the host current on that thread.
/// A frame runs: start calls, input events, the keyboard focus, updates, routines, tweens, layout, then the commit point
/// (destructions, a pending scene load, the stores' writes).
/// </summary>
public sealed class GameHost
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    [ThreadStatic] static GameHost? current;

    readonly Dictionary<Type, Component> singletons = [];
    internal readonly List<LayoutGroup> layouts = [];

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        current = this;
        RethrowComponentExceptions = options.RethrowComponentExceptions;
        Log = new Log(options.LogKept);
        Time = new FrameTime(options.Clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)));
        Ambient = new AmbientMotion(Time);
        DataFolder = UsableFolder(options.DataFolder, Log);
        Settings = new SettingsStore(DataFolder, Log, () => Time.Now, SaveHealth);
        Resources = new TextResources(options.AssetsFolder);
        Localization = new Localization(Resources, Log);
        Sound = options.Sound ?? new NullSoundPort();
        UrlOpener = options.UrlOpener ?? new NullUrlOpener();
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        Notifier = options.Notifier ?? new NullDesktopNotifier();
        Network = options.Network ?? new FixedNetworkProbe();
        Pictures = options.Pictures ?? new NullPictureDecoder();
        TextMeasurer = options.TextMeasurer ?? new EstimatingTextMeasurer();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Copier = new ObjectCopier(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Input = new InputSystem(this);
        Focus = new FocusNavigator(this);
        Ui = new UiWalker(this);
    }

    /// <summary>The data folder, created when missing; null (nothing kept on disk) when it cannot be made.</summary>
    static string? UsableFolder(string? folder, Log log)
    {
        if (folder == null) return null;
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Data folder {folder} cannot be used ({e.Message}); nothing will be saved this run");
            return null;
        }
    }

    /// <summary>The host running on this thread.</summary>
    public static GameHost? Current => current;

    public bool RethrowComponentExceptions { get; }
    public Log Log { get; }
    public FrameTime Time { get; }
    /// <summary>The pace of endless motion, and whether it rests because the player is away.</summary>
    public AmbientMotion Ambient { get; }
    public string? DataFolder { get; }
    public SettingsStore Settings { get; }
    /// <summary>Whether the player's files are being saved; every store reports its writes here.</summary>
    public SaveHealth SaveHealth { get; } = new();
    public TextResources Resources { get; }
    public Localization Localization { get; }
    public ISoundPort Sound { get; set; }
    public IUrlOpener UrlOpener { get; set; }
    public IClipboard Clipboard { get; set; }
    public IDesktopNotifier Notifier { get; set; }
    public INetworkProbe Network { get; set; }
    public IPictureDecoder Pictures { get; set; }
    public ITextMeasurer TextMeasurer { get; set; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public ObjectCopier Copier { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public InputSystem Input { get; }
    public FocusNavigator Focus { get; }
    public UiWalker Ui { get; }
    public bool InFrame { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>
    /// Raised where the stores write what changed: at each frame's commit point, on pause and on quit. A store
    /// that changed several times in a frame writes its file once here; told it is a save point (true), it
    /// writes at once, else it may wait for its gap.
    /// </summary>
    public event Action<bool>? Saving;

    /// <summary>Writes every store that has changes (the settings, then those listening to <see cref="Saving"/>).</summary>
    public void SaveStores()
    {
        savePointRequested = false;
        Settings.Save();
        Saving?.Invoke(true);
    }

    bool savePointRequested;

    /// <summary>
    /// A moment worth keeping whole (the level's end, the way home): every store is written at this frame's end,
    /// or at once outside a frame.
    /// </summary>
    public void RequestSavePoint()
    {
        if (InFrame) savePointRequested = true;
        else SaveStores();
    }

    /// <summary>The frame's end: the stores that change often wait for a save point or their gap.</summary>
    void SaveAtFrameEnd(bool sceneLoaded)
    {
        if (savePointRequested || sceneLoaded)
        {
            SaveStores();
            return;
        }
        Settings.SaveIfDue(Time.unscaledTime);
        Saving?.Invoke(false);
    }

    /// <summary>Raised on every button click, for the click sound.</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Makes this the host of the calling thread (a host moved to another thread).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The single-instance registry behind the accessors of the game's managers.</summary>
    public bool TryGetSingleton(Type type, out Component instance) => singletons.TryGetValue(type, out instance!);
    public void SetSingleton(Type type, Component instance) => singletons[type] = instance;
    public void ClearSingleton(Type type, Component instance)
    {
        if (singletons.TryGetValue(type, out var c) && c == instance) singletons.Remove(type);
    }

    public void Frame(float deltaSeconds)
    {
        current = this;
        if (HasQuit) return;
        InFrame = true;
        try
        {
            Time.Advance(deltaSeconds);
            Ambient.BeginFrame();
            Input.BeginFrame();
            Lifecycle.RunStarts();
            Input.Dispatch();
            Focus.Tick();
            Lifecycle.RunUpdates();
            Routines.Tick();
            Tweens.Tick();
            RunLayout();
            layoutFresh = true;
            Lifecycle.Commit();
            SaveAtFrameEnd(Scenes.CommitPendingLoad());
        }
        finally
        {
            InFrame = false;
        }
    }

    public void RunLayout()
    {
        if (layouts.Count == 0) return;
        // Inner groups first, so a fitted group has its size before the group around it places it.
        if (layouts.Count > 1) layouts.Sort(static (a, b) => Depth(b.gameObject).CompareTo(Depth(a.gameObject)));
        for (var i = 0; i < layouts.Count; i++) layouts[i].Arrange();
    }

    static int Depth(GameObject obj)
    {
        var depth = 0;
        for (var o = obj.parent; o != null; o = o.parent) depth++;
        return depth;
    }

    bool layoutFresh;

    /// <summary>
    /// Draws the visible UI. Layout runs first unless the frame just before already ran it (the usual frame then
    /// draw), so a frame does not arrange every group twice.
    /// </summary>
    public void Draw(IRenderer renderer)
    {
        current = this;
        if (!layoutFresh) RunLayout();
        layoutFresh = false;
        Ui.Draw(renderer);
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void Pause(bool paused)
    {
        current = this;
        if (paused) Input.CancelAll();
        Lifecycle.ForEachLive(c => { if (!c.IsDestroyed) SafeCall(c, () => c.OnApplicationPause(paused)); });
        SaveStores();
    }

    /// <summary>Asks the program to quit after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Quit: every component hears it, then everything is destroyed and the stores are written.</summary>
    public void Quit()
    {
        current = this;
        if (HasQuit) return;
        Lifecycle.ForEachLive(c => SafeCall(c, c.OnApplicationQuit));
        foreach (var root in Scenes.AllRoots().ToList()) Lifecycle.DestroyNow(root);
        Lifecycle.Commit();
        SaveStores();
        HasQuit = true;
    }

    void SafeCall(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) when (!RethrowComponentExceptions) { Log.Error($"{c}: {e}"); }
    }
}
