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

    const string FillHintPhrase = "Fill the whole board!";

    /// <summary>Builds the board centred at <paramref name="position"/> of <paramref name="parent"/>.</summary>
    public static GameGrid Build(GameObject parent, Vector2 position, Vector2? boardSize = null) =>
        Build<GameGrid>(parent, position, boardSize);

    /// <summary>Builds a board of a kind that extends the bare one (the level scene's adds the boosters and the level end).</summary>
    public static T Build<T>(GameObject parent, Vector2 position, Vector2? boardSize = null) where T : GameGrid, new()
    {
        var size = boardSize ?? DefaultBoardSize;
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
        BuildCounters(parent, grid, position + new Vector2(0, reach + 75));
        grid.fillHint = BuildFillHint(parent, position - new Vector2(0, reach + 55));
        return grid;
    }

    static void BuildCounters(GameObject parent, GameGrid grid, Vector2 position)
    {
        var counters = new GameObject("BoardCounters", parent);
        counters.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(1000, 120), new Vector2(0.5f, 0.5f));
        (grid.linesText, grid.linesProgress) = Counter(counters, "Lines", new Vector2(-260, 0));
        (grid.fillText, grid.fillProgress) = Counter(counters, "Fill", new Vector2(260, 0));
    }

    static (Text, Image) Counter(GameObject parent, string name, Vector2 position)
    {
        var panel = new GameObject(name, parent);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(420, 110), new Vector2(0.5f, 0.5f));
        var back = panel.AddComponent<Image>();
        back.sprite = "rounded";
        back.type = ImageType.Sliced;
        back.color = new Color(1, 1, 1, 0.7f);
        back.raycastTarget = false;

        var bar = new GameObject("Progress", panel);
        bar.Rect.Stretch(16, 10, 16, 80);
        var progress = bar.AddComponent<Image>();
        progress.sprite = "white";
        progress.color = Color.FromHex("#FF8FB8");
        progress.type = ImageType.Filled;
        progress.fillMethod = FillMethod.Horizontal;
        progress.fillAmount = 0;
        progress.raycastTarget = false;

        var label = new GameObject("Text", panel);
        label.Rect.Stretch(0, 24, 0, 0);
        var text = label.AddComponent<Text>();
        text.fontSize = 64;
        text.outlineColor = new Color(1, 1, 1, 0.8f);
        text.outlineWidth = 2;
        return (text, progress);
    }

    static GameObject BuildFillHint(GameObject parent, Vector2 position)
    {
        var hint = new GameObject("FillHint", parent);
        hint.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(900, 90), new Vector2(0.5f, 0.5f));
        var text = hint.AddComponent<Text>();
        text.text = hint.Host.Localization.Translate(FillHintPhrase);
        text.fontSize = 44;
        text.color = Color.FromHex("#C2185B");
        hint.SetActive(false);
        return hint;
    }
}
