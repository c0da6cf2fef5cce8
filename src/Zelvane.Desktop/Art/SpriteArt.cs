/*
 * Maps each sprite name to a function that paints it, and paints only on request. The table is
 * filled once, when the class is first used, by running Build, which gathers the recipes listed
 * here and those the other art classes yield. Render then looks a name up and runs its recipe;
 * nothing keeps the result, so each call paints the image again.
 */
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>The recipe for every named sprite; pure pixels, so it runs (and is tested) without a window.</summary>
internal static class SpriteArt
{
    static readonly Dictionary<string, Func<PixelImage>> recipes = Build();

    public static IReadOnlyCollection<string> Names => recipes.Keys;

    public static bool Has(string name) => recipes.ContainsKey(name);

    /// <summary>
    /// Throws KeyNotFoundException carrying the name when there is no recipe, so check Has first if
    /// a name may be unknown.
    /// </summary>
    public static PixelImage Render(string name) =>
        recipes.TryGetValue(name, out var recipe) ? recipe() : throw new KeyNotFoundException(name);

    /// <summary>
    /// Goes straight to UiArt without consulting the table, so it needs no name.
    /// </summary>
    public static PixelImage Placeholder() => UiArt.Placeholder();

    static Dictionary<string, Func<PixelImage>> Build()
    {
        // Indexer entries overwrite instead of throwing, here and in the loops below: if two
        // sources use one name, the later one silently wins.
        var r = new Dictionary<string, Func<PixelImage>>
        {
            [Sprites.White] = UiArt.White,
            [Sprites.Rounded] = UiArt.Rounded,
            [Sprites.Circle] = UiArt.Circle,
            [Sprites.Panel] = UiArt.Panel,
            [Sprites.Button] = UiArt.Button,
            [Sprites.Block] = UiArt.Block,
            [Sprites.CellFloor] = () => UiArt.CellFloor(Color.FromHex("#FFF6EA")),
            [Sprites.CellFloorDark] = () => UiArt.CellFloor(Color.FromHex("#F3E3CF")),
            [Sprites.CellTint] = UiArt.CellTint,
            [Sprites.HintMarker] = UiArt.HintMarker,
            [Sprites.CandyRing] = UiArt.CandyRing,
            [Sprites.Shine] = UiArt.Shine,
            [Sprites.BoardCorner] = UiArt.BoardCorner,
            [Sprites.BgCandy] = () => Bg("#FFEFD9", "#FFC4CF", "#FFFFFF"),
            [Sprites.BgKitchen] = () => Bg("#FFE3C8", "#FFB7B2", "#FFFFFF"),
            [Sprites.BgMint] = () => Bg("#DDF7EA", "#9FE3C9", "#FFFFFF"),
            [Sprites.BgSky] = () => Bg("#DDF0FF", "#A7CCF7", "#FFFFFF"),
            [Sprites.BgLavender] = () => Bg("#EFE3FF", "#C7B0F2", "#FFFFFF"),
            [Sprites.BgLemon] = () => Bg("#FFF7D1", "#FFD98A", "#FFFFFF"),
            [Sprites.BgBerry] = () => Bg("#FFE0EC", "#F5A3C4", "#FFFFFF"),
        };
        for (var i = 0; i < CandyArt.Count; i++)
        {
            // A for loop shares one i among its lambdas, so without this copy every candy recipe
            // would run with the final value, CandyArt.Count.
            var index = i;
            r[Sprites.Candy(i)] = () => CandyArt.Render(index);
        }
        // Enumerating All only collects names and delegates; PieceArt, for one, paints nothing
        // until its delegate is called.
        foreach (var (name, render) in PieceArt.All()) r[name] = render;
        foreach (var (name, render) in IconArt.All()) r[name] = render;
        foreach (var (name, render) in HudArt.All()) r[name] = render;
        foreach (var (name, render) in KitArt.All()) r[name] = render;
        foreach (var (name, render) in ParticleArt.All()) r[name] = render;
        foreach (var (name, render) in SceneArt.All()) r[name] = render;
        foreach (var (name, render) in ResultArt.All()) r[name] = render;
        foreach (var (name, render) in EnergyArt.All()) r[name] = render;
        foreach (var (name, render) in ProgressionArt.All().Concat(StickerArt.All())) r[name] = render;
        foreach (var (name, render) in HomeArt.All().Concat(TobbleArt.All())) r[name] = render;
        foreach (var (name, render) in MiniGameArt.All()) r[name] = render;
        foreach (var (name, render) in DeviceArt.All()) r[name] = render;
        return r;
    }

    /// <summary>
    /// Parses the hex colours inside the recipe, so a malformed one surfaces when that background
    /// is rendered, not while the table is built.
    /// </summary>
    static PixelImage Bg(string top, string bottom, string spots) =>
        UiArt.Background(Color.FromHex(top), Color.FromHex(bottom), Color.FromHex(spots));
}
