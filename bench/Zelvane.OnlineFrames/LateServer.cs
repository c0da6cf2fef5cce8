using System.Net;
using System.Net.Sockets;

namespace Zelvane.OnlineFrames;

/// <summary>
/// A loopback listener in front of the real server: each connection is held <see cref="Delay"/> before it is
/// joined to the server (null: never; the connection stays open and silent). Loopback only, closed on dispose.
/// </summary>
sealed class LateServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly int upstream;

    public LateServer(int upstreamPort, TimeSpan? delay)
    {
        (upstream, Delay) = (upstreamPort, delay);
        listener.Start();
        _ = Task.Run(Accept);
    }

    public TimeSpan? Delay { get; }
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                if (Delay is not { } wait)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                await Task.Delay(wait, stop.Token);
                using var server = new TcpClient();
                await server.ConnectAsync(IPAddress.Loopback, upstream, stop.Token);
                var (a, b) = (client.GetStream(), server.GetStream());
                await Task.WhenAny(a.CopyToAsync(b, stop.Token), b.CopyToAsync(a, stop.Token));
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
