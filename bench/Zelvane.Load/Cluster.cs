using Zelvane.Postgres;

namespace Zelvane.Load;

/// <summary>
/// A PostgreSQL cluster of its own in a temporary folder on a free loopback port, with the server's default
/// durability; as root it belongs to the "postgres" account (initdb refuses root). Removed when disposed.
/// </summary>
sealed class Cluster : IAsyncDisposable
{
    readonly ThrowawayPostgres pg;

    public int Port => pg.Port;

    Cluster(ThrowawayPostgres pg) => this.pg = pg;

    public static async Task<Cluster> StartAsync()
    {
        var bin = ThrowawayPostgres.FindBin() ?? throw new InvalidOperationException("PostgreSQL is not installed (apt-get install postgresql)");
        return new Cluster(await ThrowawayPostgres.StartAsync(bin, "zelvane-load-pg-", [],
            "-c max_connections=400 -c shared_buffers=256MB -c shared_preload_libraries=pg_stat_statements"));
    }

    /// <summary>CPU time of the cluster's processes so far, ended backends included (they are the postmaster's children).</summary>
    public TimeSpan CpuTime()
    {
        var pidFile = Path.Combine(pg.Folder, "data", "postmaster.pid");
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

    public async ValueTask DisposeAsync()
    {
        Npgsql.NpgsqlConnection.ClearAllPools();
        await pg.StopAsync("fast");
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
