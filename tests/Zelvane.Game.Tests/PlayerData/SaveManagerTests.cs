/*
 * Checks how SaveManager writes and reads the progress document. Tests register Saveable objects,
 * trigger a save directly, by a pause or by leaving the scene, and compare the text on disk. Scene
 * 1 of PlayerDataWorld holds the manager, so LevelScene has to run before it can be used, and a
 * document meant for loading is written before that.
 */
using System.Text.Json.Nodes;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

public sealed class SaveManagerTests : IDisposable
{
    /// <summary>
    /// The delegate runs at each save, so a captured variable changed between saves shows up in the
    /// next document.
    /// </summary>
    sealed class Saveable(string id, Func<IDictionary<string, object?>> save) : ISaveable
    {
        public string SaveId => id;
        public IDictionary<string, object?> Save() => save();
    }

    readonly PlayerDataWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each call loads scene 1 again, so a test keeps the manager it gets back; objects registered
    /// with an earlier one would not carry over.
    /// </summary>
    SaveManager LevelScene()
    {
        world.Host.Scenes.LoadScene(1);
        return world.Saves;
    }

    static IDictionary<string, object?> Progress() => new Dictionary<string, object?>
    {
        ["num_stars_earned"] = new List<object?>(),
        ["level_statuses"] = new List<object?> { new Dictionary<string, object?> { ["pack_id"] = "p1", ["level_statuses"] = "0_1_1_0" } },
        ["star_amount"] = 2,
    };

    [Fact]
    public void Document_holds_each_saveable_under_its_id_in_registration_order()
    {
        var saves = LevelScene();
        saves.Register(new Saveable("game", Progress));
        saves.Register(new Saveable("extra", () => new Dictionary<string, object?> { ["on"] = true }));

        saves.Save();

        // Compared as raw text, since parsing would hide the order of the entries and any white
        // space.
        Assert.Equal(
            """{"game":{"num_stars_earned":[],"level_statuses":[{"pack_id":"p1","level_statuses":"0_1_1_0"}],"star_amount":2},"extra":{"on":true}}""",
            File.ReadAllText(world.DocumentFile));
    }

    [Fact]
    public void Pause_and_leaving_the_scene_write_the_document_and_the_path_is_logged()
    {
        var saves = LevelScene();
        var stars = 1;
        saves.Register(new Saveable("game", () => new Dictionary<string, object?> { ["star_amount"] = stars }));
        // The path is logged once a frame has run, so the step comes before the log is read.
        world.Step();
        Assert.Contains(world.Host.Log.Recent, e => e.Text == "Save file path: " + world.DocumentFile);

        // Pause(false) is the return to the app and must not write; the missing file proves it
        // because nothing has been saved yet.
        world.Host.Pause(false);
        Assert.False(File.Exists(world.DocumentFile));
        world.Host.Pause(true);
        Assert.Equal("""{"game":{"star_amount":1}}""", File.ReadAllText(world.DocumentFile));

        stars = 2;
        // Loading scene 0 takes the manager's scene away, and the new count of 2 shows that this
        // wrote the document again.
        world.Host.Scenes.LoadScene(0);
        Assert.Equal("""{"game":{"star_amount":2}}""", File.ReadAllText(world.DocumentFile));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("{}", null)]
    [InlineData("""{"other":{"a":1}}""", null)]
    [InlineData("not json", null)]
    [InlineData("[1,2]", null)]
    [InlineData("""{"game":{"a":1},"game":{"a":2}}""", null)]
    [InlineData("""{"game":{"star_amount":3}}""", """{"star_amount":3}""")]
    public void LoadSave_gives_the_entry_or_null(string? document, string? expected)
    {
        // A null case leaves the document missing. The rows also cover a root that is not an
        // object and a repeated id, which gives null instead of one of the two entries.
        if (document != null) File.WriteAllText(world.DocumentFile, document);

        var entry = LevelScene().LoadSave("game");

        Assert.Equal(expected, entry?.ToJsonString());
    }

    [Fact]
    public void Unparseable_document_is_kept_aside_before_it_is_replaced()
    {
        // Both closing braces are missing, so the text holds a plausible value but does not parse.
        File.WriteAllText(world.DocumentFile, """{"game":{"star_amount":3""");
        var saves = LevelScene();
        saves.Register(new Saveable("game", Progress));
        Assert.Null(saves.LoadSave("game"));

        saves.Save();

        // The suffix is the manual clock's start, 1 January 2026 at 12:00:00, so the full name can
        // be spelled out.
        Assert.Equal("""{"game":{"star_amount":3""", File.ReadAllText(world.DocumentFile + ".unreadable-20260101-120000"));
        Assert.Equal(2, JsonNode.Parse(File.ReadAllText(world.DocumentFile))!["game"]!["star_amount"]!.GetValue<int>());
    }

    [Fact]
    public void Saveables_sharing_an_id_leave_the_document_untouched()
    {
        File.WriteAllText(world.DocumentFile, """{"game":{"star_amount":3}}""");
        var saves = LevelScene();
        saves.Register(new Saveable("game", Progress));
        // Registering the second object under the same id is accepted; the clash is met in Save,
        // which logs an error naming the id and leaves the earlier document as it was.
        saves.Register(new Saveable("game", Progress));

        saves.Save();

        Assert.Equal("""{"game":{"star_amount":3}}""", File.ReadAllText(world.DocumentFile));
        Assert.Contains(world.Host.Log.Recent, e => e.Kind == LogKind.Error && e.Text.Contains("\"game\"", StringComparison.Ordinal));
    }
}
