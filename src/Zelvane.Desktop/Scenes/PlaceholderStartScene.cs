/*
 * Builds the demo screen under one root canvas: backdrop, title, tagline, a card of candies, a
 * hidden second panel and a Play button. Register hands Build to the host, and Build calls a
 * helper for each larger piece. The second panel has to be built before the button, because the
 * button's click handler captures the panel and its dim to open them.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Scenes;

/// <summary>
/// A small demo of the engine layer and the UI kit (`--demo`): the title, a few candies on a card and a pulsing
/// Play button that logs its clicks and opens a second panel with an appear animation.
/// </summary>
internal static class PlaceholderStartScene
{
    public const string PlayClickedLog = "Play button clicked";
    public const string SecondPanelName = "SecondPanel";

    public const string TitlePhrase = "Zelvane";
    public const string TaglinePhrase = "Join every pair. Fill the board.";
    public const string ReadyPhrase = "Ready?";
    public const string RulesPhrase = "Join each pair of candies\nand fill every cell.";
    public const string OkPhrase = "OK";
    public const string PlayPhrase = "Play";

    public static void Register(GameHost host) => host.Scenes.Register(0, Build);

    static void Build(Scene scene)
    {
        var root = UiKit.Layer("Start Canvas");
        UiKit.Backdrop(root, "Background", SpriteRole.MenuBackdrop);

        var title = UiKit.Title(root, "Title", TitlePhrase, TextStyle.Display).Sized(1000, 240).From(UiPlacement.Top).At(0, -300);
        UiKit.Label(root, "Tagline", TaglinePhrase, TextStyle.Body, ColorRole.InkSoft).Sized(960, 80).From(UiPlacement.Top).At(0, -450);

        BuildCard(root);
        var (panel, dim) = BuildSecondPanel(root);
        BuildPlayButton(root, panel, dim);
        UiMotion.Breathe(title.gameObject);
    }

    static (GameObject panel, GameObject dim) BuildSecondPanel(GameObject root)
    {
        var layer = UiKit.PopupLayer(root, "Popup Layer");
        var dim = UiKit.Dim(layer);
        // The close callback needs the panel that Card has yet to return, so it captures this
        // variable, which is filled in right after the call, before a click can arrive.
        GameObject? panel = null;
        var card = UiKit.Card(layer, SecondPanelName, new Vector2(820, 720), ReadyPhrase, () => UiMotion.PopOut(panel!, dim));
        panel = card.Root;
        UiKit.Label(card.Body, "Body", RulesPhrase).Sized(700, 200).At(0, 60);
        UiKit.PrimaryButton(card.Body, "OkButton", OkPhrase, () => UiMotion.PopOut(panel, dim)).From(UiPlacement.Bottom).At(0, 80);
        // The panel starts transparent and inactive, so it stays out of sight until the Play
        // handler calls PopIn.
        panel.GetComponent<CanvasGroup>()!.alpha = 0;
        panel.SetActive(false);
        return (panel, dim);
    }

    static void BuildCard(GameObject root)
    {
        var card = UiKit.Panel(root, "Card", new Vector2(880, 660)).At(0, 80).gameObject;
        int[] candies = [0, 4, 5, 3, 7, 1, 9, 2, 13, 6, 12, 15];
        const float cell = 170;
        for (var i = 0; i < candies.Length; i++)
        {
            // The index fills rows of four: i = 6 gives row 1, column 2, whose odd sum picks the
            // dark floor. Its offset is x = (2 - 1.5) * 182 = 91 and y = 0, while row 0 sits at y
            // = 182.
            var (row, col) = (i / 4, i % 4);
            var floor = (row + col) % 2 == 0 ? Sprites.CellFloor : Sprites.CellFloorDark;
            var tile = UiKit.Icon(card, $"Cell {i}", floor, new Vector2(cell, cell))
                .At((col - 1.5f) * (cell + 12), (1 - row) * (cell + 12)).gameObject;
            // The candy is a child of its tile, so the bob moves the candy while the floor stays
            // still.
            var candy = UiKit.Icon(tile, "Candy", Sprites.Candy(candies[i]), new Vector2(cell * 0.86f, cell * 0.86f)).gameObject;
            // A gentle, staggered bob keeps the card alive without pulling the eye from the button.
            candy.TweenPosition(new Vector2(0, 7), 1.1f).SetDelay(i * 0.13f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    static void BuildPlayButton(GameObject root, GameObject secondPanel, GameObject dim)
    {
        // The pulse runs on this wrapper node, and the button fills it as a child.
        var pulse = UiKit.Node(root, "PlayPulse", new Vector2(560, 190)).From(UiPlacement.Bottom).At(0, 555);
        UiMotion.Pulse(pulse);
        var host = root.Host;
        var button = UiKit.PrimaryButton(pulse, "PlayButton", PlayPhrase, () =>
        {
            host.Log.Message(PlayClickedLog);
            UiMotion.PopIn(secondPanel, dim);
        }).Fill();
        UiKit.SetStyle(UiKit.CaptionOf(button)!, TextStyle.Title);
    }
}
