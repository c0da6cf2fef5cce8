/*
 * Runs the game's HTTP service, or deletes one player and exits when the first argument says so.
 * To serve, AddServerServices registers the database, JSON options and rate limits, then UseServer
 * upgrades the schema and lays down middleware and routes, and only then does the host listen.
 * Both ways open their database through ServerSetup.OpenDatabase, so one rule picks between
 * PostgreSQL and SQLite. The order in UseServer matters: forwarded addresses must be settled
 * before the rate limiter counts by address.
 */
using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Dapper;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Configuration.Json;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Options;
using Microsoft.OpenApi;
using Zelvane.Protocol;
using Zelvane.Server;

// The Zelvane service: accounts, leaderboards and saved games over JSON. "delete-player ID" removes a player
// and everything kept about them, then exits.
if (args.Length >= 1 && args[0] == "delete-player") return await ServerCommands.DeletePlayer(args);

var builder = WebApplication.CreateBuilder(args);
// The settings shipped beside the program come first, whatever folder it is started from; a file in the
// working folder, the environment and the command line override them.
builder.Configuration.Sources.Insert(0, new JsonConfigurationSource
{
    Path = "appsettings.json",
    Optional = true,
    FileProvider = new PhysicalFileProvider(AppContext.BaseDirectory),
});
builder.Services.AddServerServices(builder.Configuration);
if (builder.Configuration["urls"] is null && Environment.GetEnvironmentVariable("ASPNETCORE_URLS") is null)
    builder.WebHost.UseUrls("http://127.0.0.1:5080");
builder.WebHost.ConfigureKestrel(k =>
{
    k.AddServerHeader = false;
    // This is the default for the host; Body.BytesAsync replaces it for its own request, so a
    // route with a larger limit still works.
    k.Limits.MaxRequestBodySize = ProtocolLimits.SmallBodyBytes;
    k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
});

var app = builder.Build();
await app.UseServer();
await app.RunAsync();
return 0;

/// <summary>The entry point's type, for the tests' host.</summary>
public partial class Program;

namespace Zelvane.Server
{
    public static class ServerSetup
    {
        /// <summary>The database named by the configuration: PostgreSQL when a connection string is given, else SQLite in the data folder.</summary>
        public static Database OpenDatabase(IConfiguration config)
        {
            // The ?? falls through on null only: an empty "database" counts as given, so the
            // second key is not read and SQLite is chosen.
            var postgres = config["database"] ?? config["ZELVANE_SERVER_DATABASE"];
            if (!string.IsNullOrWhiteSpace(postgres)) return Database.Postgres(postgres);
            var dir = config["data-dir"] ?? DefaultDataDir();
            Directory.CreateDirectory(dir);
            return Database.Sqlite(Path.Combine(dir, "zelvane-server.db"));
        }

        static string DefaultDataDir()
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
            return Path.Combine(root, "zelvane-server");
        }

        public static void AddServerServices(this IServiceCollection services, IConfiguration config)
        {
            // The factory runs when UseServer first asks for the database, not here; the container
            // then owns the object and disposes it at shutdown.
            services.AddSingleton(_ => OpenDatabase(config));
            services.AddSingleton(TimeProvider.System);
            services.Configure<LimitOptions>(config.GetSection("Limits"));
            services.Configure<LeaderboardOptions>(config.GetSection("Leaderboards"));
            services.AddProblemDetails();
            services.ConfigureHttpJsonOptions(o =>
            {
                o.SerializerOptions.TypeInfoResolverChain.Insert(0, ProtocolJson.Default);
                // This depth holds for JSON handled through the host's options; Body.JsonAsync
                // reads with ProtocolJson.Default's type info and so follows that context's
                // options instead.
                o.SerializerOptions.MaxDepth = ProtocolLimits.JsonDepth;
            });
            services.AddOpenApi(o => o.AddDocumentTransformer((document, _, _) =>
            {
                document.Info.Title = "Zelvane service";
                document.Info.Description = "Accounts, leaderboards and saved games of the Zelvane game. Every call but POST /v1/accounts and /health takes \"Authorization: Bearer <token>\".";
                // The bearer token, named on every operation that needs it, so a generated client sends it.
                document.Components ??= new OpenApiComponents();
                document.Components.SecuritySchemes ??= new Dictionary<string, IOpenApiSecurityScheme>();
                document.Components.SecuritySchemes["bearer"] = new OpenApiSecurityScheme
                {
                    Type = SecuritySchemeType.Http,
                    Scheme = "bearer",
                    Description = "The token from POST /v1/accounts or POST /v1/links.",
                };
                // The paths are matched as text and must keep step with the routes in UseServer:
                // calls in the v1 group are marked here, while health and POST /v1/accounts,
                // mapped outside it, are not.
                foreach (var (path, item) in document.Paths)
                    if (path.StartsWith("/v1/", StringComparison.Ordinal) && item.Operations != null)
                        foreach (var (method, operation) in item.Operations)
                            if (!(path == "/v1/accounts" && method == HttpMethod.Post))
                                operation.Security = [new OpenApiSecurityRequirement { [new OpenApiSecuritySchemeReference("bearer", document)] = [] }];
                return Task.CompletedTask;
            }));
            services.AddRateLimiter(o =>
            {
                // A request needs a permit from both limiters, the address's first. A fixed window
                // gives no permit back, so a call the token limiter refuses has still used one of
                // its address's.
                o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                    PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    {
                        // The limits are read on each request, but the window's options are built
                        // only when a key gets its limiter; a changed setting reaches new keys,
                        // while a limiter already running keeps its old number.
                        var limits = context.RequestServices.GetRequiredService<IOptionsMonitor<LimitOptions>>().CurrentValue;
                        return RateLimitPartition.GetFixedWindowLimiter("a:" + Address(context), _ => PerMinute(limits.PerAddressPerMinute));
                    }),
                    PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    {
                        var limits = context.RequestServices.GetRequiredService<IOptionsMonitor<LimitOptions>>().CurrentValue;
                        // Keyed by the token's hash: the token itself is never kept, not even in memory.
                        return Tokens.RequestHash(context) is { } hash
                            ? RateLimitPartition.GetFixedWindowLimiter("t:" + Convert.ToHexString(hash), _ => PerMinute(limits.PerTokenPerMinute))
                            : RateLimitPartition.GetNoLimiter("none");
                    }));
                // This policy counts on top of the global limiters and only for endpoints that
                // name it, so making accounts has an hourly limit of its own.
                o.AddPolicy("accounts", context =>
                {
                    var limits = context.RequestServices.GetRequiredService<IOptionsMonitor<LimitOptions>>().CurrentValue;
                    return RateLimitPartition.GetFixedWindowLimiter("n:" + Address(context), _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = Math.Max(1, limits.AccountsPerAddressPerHour),
                        Window = TimeSpan.FromHours(1),
                        QueueLimit = 0,
                    });
                });
                o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
                o.OnRejected = async (rejected, ct) =>
                {
                    var response = rejected.HttpContext.Response;
                    var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry) ? retry : TimeSpan.FromSeconds(60);
                    // Rounded up, so that a client is not told to come back before the window
                    // turns: 12.3 seconds become 13, and 0.2 become 1. The header must be set
                    // before the problem is written, because writing the body sends the headers.
                    response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                    await Problems.Make(StatusCodes.Status429TooManyRequests, "Too many requests",
                        "Wait for the time in Retry-After, then try again.").ExecuteAsync(rejected.HttpContext);
                };
            });
        }

        /// <summary>
        /// A fixed window cannot be built with a permit limit under 1, so a setting of 0 or less
        /// means one call a minute, neither none nor unlimited. With no queue, a call over the
        /// limit is refused at once.
        /// </summary>
        static FixedWindowRateLimiterOptions PerMinute(int permits) => new()
        {
            PermitLimit = Math.Max(1, permits),
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        };

        /// <summary>
        /// Reads the address left by the forwarded-headers step, when that is set up. Connections
        /// without an address share the key "unknown" and so one window.
        /// </summary>
        static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

        public static async Task UseServer(this WebApplication app)
        {
            var db = app.Services.GetRequiredService<Database>();
            // SQLite's calls block their thread; with enough threads ready a burst of players never waits for
            // the pool to grow.
            if (!db.IsPostgres)
            {
                ThreadPool.GetMinThreads(out var workers, out var io);
                ThreadPool.SetMinThreads(Math.Max(workers, 256), io);
            }
            // The upgrade finishes before the host listens, so this process serves no request on
            // an old schema, and an exception here stops the start.
            var had = await Schema.UpgradeAsync(db);
            app.Logger.LogInformation("Serving from {Database}, schema version {Version} (was {Had})", db.Description, Schema.Latest, had);

            // Behind a reverse proxy the caller's address comes from X-Forwarded-For, but only from the proxies named.
            if (app.Configuration["ForwardedHeaders:KnownProxies"] is { Length: > 0 } proxies)
            {
                var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
                foreach (var proxy in proxies.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
                // This must come before the rate limiter: without it the players behind one proxy
                // would share the proxy's address and its window.
                app.UseForwardedHeaders(forwarded);
            }
            // A fault is answered as a bare problem: never a stack trace, whatever the environment.
            app.UseExceptionHandler(new ExceptionHandlerOptions
            {
                ExceptionHandler = context =>
                    Problems.Make(StatusCodes.Status500InternalServerError, "The server failed", "Try again later.").ExecuteAsync(context),
            });
            app.UseStatusCodePages(context => Problems.Make(context.HttpContext.Response.StatusCode,
                ReasonPhrases.GetReasonPhrase(context.HttpContext.Response.StatusCode)).ExecuteAsync(context.HttpContext));
            app.UseRateLimiter();

            app.MapOpenApi();
            app.MapGet(Routes.Health, async (Database database) =>
            {
                try
                {
                    // Goes through the read path, so on SQLite a long write in this process does
                    // not hold the check up in the writer's queue. Exceptions outside the list
                    // below go on to the exception handler and become 500.
                    await database.ReadAsync(c => c.ExecuteScalarAsync<int>("SELECT 1"));
                    return Results.Text("ok");
                }
                catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
                {
                    return Problems.Make(StatusCodes.Status503ServiceUnavailable, "The database does not answer");
                }
            }).Produces<string>(200, "text/plain").ProducesProblem(503).WithSummary("200 when the database answers, 503 otherwise");

            // Mapped on the app and not in the v1 group, because a new player has no token yet for
            // Tokens.Require to check.
            app.MapPost(Routes.Accounts, Accounts.Create).RequireRateLimiting("accounts")
                .Produces<AccountCreated>(201).ProducesProblem(429)
                .WithSummary("Make an anonymous account; the token is shown once and only its hash is kept");

            // The filter runs before the handlers in the group, and they lean on it: Leaderboards
            // asks Tokens.Player without a check of its own. Produces and ProducesProblem only
            // feed the OpenAPI document, so a new status code in a handler must be added here by
            // hand.
            var v1 = app.MapGroup("/v1").AddEndpointFilter(Tokens.Require).ProducesProblem(401).ProducesProblem(429);
            // The group adds the prefix again, so it is cut from the full route first: "/v1/x"
            // leaves "/x".
            v1.MapGet(Routes.Me["/v1".Length..], Accounts.Me).Produces<PlayerInfo>().WithSummary("The signed-in player");
            v1.MapPut(Routes.MyName["/v1".Length..], Accounts.SetName).Accepts<NameRequest>("application/json")
                .Produces<PlayerInfo>().ProducesProblem(400).ProducesProblem(413).ProducesProblem(415)
                .WithSummary("Set the display name: 1-24 letters, digits, spaces and the signs -_.'!?&+#()");
            v1.MapPost(Routes.LinkCodes["/v1".Length..], Accounts.NewLinkCode).Produces<LinkCode>(201)
                .WithSummary("A code for another computer: 8 letters, 10 minutes, used once");
            v1.MapPost(Routes.Links["/v1".Length..], Accounts.Link).Accepts<LinkRequest>("application/json")
                .Produces<AccountCreated>().ProducesProblem(400).ProducesProblem(404)
                .WithSummary("Sign this computer in as the player who made the code; a new token, the old ones stay valid");
            v1.MapGet("/saves/{slot}", Saves.Get).Produces(200, contentType: "application/json").ProducesProblem(400).ProducesProblem(404)
                .WithSummary("The saved game in a slot, with its ETag");
            v1.MapPut("/saves/{slot}", Saves.Put).Accepts<object>("application/json")
                .Produces<SaveWritten>(200).Produces<SaveWritten>(201).ProducesProblem(400).ProducesProblem(412).ProducesProblem(413).ProducesProblem(415)
                .WithSummary("Write a saved game with If-Match: <ETag>, or If-None-Match: * the first time; 412 with the current ETag when stale");
            v1.MapPost("/leaderboards/{board}/scores", Leaderboards.Report).Accepts<ScoreRequest>("application/json")
                .Produces<ScoreResult>().ProducesProblem(400).ProducesProblem(404).ProducesProblem(422)
                .WithSummary("Report a score; the best is kept");
            v1.MapGet("/leaderboards/{board}", Leaderboards.Read).Produces<LeaderboardPage>().ProducesProblem(400).ProducesProblem(404)
                .WithSummary("The top rows (top, at most 100) and the rows around the player (around, at most 25)");
        }
    }

    /// <summary>Commands run instead of serving.</summary>
    public static class ServerCommands
    {
        public static async Task<int> DeletePlayer(string[] args)
        {
            // An option in the ID's place means the ID was left out; without this test
            // "--data-dir" would be taken for a player.
            if (args.Length < 2 || args[1].Length == 0 || args[1] is "--data-dir" or "--database")
            {
                await Console.Error.WriteLineAsync("usage: Zelvane.Server delete-player PLAYER_ID [--data-dir DIR | --database CONNECTION]");
                return 2;
            }
            // Only what follows the ID is parsed as options, and the command line, added last,
            // overrides the environment. No settings file is read here, so a database outside the
            // default folder must be named in one of these two.
            var config = new ConfigurationBuilder().AddEnvironmentVariables().AddCommandLine(args[2..]).Build();
            await using var db = ServerSetup.OpenDatabase(config);
            await Schema.UpgradeAsync(db);
            var removed = await Forget(db, args[1]);
            Console.WriteLine(removed ? $"Deleted player {args[1]} and everything kept about them." : $"No player {args[1]}.");
            return removed ? 0 : 1;
        }

        /// <summary>Removes a player's tokens, link codes, saved games, scores and the player, in one transaction.</summary>
        public static Task<bool> Forget(Database db, string player) => db.WriteAsync(async c =>
        {
            await using var t = await c.BeginTransactionAsync();
            // This must run while the player's scores are still there, since the subquery reads
            // them. A player has one row per board, so each count drops by one: three players on
            // 120 become two, and a lone holder's count becomes 0, which the next statement clears
            // away.
            await c.ExecuteAsync("""
                UPDATE score_counts SET n = n - 1 WHERE (board, score) IN (SELECT board, score FROM scores WHERE player_id = @player)
                """, new { player }, t);
            await c.ExecuteAsync("DELETE FROM score_counts WHERE n <= 0", transaction: t);
            foreach (var table in (string[])["tokens", "link_codes", "saves", "scores"])
                await c.ExecuteAsync($"DELETE FROM {table} WHERE player_id = @player", new { player }, t);
            // The player's row goes last and decides the answer: an unknown ID matches no row and
            // returns false.
            var n = await c.ExecuteAsync("DELETE FROM players WHERE player_id = @player", new { player }, t);
            await t.CommitAsync();
            return n == 1;
        });
    }
}
