using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Zelvane.Server.Tests;

/// <summary>Where a test's server keeps its data: a fresh, empty database for each test.</summary>
public interface IBackend
{
    /// <summary>Why this backend cannot run here, or null.</summary>
    string? SkipReason { get; }

    /// <summary>Settings that point a server at a new empty database.</summary>
    Task<Dictionary<string, string>> NewDatabaseAsync();

    /// <summary>The database those settings name, for tests that prepare it themselves.</summary>
    Database Open(Dictionary<string, string> settings);
}

/// <summary>SQLite files in a temporary folder, removed with the backend.</summary>
public sealed class SqliteBackend : IBackend, IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("zelvane-server-").FullName;
    int next;

    public string? SkipReason => null;

    public Task<Dictionary<string, string>> NewDatabaseAsync()
    {
        var dir = Path.Combine(root, Interlocked.Increment(ref next).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        return Task.FromResult(new Dictionary<string, string> { ["data-dir"] = dir });
    }

    public Database Open(Dictionary<string, string> settings) => Database.Sqlite(Path.Combine(settings["data-dir"], "zelvane-server.db"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}

/// <summary>
/// A throwaway PostgreSQL cluster: initdb and pg_ctl of the installed server, in a temporary folder, listening
/// on a free loopback port and a socket in that folder, stopped and removed after the tests. initdb refuses to
/// run as root, so as root the cluster belongs to the "postgres" account and its tools run as that user.
/// Without PostgreSQL the tests are skipped saying so, unless ZELVANE_REQUIRE_POSTGRES=1 demands them (CI).
/// </summary>
public sealed class PostgresCluster : IBackend, IAsyncLifetime
{
    string? folder;
    int port;
    int next;
    string? bin;

    public static bool Required => Environment.GetEnvironmentVariable("ZELVANE_REQUIRE_POSTGRES") == "1";

    public string? SkipReason { get; private set; }

    public async Task InitializeAsync()
    {
        bin = FindBin();
        if (bin == null)
        {
            const string missing = "PostgreSQL is not installed (apt-get install postgresql, or ZELVANE_POSTGRES_BIN=folder of initdb)";
            if (Required) throw new InvalidOperationException("ZELVANE_REQUIRE_POSTGRES=1 but " + missing);
            SkipReason = missing + "; the PostgreSQL tests are skipped";
            return;
        }
        var asRoot = Environment.IsPrivilegedProcess;
        // As root the cluster's user must reach its folder: /tmp is open to every user, root's own TMPDIR may not be.
        folder = Path.Combine(asRoot && Directory.Exists("/tmp") ? "/tmp" : Path.GetTempPath(), "zelvane-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (asRoot) await Run("chown", ["postgres:postgres", folder], asPostgres: false);
        port = FreePort();
        var data = Path.Combine(folder, "data");
        await Run(Path.Combine(bin, "initdb"), ["-D", data, "-U", "postgres", "--auth=trust", "-E", "UTF8", "--no-sync", "--no-instructions"], asRoot);
        // The throwaway cluster needs no durability: fsync off keeps the tests quick.
        await Run(Path.Combine(bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(folder, "log"), "-w", "-t", "60",
            "-o", $"-c listen_addresses=127.0.0.1 -p {port} -k {folder} -c fsync=off -c full_page_writes=off -c max_connections=300", "start"], asRoot);
        asPostgresUser = asRoot;
    }

    bool asPostgresUser;

    /// <summary>ZELVANE_POSTGRES_BIN names the folder of initdb and pg_ctl; else the newest Debian server, else PATH.</summary>
    static string? FindBin()
    {
        if (Environment.GetEnvironmentVariable("ZELVANE_POSTGRES_BIN") is { Length: > 0 } named)
            return File.Exists(Path.Combine(named, "initdb")) && File.Exists(Path.Combine(named, "pg_ctl")) ? named : null;
        var root = "/usr/lib/postgresql";
        if (Directory.Exists(root))
            foreach (var dir in Directory.GetDirectories(root).OrderByDescending(d => int.TryParse(Path.GetFileName(d), out var v) ? v : 0))
                if (File.Exists(Path.Combine(dir, "bin", "initdb"))) return Path.Combine(dir, "bin");
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl"))) return dir;
        return null;
    }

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
        if (asPostgres)
        {
            foreach (var a in (string[])["-u", "postgres", "--", file]) start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await p.WaitForExitAsync(timeout.Token);
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({p.ExitCode}): {await output} {await errors}");
    }

    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={port};Username=postgres;Database={database};Pooling=true;Maximum Pool Size=50";

    public async Task<Dictionary<string, string>> NewDatabaseAsync()
    {
        var name = "t" + Interlocked.Increment(ref next).ToString(System.Globalization.CultureInfo.InvariantCulture);
        await using (var c = new NpgsqlConnection(ConnectionString("postgres")))
        {
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            await cmd.ExecuteNonQueryAsync();
        }
        return new Dictionary<string, string> { ["database"] = ConnectionString(name) };
    }

    public Database Open(Dictionary<string, string> settings) => Database.Postgres(settings["database"]);

    public async Task DisposeAsync()
    {
        if (folder == null || bin == null) return;
        NpgsqlConnection.ClearAllPools();
        try
        {
            await Run(Path.Combine(bin, "pg_ctl"), ["-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop"], asPostgresUser);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
