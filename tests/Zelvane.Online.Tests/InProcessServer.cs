using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Zelvane.Protocol;

namespace Zelvane.Online.Tests;

/// <summary>
/// The real server in this process on a fresh SQLite database, reached through its in-memory handler. A test
/// can make it fail for a while (<see cref="Down"/>): every call then fails as a refused connection would.
/// </summary>
public sealed class InProcessServer : IDisposable
{
    public static readonly Uri Address = new("http://127.0.0.1:5080/");
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-online-server-").FullName;
    readonly WebApplicationFactory<global::Program> factory;

    public InProcessServer()
    {
        factory = new WebApplicationFactory<global::Program>().WithWebHostBuilder(b =>
        {
            b.UseEnvironment("Production");
            b.UseSetting("data-dir", folder);
            b.UseSetting("Limits:PerTokenPerMinute", "100000");
            b.UseSetting("Limits:PerAddressPerMinute", "100000");
            b.UseSetting("Limits:AccountsPerAddressPerHour", "100000");
        });
        _ = factory.Server;
    }

    /// <summary>While set, every call fails before it reaches the server.</summary>
    public volatile bool Down;

    /// <summary>While set, changes each answer on its way back, as a broken proxy could.</summary>
    public volatile Func<HttpRequestMessage, HttpResponseMessage, HttpResponseMessage>? Alter;

    /// <summary>Calls that reached the server, by method and path.</summary>
    public readonly System.Collections.Concurrent.ConcurrentQueue<string> Calls = new();

    /// <summary>A handler for one client: each client gets its own, as two computers would.</summary>
    public HttpMessageHandler Handler() => new Gate(this, factory.Server.CreateHandler());

    public HttpClient Anonymous() => factory.CreateClient();

    /// <summary>A simulated player made through the API, with a name and scores on boards.</summary>
    public string Player(string name, params (string board, long score)[] scores)
    {
        using var anon = Anonymous();
        var created = anon.PostAsync(Routes.Accounts, null).GetAwaiter().GetResult();
        created.EnsureSuccessStatusCode();
        var account = created.Content.ReadFromJsonAsync(ProtocolJson.Default.AccountCreated).GetAwaiter().GetResult()!;
        using var as_ = factory.CreateClient();
        as_.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", account.Token);
        as_.PutAsJsonAsync(Routes.MyName, new NameRequest(name), ProtocolJson.Default.NameRequest).GetAwaiter().GetResult().EnsureSuccessStatusCode();
        foreach (var (board, score) in scores)
            as_.PostAsJsonAsync(Routes.Scores(board), new ScoreRequest(score), ProtocolJson.Default.ScoreRequest).GetAwaiter().GetResult().EnsureSuccessStatusCode();
        return account.PlayerId;
    }

    public void Dispose()
    {
        factory.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    sealed class Gate(InProcessServer server, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (server.Down) throw new HttpRequestException("Connection refused (the test's server is down)");
            server.Calls.Enqueue(request.Method + " " + request.RequestUri!.AbsolutePath);
            var answer = await base.SendAsync(request, cancellationToken);
            return server.Alter is { } alter ? alter(request, answer) : answer;
        }
    }
}

public static class ServerReads
{
    /// <summary>The level of a player's saved game on the server; null when there is none.</summary>
    public static int? SavedLevel(this InProcessServer server, string token)
    {
        using var client = server.Anonymous();
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var answer = client.GetAsync(Routes.Save(Zelvane.Game.PlayerData.GPG_CloudSaveSystem.m_saveName)).GetAwaiter().GetResult();
        if (answer.StatusCode == System.Net.HttpStatusCode.NotFound) return null;
        answer.EnsureSuccessStatusCode();
        using var doc = System.Text.Json.JsonDocument.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        var level = doc.RootElement.GetProperty("int_data").EnumerateArray().FirstOrDefault(e => e.GetProperty("key").GetString() == "current_level");
        // A record that never left level 0 has no entry.
        return level.ValueKind == System.Text.Json.JsonValueKind.Undefined ? 0
            : int.Parse(level.GetProperty("value").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Writes a saved game over the player's current one, as another client of the service could.</summary>
    public static void Overwrite(this InProcessServer server, string token, string body)
    {
        using var client = server.Anonymous();
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var slot = Routes.Save(Zelvane.Game.PlayerData.GPG_CloudSaveSystem.m_saveName);
        var current = client.GetAsync(slot).GetAwaiter().GetResult();
        using var put = new HttpRequestMessage(HttpMethod.Put, slot) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
        put.Headers.TryAddWithoutValidation("If-Match", current.Headers.ETag!.ToString());
        client.SendAsync(put).GetAwaiter().GetResult().EnsureSuccessStatusCode();
    }

    /// <summary>The player's best on a board as the server keeps it; null before a first score.</summary>
    public static long? Best(this InProcessServer server, string token, string board)
    {
        using var client = server.Anonymous();
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var page = client.GetFromJsonAsync(Routes.Leaderboard(board, 1, 1), ProtocolJson.Default.LeaderboardPage).GetAwaiter().GetResult()!;
        return page.Around.FirstOrDefault(r => r.Me)?.Score;
    }
}
