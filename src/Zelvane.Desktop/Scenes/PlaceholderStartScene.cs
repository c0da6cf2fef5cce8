using System.Numerics;
using Zelvane.Desktop.Art;
using Zelvane.Engine;

namespace Zelvane.Desktop.Scenes;

/// <summary>
/// A small demo of the engine layer (`--demo`): the title, a few candies on a card and a pulsing Play button
/// that logs its clicks and opens a second panel with an appear animation.
/// </summary>
internal static class PlaceholderStartScene
{
    public const string PlayClickedLog = "Play button clicked";
    public const string SecondPanelName = "SecondPanel";

    public static void Register(GameHost host) => host.Scenes.Register(0, Build);

    static void Build(Scene scene)
    {
        var root = new GameObject("Start Canvas");
        root.AddComponent<Canvas>().layerName = "Main Canvas";
        root.Rect.Stretch();

        var bg = Child(root, "Background");
        bg.Rect.Stretch();
        bg.AddComponent<Engine.Image>().sprite = SpriteNames.BgKitchen;

        var title = Label(root, "Title", "Zelvane", 190, Color.white);
        title.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(1000, 240), new Vector2(0.5f, 0.5f));
        var titleText = title.GetComponent<Text>()!;
        titleText.outlineColor = Color.FromHex("#E4527E");
        titleText.outlineWidth = 7;
        titleText.shadowColor = Color.FromHex("#B8325A").WithAlpha(0.55f);

        var tagline = Label(root, "Tagline", "Join every pair. Fill the board.", 54, Color.FromHex("#8C4A3C"));
        tagline.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -450), new Vector2(960, 80), new Vector2(0.5f, 0.5f));
        tagline.GetComponent<Text>()!.bold = false;

        BuildCard(root);
        var panel = BuildSecondPanel(root);
        BuildPlayButton(root, panel);
        // A slow breath on the title: alive, but calm enough to sit beside the pulsing button.
        title.TweenScale(1.03f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    static GameObject BuildSecondPanel(GameObject root)
    {
        var layer = Child(root, "Popup Layer");
        var popupCanvas = layer.AddComponent<Canvas>();
        popupCanvas.layerName = "Popup";
        popupCanvas.overrideSorting = true;
        popupCanvas.sortingOrder = 10;
        layer.Rect.Stretch();
        var dim = BuildDim(layer);
        var panel = Child(layer, SecondPanelName);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(820, 720));
        var image = panel.AddComponent<Engine.Image>();
        image.sprite = SpriteNames.Panel;
        image.type = ImageType.Sliced;
        image.color = Color.FromHex("#FFF4FA");
        var group = panel.AddComponent<CanvasGroup>();

        var heading = Label(panel, "Heading", "Ready?", 110, Color.FromHex("#E4527E"));
        heading.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(700, 140), new Vector2(0.5f, 0.5f));
        var body = Label(panel, "Body", "Join each pair of candies\nand fill every cell.", 52, Color.FromHex("#8C4A3C"));
        body.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(700, 200), new Vector2(0.5f, 0.5f));
        body.GetComponent<Text>()!.bold = false;

        var close = Child(panel, "CloseButton");
        close.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(380, 140));
        var closeImage = close.AddComponent<Engine.Image>();
        closeImage.sprite = SpriteNames.Button;
        closeImage.type = ImageType.Sliced;
        closeImage.color = Color.FromHex("#FF7AA8");
        close.AddComponent<Button>().onClick = () => Disappear(panel, dim);
        Label(close, "Label", "OK", 72, Color.white).Rect.Stretch(0, 10, 0, 0);

        group.alpha = 0;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A dimmed backdrop behind the panel; it takes the clicks that would reach the screen below.</summary>
    static GameObject BuildDim(GameObject layer)
    {
        var dim = Child(layer, "Dim");
        dim.Rect.Stretch();
        dim.AddComponent<Engine.Image>().sprite = SpriteNames.White;
        dim.GetComponent<Engine.Image>()!.color = Color.FromHex("#2B0F2A").WithAlpha(0);
        dim.SetActive(false);
        return dim;
    }

    /// <summary>Fades the panel and the backdrop out together, then hides them.</summary>
    static void Disappear(GameObject panel, GameObject dim)
    {
        panel.KillTweens();
        dim.KillTweens();
        panel.TweenScale(0.9f, 0.18f).SetEase(Ease.InQuad);
        panel.TweenAlpha(0f, 0.18f).OnComplete(() => panel.SetActive(false));
        dim.TweenAlpha(0f, 0.2f).OnComplete(() => dim.SetActive(false));
    }

    /// <summary>Pops the panel in over a dimmed screen: a quick fade with a springy scale from 80%.</summary>
    static void Appear(GameObject panel, GameObject dim)
    {
        dim.SetActive(true);
        dim.KillTweens();
        dim.TweenAlpha(0.4f, 0.25f);
        panel.SetActive(true);
        panel.KillTweens();
        panel.Rect.localScale = new Vector2(0.8f, 0.8f);
        panel.GetComponent<CanvasGroup>()!.alpha = 0;
        panel.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        panel.TweenAlpha(1f, 0.2f);
    }

    static void BuildCard(GameObject root)
    {
        var card = Child(root, "Card");
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(880, 660));
        var panel = card.AddComponent<Engine.Image>();
        panel.sprite = SpriteNames.Panel;
        panel.type = ImageType.Sliced;
        panel.color = Color.FromHex("#FFF9F2");
        panel.raycastTarget = false;

        int[] candies = [0, 4, 5, 3, 7, 1, 9, 2, 13, 6, 12, 15];
        const float cell = 170;
        for (var i = 0; i < candies.Length; i++)
        {
            var (row, col) = (i / 4, i % 4);
            var pos = new Vector2((col - 1.5f) * (cell + 12), (1 - row) * (cell + 12));
            var tile = Child(card, $"Cell {i}");
            tile.Rect.Place(new Vector2(0.5f, 0.5f), pos, new Vector2(cell, cell));
            var floor = tile.AddComponent<Engine.Image>();
            floor.sprite = (row + col) % 2 == 0 ? SpriteNames.CellFloor : SpriteNames.CellFloorDark;
            floor.raycastTarget = false;
            var candy = Child(tile, "Candy");
            candy.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(cell * 0.86f, cell * 0.86f));
            var image = candy.AddComponent<Engine.Image>();
            image.sprite = SpriteNames.Candy(candies[i]);
            image.preserveAspect = true;
            image.raycastTarget = false;
            // A gentle, staggered bob keeps the card alive without pulling the eye from the button.
            candy.TweenPosition(new Vector2(0, 7), 1.1f).SetDelay(i * 0.13f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    static void BuildPlayButton(GameObject root, GameObject secondPanel)
    {
        var pulse = Child(root, "PlayPulse");
        pulse.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 460), new Vector2(560, 190));
        pulse.TweenScale(1.05f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var buttonObject = Child(pulse, "PlayButton");
        buttonObject.Rect.Stretch();
        var image = buttonObject.AddComponent<Engine.Image>();
        image.sprite = SpriteNames.Button;
        image.type = ImageType.Sliced;
        image.color = Color.FromHex("#5BD36A");
        var button = buttonObject.AddComponent<Button>();
        var host = root.Host;
        button.onClick = () =>
        {
            host.Log.Message(PlayClickedLog);
            Appear(secondPanel, secondPanel.parent!.Find("Dim")!);
        };

        var label = Label(buttonObject, "Label", "Play", 96, Color.white);
        label.Rect.Stretch(0, 14, 0, 0);
        label.GetComponent<Text>()!.shadowColor = Color.FromHex("#2E8B3E").WithAlpha(0.8f);
    }

    static GameObject Child(GameObject parent, string name) => new(name, parent);

    static GameObject Label(GameObject parent, string name, string text, float size, Color colour)
    {
        var o = Child(parent, name);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.bestFit = true;
        t.minFontSize = size * 0.5f;
        return o;
    }
}
