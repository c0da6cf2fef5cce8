using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using Zelvane.Protocol;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// The real server process (the built Zelvane.Server.dll beside the tests) on a free loopback port with its own
/// SQLite folder; it can be stopped and started again on the same port and folder. Killed when disposed.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    readonly string folder;
    readonly ConcurrentQueue<string> lines = new();
    Process? process;

    public ServerProcess(string folder)
    {
        this.folder = folder;
        Port = FreePort();
        Start();
    }

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}";
    public string Output => string.Join('\n', lines);

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Start()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zelvane.Server.dll");
        Assert.True(File.Exists(dll), $"The server was not built next to the tests: {dll}");
        var info = new ProcessStartInfo(DisplayTools.Find("dotnet") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The simulated players, the game and the test's own looks all come from this one address, more than a
        // public server lets one address do.
        foreach (var a in new[] { dll, "--urls", Address, "--data-dir", folder, "--Limits:AccountsPerAddressPerHour=1000",
                     "--Limits:PerAddressPerMinute=100000", "--Limits:PerTokenPerMinute=100000" }) info.ArgumentList.Add(a);
        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue("stderr: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = Client();
        Assert.True(DesktopProcess.WaitUntil(() =>
        {
            try { return http.GetAsync(Routes.Health).GetAwaiter().GetResult().IsSuccessStatusCode; }
            catch (HttpRequestException) { return false; }
        }, WindowSteps.Generous), "the server never answered /health:\n" + Output);
    }

    public void Stop()
    {
        if (process is not { HasExited: false } p) return;
        p.Kill(entireProcessTree: true);
        p.WaitForExit(10_000);
    }

    public HttpClient Client(string? token = null)
    {
        var http = new HttpClient { BaseAddress = new Uri(Address), Timeout = TimeSpan.FromSeconds(10) };
        if (token != null) http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http;
    }

    /// <summary>A simulated player made through the API, named, with a score on a board.</summary>
    public async Task PlayerAsync(string name, string board, long score)
    {
        using var anon = Client();
        var created = await anon.PostAsync(Routes.Accounts, null);
        created.EnsureSuccessStatusCode();
        var account = (await created.Content.ReadFromJsonAsync(ProtocolJson.Default.AccountCreated))!;
        using var player = Client(account.Token);
        (await player.PutAsJsonAsync(Routes.MyName, new NameRequest(name), ProtocolJson.Default.NameRequest)).EnsureSuccessStatusCode();
        (await player.PostAsJsonAsync(Routes.Scores(board), new ScoreRequest(score), ProtocolJson.Default.ScoreRequest)).EnsureSuccessStatusCode();
    }

    /// <summary>The level of the player's saved game on the server, or null before the first.</summary>
    public Task<int?> SavedLevelAsync(string token) => SavedValueAsync(token, "current_level");

    /// <summary>A whole number of the player's saved game on the server (0 when absent), or null before the first.</summary>
    public async Task<int?> SavedValueAsync(string token, string key)
    {
        using var http = Client(token);
        var answer = await http.GetAsync(Routes.Save("ZELVANE_SAVE_FILE"));
        if (answer.StatusCode == HttpStatusCode.NotFound) return null;
        answer.EnsureSuccessStatusCode();
        using var doc = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        foreach (var e in doc.RootElement.GetProperty("int_data").EnumerateArray())
            if (e.GetProperty("key").GetString() == key)
                return int.Parse(e.GetProperty("value").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }

    public async Task<long?> BestAsync(string token, string board)
    {
        using var http = Client(token);
        var page = await http.GetFromJsonAsync(Routes.Leaderboard(board, 1, 1), ProtocolJson.Default.LeaderboardPage);
        return page!.Around.FirstOrDefault(r => r.Me)?.Score;
    }

    public void Dispose()
    {
        Stop();
        process?.Dispose();
    }
}
