/*
 * Compares what the server publishes about itself with what it should be. One test fetches the
 * OpenAPI document from a running test server, validates it and matches its routes against a fixed
 * list. The other reads the level catalogue, the server's settings and the game's configuration
 * from the repository, and recomputes the score limits from them. Adding a route or a level
 * therefore fails here until the list or the settings follow.
 */
using System.Text.Json;
using Microsoft.OpenApi;
using Microsoft.OpenApi.Reader;

namespace Zelvane.Server.Tests;

/// <summary>What the server says of itself: its OpenAPI document, and score bounds the game can reach.</summary>
public sealed class DescriptionTests(SqliteBackend backend) : IClassFixture<SqliteBackend>
{
    [Fact]
    public async Task The_openapi_document_is_valid_and_names_every_route()
    {
        await using var s = new TestService(await backend.NewDatabaseAsync());
        using var http = s.Anonymous();
        var r = await http.GetAsync("/openapi/v1.json");
        Assert.Equal(System.Net.HttpStatusCode.OK, r.StatusCode);
        var text = await r.Content.ReadAsStringAsync();

        // Parsing and validation are separate checks: the reader reports what it could not read,
        // and the rule set below reports what was read but breaks the specification's rules.
        var read = OpenApiDocument.Parse(text, "json", new OpenApiReaderSettings());
        Assert.Empty(read.Diagnostic!.Errors);
        Assert.Equal(OpenApiSpecVersion.OpenApi3_1, read.Diagnostic.SpecificationVersion);
        var document = read.Document!;
        var errors = document.Validate(ValidationRuleSet.GetDefaultRuleSet());
        Assert.Empty(errors ?? []);

        // Flattens the paths into "METHOD path" strings, one for each operation. Both sides are
        // sorted, so the order in the document does not matter, but an extra route fails just as a
        // missing one does.
        var routes = document.Paths.SelectMany(p => p.Value.Operations!.Keys.Select(m => $"{m.Method.ToUpperInvariant()} {p.Key}")).Order().ToArray();
        Assert.Equal(new[]
        {
            "GET /health", "GET /v1/leaderboards/{board}", "GET /v1/me", "GET /v1/saves/{slot}",
            "POST /v1/accounts", "POST /v1/leaderboards/{board}/scores", "POST /v1/links", "POST /v1/me/link-codes",
            "PUT /v1/me/name", "PUT /v1/saves/{slot}",
        }.Order(), routes);
        var scores = document.Paths["/v1/leaderboards/{board}/scores"].Operations![HttpMethod.Post];
        Assert.Contains("422", scores.Responses!.Keys);
        Assert.Contains("401", scores.Responses.Keys);
        Assert.Equal("bearer", Assert.Single(scores.Security!).Keys.Single().Reference.Id);
        // Making an account is how a client gets its token, so this operation must not ask for
        // one.
        Assert.Null(document.Paths["/v1/accounts"].Operations![HttpMethod.Post].Security);
        Assert.Equal("bearer", document.Components!.SecuritySchemes!["bearer"].Scheme);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds Zelvane.slnx and
    /// resolves the path there. The tests must therefore run from inside the checkout.
    /// </summary>
    static string RepoFile(string path)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zelvane.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, path);
    }

    /// <summary>
    /// Stars come only from solved levels (three at most each) and a lollipop with each solved level, so the
    /// catalogue sets both bounds; trophies also come from gifts and from every failed challenge, with no
    /// ceiling of the game's own, so theirs is a plausibility limit above every medal tier.
    /// </summary>
    [Fact]
    public void The_score_bounds_are_those_the_catalogue_allows()
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(RepoFile("assets/levels/catalogue.json")));
        // Adds up the levels of every pack in every bundle; both the star and the lollipop limits
        // follow from this count.
        var levels = catalogue.RootElement.GetProperty("bundles").EnumerateArray()
            .SelectMany(b => b.GetProperty("packs").EnumerateArray()).Sum(p => p.GetProperty("levels").GetArrayLength());
        using var settings = JsonDocument.Parse(File.ReadAllText(RepoFile("src/Zelvane.Server/appsettings.json")));
        var bounds = settings.RootElement.GetProperty("Leaderboards");
        long Max(string board) => bounds.GetProperty(board).GetProperty("Max").GetInt64();

        // With 100 levels the star limit would have to be exactly 300 and the lollipop limit 100.
        // A lower limit would refuse a score that can be earned, and a higher one would admit a
        // score that cannot.
        Assert.Equal(3L * levels, Max("Star"));
        Assert.Equal(levels, Max("Lollipop"));
        using var config = JsonDocument.Parse(File.ReadAllText(RepoFile("assets/config/game_configuration.json")));
        var topTrophyTier = config.RootElement.GetProperty("ProfileTrophies").EnumerateArray()
            .Max(t => t.GetProperty("max_value").GetInt64());
        Assert.True(Max("Trophy") >= 10 * Math.Max(topTrophyTier, 3L * levels), "the trophy bound sits well above the top medal tier");
        // The daily limit is the encoding of the longest time within a day, 86,399 seconds,
        // together with the largest number of moves.
        Assert.Equal(Protocol.DailyScore.Encode(24 * 3600 - 1, Protocol.DailyScore.MaxMoves), Max("Daily"));
        foreach (var board in (string[])["Star", "Trophy", "Lollipop"]) Assert.Equal(0, bounds.GetProperty(board).GetProperty("Min").GetInt64());
    }
}
