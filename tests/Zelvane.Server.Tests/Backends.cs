using Npgsql;
using Zelvane.Postgres;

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
    ThrowawayPostgres? cluster;
    int next;

    public static bool Required => Environment.GetEnvironmentVariable("ZELVANE_REQUIRE_POSTGRES") == "1";

    public string? SkipReason { get; private set; }

    public async Task InitializeAsync()
    {
        var bin = ThrowawayPostgres.FindBin();
        if (bin == null)
        {
            const string missing = "PostgreSQL is not installed (apt-get install postgresql, or ZELVANE_POSTGRES_BIN=folder of initdb)";
            if (Required) throw new InvalidOperationException("ZELVANE_REQUIRE_POSTGRES=1 but " + missing);
            SkipReason = missing + "; the PostgreSQL tests are skipped";
            return;
        }
        // The throwaway cluster needs no durability: fsync off keeps the tests quick.
        cluster = await ThrowawayPostgres.StartAsync(bin, "zelvane-pg-", ["--no-sync"],
            "-c fsync=off -c full_page_writes=off -c max_connections=300");
    }

    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={cluster!.Port};Username=postgres;Database={database};Pooling=true;Maximum Pool Size=50";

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
        if (cluster == null) return;
        NpgsqlConnection.ClearAllPools();
        await cluster.StopAsync("immediate");
    }
}
