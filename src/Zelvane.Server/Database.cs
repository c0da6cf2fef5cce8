using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Zelvane.Server;

/// <summary>
/// Where the server keeps everything: an embedded SQLite file by default, or PostgreSQL for many players and
/// several server processes. The SQL is written once for both (upserts, RETURNING and row comparisons mean
/// the same in each); only column types and the scalar maximum differ. SQLite takes one writer at a time, so
/// this process queues its own writes instead of letting them spin on the file lock.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    readonly string? sqlite;
    readonly NpgsqlDataSource? postgres;
    readonly SemaphoreSlim sqliteWriter = new(1, 1);

    public bool IsPostgres => postgres != null;

    /// <summary>What the database is, for the start-up log line: never the password.</summary>
    public string Description { get; }

    Database(string? sqlite, NpgsqlDataSource? postgres, string description)
    {
        this.sqlite = sqlite;
        this.postgres = postgres;
        Description = description;
    }

    public static Database Sqlite(string file)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = file, Pooling = true, DefaultTimeout = 30 };
        return new Database(builder.ToString(), null, "SQLite at " + file);
    }

    public static Database Postgres(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // The same few statements run all day: prepared once per connection, PostgreSQL plans them once.
        // Nothing here changes a session's state, so a connection going back to the pool needs no reset.
        if (!connectionString.Contains("Auto Prepare", StringComparison.OrdinalIgnoreCase)) builder.MaxAutoPrepare = 64;
        if (!connectionString.Contains("Reset On Close", StringComparison.OrdinalIgnoreCase)) builder.NoResetOnClose = true;
        return new Database(null, NpgsqlDataSource.Create(builder), $"PostgreSQL database {builder.Database} on {builder.Host}");
    }

    public async Task<DbConnection> OpenAsync(CancellationToken ct = default)
    {
        if (postgres != null) return await postgres.OpenConnectionAsync(ct);
        var connection = new SqliteConnection(sqlite);
        await connection.OpenAsync(ct);
        return connection;
    }

    /// <summary>The one SQLite connection that writes, kept open: writes are one at a time anyway.</summary>
    SqliteConnection? writer;

    async Task<SqliteConnection> WriterAsync(CancellationToken ct)
    {
        if (writer != null) return writer;
        var connection = new SqliteConnection(sqlite);
        await connection.OpenAsync(ct);
        using var pragma = connection.CreateCommand();
        // WAL with NORMAL sync: a committed write survives the process being killed (only a power cut can
        // take the last ones); readers never wait for the writer, and another process writing waits its turn.
        pragma.CommandText = "PRAGMA busy_timeout=10000; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;";
        await pragma.ExecuteNonQueryAsync(ct);
        return writer = connection;
    }

    /// <summary>Runs a unit of writing; on SQLite one at a time in this process, on its writing connection.</summary>
    public async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct = default)
    {
        if (postgres != null)
        {
            await using var c = await OpenAsync(ct);
            return await work(c);
        }
        await sqliteWriter.WaitAsync(ct);
        try
        {
            var c = await WriterAsync(ct);
            try
            {
                return await work(c);
            }
            catch (Exception)
            {
                // A failed unit may leave the connection in a bad state (a file gone, a transaction open): the
                // next one opens afresh.
                writer = null;
                await c.DisposeAsync();
                throw;
            }
        }
        finally
        {
            sqliteWriter.Release();
        }
    }

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        return await work(c);
    }

    /// <summary>The column types that differ.</summary>
    public string Sql(string text) => IsPostgres
        ? text.Replace("{blob}", "BYTEA", StringComparison.Ordinal).Replace("{int64}", "BIGINT", StringComparison.Ordinal)
            .Replace("{max}", "GREATEST", StringComparison.Ordinal).Replace("{min}", "LEAST", StringComparison.Ordinal)
            .Replace("{forupdate}", "FOR UPDATE", StringComparison.Ordinal)
        : text.Replace("{blob}", "BLOB", StringComparison.Ordinal).Replace("{int64}", "INTEGER", StringComparison.Ordinal)
            .Replace("{max}", "MAX", StringComparison.Ordinal).Replace("{min}", "MIN", StringComparison.Ordinal)
            .Replace("{forupdate}", "", StringComparison.Ordinal);

    public async ValueTask DisposeAsync()
    {
        if (postgres != null) await postgres.DisposeAsync();
        else
        {
            if (writer != null) await writer.DisposeAsync();
            SqliteConnection.ClearAllPools();
        }
        sqliteWriter.Dispose();
    }
}
