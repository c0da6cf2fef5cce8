/*
 * Measures the server under load from simulated players and checks that it keeps what it
 * acknowledged. The top-level code seeds a SQLite or PostgreSQL database, starts ServerProcess,
 * runs one SimPlayer loop per token and records latencies only between the warm-up and the end of
 * the measured time. The players share one HttpClient and one Stats, while each keeps its own
 * account of acknowledged saves and scores. With kills or --verify, Verify compares these accounts
 * with the server, which needs the player loops to have ended first. Errors, lost writes or torn
 * saves set exit code 1.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Zelvane.Load;
using Zelvane.Protocol;
using Zelvane.Server;

// Simulated players against the real server process, on loopback only, bounded in players and time.
//   dotnet run -c Release --project bench/Zelvane.Load -- [--db sqlite|postgres] [--players 1000] [--table 100000]
//     [--seconds 30] [--warmup 5] [--rate 0] [--kills 0] [--verify]
// --rate R paces the players so that together they ask about R requests a second (each waits a random,
// exponentially spread time between requests, as people do); 0 sends as fast as answers come.
// With --kills N the server is killed (SIGKILL) N times during the run and started again; at the end every
// player's saved game and best scores are checked against what the server acknowledged.
var options = Options.Parse(args);
Console.WriteLine($"Zelvane load: {options.Db}, {options.Players} players, {options.Table:N0} in the tables, {options.Seconds} s (+{options.Warmup} s warm-up), "
    + $"target {(options.Rate > 0 ? options.Rate.ToString("N0", CultureInfo.InvariantCulture) + " req/s" : "as fast as answered")}, {options.Kills} kills");
// Reading /proc ties the program to Linux. The load average shows whether other work was competing
// for the cores, and is printed again after the run for comparison.
Console.WriteLine($"Machine: {Environment.ProcessorCount} cores, load average {File.ReadAllText("/proc/loadavg").Trim()}");

// A fixed seed gives the seeding step the same random sequence on each run.
var random = new Random(20270103);
var tokens = Enumerable.Range(0, options.Players).Select(_ => Tokens.New()).ToArray();
var work = Directory.CreateTempSubdirectory("zelvane-load-").FullName;
Cluster? cluster = null;
string[] serverArgs;
Database seedDb;
try
{
    if (options.Db == "postgres")
    {
        cluster = await Cluster.StartAsync();
        seedDb = Database.Postgres(cluster.ConnectionString(10));
        // --multiplexing, like --db-stats further down, is looked up in the raw arguments and is
        // not part of Options.
        serverArgs = ["--database", cluster.ConnectionString(options.Pool, args.Contains("--multiplexing"))];
    }
    else
    {
        seedDb = Database.Sqlite(Path.Combine(work, "zelvane-server.db"));
        serverArgs = ["--data-dir", work];
    }
    var seedWatch = Stopwatch.StartNew();
    await Seed.FillAsync(seedDb, options.Table, tokens, random);
    // Seeding is finished and its database object disposed before the server opens the same
    // database.
    await seedDb.DisposeAsync();
    Console.WriteLine($"Seeded {options.Table:N0} players with scores on three boards in {seedWatch.Elapsed.TotalSeconds:F1} s");

    // Declared inside the try, so the server process is killed when the block is left, before the
    // finally stops the cluster and deletes the folder it works in.
    await using var server = new ServerProcess(serverArgs, work);
    await server.StartAsync();

    // One connection is allowed per player, so that requests do not queue inside the client and
    // add that wait to the measured latency.
    using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Players, PooledConnectionLifetime = Timeout.InfiniteTimeSpan, UseProxy = false };
    using var http = new HttpClient(handler) { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(30) };

    var players = tokens.Select((t, i) => new SimPlayer(i, t)).ToArray();
    var stats = new Stats();
    // The player loops read this local through the lambda passed to RunAsync, so setting it here
    // switches recording on and off while they run.
    var measuring = false;
    using var stop = new CancellationTokenSource();
    var started = Stopwatch.StartNew();
    // The mean pause is the player count over the wanted rate, in milliseconds: 1000 players at
    // 500 requests a second wait 2000 ms on average. Zero means no pause.
    var runs = players.Select(p => Task.Run(() => p.RunAsync(http, stats, () => measuring, options.Rate > 0 ? 1000.0 * options.Players / options.Rate : 0, stop.Token))).ToArray();

    await Task.Delay(TimeSpan.FromSeconds(options.Warmup));
    // Outages and timeouts are counted during the warm-up too, so the counters are cleared before
    // the measured time begins.
    stats.Reset();
    if (cluster != null && args.Contains("--db-stats")) await cluster.ResetStatementsAsync();
    var cpuBefore = (server: server.CpuTime(), db: cluster?.CpuTime() ?? TimeSpan.Zero, load: Process.GetCurrentProcess().TotalProcessorTime);
    measuring = true;
    var measured = Stopwatch.StartNew();
    // Started without awaiting, so the kills run alongside the timed delay; both are awaited
    // together below.
    var killer = options.Kills > 0 ? server.KillRepeatedlyAsync(options.Kills, TimeSpan.FromSeconds(options.Seconds)) : Task.CompletedTask;
    // Every kill is made, even when restarts make the run a little longer than asked.
    await Task.WhenAll(Task.Delay(TimeSpan.FromSeconds(options.Seconds)), killer);
    // Recording stops before the clock and CPU times are read, so requests that finish while the
    // players wind down do not enter the figures.
    measuring = false;
    var elapsed = measured.Elapsed;
    var cpuAfter = (server: server.CpuTime(), db: cluster?.CpuTime() ?? TimeSpan.Zero, load: Process.GetCurrentProcess().TotalProcessorTime);
    await stop.CancelAsync();
    // Stopping only cuts short a player's pause; a request already sent runs to its answer.
    // Waiting here therefore leaves every player's account of acknowledged writes settled before
    // it is checked.
    await Task.WhenAll(runs);
    Console.WriteLine($"Load average after: {File.ReadAllText("/proc/loadavg").Trim()}");
    stats.Print(elapsed);
    if (cluster != null && args.Contains("--db-stats")) await cluster.PrintStatementsAsync();
    // CPU time is read from the server process now running, so a before-and-after difference makes
    // sense only when no restart came between.
    if (options.Kills == 0 && stats.Count > 0)
    {
        // CPU spent per request by each side: what an otherwise idle machine could serve, whatever else ran here.
        double PerRequest(TimeSpan a, TimeSpan b) => (b - a).TotalMilliseconds / stats.Count;
        // Eight cores give 8000 ms of CPU a second. With 0.2 ms for the server, 0.3 for the
        // database and 0.3 for the load program, that is 8000 / 0.8 = 10,000 requests a second, or
        // 8000 / 0.5 = 16,000 without the load program. Under SQLite the database share is zero,
        // as its work is already in the server's time.
        var s = PerRequest(cpuBefore.server, cpuAfter.server);
        var d = PerRequest(cpuBefore.db, cpuAfter.db);
        var l = PerRequest(cpuBefore.load, cpuAfter.load);
        Console.WriteLine($"CPU per request: server {s:F3} ms, database {(cluster != null ? d.ToString("F3", CultureInfo.InvariantCulture) + " ms" : "in the server")}, load program {l:F3} ms; "
            + $"8 idle cores would serve about {8000 / (s + d + l):N0} req/s with the load program on them, {8000 / (s + d):N0} without");
    }

    if (options.Kills > 0 || options.Verify)
    {
        // The check needs a server that answers, so one that is down is started again first.
        await server.EnsureRunningAsync();
        var (lost, torn, checkedSaves, checkedScores) = await Verify.AllAsync(http, players);
        Console.WriteLine($"Kills: {server.Kills}; checked {checkedSaves} saved games and {checkedScores} best scores: {lost} acknowledged writes lost, {torn} torn saved games");
        // The exit code is set rather than thrown, so the results are printed and the clean-up
        // still runs.
        if (lost > 0 || torn > 0) Environment.ExitCode = 1;
    }
    if (stats.Errors > 0) Environment.ExitCode = 1;
}
finally
{
    if (cluster != null) await cluster.DisposeAsync();
    // Pooled SQLite connections keep the database file open, so they are closed before the folder
    // is deleted. A folder that still cannot be removed does not fail the run.
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    try { Directory.Delete(work, true); } catch (IOException) { }
}

/// <summary>
/// Holds the limits of a run after Parse has checked them; a wrong value throws before anything is
/// started.
/// </summary>
sealed record Options(string Db, int Players, int Table, int Seconds, int Warmup, int Kills, int Pool, int Rate, bool Verify)
{
    public static Options Parse(string[] args)
    {
        string Get(string name, string fallback)
        {
            // The first occurrence of a name counts and the next argument is its value. A name
            // that is absent, or stands last with nothing after it, gives the fallback.
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        int Int(string name, int fallback, int max)
        {
            // The fallback passes through the same parsing and range check as a given value. Text
            // that is not a whole number throws, and so does one out of range, such as --rate
            // 200000 against its maximum of 100,000.
            var value = int.Parse(Get(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
            if (value < 0 || value > max) throw new ArgumentOutOfRangeException(name, $"{name} is 0 to {max}");
            return value;
        }
        var db = Get("--db", "sqlite");
        if (db is not ("sqlite" or "postgres")) throw new ArgumentException("--db is sqlite or postgres");
        // Bounded: at most 5,000 players, 1,000,000 rows and ten minutes.
        return new Options(db, Int("--players", 1000, 5000), Int("--table", 100_000, 1_000_000), Int("--seconds", 30, 600),
            Int("--warmup", 5, 60), Int("--kills", 0, 100), Int("--pool", 100, 400), Int("--rate", 0, 100_000), args.Contains("--verify"));
    }
}

/// <summary>Latencies by kind of request, and the failures.</summary>
sealed class Stats
{
    /// <summary>
    /// Many players record at once, hence the concurrent collections and the interlocked counters.
    /// </summary>
    readonly ConcurrentDictionary<string, ConcurrentBag<double>> latencies = new();
    long errors, outages;
    readonly ConcurrentQueue<string> firstErrors = new();

    public long Errors => Interlocked.Read(ref errors);
    /// <summary>
    /// Counts recorded latencies only, so errors and outages are not part of the requests that CPU
    /// time is divided by.
    /// </summary>
    public long Count => latencies.Values.Sum(b => (long)b.Count);

    public void Reset()
    {
        latencies.Clear();
        Interlocked.Exchange(ref errors, 0);
        Interlocked.Exchange(ref outages, 0);
        firstErrors.Clear();
    }

    public void Record(string kind, double ms) => latencies.GetOrAdd(kind, _ => []).Add(ms);

    public void Error(string what)
    {
        Interlocked.Increment(ref errors);
        // Every failure is counted, but only the early messages are kept, so a server that fails
        // throughout does not flood the output.
        if (firstErrors.Count < 10) firstErrors.Enqueue(what);
    }

    /// <summary>A request that met the server down (killed on purpose): retried, not an error.</summary>
    public void Outage() => Interlocked.Increment(ref outages);

    public void Print(TimeSpan elapsed)
    {
        // Nearest-rank percentile of an ascending array: with ten values, 0.50 gives index ceil(5)
        // - 1 = 4, the fifth value, and 0.95 gives ceil(9.5) - 1 = 9, the last. An empty array
        // gives 0.
        static double P(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        Console.WriteLine($"{"kind",-18} {"requests",10} {"req/s",9} {"p50 ms",8} {"p95 ms",8} {"p99 ms",8}");
        var all = new List<double>();
        foreach (var (kind, bag) in latencies.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            var sorted = bag.ToArray();
            Array.Sort(sorted);
            all.AddRange(sorted);
            Console.WriteLine($"{kind,-18} {sorted.Length,10:N0} {sorted.Length / elapsed.TotalSeconds,9:N0} {P(sorted, 0.50),8:F2} {P(sorted, 0.95),8:F2} {P(sorted, 0.99),8:F2}");
        }
        // Percentiles of the separate kinds cannot be combined, so the bottom row sorts all
        // latencies together.
        var total = all.ToArray();
        Array.Sort(total);
        Console.WriteLine($"{"all",-18} {total.Length,10:N0} {total.Length / elapsed.TotalSeconds,9:N0} {P(total, 0.50),8:F2} {P(total, 0.95),8:F2} {P(total, 0.99),8:F2}");
        Console.WriteLine($"errors: {Errors}; requests that met the server down and were retried: {Interlocked.Read(ref outages)}");
        foreach (var e in firstErrors) Console.WriteLine("  " + e);
    }
}

/// <summary>
/// One simulated player: reads leaderboards (40 %), reports a growing score (25 %), writes its saved game
/// (20 %) and reads it back (15 %). It remembers what the server acknowledged, and the write in flight whose
/// answer never came (the server killed under it), to check afterwards that nothing acknowledged was lost.
/// </summary>
sealed class SimPlayer(int index, string token)
{
    public const string Slot = "ZELVANE_SAVE_FILE";
    /// <summary>
    /// Seeded with the player's index, so each player draws its own sequence of requests and the
    /// same one on each run.
    /// </summary>
    readonly Random random = new(index);
    public string Token => token;
    /// <summary>
    /// Version of the saved game that the next write must replace; null until a write has been
    /// acknowledged or adopted by a read.
    /// </summary>
    public string? ETag;
    /// <summary>
    /// SHA-256 of the body the server last confirmed. Keeping digests in place of bodies is enough
    /// to recognise a saved game later.
    /// </summary>
    public string? AckedDigest;
    /// <summary>
    /// Digests of writes sent but not confirmed. The server may have kept such a write or not, so
    /// finding one of them saved is not a loss.
    /// </summary>
    public readonly HashSet<string> UnansweredDigests = [];
    /// <summary>
    /// Highest score the server has accepted on each board.
    /// </summary>
    public readonly Dictionary<string, long> AckedBest = [];
    int level;
    long stars;

    static readonly string[] Boards = ["star", "trophy", "lollipop"];

    /// <summary>
    /// Sends one request at a time until stopped, so a player's own writes never overlap and its
    /// level, stars and ETag move in order.
    /// </summary>
    public async Task RunAsync(HttpClient http, Stats stats, Func<bool> measuring, double meanThinkMs, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            if (meanThinkMs > 0)
            {
                try
                {
                    // Turns an even random number into an exponentially spread pause. NextDouble
                    // stays below 1, so the logarithm is finite: a draw of 0 gives no pause, and
                    // 0.5 gives about 0.69 of the mean.
                    await Task.Delay(TimeSpan.FromMilliseconds(-meanThinkMs * Math.Log(1 - random.NextDouble())), stop);
                }
                catch (TaskCanceledException)
                {
                    break;
                }
            }
            // The limits are cumulative: rolls 0 to 39 read a board, 40 to 64 report a score, 65
            // to 84 write a save and 85 to 99 read it.
            var roll = random.Next(100);
            var (kind, send) = roll switch
            {
                < 40 => ("leaderboard read", (Func<Task<bool>>)(() => ReadBoard(http))),
                < 65 => ("score report", () => Report(http)),
                < 85 => ("save write", () => WriteSave(http)),
                _ => ("save read", () => ReadSave(http)),
            };
            // The time starts after the pause and covers reading and checking the answer as well
            // as the exchange itself.
            var watch = Stopwatch.StartNew();
            try
            {
                if (await send()) { if (measuring()) stats.Record(kind, watch.Elapsed.TotalMilliseconds); }
                else if (measuring()) stats.Error(kind + ": unexpected answer");
            }
            catch (HttpRequestException)
            {
                // The short pause keeps a thousand players from hammering a closed port while the
                // server restarts. The next turn rolls a new request instead of repeating this
                // one.
                stats.Outage();
                await Task.Delay(50, CancellationToken.None);
            }
            catch (TaskCanceledException) when (!stop.IsCancellationRequested)
            {
                // HttpClient reports its own timeout as a cancellation, so one that comes while
                // the run is still going is a real error.
                stats.Error(kind + ": timed out");
            }
            catch (TaskCanceledException)
            {
            }
        }
    }

    /// <summary>
    /// Builds a new message for each call, because HttpClient refuses to send the same one twice,
    /// and puts the player's token on it.
    /// </summary>
    HttpRequestMessage Request(HttpMethod method, string path, HttpContent? content = null)
    {
        var r = new HttpRequestMessage(method, path) { Content = content };
        r.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return r;
    }

    async Task<bool> ReadBoard(HttpClient http)
    {
        using var r = await http.SendAsync(Request(HttpMethod.Get, $"/v1/leaderboards/{Boards[random.Next(3)]}?top=10&around=5"));
        if (r.StatusCode != HttpStatusCode.OK) return false;
        var page = await r.Content.ReadFromJsonAsync(ProtocolJson.Default.LeaderboardPage);
        // An OK answer passes only with exactly ten top entries and at least one around the
        // player, so each board must already be filled.
        return page is { Top.Count: 10, Around.Count: > 0 };
    }

    async Task<bool> Report(HttpClient http)
    {
        var board = Boards[random.Next(3)];
        // Stars grow by 1 to 3 a report and stop at 900, which keeps the lollipop score, a third
        // of them, within 300. With 10 stars and a draw of 2, the star score is 12 and the
        // lollipop score 4.
        stars = Math.Min(900, stars + random.Next(1, 4));
        var score = board == "lollipop" ? Math.Min(300, stars / 3) : stars;
        using var r = await http.SendAsync(Request(HttpMethod.Post, $"/v1/leaderboards/{board}/scores",
            JsonContent.Create(new ScoreRequest(score), ProtocolJson.Default.ScoreRequest)));
        if (r.StatusCode != HttpStatusCode.OK) return false;
        var result = (await r.Content.ReadFromJsonAsync(ProtocolJson.Default.ScoreResult))!;
        // Noted once the server has answered OK, and before the answer's figures are judged, so
        // the final check holds the server to this score.
        lock (AckedBest) AckedBest[board] = Math.Max(AckedBest.GetValueOrDefault(board), score);
        // Best may exceed the score just sent, since an earlier report can have been higher, but
        // it may not be below it.
        return result.Best >= score && result.Rank >= 1 && result.Total >= 1;
    }

    /// <summary>A saved game of a few kilobytes, as a player a few dozen levels in has.</summary>
    public static string Document(int player, int level)
    {
        // Values depend on player and level: player 3 at level 5 stores 21 + 10 = 31 under key_2.
        // The current_level entry makes each level's document, and so its digest, different.
        var ints = Enumerable.Range(0, 60).Select(i => $"{{\"key\":\"key_{i}\",\"value\":\"{(player * 7 + i * level) % 100000}\"}}")
            .Prepend($"{{\"key\":\"current_level\",\"value\":\"{level}\"}}");
        // Each value is itself JSON held in a string, hence the doubled escapes. Stopping at 40
        // entries keeps the document from growing on with the level.
        var puzzles = Enumerable.Range(1, Math.Min(level, 40)).Select(i =>
            $"{{\"key\":\"{i}\",\"value\":\"{{\\\"level_index\\\":{i},\\\"stars\\\":{i % 4},\\\"is_challenge\\\":false}}\"}}");
        return "{\"save_data\":{\"UserQuest\":{\"tier\":1,\"max_amount\":30,\"amount_collected\":4,\"type\":1,\"quest_started\":\"\",\"moves_rewarded\":0},"
            + "\"acheivementsList\":[],\"stickerData\":{\"stickers\":[],\"currentStickerId\":-1,\"currentStickerParentId\":-1},\"lastModifiedDate\":\"01/03/2027 12:00:00\"},"
            + "\"int_data\":[" + string.Join(",", ints) + "],\"date_data\":[{\"key\":\"install_time\",\"value\":\"01/01/2027 10:00:00\"}],"
            + "\"puzzle_data\":[" + string.Join(",", puzzles) + "]}";
    }

    public static string Digest(string body) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)));

    async Task<bool> WriteSave(HttpClient http)
    {
        // The level rises even when the write then fails, so no two writes of a player share a
        // digest.
        var body = Document(index, ++level);
        var digest = Digest(body);
        var content = new StringContent(body, Encoding.UTF8, "application/json");
        var request = Request(HttpMethod.Put, $"/v1/saves/{Slot}", content);
        // A first write may only create the save, and a later one may only replace the version the
        // player last knew. Without these conditions a stale write would silently overwrite one
        // whose answer was lost.
        if (ETag == null) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
        else request.Headers.TryAddWithoutValidation("If-Match", ETag);
        // Noted before sending: if the server dies after storing the write but before answering,
        // the digest is still there to recognise it by.
        lock (UnansweredDigests) UnansweredDigests.Add(digest);
        using var r = await http.SendAsync(request);
        if (r.StatusCode is HttpStatusCode.OK or HttpStatusCode.Created)
        {
            lock (UnansweredDigests)
            {
                // A confirmed write replaces whatever came before it, so older unanswered ones are
                // no longer acceptable as the saved game.
                UnansweredDigests.Clear();
                ETag = r.Headers.ETag!.Tag;
                AckedDigest = digest;
            }
            return true;
        }
        if (r.StatusCode == HttpStatusCode.PreconditionFailed)
        {
            // Only after a write whose answer was lost: it went through, so this one is stale. Read and go on.
            lock (UnansweredDigests) UnansweredDigests.Remove(digest);
            return await ReadSave(http, adopt: true);
        }
        return false;
    }

    Task<bool> ReadSave(HttpClient http) => ReadSave(http, adopt: false);

    /// <summary>
    /// With adopt set, the version found is taken over even if its digest is already the
    /// acknowledged one, so that the next write carries a current ETag.
    /// </summary>
    async Task<bool> ReadSave(HttpClient http, bool adopt)
    {
        using var r = await http.SendAsync(Request(HttpMethod.Get, $"/v1/saves/{Slot}"));
        // Not found is the right answer while the player has no ETag; once a save is confirmed, an
        // ordinary read counts it as an error.
        if (r.StatusCode == HttpStatusCode.NotFound) return ETag == null || adopt;
        if (r.StatusCode != HttpStatusCode.OK) return false;
        var body = await r.Content.ReadAsStringAsync();
        if (SavedGameShape.Check(Encoding.UTF8.GetBytes(body)) != null) return false;
        var digest = Digest(body);
        lock (UnansweredDigests)
        {
            // If write 5 was confirmed and the answer to write 6 was lost, either may come back.
            // Anything else fails the read, such as write 4.
            var known = digest == AckedDigest || UnansweredDigests.Contains(digest);
            if (!known) return false;
            if (adopt || digest != AckedDigest)
            {
                // A write whose answer was lost turned out to have been kept: it is the acknowledged one now.
                ETag = r.Headers.ETag!.Tag;
                AckedDigest = digest;
                UnansweredDigests.Clear();
            }
        }
        return true;
    }
}

static class Verify
{
    /// <summary>Every saved game must read whole and be the last acknowledged write (or a later one whose answer was lost).</summary>
    public static async Task<(int lost, int torn, int saves, int scores)> AllAsync(HttpClient http, SimPlayer[] players)
    {
        int lost = 0, torn = 0, saves = 0, scores = 0;
        // Runs up to 32 players at once, hence the interlocked counters. The players' fields are
        // read without locks, which relies on their loops having ended.
        await Parallel.ForEachAsync(players, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (p, _) =>
        {
            var request = new HttpRequestMessage(HttpMethod.Get, $"/v1/saves/{SimPlayer.Slot}");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", p.Token);
            using var r = await http.SendAsync(request);
            // A player without a confirmed save has nothing to lose, so only its scores are
            // checked.
            if (p.AckedDigest != null)
            {
                Interlocked.Increment(ref saves);
                // A missing or torn save ends the check of this player, so its scores do not enter
                // the count.
                if (r.StatusCode != HttpStatusCode.OK) { Interlocked.Increment(ref lost); return; }
                var body = await r.Content.ReadAsStringAsync();
                if (SavedGameShape.Check(Encoding.UTF8.GetBytes(body)) != null) { Interlocked.Increment(ref torn); return; }
                var digest = SimPlayer.Digest(body);
                if (digest != p.AckedDigest && !p.UnansweredDigests.Contains(digest)) Interlocked.Increment(ref lost);
            }
            foreach (var (board, best) in p.AckedBest)
            {
                Interlocked.Increment(ref scores);
                var read = new HttpRequestMessage(HttpMethod.Get, $"/v1/leaderboards/{board}?top=0&around=0");
                read.Headers.Authorization = new AuthenticationHeaderValue("Bearer", p.Token);
                using var answer = await http.SendAsync(read);
                var page = await answer.Content.ReadFromJsonAsync(ProtocolJson.Default.LeaderboardPage);
                // With top and around both 0, the answer must hold just the player's own entry. A
                // higher score than the confirmed one passes, since a report whose answer was lost
                // may still have been kept.
                if (page?.Around is not [var mine] || !mine.Me || mine.Score < best) Interlocked.Increment(ref lost);
            }
        });
        return (lost, torn, saves, scores);
    }
}

/// <summary>The real server, as its own process on a free loopback port.</summary>
sealed class ServerProcess(string[] args, string work) : IAsyncDisposable
{
    /// <summary>
    /// Chosen once and kept across restarts, so the base address of the shared HttpClient stays
    /// valid after a kill.
    /// </summary>
    readonly int port = FreePort();
    Process? process;
    public int Kills { get; private set; }
    public Uri Address => new($"http://127.0.0.1:{port}");

    static int FreePort()
    {
        // Port 0 asks the system for a free port; the listener is closed again so that the server
        // can bind it.
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    /// <summary>
    /// Returns only once /health answers with success, so callers can send requests at once.
    /// </summary>
    public async Task StartAsync()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zelvane.Server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = work };
        // The request limits are set very high, so that the players set the pace and not the
        // server's limiter.
        foreach (var a in (string[])[dll, "--urls", Address.ToString(), .. args,
            "--Limits:PerTokenPerMinute=1000000", "--Limits:PerAddressPerMinute=1000000000", "--Logging:LogLevel:Default=Warning"])
            start.ArgumentList.Add(a);
        start.Environment["DOTNET_gcServer"] = "1";
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line && !line.StartsWith("info", StringComparison.Ordinal)) Console.WriteLine("  server: " + line); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) Console.WriteLine("  server: " + line); };
        // Redirected output has to be read all the time: once a pipe is full, the server would
        // block on its next line.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var probe = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(2) };
        var deadline = Stopwatch.StartNew();
        // Refused connections and slow answers are expected while the server starts, so they are
        // ignored and tried again after 50 ms. A process that has exited fails at once instead of
        // using up the minute.
        while (deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            try
            {
                if ((await probe.GetAsync("/health")).IsSuccessStatusCode) return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
            if (process.HasExited) throw new InvalidOperationException("the server exited at start");
            await Task.Delay(50);
        }
        throw new TimeoutException("the server did not answer /health within a minute");
    }

    /// <summary>CPU time of the running server process, and of those killed before it.</summary>
    public TimeSpan CpuTime() => process is { HasExited: false } p ? p.TotalProcessorTime : TimeSpan.Zero;

    public async Task EnsureRunningAsync()
    {
        if (process is { HasExited: false }) return;
        await StartAsync();
    }

    /// <summary>Kills the server with SIGKILL <paramref name="times"/> times spread over the run, starting it again each time.</summary>
    public async Task KillRepeatedlyAsync(int times, TimeSpan over)
    {
        // Dividing by one more than the kills leaves running time before the first and after the
        // last. Two kills in 30 s give a gap of 10 s, and the shift of up to a quarter gap puts
        // them at 7.5 to 12.5 s and 17.5 to 22.5 s.
        var gap = over / (times + 1);
        var start = Stopwatch.StartNew();
        for (var i = 0; i < times; i++)
        {
            // Evenly spread, a little off the beat so a kill meets requests at every stage.
            var due = gap * (i + 1) + gap * (Random.Shared.NextDouble() - 0.5) / 2;
            // A slow restart can run past the next due time; that kill then follows without a
            // wait.
            if (due > start.Elapsed) await Task.Delay(due - start.Elapsed);
            process!.Kill(entireProcessTree: true);
            // The old process must be gone before the new one starts, as both use the same port
            // and data.
            await process.WaitForExitAsync(CancellationToken.None);
            Kills++;
            await StartAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Kills a server that is still running and waits for its end, so that its files are
        // released before the work folder is deleted.
        if (process is { HasExited: false })
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process?.Dispose();
    }
}
