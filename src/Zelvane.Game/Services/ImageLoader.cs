using Zelvane.Engine;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Services;

/// <summary>
/// Shows a picture from the web in its image. The download and the decoding run off the main thread; the
/// picture is shown on a later frame only when it arrived within the limits of the settings and decoded as a
/// picture. A failed download is logged and leaves the image as it was.
/// </summary>
public sealed class ImageLoader : Component
{
    const string LogTag = "[ImageLoader] ";

    /// <summary>Download <see cref="url"/> when the component starts.</summary>
    public bool Load;
    public string url = "";
    /// <summary>The image the picture goes into; the object's own when not set.</summary>
    public Image? image;

    HttpClient? client;
    Task<(string? Sprite, string? Error)>? pending;
    CancellationTokenSource? cancel;

    /// <summary>Whether a download is under way.</summary>
    public bool IsLoading => pending != null;

    Image? Target => image ??= GetComponent<Image>();

    protected override void Start()
    {
        if (Load) LoadImageFromUrl(url);
    }

    /// <summary>Starts downloading <paramref name="address"/>, giving up one that is under way.</summary>
    public void LoadImageFromUrl(string address)
    {
        url = address;
        cancel?.Cancel();
        cancel = new CancellationTokenSource();
        var settings = GameConfiguration.Exists ? GameConfiguration.Instance.Services : new ServiceSettings();
        var limit = TimeSpan.FromSeconds(Math.Clamp(settings.pictureDownloadSeconds, 0.1f, 600f));
        var maxBytes = Math.Max(settings.pictureDownloadMaxBytes, 1);
        client ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        var download = new PictureDownload(client);
        var pictures = Host.Pictures;
        var token = cancel.Token;
        pending = Task.Run(async () =>
        {
            var result = await download.Fetch(address, limit, maxBytes, token).ConfigureAwait(false);
            if (result.Bytes is not { } bytes) return ((string?)null, result.Error);
            var sprite = "download:" + address;
            return pictures.TryAdd(sprite, bytes, out _, out _)
                ? (sprite, (string?)null)
                : (null, $"{address} sent {bytes.Length} bytes that are not a picture");
        }, CancellationToken.None);
    }

    /// <summary>Shows a picture the game already has.</summary>
    public void LoadImage(string icon)
    {
        if (Target != null) Target.sprite = icon;
    }

    protected override void Update()
    {
        if (pending is not { IsCompleted: true } done) return;
        pending = null;
        if (done.IsFaulted)
        {
            Host.Log.Error(LogTag + $"{url}: {done.Exception?.GetBaseException().Message}");
            return;
        }
        var (sprite, error) = done.Result;
        if (sprite == null)
        {
            Host.Log.Error(LogTag + error);
            return;
        }
        LoadImage(sprite);
    }

    protected override void OnDestroy()
    {
        cancel?.Cancel();
        client?.Dispose();
    }
}
