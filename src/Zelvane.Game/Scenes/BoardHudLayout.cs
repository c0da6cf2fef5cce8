using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;

namespace Zelvane.Game.Scenes;

/// <summary>
/// Keeps the counters just above the board and the fill hint just below it, whatever the level's size: a small
/// board would otherwise sit far from its counters, which are placed for the largest board.
/// </summary>
public sealed class BoardHudLayout : Component
{
    public GameGrid grid = null!;
    public RectTransform counters = null!;
    public RectTransform? fillHint;
    /// <summary>The soft card under the board, sized to the board's rows and columns.</summary>
    public RectTransform? tray;
    public float trayPadding = 46;
    /// <summary>How far inside its rectangle the panel sprite's card edge lies (the rest is its shadow).</summary>
    public float trayShadowMargin = 24;
    /// <summary>The board's centre in its parent, where the counters and the hint also live.</summary>
    public Vector2 boardCentre;
    /// <summary>The highest the counters go and the lowest the hint goes: where they sit for the largest board.</summary>
    public float countersTop;
    public float hintBottom;
    public float gap = 44;

    float shownHalfHeight = -1;

    protected override void Update()
    {
        var half = BoardHalfHeight();
        if (half == shownHalfHeight) return;
        shownHalfHeight = half;
        var countersY = MathF.Min(countersTop, boardCentre.Y + half + gap + counters.sizeDelta.Y / 2);
        counters.anchoredPosition = new Vector2(counters.anchoredPosition.X, countersY);
        if (tray != null)
        {
            // The tallest board leaves the counters little room: the card's top edge shrinks to stay clear of them.
            var room = countersY - counters.sizeDelta.Y / 2 - 6 - (boardCentre.Y + half) + trayShadowMargin;
            var padTop = Math.Clamp(room, trayShadowMargin, trayPadding);
            tray.gameObject.SetActive(half > 0);
            tray.sizeDelta = new Vector2(BoardHalfWidth() * 2 + trayPadding * 2, half * 2 + padTop + trayPadding);
            tray.anchoredPosition = new Vector2(boardCentre.X, boardCentre.Y + (padTop - trayPadding) / 2);
        }
        if (fillHint == null) return;
        var hintY = MathF.Max(hintBottom, boardCentre.Y - half - gap - fillHint.sizeDelta.Y / 2);
        fillHint.anchoredPosition = new Vector2(fillHint.anchoredPosition.X, hintY);
    }

    float BoardHalfWidth()
    {
        if (grid.grid.Count == 0) return 0;
        return grid.grid[0].Count * grid.currentCellSize * grid.gameObject.Rect.localScale.X / 2;
    }

    /// <summary>Half the drawn height of the rows on the board, in the parent's units; 0 before a level is set up.</summary>
    float BoardHalfHeight()
    {
        var rows = grid.grid.Count;
        if (rows == 0 || grid.currentCellSize <= 0) return 0;
        return rows * grid.currentCellSize * grid.gameObject.Rect.localScale.Y / 2;
    }
}
