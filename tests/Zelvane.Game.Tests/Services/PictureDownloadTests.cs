using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;

namespace Zelvane.Game.Tests.Services;

/// <summary>Pictures fetched from a loopback server within the time and size limits, and shown only when they decode.</summary>
public sealed class PictureDownloadTests : IDisposable
{
    const int MaxBytes = 1000;
    readonly LoopbackPictureServer server = new();
    readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    /// <summary>Takes only what starts like a PNG file, as the program's decoder does.</summary>
    sealed class PngOnly : IPictureDecoder
    {
        public List<string> Added { get; } = [];

        public bool TryAdd(string spriteName, byte[] encoded, out int width, out int height)
        {
            (width, height) = (1, 1);
            if (!encoded.AsSpan().StartsWith(LoopbackPictureServer.Png.AsSpan(0, 8))) return false;
            Added.Add(spriteName);
            return true;
        }
    }

    /// <summary>The time limit of a case: short for the server that stays silent, roomy for the others on a busy machine.</summary>
    static TimeSpan LimitFor(string path) => TimeSpan.FromSeconds(path == "slow" ? 0.5 : 15);

    [Theory]
    // path on the server, what the refusal says (null: fetched)
    [InlineData("picture.png", null)]
    [InlineData("big-declared", "more than the 1000 allowed")]
    [InlineData("big-undeclared", "sent more than the 1000 bytes allowed")]
    [InlineData("slow", "took longer than 0.5 seconds")]
    [InlineData("missing", "answered 404")]
    public async Task A_download_is_refused_when_too_large_too_slow_or_failing(string path, string? refusal)
    {
        var result = await new PictureDownload(client).Fetch(server.Url(path), LimitFor(path), MaxBytes);
        if (refusal == null)
        {
            Assert.Null(result.Error);
            Assert.Equal(LoopbackPictureServer.Png, result.Bytes);
            return;
        }
        Assert.Null(result.Bytes);
        Assert.Contains(refusal, result.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task Only_web_addresses_are_fetched(string url)
    {
        var result = await new PictureDownload(client).Fetch(url, TimeSpan.FromSeconds(1), MaxBytes);
        Assert.Null(result.Bytes);
        Assert.Contains("is not a web address", result.Error);
    }

    [Theory]
    // path, the sprite shown afterwards (null: the image keeps its own), the error logged
    [InlineData("picture.png", true, null)]
    [InlineData("text", false, "are not a picture")]
    [InlineData("big-undeclared", false, "bytes allowed")]
    [InlineData("slow", false, "took longer than")]
    public void The_loader_shows_a_picture_only_once_it_arrived_within_the_limits_and_decoded(string path, bool shown, string? error)
    {
        var decoder = new PngOnly();
        var host = new GameHost(new HostOptions { Pictures = decoder, RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ =>
        {
            var config = new GameConfiguration { configurationFile = "" };
            (config.Services.pictureDownloadSeconds, config.Services.pictureDownloadMaxBytes) = ((float)LimitFor(path).TotalSeconds, MaxBytes);
            new GameObject("Config").AddComponent(config);
            var picture = new GameObject("Picture");
            picture.AddComponent<Image>().sprite = "placeholder";
            picture.AddComponent<ImageLoader>();
        });
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        var loader = host.Scenes.FindObjectOfType<ImageLoader>()!;
        var url = server.Url(path);
        loader.LoadImageFromUrl(url);
        // The download runs on another thread; frames go on meanwhile and pick its answer up.
        for (var i = 0; i < 3000 && loader.IsLoading; i++)
        {
            Thread.Sleep(10);
            host.Frame(1 / 60f);
        }
        Assert.False(loader.IsLoading);
        var sprite = loader.GetComponent<Image>()!.sprite;
        Assert.Equal(shown ? "download:" + url : "placeholder", sprite);
        Assert.Equal(shown ? ["download:" + url] : [], decoder.Added);
        if (error != null) Assert.True(host.Log.Contains(error, LogKind.Error), $"no error saying '{error}'");
        host.Quit();
    }
}
