/*
 * Holds a fixed lookup from sprite name to stretch borders, separate from the recipes that paint
 * the sprites.
 */
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>Images whose edges stay put when stretched: left, top, right and bottom borders in pixels.</summary>
internal static class SpriteSlices
{
    /// <summary>
    /// Sprites without an entry have no borders here, and indexing by such a name throws, so use
    /// TryGetValue for arbitrary names.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (int left, int top, int right, int bottom)> Borders =
        new Dictionary<string, (int, int, int, int)>
        {
            [Sprites.Rounded] = (34, 34, 34, 34),
            [Sprites.Panel] = (68, 68, 68, 68),
            [Sprites.Button] = (70, 70, 70, 70),
            [Sprites.CellTint] = (30, 30, 30, 30),
            [Sprites.HudPill] = (72, 72, 72, 72),
            [Sprites.UiHeader] = (64, 64, 64, 64),
            [Sprites.FocusRing] = (48, 48, 48, 48),
            [Sprites.CellFloor] = (30, 30, 30, 30),
            [Sprites.CellFloorDark] = (30, 30, 30, 30),
        };
}
