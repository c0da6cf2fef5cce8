/*
 * Starts the whole app headless and checks which scene, managers and files come out of it. Launch
 * opens the start scene on a temporary data folder and plays a few frames; a test then changes the
 * player data through the static managers and loads the start scene again to see where that player
 * lands. xUnit makes a new instance of the class for each test, so each one begins with an empty
 * folder, as a new player.
 */
using System.Formats.Nrbf;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.LevelTest;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Scenes;

public sealed class AppScenesTests : IDisposable
{
    const float Dt = 1 / 60f;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-app").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// With testScene set, a catalogue level is passed to Register, which makes the same start
    /// scene lead to the level test scene. The four frames let the loaded scene come up before a
    /// test looks at it.
    /// </summary>
    GameHost Launch(bool testScene = false)
    {
        var host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        host.MakeCurrent();
        AppScenes.Register(host, testScene ? AppScenes.FirstCatalogueLevel : null);
        host.Scenes.LoadScene(AppScenes.Start);
        for (var i = 0; i < 4; i++) host.Frame(Dt);
        return host;
    }

    [Fact]
    public void The_start_scene_makes_the_app_managers_once_and_they_outlive_scene_loads()
    {
        var host = Launch();
        var managers = new Component[]
        {
            DataManager.Instance, GameEventManager.Instance, GameConfiguration.Instance, SoundManager.Instance, LevelManager.Instance,
        };
        Assert.DoesNotContain(null, managers);
        Assert.NotNull(host.Scenes.FindObjectOfType<GameUIManager>());

        // A second load of the same scene is what would make the managers twice if they did not
        // outlive the first.
        host.Scenes.LoadScene(AppScenes.Start);
        for (var i = 0; i < 4; i++) host.Frame(Dt);

        Assert.Same(managers[0], DataManager.Instance);
        Assert.Same(managers[3], SoundManager.Instance);
        Assert.All(managers, m => Assert.False(m.IsDestroyed));
        // The survivors are not made again, so no copy is refused.
        Assert.False(host.Log.Contains("[SingletonComponent] Instance already set"));
        Assert.Single(host.Scenes.FindObjectsOfType<DataManager>());
    }

    [Fact]
    public void A_new_player_past_the_first_questions_starts_on_the_first_level_of_the_catalogue_with_the_first_start_grants()
    {
        var host = Launch();
        // TutorialShown stays unset, unlike in AppStart.AsReturningPlayer, so this player goes
        // straight into a level and not to the home screen.
        DataManager.Instance.SetData(PlayerDataKeys.ConsentAgreed, 1);
        DataManager.Instance.SetData(PlayerDataKeys.LanguageSelected, 1);
        host.Scenes.LoadScene(AppScenes.Start);
        // 180 frames of 1/60 second are three seconds.
        for (var i = 0; i < 180; i++) host.Frame(Dt);
        var game = host.Scenes.FindObjectOfType<GameManager>()!;
        Assert.NotEmpty(LevelManager.Instance.bundleInfos);
        // LevelIndex counts from 0, while the stored current level counts from 1.
        Assert.Equal(0, game.ActiveLevelData!.LevelIndex);
        Assert.Equal(GameConfiguration.Instance.FirstTimeFreeMoves, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryMoves));
    }

    [Fact]
    public void A_test_level_opens_the_level_test_scene_instead()
    {
        var host = Launch(testScene: true);
        var test = host.Scenes.FindObjectOfType<LevelTestController>()!;
        Assert.Equal(0, test.levelIndex);
        Assert.NotNull(test.ActiveLevel);
        Assert.Null(host.Scenes.FindObjectOfType<GameManager>());
    }

    [Fact]
    public void A_finished_game_starts_no_level_and_says_so()
    {
        var host = Launch();
        // One past the number of challenges, so there is no level left to play.
        AppStart.AsReturningPlayer(host, GameConfiguration.Instance.NoOfChallenges + 1);

        Assert.Null(host.Scenes.FindObjectOfType<GameManager>());
        // The start scene's own popup manager shows the game-completed popup, with no way on from it.
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.GameCompleted)!.IsShowing);
        // The object path is checked too, so that a Card belonging to another popup does not pass
        // for this one.
        Assert.Single(host.Visible("Card"), e => e.Object.Path.Contains(GameCompletedNotice.Name));
        Assert.Empty(host.Visible("GameCompletedHome"));
        Assert.Contains(GameCompletedNotice.BodyPhrase, host.VisibleTexts());
    }

    [Fact]
    public void Starting_and_quitting_leaves_a_player_data_file_the_decoder_reads_and_the_settings()
    {
        var host = Launch();
        // Quitting comes before the files are looked at, since the test is about what a closed app
        // leaves behind.
        host.Quit();

        var file = Path.Combine(folder, "zelvane_puzzle.oskelta");
        Assert.True(File.Exists(file));
        // Closed when the method ends, before Dispose deletes the folder; Windows refuses to
        // delete a file that is still open.
        using var stream = File.OpenRead(file);
        // Reads the .NET binary format without creating the saved types, and throws if the root is
        // not a class record.
        var root = NrbfDecoder.DecodeClassRecord(stream);
        Assert.EndsWith("SaveData", root.TypeName.FullName);
        Assert.True(File.Exists(Path.Combine(folder, "settings.json")));
    }
}
