using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Ui;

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
    public const string KeyCursorName = "KeyCursor";
    public static readonly Vector2 DefaultBoardSize = new(1000, 1000);

    public const string CountersName = "BoardCounters";

    public const string FillHintPhrase = "Fill the whole board!";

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

        // The board tints its cursor with the line's colour: a plain image, not a themed one.
        var cursor = new GameObject("Cursor", container);
        cursor.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150), new Vector2(0.5f, 0.5f));
        var cursorImage = cursor.AddComponent<Image>();
        cursorImage.sprite = Sprites.CandyRing;
        cursorImage.raycastTarget = false;
        cursor.SetActive(false);
        grid.cursor = cursorImage;

        // The board reads its own keys (the focus ring stands aside while it is in reach), with its own cursor.
        container.AddComponent<KeyboardOwner>();
        var keys = container.AddComponent<BoardKeys>();
        keys.grid = grid;
        keys.cursor = UiKit.Icon(container, KeyCursorName, Sprites.FocusRing, new Vector2(150, 150), ColorRole.FocusRing);
        (keys.cursor.type, keys.cursor.preserveAspect, keys.cursor.raycastTarget) = (ImageType.Sliced, false, false);
        keys.cursor.gameObject.SetActive(false);

        grid.cellTemplate = GridCellBuilder.Build(root, GridCellBuilder.CandyAnimations(), GridCellBuilder.ShineAnimations());

        // The board grows by up to the largest scale of its table; the counters and the hint stay clear of it.
        var reach = size.Y * GameGrid.LargestGridScale / 2;
        var counters = BuildCounters(parent, grid, position + new Vector2(0, reach + 75));
        grid.fillHint = BuildFillHint(parent, position - new Vector2(0, reach + 55));
        root.AddComponent<BoardCounterInk>().grid = grid;
        var layout = root.AddComponent<BoardHudLayout>();
        (layout.grid, layout.counters, layout.fillHint, layout.tray) = (grid, counters.Rect, grid.fillHint.Rect, tray.Rect);
        (layout.boardCentre, layout.countersTop, layout.hintBottom) = (position, position.Y + reach + 75, position.Y - reach - 55);
        return grid;
    }

    /// <summary>A soft translucent card that lifts the board off the backdrop; the layout sizes it to the board.</summary>
    static GameObject BuildTray(GameObject parent, Vector2 position)
    {
        var tray = UiKit.Panel(parent, "BoardTray", DefaultBoardSize, ColorRole.Tray).At(position.X, position.Y).gameObject;
        tray.SetActive(false);
        return tray;
    }

    static GameObject BuildCounters(GameObject parent, GameGrid grid, Vector2 position)
    {
        var counters = UiKit.Node(parent, CountersName, new Vector2(1000, UiMetrics.PillSize.Y)).At(position.X, position.Y);
        var lines = UiKit.CounterPill(counters, "Lines", Sprites.IconLines, ColorRole.AccentRose, withBar: true);
        var fill = UiKit.CounterPill(counters, "Fill", Sprites.IconFill, ColorRole.AccentSky, withBar: true);
        lines.Root.At(-255, 0);
        fill.Root.At(255, 0);
        (grid.linesText, grid.linesProgress) = (lines.Value, lines.BarFill);
        (grid.fillText, grid.fillProgress) = (fill.Value, fill.BarFill);
        return counters;
    }

    /// <summary>A rose pill with a bulb and the hint, breathing gently while it is shown.</summary>
    static GameObject BuildFillHint(GameObject parent, Vector2 position)
    {
        var hint = UiKit.HintPill(parent, "FillHint", Sprites.IconBulb, FillHintPhrase, new Vector2(700, 96)).At(position.X, position.Y);
        hint.SetActive(false);
        return hint;
    }
}
