/*
 * Builds one row per entry of two parallel arrays and stores each row's count label, and for the
 * first rows a padlock, in InventoryScreen's arrays under the same index. The low-moves pill is
 * placed below the rows. Counts start empty, and the padlocks and pill start hidden for the screen
 * to fill in and show.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The inventory popup: a row per item with its picture, its name and how many the player has.</summary>
public static class InventoryPopupBuilder
{
    public const string TitlePhrase = "Inventory";
    public const string LowMovesPhrase = "Running low on moves!";
    /// <summary>
    /// Names, Icons and the popup's itemTexts share one index, so a reorder or a new item must be
    /// made in all of them together.
    /// </summary>
    static readonly string[] Names = ["Resets", "Hints", "Undos", "Coins", "Moves"];
    static readonly string[] Icons = [SceneSprites.BoosterReset, SceneSprites.BoosterHint, SceneSprites.BoosterUndo, Sprites.IconCoin, SceneSprites.IconMoves];
    const float RowHeight = 128;

    public static InventoryScreen Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<InventoryScreen>(layer, PopupIds.InventoryScreen, new Vector2(860, 980), TitlePhrase);
        for (var i = 0; i < Names.Length; i++)
        {
            // Each row is 148 below the last: 300, 152, 4, -144, -292.
            var y = 300 - i * (RowHeight + 20);
            var row = UiKit.Panel(card.Body, Names[i] + "Slot", new Vector2(720, RowHeight), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, y);
            UiKit.Icon(row, "Icon", Icons[i], new Vector2(96, 96)).From(UiPlacement.Left).At(80, 0);
            var name = UiKit.Label(row, "Name", Names[i]).Sized(330, 70).From(UiPlacement.Left).At(315, 0);
            name.alignment = TextAnchor.MiddleLeft;
            var count = UiKit.Label(row, "Count", null, TextStyle.Counter).Sized(200, 90).From(UiPlacement.Right).At(-120, 0);
            popup.itemTexts[i] = count;
            // Rows past the end of itemLocks get no padlock. Where there is one, it sits on the
            // same spot as the count.
            if (i < popup.itemLocks.Length)
            {
                var padlock = UiKit.Icon(row, "Lock", SceneSprites.BadgeLock, new Vector2(84, 84)).From(UiPlacement.Right).At(-120, 0).gameObject;
                padlock.SetActive(false);
                popup.itemLocks[i] = padlock;
            }
        }
        var offer = UiKit.HintPill(card.Body, "MovesOffer", SceneSprites.IconMoves, LowMovesPhrase, new Vector2(640, 96));
        // The 5 stands for the number of rows and does not follow Names. The result is -410, so
        // the pill's top at -362 just clears the last row's bottom at -356.
        offer.At(0, 300 - 5 * (RowHeight + 20) + 30);
        offer.SetActive(false);
        popup.movesOffer = offer;
        return popup;
    }
}
