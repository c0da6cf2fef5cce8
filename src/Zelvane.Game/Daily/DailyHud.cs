using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Game.Daily;

/// <summary>
/// The daily puzzle's part of the level screen's top bar: a stopwatch and the moves made, shown in place of the
/// moves counter and the star meter (a daily puzzle has no move limit). The stopwatch runs while the board is in
/// play and nothing pauses it.
/// </summary>
public sealed class DailyHud : Component
{
    public GameManager manager = null!;
    public Text? stopwatchText;
    public Text? movesText;
    /// <summary>The catalogue's parts of the bar, hidden while a daily puzzle plays.</summary>
    public List<GameObject> catalogueParts = [];

    float elapsed;
    int shownSeconds = -1, shownMoves = -1;

    public int Seconds => (int)elapsed;

    /// <summary>A daily puzzle starts (or starts again): the stopwatch from zero, the bar in its daily look.</summary>
    public void Begin()
    {
        elapsed = 0;
        gameObject.SetActive(true);
        foreach (var part in catalogueParts) part.SetActive(false);
        Show();
    }

    protected override void Update()
    {
        var grid = manager.gameGrid;
        if (!manager.DailyMode || grid == null) return;
        if (grid.movesCounterLive && grid.gameState == GameState.Playing && !manager.pauseGame) elapsed += Host.Time.deltaTime;
        Show();
    }

    void Show()
    {
        var seconds = Seconds;
        var moves = manager.gameGrid?.moves_counter ?? 0;
        if (stopwatchText != null && seconds != shownSeconds) stopwatchText.text = DailyTexts.Clock(seconds);
        if (movesText != null && moves != shownMoves) movesText.text = moves.ToString(CultureInfo.InvariantCulture);
        (shownSeconds, shownMoves) = (seconds, moves);
    }
}
