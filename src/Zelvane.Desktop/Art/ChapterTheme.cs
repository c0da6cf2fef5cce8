using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>
/// One chapter's look: the background runs from <see cref="Top"/> to <see cref="Bottom"/>, the HUD pieces take
/// <see cref="Accent"/>, and <see cref="Motif"/> decorates the background.
/// </summary>
internal sealed record ChapterTheme(Color Top, Color Bottom, Color Accent, ChapterMotif Motif, bool Dark = false)
{
    /// <summary>The chapters in order, 1 to 15: a walk round the colour wheel so neighbours never look alike.</summary>
    public static readonly IReadOnlyList<ChapterTheme> Chapters =
    [
        Of("#FFEAF1", "#FFC3D7", "#FF6FA3", ChapterMotif.Sprinkles),
        Of("#FFFBE0", "#FFE48C", "#F2B51B", ChapterMotif.LemonSlices),
        Of("#E6FBF1", "#A9E9CF", "#25BD98", ChapterMotif.Leaves),
        Of("#E4F3FF", "#AAD3FA", "#4B9FEF", ChapterMotif.Clouds),
        Of("#F2E8FF", "#CBB3F6", "#9466E8", ChapterMotif.Stars),
        Of("#FFF0E0", "#FFC59C", "#FF8A3D", ChapterMotif.Waves),
        Of("#FFE9EC", "#FFB4C0", "#EE4E67", ChapterMotif.Hearts),
        Of("#FDEBFB", "#F1B8E7", "#D25CC0", ChapterMotif.Lollipops),
        Of("#FFF6E9", "#F0D2AE", "#C98442", ChapterMotif.Cookies),
        Of("#E2FBFC", "#9FE2EA", "#17AFC2", ChapterMotif.Bubbles),
        Of("#F4FCE0", "#CDEC9C", "#72BE34", ChapterMotif.JellyBeans),
        Of("#FFEEE8", "#FFC2B1", "#FF7656", ChapterMotif.Flowers),
        Of("#EEEDFF", "#C4C7F8", "#6A73E4", ChapterMotif.Gems),
        Of("#FBEEE9", "#E9C6BA", "#A8654B", ChapterMotif.Donuts),
        Of("#FFE9F4", "#FFF1C4", "#F25CB0", ChapterMotif.Rainbows),
    ];

    /// <summary>Dark mode: deep blue-grey with a lighter periwinkle accent, calm enough for a dim room.</summary>
    public static readonly ChapterTheme Night = new(Color.FromHex("#343D57"), Color.FromHex("#1D2232"), Color.FromHex("#7C93D8"),
        ChapterMotif.NightSky, Dark: true);

    static ChapterTheme Of(string top, string bottom, string accent, ChapterMotif motif) =>
        new(Color.FromHex(top), Color.FromHex(bottom), Color.FromHex(accent), motif);
}
