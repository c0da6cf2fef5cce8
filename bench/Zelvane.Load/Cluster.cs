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
    readonly string folder = Path.Combine(Path.GetTempPath(), "zelvane-load-pg-" + Guid.NewGuid().ToString("N"));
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
            "-o", $"-c listen_addresses=127.0.0.1 -p {cluster.Port} -k {cluster.folder} -c max_connections=400 -c shared_buffers=256MB", "start"], cluster.asPostgres);
        return cluster;
    }

    public string ConnectionString(int pool) => $"Host=127.0.0.1;Port={Port};Username=postgres;Database=postgres;Maximum Pool Size={pool}";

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
