/*
 * Follows GameConfiguration as a component in a running host: it reads its file when scene 0
 * creates it, survives later scene loads, and removes a second copy of itself. The helper builds a
 * host whose scene 0 holds the component and loads that scene at once, so Instance is set when the
 * helper returns. Tests for missing or malformed files point the host at a temporary assets folder
 * and delete it afterwards.
 */
using Zelvane.Engine;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.Progression;

public sealed class GameConfigurationLifecycleTests
{
    /// <summary>
    /// Without a folder the host uses its default assets. Component exceptions are rethrown, so a
    /// failure inside the component fails the test instead of ending up only in the log.
    /// </summary>
    static GameHost HostWithConfigurationScene(string? assetsFolder = null)
    {
        var options = assetsFolder == null
            ? new HostOptions { RethrowComponentExceptions = true }
            : new HostOptions { RethrowComponentExceptions = true, AssetsFolder = assetsFolder };
        var host = new GameHost(options);
        host.Scenes.Register(0, _ => new GameObject("Configuration").AddComponent<GameConfiguration>());
        // Scene 1 is empty, so a configuration found after loading it can only be the one that
        // survived.
        host.Scenes.Register(1, _ => { });
        host.Scenes.LoadScene(0);
        return host;
    }

    [Fact]
    public void Configuration_reads_the_shipped_file_when_created_and_logs_nothing()
    {
        var host = HostWithConfigurationScene();

        Assert.Equal(300, GameConfiguration.Instance.NoOfChallenges);
        // Any warning or error fails the test, so the shipped file has to be readable and also
        // pass the designer data check.
        Assert.DoesNotContain(host.Log.Recent, e => e.Kind != LogKind.Message);
    }

    [Fact]
    public void Configuration_survives_scene_loads_and_a_later_copy_removes_itself()
    {
        var host = HostWithConfigurationScene();
        var first = GameConfiguration.Instance;
        // A value set at run time marks this instance; a file that was read again or a replacement
        // object would not carry the 12.
        first.QuestAllottedTime = 12;

        host.Scenes.LoadScene(1);
        host.Frame(1 / 60f);
        Assert.Same(first, GameConfiguration.Instance);

        // Scene 0 creates a second configuration. After one frame only the first may be left, with
        // its 12 untouched.
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        Assert.Same(first, GameConfiguration.Instance);
        Assert.Single(host.Scenes.FindObjectsOfType<GameConfiguration>());
        Assert.Equal(12, GameConfiguration.Instance.QuestAllottedTime);
    }

    [Fact]
    public void Without_a_configuration_file_the_game_runs_on_initial_values_after_one_clear_error()
    {
        // The folder exists but holds nothing, so the configuration file cannot be found.
        var empty = Directory.CreateTempSubdirectory("zelvane-assets-");
        try
        {
            var host = HostWithConfigurationScene(empty.FullName);
            var config = GameConfiguration.Instance;

            Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "game_configuration.json: file not found; every field keeps its initial value");
            Assert.Equal((10, 15, 3), (config.UnlockLevelQuest, config.FirstTimeFreeMoves, config.CollectStickersMaxTrophies));
            // Running a frame shows that the component also keeps working on initial values, since
            // any exception would be rethrown here.
            host.Frame(1 / 60f);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_malformed_shipped_field_is_named_and_the_rest_of_the_file_still_applies()
    {
        var assets = Directory.CreateTempSubdirectory("zelvane-assets-");
        try
        {
            // Turns one number of the shipped text into a string. The search depends on the file's
            // exact spacing; if it matched nothing, the text would stay intact and the expected
            // error would be missing.
            var text = ShippedDesignerData.Assets.Load(GameConfiguration.DefaultConfigurationFile)!
                .Replace("\"min_level\": 61,", "\"min_level\": \"61\",", StringComparison.Ordinal);
            // WriteAllText does not create folders, so the config folder has to exist first.
            Directory.CreateDirectory(Path.Combine(assets.FullName, "config"));
            File.WriteAllText(Path.Combine(assets.FullName, GameConfiguration.DefaultConfigurationFile), text);

            var host = HostWithConfigurationScene(assets.FullName);
            var config = GameConfiguration.Instance;

            // One fault shows up twice: the reader reports the string as an error and leaves
            // min_level at 0, and the check then warns that 0 does not join the previous chapter's
            // end at 61.
            Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "game_configuration.json: ChapterTiers[3].min_level: expected an integer");
            Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Warning && e.Text.StartsWith("game_configuration.json: ChapterTiers[3].min_level: is 0, expected 61", StringComparison.Ordinal));
            // The chapter's own max_level of 81 was still read, and level 61 is still found in
            // chapter 4.
            Assert.Equal((300, 81, 4), (config.NoOfChallenges, config.ChapterTiers[3].max_level, config.GetChapterNumber(61)));
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }
}
