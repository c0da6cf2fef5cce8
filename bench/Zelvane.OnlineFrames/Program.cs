using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Zelvane.Desktop.Online;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.OnlineFrames;

// The game headless at 60 frames a second, its start scene and app-wide managers as the program makes them,
// signed in to: this computer's own service; the real server behind a listener that answers after 3 s; one that
// never answers. Every half second it reports a score, writes the saved game and opens a board, as a busy player
// would. Each frame is timed: a frame that waited for the network would take seconds. Loopback only; bounded.
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 20;
var serverDll = Path.Combine(AppContext.BaseDirectory, "Zelvane.Server.dll");
var root = Directory.CreateTempSubdirectory("zelvane-online-frames-").FullName;
var port = FreePort();
using var server = Process.Start(new ProcessStartInfo("dotnet", [serverDll, "--urls", $"http://127.0.0.1:{port}", "--data-dir", Path.Combine(root, "server")])
{ RedirectStandardOutput = true, RedirectStandardError = true })!;
server.OutputDataReceived += (_, _) => { };
server.ErrorDataReceived += (_, _) => { };
server.BeginOutputReadLine();
server.BeginErrorReadLine();
await WaitForHealth(port);
try
{
    Console.WriteLine($"{"server",-22} {"frames",7} {"mean ms",8} {"p99 ms",7} {"max ms",7} {">20 ms",7}  load {LoadAverage()}");
    Measure("none (this computer)", null);
    using (var late = new LateServer(port, TimeSpan.FromSeconds(3))) Measure("answers after 3 s", late.Port);
    using (var silent = new LateServer(port, null)) Measure("never answers", silent.Port);
}
finally
{
    server.Kill(entireProcessTree: true);
    try { Directory.Delete(root, recursive: true); } catch (IOException) { }
}

void Measure(string name, int? at)
{
    var folder = Directory.CreateTempSubdirectory("zelvane-online-frames-game-").FullName;
    var host = new GameHost(new HostOptions { DataFolder = folder });
    host.MakeCurrent();
    var online = at is { } p ? OnlineSetup.Choose(host, $"http://127.0.0.1:{p}") : null;
    AppScenes.Register(host, null, online);
    host.Scenes.LoadScene(AppScenes.Start);
    // Start-up is not the network's: the first frames build the scene.
    for (var i = 0; i < 30; i++) host.Frame(1 / 60f);
    var times = new List<double>();
    var clock = Stopwatch.StartNew();
    var nextAction = 0.0;
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        var frameStart = clock.Elapsed;
        if (clock.Elapsed.TotalSeconds >= nextAction)
        {
            nextAction += 0.5;
            var social = SocialManager.Instance;
            social.ReportScoreToLeadeboard(SocialManager.BoardId(LeaderboardType.STAR), times.Count % 900, null);
            GPG_CloudSaveSystem.Instance.SaveToCloud();
            social.LoadScores(LeaderboardType.STAR, _ => { });
        }
        host.Frame(1 / 60f);
        var took = (clock.Elapsed - frameStart).TotalMilliseconds;
        times.Add(took);
        // The rest of the frame's 16.7 ms, as a window would wait for its next frame.
        var left = 1000 / 60.0 - took;
        if (left > 1) Thread.Sleep(TimeSpan.FromMilliseconds(left));
    }
    var state = SocialManager.Instance.Service.State;
    host.Quit();
    try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    times.Sort();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-22} {times.Count,7} {times.Average(),8:F3} {times[(int)(times.Count * 0.99)],7:F3} {times[^1],7:F3} {times.Count(t => t > 20),7}  ({state})"));
}

static int FreePort()
{
    using var probe = new TcpListener(IPAddress.Loopback, 0);
    probe.Start();
    return ((IPEndPoint)probe.LocalEndpoint).Port;
}

static async Task WaitForHealth(int port)
{
    using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
    for (var i = 0; i < 100; i++)
    {
        try
        {
            if ((await http.GetAsync($"http://127.0.0.1:{port}/health")).IsSuccessStatusCode) return;
        }
        catch (HttpRequestException) { }
        catch (TaskCanceledException) { }
        await Task.Delay(100);
    }
    throw new TimeoutException("The server never answered /health");
}

static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";
