/*
 * Starts the server as a separate process, lets 16 writers save without pause, and kills it three
 * times in the middle of their work. Each Writer remembers the digest of its last acknowledged
 * save and of those sent without an answer, and WriteLoopAsync keeps that record right across lost
 * connections and refused writes. At the end each saved game on the server must match one of those
 * digests. Every restart uses the same folder and port, so the data survives and the writers can
 * reconnect.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Zelvane.Protocol;

namespace Zelvane.Server.Tests;

/// <summary>The real server process killed while players write: nothing it acknowledged is lost, nothing is torn.</summary>
public sealed class KillTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-kill-").FullName;
    readonly int port = FreePort();
    Process? server;

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. The listener is closed again at once
    /// so that the server can take that port.
    /// </summary>
    static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    /// <summary>
    /// Starts the server and returns once /health answers, so callers can send requests straight
    /// away. The rate limits are raised far above what the writers reach, since a refusal for too
    /// many requests would fail the write loop.
    /// </summary>
    async Task StartAsync()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "Zelvane.Server.dll"), "--urls", $"http://127.0.0.1:{port}",
            "--data-dir", folder, "--Logging:LogLevel:Default=Warning", "--Limits:PerAddressPerMinute=1000000", "--Limits:PerTokenPerMinute=1000000"])
            start.ArgumentList.Add(a);
        server = Process.Start(start)!;
        // Both output streams are redirected and must be read: if nobody emptied the pipes, the
        // server could block once one filled up.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < TimeSpan.FromSeconds(60); await Task.Delay(50))
        {
            try
            {
                if ((await probe.GetAsync($"http://127.0.0.1:{port}/health")).IsSuccessStatusCode) return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
        }
        throw new TimeoutException("the server did not start");
    }

    /// <summary>
    /// One player's view of its own save. Acked is the digest the server is known to have stored,
    /// and Unanswered holds digests of writes whose outcome is unknown, any of which may have been
    /// stored.
    /// </summary>
    sealed class Writer(string token)
    {
        public string? ETag, Acked;
        public readonly HashSet<string> Unanswered = [];
        public int Level, Writes;
        public string Token => token;
    }

    static string Digest(string s) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(s)));

    static async Task WriteLoopAsync(HttpClient http, Writer w, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            // The level rises with every attempt, including failed ones, so each body has its own
            // digest and can be told apart from the others.
            var body = Documents.Copy(++w.Level, coins: w.Level * 3);
            var request = new HttpRequestMessage(HttpMethod.Put, "/v1/saves/ZELVANE_SAVE_FILE") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", w.Token);
            // The first save may only create the file; later ones must name the version they
            // replace. A retry after a lost answer therefore cannot silently overwrite a write
            // that did go through.
            if (w.ETag == null) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
            else request.Headers.TryAddWithoutValidation("If-Match", w.ETag);
            // Noted before sending, because the server may store the body and be killed before it
            // answers.
            w.Unanswered.Add(Digest(body));
            try
            {
                // The stop signal is not passed on, so it takes effect between writes and does not
                // abandon one halfway.
                using var r = await http.SendAsync(request, CancellationToken.None);
                if (r.IsSuccessStatusCode)
                {
                    w.ETag = r.Headers.ETag!.Tag;
                    w.Acked = Digest(body);
                    w.Unanswered.Clear();
                    w.Writes++;
                }
                else if (r.StatusCode == HttpStatusCode.PreconditionFailed)
                {
                    // A write whose answer was lost went through: take the server's version and go on.
                    w.Unanswered.Remove(Digest(body));
                    var read = new HttpRequestMessage(HttpMethod.Get, "/v1/saves/ZELVANE_SAVE_FILE");
                    read.Headers.Authorization = new AuthenticationHeaderValue("Bearer", w.Token);
                    using var current = await http.SendAsync(read, CancellationToken.None);
                    var d = Digest(await current.Content.ReadAsStringAsync());
                    Assert.True(d == w.Acked || w.Unanswered.Contains(d), "the server holds a saved game nobody wrote");
                    w.ETag = current.Headers.ETag!.Tag;
                    w.Acked = d;
                    w.Unanswered.Clear();
                }
                else Assert.Fail($"unexpected {(int)r.StatusCode}");
            }
            catch (HttpRequestException)
            {
                // The server is down or was killed during the request. The digest stays in
                // Unanswered, and the short pause avoids a busy loop until the restart.
                await Task.Delay(20, CancellationToken.None);
            }
        }
    }

    [Fact]
    public async Task Killing_the_server_while_players_write_loses_no_acknowledged_write_and_tears_no_saved_game()
    {
        await StartAsync();
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(20) };
        var writers = new List<Writer>();
        for (var i = 0; i < 16; i++)
        {
            var account = (await (await http.PostAsync("/v1/accounts", null)).Content.ReadFromJsonAsync(ProtocolJson.Default.AccountCreated))!;
            writers.Add(new Writer(account.Token));
        }
        using var stop = new CancellationTokenSource();
        var loops = writers.Select(w => Task.Run(() => WriteLoopAsync(http, w, stop.Token))).ToArray();
        for (var kill = 0; kill < 3; kill++)
        {
            // The waits are 400, 550 and 700 ms, so the kills fall at different points of the
            // writers' work.
            await Task.Delay(400 + kill * 150);
            server!.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
            await StartAsync();
        }
        await Task.Delay(300);
        await stop.CancelAsync();
        await Task.WhenAll(loops);

        // Guards against an empty success: if hardly any write had been acknowledged, the checks
        // below would prove little.
        Assert.True(writers.Sum(w => w.Writes) > writers.Count, "the writers got writes through");
        foreach (var w in writers.Where(w => w.Acked != null))
        {
            var read = new HttpRequestMessage(HttpMethod.Get, "/v1/saves/ZELVANE_SAVE_FILE");
            read.Headers.Authorization = new AuthenticationHeaderValue("Bearer", w.Token);
            using var r = await http.SendAsync(read);
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            var body = await r.Content.ReadAsByteArrayAsync();
            Assert.Null(SavedGameShape.Check(body));
            // Hashes the raw bytes in the same hexadecimal form as Digest, so the two can be
            // compared as strings.
            var d = Convert.ToHexString(SHA256.HashData(body));
            Assert.True(d == w.Acked || w.Unanswered.Contains(d), "the saved game is the last acknowledged write or the one in flight");
        }
    }

    public void Dispose()
    {
        // A test that fails midway leaves the server running, and it has to be gone before its
        // data folder is deleted.
        if (server is { HasExited: false })
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }
        server?.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
