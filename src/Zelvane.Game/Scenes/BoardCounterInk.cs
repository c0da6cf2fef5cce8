using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The board colours its counters' numbers itself (open or reached); this gives it those two colours from the
/// look, and again when the look switches, so the numbers stay legible on a dark pill.
/// </summary>
public sealed class BoardCounterInk : Component
{
    public GameGrid grid = null!;

    UiTheme? theme;

    // The builder sets the board after adding the component, so the first hook waits for the start.
    protected override void Start() => Hook();

    protected override void OnEnable()
    {
        if (grid != null) Hook();
    }

    void Hook()
    {
        OnDisable();
        if (UiTheme.Exists)
        {
            theme = UiTheme.Instance;
            theme.Changed += Apply;
        }
        Apply(UiTheme.Current);
    }

    protected override void OnDisable()
    {
        if (theme != null) theme.Changed -= Apply;
        theme = null;
    }

    void Apply(Palette palette)
    {
        var (open, done) = (grid.unfill_color, grid.fill_color);
        (grid.unfill_color, grid.fill_color) = (palette[ColorRole.CounterInk], palette[ColorRole.CounterDone]);
        Recolour(grid.linesText, open, done);
        Recolour(grid.fillText, open, done);
    }

    void Recolour(Text? text, Color open, Color done)
    {
        if (text == null) return;
        if (text.color == done) text.color = grid.fill_color;
        else if (text.color == open) text.color = grid.unfill_color;
    }
}
