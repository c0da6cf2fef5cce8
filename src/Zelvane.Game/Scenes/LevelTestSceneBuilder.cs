using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.LevelTest;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The level test scene: a bare board on one pack of levels, with a title, a status line and buttons to step
/// back, restart and step forward.
/// </summary>
public static class LevelTestSceneBuilder
{
    /// <summary>Scene index of the level test scene, after the start, level and bonus game scenes.</summary>
    public const int SceneIndex = 3;

    static readonly Color Ink = Color.FromHex("#6B2F63");
    static readonly Color TitleOutline = Color.FromHex("#E4527E");
    static readonly Color ButtonColor = Color.FromHex("#FF7AA8");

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
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Rect.Stretch();

        var background = new GameObject("Background", canvas);
        background.Rect.Stretch();
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.sprite = "bg_play";
        backgroundImage.raycastTarget = false;

        var grid = BoardBuilder.Build(canvas, new Vector2(0, -60));

        var controller = canvas.AddComponent<LevelTestController>();
        controller.packInfo = pack;
        controller.levelIndex = index;
        controller.grid = grid;
        controller.titleText = Title(canvas);
        controller.statusText = Status(canvas);
        controller.previousButton = MakeButton(canvas, "Previous", "◀  Back", new Vector2(-340, -875));
        controller.restartButton = MakeButton(canvas, "Restart", "Restart", new Vector2(0, -875));
        controller.nextButton = MakeButton(canvas, "Next", "Next  ▶", new Vector2(340, -875));
        canvas.AddComponent<LevelSolvedCelebration>().confetti = Confetti(canvas);
        return controller;
    }

    /// <summary>Confetti in the candies' colours, thrown up from the middle of the board and falling over it.</summary>
    static ParticleBurst Confetti(GameObject parent)
    {
        var o = new GameObject("Confetti", parent);
        o.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        var burst = o.AddComponent<ParticleBurst>();
        burst.sprites = ["particle_confetti", "particle_star", "particle_dot"];
        burst.palette = [.. LinePalette.Colors.Take(8)];
        (burst.count, burst.spread, burst.speedMin, burst.speedMax) = (110, 220, 500, 1500);
        (burst.gravity, burst.lifeMin, burst.lifeMax, burst.sizeMin, burst.sizeMax) = (-1100, 1.4f, 2.4f, 30, 52);
        return burst;
    }

    /// <summary>Without the start scene, the app-wide managers the board talks to are made here.</summary>
    static void EnsureManagers()
    {
        if (!GameEventManager.Exists) new GameObject("GameEventManager").AddComponent<GameEventManager>();
        if (!SoundManager.Exists) new GameObject("SoundManager").AddComponent<SoundManager>();
        if (!DataManager.Exists) new GameObject("DataManager").AddComponent<DataManager>();
    }

    /// <summary>White candy lettering with a pink outline and a soft drop, like the game's logo.</summary>
    static Text Title(GameObject parent)
    {
        var text = Label(parent, "Title", new Vector2(0, 868), new Vector2(1000, 110), 84);
        text.color = Color.white;
        text.outlineColor = TitleOutline;
        text.outlineWidth = 5;
        text.shadowColor = Color.FromHex("#B8325A").WithAlpha(0.45f);
        text.gameObject.AddComponent<PopOnTextChange>().text = text;
        return text;
    }

    /// <summary>The status line on a soft translucent strip, so it stays legible over the backdrop.</summary>
    static Text Status(GameObject parent)
    {
        var strip = new GameObject("StatusStrip", parent);
        strip.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 782), new Vector2(900, 64), new Vector2(0.5f, 0.5f));
        var back = strip.AddComponent<Image>();
        back.sprite = "rounded";
        back.type = ImageType.Sliced;
        back.color = new Color(1, 1, 1, 0.55f);
        back.raycastTarget = false;
        var text = Label(parent, "Status", new Vector2(0, 782), new Vector2(860, 56), 36);
        text.color = Ink;
        return text;
    }

    static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var o = new GameObject(name, parent);
        o.Rect.Place(new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f));
        var text = o.AddComponent<Text>();
        text.fontSize = fontSize;
        text.bestFit = true;
        text.wrap = false;
        return text;
    }

    static Button MakeButton(GameObject parent, string name, string caption, Vector2 position)
    {
        var o = new GameObject(name, parent);
        o.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(300, 130), new Vector2(0.5f, 0.5f));
        var image = o.AddComponent<Image>();
        image.sprite = "button";
        image.type = ImageType.Sliced;
        image.color = ButtonColor;
        var button = o.AddComponent<Button>();
        button.targetGraphic = image;
        var label = new GameObject("Text", o);
        label.Rect.Stretch();
        var text = label.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 48;
        text.color = Color.white;
        text.shadowColor = new Color(0.45f, 0.1f, 0.3f, 0.5f);
        return button;
    }

    /// <summary>A pack of one level read from a file outside the catalogue (the designer's command line).</summary>
    public static PackInfo PackFromFile(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        var pack = new PackInfo
        {
            packId = "test",
            packName = Path.GetFileName(full),
            ResourceFor = name => new LevelResource(name, () => File.Exists(name) ? File.ReadAllText(name) : null),
        };
        pack.levelFiles.Add(new LevelFile { File = full });
        LevelCatalogue.MarkBrokenLevels([new BundleInfo { packInfos = [pack] }], log, LevelCatalogue.Check);
        return pack;
    }
}
