using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;

namespace Zelvane.Game.Scenes;

/// <summary>
/// Builds the board's object tree on a parent: the "GameGrid" object with its container (which takes the
/// pointer), the cell template, the cursor and the fill hint, and the two counters above it. The level scene
/// and the level test scene both use it.
/// </summary>
public static class BoardBuilder
{
    public const string GameGridName = "GameGrid";
    public const string ContainerName = "Container";
    public static readonly Vector2 DefaultBoardSize = new(1000, 1000);

    public const string CountersName = "BoardCounters";
    const float CountersHeight = 128;
    // The bar keeps the proportions of its sprite, so a part-filled bar keeps its round ends undistorted.
    static readonly Vector2 BarSize = new(288, 27);

    const string FillHintPhrase = "Fill the whole board!";

    /// <summary>Builds the board centred at <paramref name="position"/> of <paramref name="parent"/>.</summary>
    public static GameGrid Build(GameObject parent, Vector2 position, Vector2? boardSize = null) =>
        Build<GameGrid>(parent, position, boardSize);

    /// <summary>Builds a board of a kind that extends the bare one (the level scene's adds the boosters and the level end).</summary>
    public static T Build<T>(GameObject parent, Vector2 position, Vector2? boardSize = null) where T : GameGrid, new()
    {
        var size = boardSize ?? DefaultBoardSize;
        var tray = BuildTray(parent, position);
        var root = new GameObject(GameGridName, parent);
        root.Rect.Place(new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f));
        var grid = root.AddComponent<T>();

        var container = new GameObject(ContainerName, root);
        container.Rect.Stretch();
        // A clear image: the container must be hit wherever the board is, candies or not.
        container.AddComponent<Image>().color = Color.clear;
        container.AddComponent<BoardContainerInput>().grid = grid;
        grid.container = container.Rect;

        var cursor = new GameObject("Cursor", container);
        cursor.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150), new Vector2(0.5f, 0.5f));
        var cursorImage = cursor.AddComponent<Image>();
        cursorImage.sprite = "candy_ring";
        cursorImage.raycastTarget = false;
        cursor.SetActive(false);
        grid.cursor = cursorImage;

        grid.cellTemplate = GridCellBuilder.Build(root, GridCellBuilder.CandyAnimations(), GridCellBuilder.ShineAnimations());

        // The board grows by up to the largest scale of its table; the counters and the hint stay clear of it.
        var reach = size.Y * GameGrid.LargestGridScale / 2;
        var counters = BuildCounters(parent, grid, position + new Vector2(0, reach + 75));
        grid.fillHint = BuildFillHint(parent, position - new Vector2(0, reach + 55));
        var layout = root.AddComponent<BoardHudLayout>();
        (layout.grid, layout.counters, layout.fillHint, layout.tray) = (grid, counters.Rect, grid.fillHint.Rect, tray.Rect);
        (layout.boardCentre, layout.countersTop, layout.hintBottom) = (position, position.Y + reach + 75, position.Y - reach - 55);
        return grid;
    }

    static readonly Color LinesAccent = Color.FromHex("#FF5C9A");
    static readonly Color FillAccent = Color.FromHex("#35B7F0");

    /// <summary>A soft translucent card that lifts the board off the backdrop; the layout sizes it to the board.</summary>
    static GameObject BuildTray(GameObject parent, Vector2 position)
    {
        var tray = new GameObject("BoardTray", parent);
        tray.Rect.Place(new Vector2(0.5f, 0.5f), position, DefaultBoardSize, new Vector2(0.5f, 0.5f));
        var image = Decor(tray, "panel", new Color(1, 1, 1, 0.6f));
        image.type = ImageType.Sliced;
        tray.SetActive(false);
        return tray;
    }

    static GameObject BuildCounters(GameObject parent, GameGrid grid, Vector2 position)
    {
        var counters = new GameObject(CountersName, parent);
        counters.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(1000, CountersHeight), new Vector2(0.5f, 0.5f));
        (grid.linesText, grid.linesProgress) = Counter(counters, "Lines", new Vector2(-255, 0), "icon_lines", LinesAccent);
        (grid.fillText, grid.fillProgress) = Counter(counters, "Fill", new Vector2(255, 0), "icon_fill", FillAccent);
        return counters;
    }

    /// <summary>A HUD pill: a coloured badge with the counter's glyph, the number, and a bar under it.</summary>
    static (Text, Image) Counter(GameObject parent, string name, Vector2 position, string glyph, Color accent)
    {
        var panel = new GameObject(name, parent);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(450, CountersHeight), new Vector2(0.5f, 0.5f));
        Decor(panel, "hud_pill", Color.white).type = ImageType.Sliced;

        var badge = new GameObject("Badge", panel);
        badge.Rect.Place(new Vector2(0, 0.5f), new Vector2(70, 2), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        Decor(badge, "hud_badge", accent);
        var icon = new GameObject("Icon", badge);
        icon.Rect.Stretch(18, 18, 18, 18);
        Decor(icon, glyph, Color.white);

        var track = new GameObject("Track", panel);
        track.Rect.Place(new Vector2(0, 0), new Vector2(135, 26), new Vector2(BarSize.X, BarSize.Y), new Vector2(0, 0.5f));
        Decor(track, "bar_track", Color.white);

        var bar = new GameObject("Progress", panel);
        bar.Rect.Place(new Vector2(0, 0), new Vector2(135, 26), new Vector2(BarSize.X, BarSize.Y), new Vector2(0, 0.5f));
        var progress = Decor(bar, "bar_fill", accent);
        progress.type = ImageType.Filled;
        progress.fillMethod = FillMethod.Horizontal;
        progress.fillAmount = 0;

        var label = new GameObject("Text", panel);
        label.Rect.Stretch(125, 48, 20, 8);
        var text = label.AddComponent<Text>();
        panel.AddComponent<PopOnTextChange>().text = text;
        text.fontSize = 60;
        text.outlineColor = new Color(1, 1, 1, 0.9f);
        text.outlineWidth = 2;
        return (text, progress);
    }

    static Image Decor(GameObject o, string sprite, Color color)
    {
        var image = o.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rose pill with a bulb and the hint, breathing gently while it is shown.</summary>
    static GameObject BuildFillHint(GameObject parent, Vector2 position)
    {
        var hint = new GameObject("FillHint", parent);
        hint.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(700, 96), new Vector2(0.5f, 0.5f));
        var back = Decor(hint, "button", Color.FromHex("#FFE3EE"));
        back.type = ImageType.Sliced;

        var bulb = new GameObject("Icon", hint);
        bulb.Rect.Place(new Vector2(0, 0.5f), new Vector2(64, 4), new Vector2(72, 72), new Vector2(0.5f, 0.5f));
        Decor(bulb, "icon_bulb", Color.white);

        var label = new GameObject("Text", hint);
        label.Rect.Stretch(100, 8, 30, 4);
        var text = label.AddComponent<Text>();
        text.text = hint.Host.Localization.Translate(FillHintPhrase);
        text.fontSize = 44;
        text.bestFit = true;
        text.wrap = false;
        text.color = Color.FromHex("#C2185B");
        hint.TweenScale(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hint.SetActive(false);
        return hint;
    }
}
