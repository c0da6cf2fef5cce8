using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Zelvane.Postgres;

/// <summary>
/// A PostgreSQL cluster of its own: initdb and pg_ctl of the installed server, in a temporary folder, listening on
/// a free loopback port and a socket in that folder, removed when stopped. initdb refuses to run as root, so as
/// root the cluster belongs to the "postgres" account and its tools run as that user. The service's tests and the
/// load program both start theirs here.
/// </summary>
sealed class ThrowawayPostgres
{
    readonly string bin;
    readonly bool asPostgres = Environment.IsPrivilegedProcess;

    public string Folder { get; }
    public int Port { get; } = FreePort();

    ThrowawayPostgres(string bin, string prefix)
    {
        this.bin = bin;
        // As root the cluster's user must reach its folder: /tmp is open to every user, root's own TMPDIR may not be.
        Folder = Path.Combine(asPostgres && Directory.Exists("/tmp") ? "/tmp" : Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
    }

    /// <summary>ZELVANE_POSTGRES_BIN names the folder of initdb and pg_ctl; else the newest Debian server, else PATH.</summary>
    public static string? FindBin()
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

    /// <summary>Makes and starts a cluster; <paramref name="initdbOptions"/> and <paramref name="serverOptions"/> tune it.</summary>
    public static async Task<ThrowawayPostgres> StartAsync(string bin, string prefix, string[] initdbOptions, string serverOptions)
    {
        var cluster = new ThrowawayPostgres(bin, prefix);
        Directory.CreateDirectory(cluster.Folder);
        if (cluster.asPostgres) await Run("chown", ["postgres:postgres", cluster.Folder], asPostgres: false);
        var data = Path.Combine(cluster.Folder, "data");
        await cluster.Run(Path.Combine(bin, "initdb"), ["-D", data, "-U", "postgres", "--auth=trust", "-E", "UTF8", "--no-instructions", .. initdbOptions]);
        await cluster.Run(Path.Combine(bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(cluster.Folder, "log"), "-w", "-t", "60",
            "-o", $"-c listen_addresses=127.0.0.1 -p {cluster.Port} -k {cluster.Folder} {serverOptions}", "start"]);
        return cluster;
    }

    /// <summary>Stops the cluster (pg_ctl's mode: "fast" or "immediate") and removes its folder.</summary>
    public async Task StopAsync(string mode)
    {
        try
        {
            await Run(Path.Combine(bin, "pg_ctl"), ["-D", Path.Combine(Folder, "data"), "-m", mode, "-w", "stop"]);
        }
        finally
        {
            try { Directory.Delete(Folder, true); } catch (IOException) { }
        }
    }

    Task Run(string file, string[] args) => Run(file, args, asPostgres);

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
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await p.WaitForExitAsync(timeout.Token);
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({p.ExitCode}): {await output} {await errors}");
    }
}
