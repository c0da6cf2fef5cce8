/*
 * Serves canned HTTP answers from a background loop, so that picture downloads can be tested
 * without an outside network. The constructor starts listening, Url gives the address for a path,
 * and each accepted connection is answered once on its own task and then closed. One cancellation
 * source, triggered by Dispose, ends the accept loop, pending reads and the long wait.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zelvane.Game.Tests.Services;

/// <summary>
/// A tiny HTTP server on the loopback that answers each path as a test wants: honest or lying lengths, no length
/// at all, a long silence, a non-picture. It serves until disposed.
/// </summary>
sealed class LoopbackPictureServer : IDisposable
{
    /// <summary>
    /// The eight-byte PNG signature followed by four filler bytes: enough to be recognised by its
    /// start, but not a picture that can be decoded.
    /// </summary>
    public static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4];

    /// <summary>
    /// Port 0 lets the system pick a free port, so Url can only be right once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    public LoopbackPictureServer()
    {
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a slow answer does not hold up other connections.
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        // Closing the connection also marks the end of a body sent without a length.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
            // "GET /big-declared HTTP/1.1" gives "big-declared"; a connection closed before any
            // line gives an empty path, which matches no case.
            var path = (await reader.ReadLineAsync(stop.Token))?.Split(' ')[1].TrimStart('/') ?? "";
            // Skips the request headers up to the blank line or the end of the stream.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token))) { }
            switch (path)
            {
                case "picture.png": await Send(stream, "200 OK", Png, Png.Length); break;
                case "text": await Send(stream, "200 OK", "hello, not a picture"u8.ToArray(), null); break;
                case "missing": await Send(stream, "404 Not Found", [], 0); break;
                // Announces 50,000,000 bytes but sends 12.
                case "big-declared": await Send(stream, "200 OK", Png, 50_000_000); break;
                // Sends 5,012 bytes with no length, so a reader learns the size only by counting.
                case "big-undeclared": await Send(stream, "200 OK", [.. Png, .. new byte[5000]], null); break;
                case "slow":
                    await Task.Delay(TimeSpan.FromSeconds(20), stop.Token);
                    await Send(stream, "200 OK", Png, Png.Length);
                    break;
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    /// <summary>The head with the length announced (none: the body runs to the closed connection), then the body.</summary>
    static async Task Send(NetworkStream stream, string status, byte[] body, long? announced)
    {
        // The type is image/png for every answer, even the plain text, so the header alone cannot
        // tell a picture.
        var head = $"HTTP/1.1 {status}\r\nContent-Type: image/png\r\nConnection: close\r\n"
                   + (announced is { } n ? $"Content-Length: {n}\r\n" : "") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    public void Dispose()
    {
        // Cancelling first lets the loop and the waiting answers end through their token before
        // the listener stops.
        stop.Cancel();
        listener.Stop();
    }
}
