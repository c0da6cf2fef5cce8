/*
 * Checks from two sides that each sprite name the game asks for is one SpriteArt can paint. One
 * test gathers names by reflection, from the candy numbering, the home list and both palettes; the
 * other builds a scene in a GameHost, runs frames and asks the host which sprites its scenes show.
 * xunit makes a new instance for each case, so each has its own temporary data folder, which
 * Dispose removes, and player data saved by one case never reaches the next.
 */
using System.Reflection;
using Zelvane.Desktop.Art;
using Zelvane.Desktop.Scenes;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Ui;
using Zelvane.Testing;

namespace Zelvane.Desktop.Tests.Art;

/// <summary>The sprite list of the game and the art the program paints agree, and so do the scenes built so far.</summary>
public sealed class SceneSpriteTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-sprites").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Every_name_of_the_sprite_list_has_art()
    {
        // Reflection picks up const string fields alone (IsLiteral); names that are computed or
        // held in a list have to be joined on by hand, as below.
        var names = new[] { typeof(Sprites), typeof(ResultSprites), typeof(MiniGameSprites), typeof(DeviceSprites) }.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(0, Sprites.CandyCount).Select(Sprites.Candy))
            .Concat(HomeSprites.All)
            .Concat(Enum.GetValues<SpriteRole>().SelectMany(r => new[] { Palette.Light.Sprite(r), Palette.Dark.Sprite(r) }))
            .ToList();
        // Assert.All passes on an empty list, so this floor catches a filter that has stopped
        // matching.
        Assert.True(names.Count > 60);
        Assert.All(names, n => Assert.True(SpriteArt.Has(n), $"no art for '{n}'"));
    }

    public static TheoryData<string, bool> Scenes() => new()
    {
        { "level", false }, { "level", true }, { "level test", false }, { "level test", true }, { "demo", false }, { "demo", true },
        { "home", false }, { "home", true }, { "first run", false },
        { "bonus game", false }, { "bonus game", true },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_sprite_a_built_scene_shows_has_art(string scene, bool dark)
    {
        var host = new GameHost(new HostOptions { DataFolder = folder, RethrowComponentExceptions = true });
        if (scene == "demo") PlaceholderStartScene.Register(host);
        else AppScenes.Register(host, scene == "level test" ? AppScenes.FirstCatalogueLevel : null);
        host.Scenes.LoadScene(AppScenes.Start);
        host.Frame(1 / 60f);
        // DataManager.Instance is used only after the start scene has loaded and run a frame. The
        // scene under test is then loaded anew, so that it is built from the saved flags; "first
        // run" skips this and stays with an empty record.
        if (scene is "level" or "home" or "bonus game")
        {
            var data = DataManager.Instance;
            data.SetData(PlayerDataKeys.DarkModeEnabled, dark ? 1 : 0);
            foreach (var key in new[] { PlayerDataKeys.ConsentAgreed, PlayerDataKeys.LanguageSelected, PlayerDataKeys.TutorialShown }) data.SetData(key, 1);
            host.Scenes.LoadScene(scene == "level" ? AppScenes.Level : scene == "bonus game" ? AppScenes.BonusGame : AppScenes.Start);
        }
        for (var i = 0; i < 40; i++) host.Frame(1 / 60f);
        // Set on the theme directly as well, because "demo" and "level test" never save the dark
        // mode flag above.
        UiTheme.Instance.SetDarkMode(dark);
        if (scene == "demo") host.ClickNamed("PlayButton");
        // The settings and their confirmations, and the tutorial, are part of what these scenes show.
        if (scene == "home") host.ClickNamed("SettingsButton");

        var used = host.SpritesInScenes();
        // These expected names prove that the intended scene and theme came up, which the last
        // check alone would not. For example, "demo" in light mode must show BgKitchen, "level
        // test" BgPlay, and either one in dark mode BgNight.
        if (scene is "level" or "home" or "bonus game") Assert.Contains(dark ? SceneSprites.DarkBackground : SceneSprites.Chapter(1, SceneSprites.BackgroundPart), used);
        else if (scene == "first run") Assert.Contains(Sprites.ToggleKnob, used);
        else Assert.Contains(dark ? Sprites.BgNight : scene == "demo" ? Sprites.BgKitchen : Sprites.BgPlay, used);
        Assert.Contains(scene is "demo" or "first run" ? Sprites.UiHeader : Sprites.HudPill, used);
        if (scene == "bonus game") Assert.Contains(ProgressionSprites.GiftGreen, used);
        Assert.All(used, n => Assert.True(SpriteArt.Has(n), $"the {scene} scene shows '{n}', which has no art"));
    }
}
