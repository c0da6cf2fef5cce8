/*
 * Turns each request to the game server into a value that says how it ended, so callers branch on
 * an outcome instead of catching network errors. Most calls go through Send, which builds the
 * message with Request and hands it to Finish to be sent, classified by status and read as JSON.
 * WriteSave builds its own message but ends in Finish too, while ReadSave and Health handle their
 * answers themselves. The calls share one HttpClient and the Token, which the caller sets and
 * replaces. An exception caused by the caller's own stop is passed on, not turned into an outcome.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zelvane.Protocol;

namespace Zelvane.Desktop.Online;

/// <summary>How a call ended, as the client acts on it.</summary>
public enum CallOutcome { Ok, NotFound, Stale, Refused, Rejected, Unreachable, Garbage }

/// <summary>One call's end: what it means, the status, the answer read (when it read) and the ETag header.</summary>
public sealed record Call<T>(CallOutcome Outcome, int Status, T? Value, string? ETag, string? Why)
{
    /// <summary>
    /// An Ok call is built here only after its value was found, so Value is not null when this is
    /// true.
    /// </summary>
    public bool Ok => Outcome == CallOutcome.Ok;
}

/// <summary>
/// The service's calls over HTTP, each bounded by the timeout. Certificates are checked as the system does
/// (no callback overrides them). An answer that does not read as its type is garbage, never a crash; the token
/// goes in the Authorization header only and is never part of a message.
/// </summary>
public sealed class ServiceClient : IDisposable
{
    readonly HttpClient http;

    public ServiceClient(Uri address, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        // A handler passed in belongs to this client from now on and is disposed with it.
        http = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        // The base address and timeout must be set before the first request; HttpClient throws if
        // they change afterwards.
        http.BaseAddress = address;
        http.Timeout = timeout;
        http.DefaultRequestHeaders.UserAgent.ParseAdd("Zelvane/1.0");
        http.DefaultRequestHeaders.Accept.ParseAdd("application/json");
    }

    /// <summary>
    /// Read anew for each request, so a change counts from the next one built; null sends no
    /// Authorization header.
    /// </summary>
    public string? Token { get; set; }

    /// <summary>
    /// Anonymous, so a Token still set is not sent along. The answer does not change Token; the
    /// caller has to set it.
    /// </summary>
    public Task<Call<AccountCreated>> CreateAccount(CancellationToken stop) =>
        Send(HttpMethod.Post, Routes.Accounts, null, ProtocolJson.Default.AccountCreated, stop, anonymous: true);

    public Task<Call<PlayerInfo>> Me(CancellationToken stop) => Send(HttpMethod.Get, Routes.Me, null, ProtocolJson.Default.PlayerInfo, stop);

    public Task<Call<PlayerInfo>> SetName(string name, CancellationToken stop) =>
        Send(HttpMethod.Put, Routes.MyName, Json(new NameRequest(name), ProtocolJson.Default.NameRequest), ProtocolJson.Default.PlayerInfo, stop);

    public Task<Call<LinkCode>> NewLinkCode(CancellationToken stop) =>
        Send(HttpMethod.Post, Routes.LinkCodes, null, ProtocolJson.Default.LinkCode, stop);

    public Task<Call<AccountCreated>> Link(string code, CancellationToken stop) =>
        Send(HttpMethod.Post, Routes.Links, Json(new LinkRequest(code), ProtocolJson.Default.LinkRequest), ProtocolJson.Default.AccountCreated, stop);

    public Task<Call<ScoreResult>> Report(string board, int score, CancellationToken stop) =>
        Send(HttpMethod.Post, Routes.Scores(board), Json(new ScoreRequest(score), ProtocolJson.Default.ScoreRequest), ProtocolJson.Default.ScoreResult, stop);

    public Task<Call<LeaderboardPage>> Board(string board, int top, int around, CancellationToken stop) =>
        Send(HttpMethod.Get, Routes.Leaderboard(board, top, around), null, ProtocolJson.Default.LeaderboardPage, stop);

    /// <summary>
    /// Goes around Request, so no token is sent; an error status and a lost connection both give
    /// false.
    /// </summary>
    public async Task<bool> Health(CancellationToken stop)
    {
        try
        {
            using var answer = await http.GetAsync(Routes.Health, stop);
            return answer.IsSuccessStatusCode;
        }
        catch (Exception e) when (IsNetwork(e, stop))
        {
            return false;
        }
    }

    /// <summary>The saved game's bytes and version; NotFound before the first write.</summary>
    public async Task<Call<byte[]>> ReadSave(string slot, CancellationToken stop)
    {
        using var request = Request(HttpMethod.Get, Routes.Save(slot), null, false);
        try
        {
            using var answer = await http.SendAsync(request, stop);
            var outcome = Outcome(answer.StatusCode);
            if (outcome != CallOutcome.Ok) return new(outcome, (int)answer.StatusCode, null, ETag(answer), answer.ReasonPhrase);
            var bytes = await answer.Content.ReadAsByteArrayAsync(stop);
            // The tag is required because the next WriteSave must name it: without one the version
            // would be null, which asks for a first write and cannot replace an existing save.
            if (bytes.Length > ProtocolLimits.SavedGameBytes || ETag(answer) is not { } tag)
                return new(CallOutcome.Garbage, (int)answer.StatusCode, null, null, "the saved game came without its version or too large");
            return new(CallOutcome.Ok, (int)answer.StatusCode, bytes, tag, null);
        }
        catch (Exception e) when (IsNetwork(e, stop))
        {
            return new(CallOutcome.Unreachable, 0, null, null, e.GetType().Name);
        }
    }

    /// <summary>Writes a saved game over the version named (null: the first write); Stale carries the current version.</summary>
    public async Task<Call<SaveWritten>> WriteSave(string slot, string body, string? version, CancellationToken stop)
    {
        // The body is already JSON text and goes out as it is; passing it through Json would wrap
        // it in quotes as a string.
        using var request = Request(HttpMethod.Put, Routes.Save(slot), new StringContent(body, Encoding.UTF8, "application/json"), false);
        // If-None-Match with * succeeds only while no save exists, and If-Match only while the
        // server still holds that version. Otherwise the server answers 412, which becomes Stale,
        // and nothing is overwritten.
        if (version == null) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
        else request.Headers.TryAddWithoutValidation("If-Match", version);
        return await Finish(request, ProtocolJson.Default.SaveWritten, stop);
    }

    static StringContent Json<T>(T value, JsonTypeInfo<T> type) =>
        new(JsonSerializer.Serialize(value, type), Encoding.UTF8, "application/json");

    async Task<Call<T>> Send<T>(HttpMethod method, string path, HttpContent? body, JsonTypeInfo<T> type, CancellationToken stop, bool anonymous = false)
    {
        // Awaited rather than returned directly, since the using would otherwise dispose the
        // request and its body while still being sent.
        using var request = Request(method, path, body, anonymous);
        return await Finish(request, type, stop);
    }

    HttpRequestMessage Request(HttpMethod method, string path, HttpContent? body, bool anonymous)
    {
        // A leading slash would drop the base address's own path: with base path /game/, "/x"
        // resolves to /x, but "x" to /game/x.
        var request = new HttpRequestMessage(method, path.TrimStart('/')) { Content = body };
        if (!anonymous && Token is { } token) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    async Task<Call<T>> Finish<T>(HttpRequestMessage request, JsonTypeInfo<T> type, CancellationToken stop)
    {
        try
        {
            using var answer = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, stop);
            var outcome = Outcome(answer.StatusCode);
            // The ETag is kept on failures too, so that a Stale result can carry the server's
            // version.
            if (outcome != CallOutcome.Ok) return new(outcome, (int)answer.StatusCode, default, ETag(answer), answer.ReasonPhrase);
            try
            {
                var value = await answer.Content.ReadFromJsonAsync(type, stop);
                return value == null
                    ? new(CallOutcome.Garbage, (int)answer.StatusCode, default, null, "an empty answer")
                    : new(CallOutcome.Ok, (int)answer.StatusCode, value, ETag(answer), null);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                return new(CallOutcome.Garbage, (int)answer.StatusCode, default, null, "the answer does not read: " + e.Message);
            }
        }
        catch (Exception e) when (IsNetwork(e, stop))
        {
            // A stop by the caller never gets here, so a cancelled task means the timeout ran out.
            // Status 0 marks that no usable answer came.
            return new(CallOutcome.Unreachable, 0, default, null, e is TaskCanceledException ? "no answer in time" : e.Message);
        }
    }

    /// <summary>
    /// For example, 503 gives Unreachable and 400 gives Rejected; the call's Status keeps the exact
    /// number.
    /// </summary>
    static CallOutcome Outcome(HttpStatusCode status) => (int)status switch
    {
        >= 200 and < 300 => CallOutcome.Ok,
        401 => CallOutcome.Refused,
        404 => CallOutcome.NotFound,
        412 => CallOutcome.Stale,
        // Busy, failing or behind a proxy that lost it: worth trying again later.
        429 or >= 500 => CallOutcome.Unreachable,
        _ => CallOutcome.Rejected,
    };

    /// <summary>
    /// The text keeps its quotes and any W/ prefix, so it can go back unchanged in If-Match.
    /// </summary>
    static string? ETag(HttpResponseMessage answer) => answer.Headers.ETag?.ToString();

    /// <summary>Failures of the network or of time, never of the game; a stop asked for by the game is not one.</summary>
    static bool IsNetwork(Exception e, CancellationToken stop) =>
        !stop.IsCancellationRequested && e is HttpRequestException or TaskCanceledException or IOException or OperationCanceledException;

    public void Dispose() => http.Dispose();
}
