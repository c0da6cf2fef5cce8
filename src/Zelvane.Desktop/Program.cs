using Zelvane.Desktop.Art;
using Zelvane.Desktop.Platform;
using Zelvane.Desktop.Rendering;
using Zelvane.Desktop.Scenes;
using Zelvane.Desktop.Audio;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Scenes;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop;

public static class Program
{
    /// <summary>Log lines the program keeps in memory; the console shows them all as they come.</summary>
    public const int ProgramLogKept = 256;

    /// <summary>How long after start a remembered font answer is checked with fontconfig again.</summary>
    static readonly TimeSpan FontLookupRecheck = TimeSpan.FromSeconds(5);

    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.Write(OptionParser.Usage());
            return OptionParser.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Write(OptionParser.Usage());
            return 0;
        }
        if (options.SpriteSheetPath is { } sheet)
        {
            AtomicFile.WriteAllBytes(sheet, PngWriter.Encode(SpriteSheet.Compose([.. SpriteArt.Names.Order(StringComparer.Ordinal)])));
            Console.WriteLine($"Sprite sheet written to {Path.GetFullPath(sheet)}");
            return 0;
        }
        if (options.IconsFolder is { } icons)
        {
            foreach (var written in AppIconArt.WriteAll(icons)) Console.WriteLine($"Icon written to {Path.GetFullPath(written)}");
            return 0;
        }
        var trace = StartupTrace.FromEnvironment();
        var code = Run(options, trace);
        trace.Mark("closed");
        if (trace.Line() is { } line) Console.Error.WriteLine(line);
        if (trace.CostLine() is { } cost) Console.Error.WriteLine(cost);
        return code;
    }

    static int Run(DesktopOptions options, StartupTrace trace)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot use the data folder '{options.DataDir}': {e.Message}");
            return 1;
        }
        // One game per data folder: a second one would overwrite the first one's record.
        using var folderLock = DataFolderLock.TryTake(dataFolder, out var lockedBecause);
        if (folderLock == null) Console.Error.WriteLine($"Zelvane is already running with the data folder {dataFolder} ({lockedBecause}); this one writes nothing");
        var display = DesktopWindow.ReserveDisplay(out var why);
        if (display == null)
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        // Raylib's own log is quiet before anything of it starts; the audio device opens while the window does.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var audioDevice = DesktopAudio.OpenDevice();
        var textures = new TextureDiskCache(CacheFolder.For("textures", Environment.GetEnvironmentVariable));
        // fontconfig, when its last answer cannot be used, is asked while the window opens.
        var fontFiles = FontFiles.Find(textures.Folder, FontLookupRecheck, FontSet.FindFile,
            FontFileCheck.SystemFolders(Environment.GetEnvironmentVariable), out var fontsRemembered);
        // The fonts' atlases are read back (or, on a first start, rasterised) on workers while the window opens.
        var fontsAhead = FontSet.PrepareAhead(textures, fontFiles);
        // The code the first frame needs is compiled on a spare core while the window opens.
        if (fontsRemembered) JitProfile.Start(CacheFolder.For("jit", Environment.GetEnvironmentVariable));
        DesktopWindow window;
        using (display) window = new DesktopWindow(() => SpriteAtlas.Pixels(textures, Sprites.Candy(0)));
        using var _ = window;
        if (!window.IsReady)
        {
            Console.Error.WriteLine("Cannot open a window (is a display available?)");
            return 1;
        }
        trace.Mark("window");
        var early = new List<string>();
        using var fonts = new FontSet(early.Add, textures, fontsAhead,
            fontsRemembered ? () => FontFiles.AskNow(textures.Folder, FontSet.FindFile) : null);
        trace.Mark("fonts");
        var measurer = new RaylibTextMeasurer(fonts);
        var host = new GameHost(new HostOptions
        {
            // Without the lock the host keeps no data folder, so nothing is read or written there.
            DataFolder = folderLock == null ? null : dataFolder,
            Clock = new SystemClock(),
            TextMeasurer = measurer,
            // The console has every line; memory keeps only those logged before it was attached.
            LogKept = ProgramLogKept,
        });
        trace.Mark("host");
        // The settings are read now: the window goes where the player left it, before its first frame.
        var placement = WindowFit.Fit(WindowPlacement.Read(host.Settings, host.Log), DesktopWindow.Monitors(), Raylib_cs.Raylib.GetCurrentMonitor());
        window.Place(placement with { Fullscreen = options.Fullscreen ?? placement.Fullscreen });
        // The settings were read before the console was attached; what they logged is shown first.
        foreach (var entry in host.Log.Recent) ConsoleLog.Write(entry);
        host.Log.Sink = ConsoleLog.Write;
        // After the sink, so a missing audio device is reported on the console.
        var sound = DesktopAudio.Create(host.Log, audioDevice);
        using var soundLifetime = sound as IDisposable;
        host.Sound = sound;
        trace.Mark("audio");
        host.UrlOpener = new DesktopUrlOpener(host.Log);
        host.Clipboard = new DesktopClipboard();
        host.Notifier = new DesktopNotifier(host.Log);
        host.Network = new DesktopNetworkProbe();
        var pictures = new DownloadedPictures();
        host.Pictures = pictures;
        foreach (var warning in early) host.Log.Warning(warning);
        host.Log.Message($"Data folder: {dataFolder}");
        using var atlas = new SpriteAtlas(host.Log, textures, pictures);
        atlas.WarmInBackground();
        var renderer = new RaylibRenderer(atlas, fonts, measurer, host.Log);
        trace.Mark("atlas");

        if (folderLock == null)
        {
            AlreadyRunningSceneBuilder.Register(host, dataFolder);
            host.Scenes.LoadScene(AlreadyRunningSceneBuilder.SceneIndex);
        }
        else
        {
            if (options.Demo) PlaceholderStartScene.Register(host);
            else AppScenes.Register(host, TestLevelSource(options, host), Online.OnlineSetup.Choose(host, options.Service));
            host.Scenes.LoadScene(AppScenes.Start);
        }
        trace.Mark("scene");
        CacheFolder.PruneOtherVersions(Environment.GetEnvironmentVariable);
        new DesktopApp(host, window, renderer, options, trace).Run();
        trace.Mark("quit");
        return 0;
    }

    /// <summary>What the level test scene opens: a file, a pack of the catalogue, or (null) the first level.</summary>
    static Func<(PackInfo? Pack, int Index)>? TestLevelSource(DesktopOptions options, GameHost host)
    {
        // The file is read when the returned function is called, not here.
        if (options.TestLevelPath is { } file)
            return () => (LevelTestSceneBuilder.PackFromFile(file, host.Log), 0);
        if (options.TestPackId is not { } packId) return null;
        return () =>
        {
            var pack = LevelManager.Instance.bundleInfos.SelectMany(b => b.packInfos).FirstOrDefault(p => p.packId == packId);
            if (pack == null) host.Log.Error($"[LevelTest] no pack '{packId}' in the catalogue");
            var index = options.TestIndex ?? 0;
            // Positions are zero-based: in a pack of 10 levels, 9 is the last and 10 falls back to
            // 0. The parser has already refused negative numbers.
            if (pack != null && index >= pack.levelFiles.Count)
            {
                host.Log.Warning($"[LevelTest] pack '{packId}' has {pack.levelFiles.Count} levels; starting at the first");
                index = 0;
            }
            // An unknown pack id comes back as a null pack with the index unchecked, so the caller
            // must accept null.
            return (pack, index);
        };
    }
}
