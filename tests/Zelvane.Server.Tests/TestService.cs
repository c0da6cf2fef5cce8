/*
 * Hosts the real server inside the test process and lets a test act on it over HTTP as one or more
 * players. A test builds a TestService from its settings, calls NewPlayerAsync to open an account,
 * then works through the returned Player, whose client already sends the bearer token. The server
 * reads time from the service's ManualClock and logs into its CapturedLogs, so a test can move
 * time and search what was logged. Documents builds JSON bodies fit for PutSaveAsync. Players are
 * usable only until the TestService is disposed.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zelvane.Protocol;

namespace Zelvane.Server.Tests;

/// <summary>A clock the tests move by hand.</summary>
public sealed class ManualClock : TimeProvider
{
    /// <summary>
    /// A fixed start makes runs repeatable. Only GetUtcNow is overridden, so timers and timestamps
    /// taken from this provider still follow the system.
    /// </summary>
    DateTimeOffset now = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => now;
    public void Advance(TimeSpan by) => now += by;
}

/// <summary>Every log line the server wrote, to check what never appears in one.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    /// <summary>
    /// Requests log from several threads at once, hence a concurrent queue.
    /// </summary>
    public readonly ConcurrentQueue<string> Lines = new();
    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);
    public void Dispose() { }

    sealed class Logger(CapturedLogs logs, string category) : ILogger
    {
        /// <summary>
        /// Scopes are not recorded, so a value that appears only in a scope is not in Lines.
        /// </summary>
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        /// <summary>
        /// The exception is appended in full because formatters commonly leave it out; a search of
        /// Lines thus covers its message and stack trace too.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            logs.Lines.Enqueue($"{category}: {formatter(state, exception)} {exception}");
    }
}

/// <summary>The real server in this process on a fresh database, with helpers to act as players.</summary>
public sealed class TestService : IAsyncDisposable
{
    readonly WebApplicationFactory<Program> factory;
    public ManualClock Clock { get; } = new();
    public CapturedLogs Logs { get; } = new();
    public Dictionary<string, string> Settings { get; }

    public TestService(Dictionary<string, string> settings, Dictionary<string, string>? extra = null)
    {
        Settings = settings;
        // The host is built on the first use of Services or a client, not here. Both dictionaries
        // are read at that moment.
        factory = new WebApplicationFactory<Program>().WithWebHostBuilder(b =>
        {
            b.UseEnvironment("Production");
            foreach (var (k, v) in settings) b.UseSetting(k, v);
            // Generous by default so only the tests of the limits meet them.
            b.UseSetting("Limits:PerTokenPerMinute", "100000");
            b.UseSetting("Limits:PerAddressPerMinute", "100000");
            b.UseSetting("Limits:AccountsPerAddressPerHour", "100000");
            // Applied last because a later UseSetting replaces an earlier one: an extra of "5" for
            // Limits:PerTokenPerMinute beats the 100000 above, while the same key in settings
            // would be overwritten by it.
            foreach (var (k, v) in extra ?? []) b.UseSetting(k, v);
            b.ConfigureLogging(l => l.AddProvider(Logs).SetMinimumLevel(LogLevel.Trace));
            // Test services are registered after the server's own, so this clock is the one
            // resolved for TimeProvider.
            b.ConfigureTestServices(s => s.AddSingleton<TimeProvider>(Clock));
        });
    }

    public IServiceProvider Services => factory.Services;

    public HttpClient Anonymous() => factory.CreateClient();

    public HttpClient As(string token)
    {
        var c = factory.CreateClient();
        c.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return c;
    }

    public async Task<Player> NewPlayerAsync(string? name = null)
    {
        using var anon = Anonymous();
        var created = await anon.PostAsync("/v1/accounts", null);
        // Exactly 201 is required; a 200 would fail here too.
        Assert.Equal(System.Net.HttpStatusCode.Created, created.StatusCode);
        var account = (await created.Content.ReadFromJsonAsync(ProtocolJson.Default.AccountCreated))!;
        var player = new Player(account.PlayerId, account.Token, As(account.Token));
        // With a null name no rename is sent. A refused name throws, so a test of refusals must
        // send the request itself.
        if (name != null) (await player.Http.PutAsJsonAsync("/v1/me/name", new NameRequest(name), ProtocolJson.Default.NameRequest)).EnsureSuccessStatusCode();
        return player;
    }

    public async ValueTask DisposeAsync() => await factory.DisposeAsync();
}

/// <summary>
/// Http must already carry Token, as TestService.As arranges; the methods below do not attach it.
/// </summary>
public sealed record Player(string Id, string Token, HttpClient Http)
{
    public async Task<ScoreResult> ReportAsync(string board, long score)
    {
        var r = await Http.PostAsJsonAsync(Routes.Scores(board), new ScoreRequest(score), ProtocolJson.Default.ScoreRequest);
        r.EnsureSuccessStatusCode();
        return (await r.Content.ReadFromJsonAsync(ProtocolJson.Default.ScoreResult))!;
    }

    public async Task<LeaderboardPage> BoardAsync(string board, string query = "")
    {
        // The query is appended as given, so it must bring its own leading question mark.
        var r = await Http.GetAsync($"/v1/leaderboards/{board}{query}");
        r.EnsureSuccessStatusCode();
        return (await r.Content.ReadFromJsonAsync(ProtocolJson.Default.LeaderboardPage))!;
    }

    /// <summary>A saved-game write with the preconditions given: "*" for If-None-Match, else an ETag for If-Match.</summary>
    public Task<HttpResponseMessage> PutSaveAsync(string slot, string body, string? ifMatch = null, bool first = false, string contentType = "application/json")
    {
        // A slot holding a percent sign counts as already escaped and bypasses Routes.Save:
        // "a%2Fb" goes out as /v1/saves/a%2Fb. The response is returned with its status unchecked,
        // so tests can assert refusals.
        var request = new HttpRequestMessage(HttpMethod.Put, slot.Contains('%', StringComparison.Ordinal) ? $"/v1/saves/{slot}" : Routes.Save(slot)) { Content = new StringContent(body) };
        // Replaces the text/plain type that StringContent sets. The constructor takes a bare media
        // type and throws on one with parameters such as a charset.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        if (first) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
        // Added without validation so that a malformed ETag, for example one without quotes, still
        // reaches the server.
        if (ifMatch != null) request.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        return Http.SendAsync(request);
    }
}

/// <summary>Saved-game documents as the game writes them.</summary>
public static class Documents
{
    /// <summary>A full copy: quest, achievement, stickers, one level result, one date and the given level.</summary>
    public static string Copy(int level, int coins = 777) =>
        "{\"save_data\":{\"UserQuest\":{\"tier\":2,\"max_amount\":30,\"amount_collected\":4,\"type\":1,\"quest_started\":\"\",\"moves_rewarded\":0},"
        + "\"acheivementsList\":[{\"isChapter\":true,\"acheivement_type\":\"chapter_1\"}],\"stickerData\":{\"stickers\":[{\"stickerAmounts\":[1,0,3]}],\"currentStickerId\":2,\"currentStickerParentId\":0},"
        + "\"lastModifiedDate\":\"01/01/2026 12:00:00\"},"
        + $"\"int_data\":[{{\"key\":\"current_level\",\"value\":\"{level}\"}},{{\"key\":\"inventory_coins\",\"value\":\"{coins}\"}}],"
        + "\"date_data\":[{\"key\":\"install_time\",\"value\":\"12/31/2025 23:00:00\"}],"
        + "\"puzzle_data\":[{\"key\":\"4\",\"value\":\"{\\\"level_index\\\":4,\\\"stars\\\":3,\\\"is_challenge\\\":false}\"}]}";

    /// <summary>The smallest copy the game takes: a record and three empty lists, with integer entries.</summary>
    public static string Ints(params (string key, int value)[] entries) =>
        "{\"save_data\":{},\"int_data\":[" + string.Join(",", entries.Select(e => $"{{\"key\":\"{e.key}\",\"value\":\"{e.value}\"}}"))
        + "],\"date_data\":[],\"puzzle_data\":[]}";
}
