using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Zelvane.Load;

/// <summary>
/// A PostgreSQL cluster of its own in a temporary folder on a free loopback port, with the server's default
/// durability; as root it belongs to the "postgres" account (initdb refuses root). Removed when disposed.
/// </summary>
sealed class Cluster : IAsyncDisposable
{
    // As root the cluster's user must reach its folder: /tmp is open to every user, root's own TMPDIR may not be.
    readonly string folder = Path.Combine(Environment.IsPrivilegedProcess && Directory.Exists("/tmp") ? "/tmp" : Path.GetTempPath(),
        "zelvane-load-pg-" + Guid.NewGuid().ToString("N"));
    readonly string bin;
    readonly bool asPostgres = Environment.IsPrivilegedProcess;
    public int Port { get; } = FreePort();

    Cluster(string bin) => this.bin = bin;

    public static async Task<Cluster> StartAsync()
    {
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb"))).OrderDescending().FirstOrDefault()
            : null;
        var cluster = new Cluster(bin ?? throw new InvalidOperationException("PostgreSQL is not installed (apt-get install postgresql)"));
        Directory.CreateDirectory(cluster.folder);
        if (cluster.asPostgres) await Run("chown", ["postgres:postgres", cluster.folder], false);
        var data = Path.Combine(cluster.folder, "data");
        await Run(Path.Combine(bin, "initdb"), ["-D", data, "-U", "postgres", "--auth=trust", "-E", "UTF8", "--no-instructions"], cluster.asPostgres);
        await Run(Path.Combine(bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(cluster.folder, "log"), "-w", "-t", "60",
            "-o", $"-c listen_addresses=127.0.0.1 -p {cluster.Port} -k {cluster.folder} -c max_connections=400 -c shared_buffers=256MB -c shared_preload_libraries=pg_stat_statements", "start"], cluster.asPostgres);
        return cluster;
    }

    /// <summary>CPU time of the cluster's processes so far, ended backends included (they are the postmaster's children).</summary>
    public TimeSpan CpuTime()
    {
        var pidFile = Path.Combine(folder, "data", "postmaster.pid");
        if (!File.Exists(pidFile)) return TimeSpan.Zero;
        var master = int.Parse(File.ReadLines(pidFile).First(), System.Globalization.CultureInfo.InvariantCulture);
        long ticks = 0;
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            var f = CpuStat.Read(pid);
            if (f == null) continue;
            if (pid == master) ticks += f.Value.own + f.Value.children;
            else if (f.Value.parent == master) ticks += f.Value.own;
        }
        return CpuStat.FromTicks(ticks);
    }

    /// <summary>The statements that took the database's time during the run, most first.</summary>
    public async Task PrintStatementsAsync()
    {
        await using var c = new Npgsql.NpgsqlConnection(ConnectionString(1));
        await c.OpenAsync();
        await using var cmd = new Npgsql.NpgsqlCommand("""
            SELECT calls, round(total_exec_time::numeric, 0), round((total_exec_time / calls)::numeric, 3), left(regexp_replace(query, '\s+', ' ', 'g'), 150)
            FROM pg_stat_statements ORDER BY total_exec_time DESC LIMIT 12
            """, c);
        await using var r = await cmd.ExecuteReaderAsync();
        Console.WriteLine("database time by statement: calls, total ms, ms per call, statement");
        while (await r.ReadAsync()) Console.WriteLine($"  {r.GetInt64(0),9} {r.GetDecimal(1),9} {r.GetDecimal(2),8}  {r.GetString(3)}");
    }

    public async Task ResetStatementsAsync()
    {
        await using var c = new Npgsql.NpgsqlConnection(ConnectionString(1));
        await c.OpenAsync();
        await using var cmd = new Npgsql.NpgsqlCommand("CREATE EXTENSION IF NOT EXISTS pg_stat_statements; SELECT pg_stat_statements_reset();", c);
        await cmd.ExecuteNonQueryAsync();
    }

    public string ConnectionString(int pool, bool multiplexing = false) => $"Host=127.0.0.1;Port={Port};Username=postgres;Database=postgres;Maximum Pool Size={pool}" + (multiplexing ? ";Multiplexing=true" : "");

    static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var p = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return p;
    }

    static async Task Run(string file, string[] args, bool asPostgres)
    {
        var start = new ProcessStartInfo(asPostgres ? "runuser" : file) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (asPostgres) foreach (var a in (string[])["-u", "postgres", "--", file]) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} failed ({p.ExitCode}): {await output} {await errors}");
    }

    public async ValueTask DisposeAsync()
    {
        Npgsql.NpgsqlConnection.ClearAllPools();
        try
        {
            await Run(Path.Combine(bin, "pg_ctl"), ["-D", Path.Combine(folder, "data"), "-m", "fast", "-w", "stop"], asPostgres);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}

/// <summary>CPU time from /proc/PID/stat, in clock ticks (100 a second on Linux).</summary>
static class CpuStat
{
    public static (int parent, long own, long children)? Read(int pid)
    {
        try
        {
            var text = File.ReadAllText($"/proc/{pid}/stat");
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            long F(int i) => long.Parse(fields[i], System.Globalization.CultureInfo.InvariantCulture);
            // After the name: state(0) ppid(1) ... utime(11) stime(12) cutime(13) cstime(14).
            return ((int)F(1), F(11) + F(12), F(13) + F(14));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    public static TimeSpan FromTicks(long ticks) => TimeSpan.FromSeconds(ticks / 100.0);
}
