using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.LevelTest;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The level test scene: a bare board on one pack of levels, with a title, a status line and buttons to step
/// back, restart and step forward.
/// </summary>
public static class LevelTestSceneBuilder
{
    /// <summary>Scene index of the level test scene, after the start, level and bonus game scenes.</summary>
    public const int SceneIndex = 3;

    public const string BackPhrase = "◀  Back";
    public const string RestartPhrase = "Restart";
    public const string NextPhrase = "Next  ▶";

    /// <summary>Registers the scene on the host; <paramref name="source"/> gives the pack and the first level.</summary>
    public static void Register(GameHost host, Func<(PackInfo? Pack, int Index)> source) =>
        host.Scenes.Register(SceneIndex, _ =>
        {
            var (pack, index) = source();
            Build(pack, index);
        });

    public static LevelTestController Build(PackInfo? pack, int index)
    {
        EnsureManagers();
        var canvas = UiKit.Layer("Canvas");
        UiKit.Backdrop(canvas, "Background", SpriteRole.PlayBackdrop);
        var grid = BoardBuilder.Build(canvas, new Vector2(0, -60));
        // Left and Right step through the pack here: the board's own keys are off, and its keyboard owner keeps
        // the arrows from the focus ring.
        grid.container.gameObject.GetComponent<BoardKeys>()!.enabled = false;

        var controller = canvas.AddComponent<LevelTestController>();
        controller.packInfo = pack;
        controller.levelIndex = index;
        controller.grid = grid;
        controller.titleText = Title(canvas);
        controller.statusText = Status(canvas);
        controller.previousButton = UiKit.SecondaryButton(canvas, "Previous", BackPhrase).At(-340, -875);
        controller.restartButton = UiKit.SecondaryButton(canvas, "Restart", RestartPhrase).At(0, -875);
        controller.nextButton = UiKit.SecondaryButton(canvas, "Next", NextPhrase).At(340, -875);
        canvas.AddComponent<LevelSolvedCelebration>().confetti = Confetti.Build(canvas, new Vector2(0, -60));
        return controller;
    }

    /// <summary>Without the start scene, the app-wide managers the board talks to are made here.</summary>
    static void EnsureManagers()
    {
        if (!GameEventManager.Exists) new GameObject("GameEventManager").AddComponent<GameEventManager>();
        if (!SoundManager.Exists) new GameObject("SoundManager").AddComponent<SoundManager>();
        if (!DataManager.Exists) new GameObject("DataManager").AddComponent<DataManager>();
    }

    /// <summary>The level's number in candy lettering, popping when it changes.</summary>
    static Text Title(GameObject parent)
    {
        var text = UiKit.Title(parent, "Title", null).Sized(1000, 110).At(0, 868);
        text.gameObject.AddComponent<PopOnTextChange>().text = text;
        return text;
    }

    /// <summary>The status line on a soft translucent strip, so it stays legible over the backdrop.</summary>
    static Text Status(GameObject parent)
    {
        UiKit.Panel(parent, "StatusStrip", new Vector2(900, 64), ColorRole.Strip, SpriteRole.Strip).At(0, 782);
        var text = UiKit.Label(parent, "Status", null, TextStyle.Caption).Sized(860, 56).At(0, 782);
        (text.wrap, text.bold) = (false, true);
        return text;
    }

    /// <summary>A pack of one level read from a file outside the catalogue (the designer's command line).</summary>
    public static PackInfo PackFromFile(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        var pack = new PackInfo
        {
            packId = "test",
            packName = Path.GetFileName(full),
            ResourceFor = LevelResource.FromFile,
        };
        pack.levelFiles.Add(new LevelFile { File = full });
        LevelCatalogue.MarkBrokenLevels([new BundleInfo { packInfos = [pack] }], log, LevelCatalogue.Check);
        return pack;
    }
}
