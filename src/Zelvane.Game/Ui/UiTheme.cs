using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Ui;

/// <summary>
/// The look the UI is drawn in, light or dark, app-wide. Switching it re-applies every element the kit built
/// (each carries a <see cref="Themed"/> naming its roles); an element shown later takes the look as it is
/// enabled. The player's dark-mode setting drives <see cref="SetDarkMode"/>.
/// </summary>
public sealed class UiTheme : SingletonComponent<UiTheme>
{
    public const string ObjectName = "UiTheme";

    bool dark;

    protected override bool SurvivesSceneLoads => true;

    public bool IsDark => dark;

    public Palette Palette => dark ? Palette.Dark : Palette.Light;

    /// <summary>Raised after a switch has re-applied the built elements, for views that colour things themselves.</summary>
    public event Action<Palette>? Changed;

    protected override void OnSingletonAwake() => StyleFocusRing();

    public void SetDarkMode(bool on)
    {
        if (on == dark) return;
        dark = on;
        StyleFocusRing();
        Reapply();
        Changed?.Invoke(Palette);
    }

    /// <summary>Gives every themed element in the loaded scenes, shown or not, the current look.</summary>
    public void Reapply()
    {
        var palette = Palette;
        foreach (var themed in Host.Scenes.FindObjectsOfType<Themed>(includeInactive: true)) themed.Apply(palette);
    }

    /// <summary>The engine draws the keyboard's ring; its look is the kit's.</summary>
    void StyleFocusRing() => Host.Focus.Ring = new FocusRing(Sprites.FocusRing, Palette[ColorRole.FocusRing], UiMetrics.FocusRingPadding);

    /// <summary>The app's theme, made (light) when no scene has made it yet: builders call this first.</summary>
    public static UiTheme Ensure() =>
        Exists ? Instance : new GameObject(ObjectName).AddComponent<UiTheme>();

    /// <summary>The look to draw in now: the theme's, or the light one where there is no theme.</summary>
    public static Palette Current => Exists ? Instance.Palette : Palette.Light;
}
