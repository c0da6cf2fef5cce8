/*
 * Checks the UiKit builders through the objects they produce: phrases that follow the language,
 * copies made from a template, and the names and sizes other code looks parts up by. Each test
 * needs a running host before it builds anything, either one with its own small language files or
 * the plain one from FrameworkHost. Results are read from component values or through simulated
 * clicks.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Tests.Framework;
using Zelvane.Game.Ui;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Ui;

public sealed class UiKitTests : IDisposable
{
    readonly string assets = Directory.CreateTempSubdirectory("zelvane-kit").FullName;

    public void Dispose() => Directory.Delete(assets, true);

    /// <summary>
    /// Writes two tiny language files first and only then creates the host on that folder, so the
    /// phrases do not depend on the game's real translations.
    /// </summary>
    GameHost HostWithLanguages()
    {
        Directory.CreateDirectory(Path.Combine(assets, "i18n"));
        File.WriteAllText(Path.Combine(assets, "i18n", "en.json"), """{ "Play": "Play", "x {[amount]}": "x {[amount]}" }""");
        File.WriteAllText(Path.Combine(assets, "i18n", "fr.json"), """{ "Play": "Jouer", "x {[amount]}": "{[amount]} ×" }""");
        var host = new GameHost(new HostOptions { AssetsFolder = assets, RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ => { });
        host.Scenes.LoadScene(0);
        return host;
    }

    [Fact]
    public void Labels_show_their_phrase_translated_and_follow_a_language_change_even_while_hidden()
    {
        var host = HostWithLanguages();
        var layer = UiKit.Layer("Screen");
        var play = UiKit.PrimaryButton(layer, "PlayButton", "Play");
        var row = UiKit.RewardRow(layer, "Rewards", [new RewardItem("Coins", Sprites.IconCoin, 50), new RewardItem("Stars", Sprites.IconStar, 3)]);
        var hidden = UiKit.Label(layer, "Later", "Play");
        // Hidden before the language changes, so the label has to have caught up by the time it is
        // shown again.
        hidden.gameObject.SetActive(false);
        Assert.Equal("Play", UiKit.CaptionOf(play)!.text);
        Assert.Equal("x 50", host.TextOf("Coins"));

        host.Localization.SetLanguage("fr");
        Assert.Equal("Jouer", UiKit.CaptionOf(play)!.text);
        // The French phrase puts the amount before the sign, so this fails if the number is merely
        // appended to a translated prefix.
        Assert.Equal("3 ×", host.TextOf("Stars"));
        hidden.gameObject.SetActive(true);
        Assert.Equal("Jouer", hidden.text);
        Assert.Equal(["Coins", "Stars"], row.Children.Select(c => c.name));
    }

    [Fact]
    public void Repeated_copies_are_named_and_each_answers_its_own_click()
    {
        var host = FrameworkHost.Create();
        var layer = UiKit.Layer("Shop");
        var template = UiKit.SecondaryButton(layer, "ItemTemplate", "OK");
        // The template is switched off, so its copies have to be activated in the setup callback
        // below.
        template.gameObject.SetActive(false);
        var bought = new List<int>();

        var items = UiKit.Repeat(template, layer, 3, i => $"Item{i}", (button, i) =>
        {
            // The index is a parameter of the callback, so each handler keeps its own value
            // instead of sharing a loop counter.
            button.onClick = () => bought.Add(i);
            // Heights come out as 300, 100 and -100, which keeps the buttons apart so that a click
            // lands on just one.
            button.gameObject.At(0, 300 - i * 200).SetActive(true);
        });
        host.Frame(0.05f);
        host.ClickNamed("Item2");
        host.ClickNamed("Item0");

        Assert.Equal(["Item0", "Item1", "Item2"], items.Select(b => b.name));
        // Clicked in the order 2, 0, so handlers wired to the wrong copy would show.
        Assert.Equal([2, 0], bought);
    }

    [Fact]
    public void Builders_name_their_parts_and_size_texts_from_the_theme()
    {
        FrameworkHost.Create();
        var layer = UiKit.Layer("Screen");
        var card = UiKit.Card(layer, "QuestCard", new Vector2(900, 1100), "Ready?", () => { });
        var title = UiKit.Title(layer, "Heading", null);
        var caption = UiKit.Label(layer, "Note", null, TextStyle.Caption);
        var bar = UiKit.ProgressBar(card.Body, "QuestBar", ColorRole.AccentMint);

        // The names and their order are part of what the builder promises; renaming a part breaks
        // lookups by name.
        Assert.Equal(["Header", "CloseButton", "Body"], card.Root.Children.Select(c => c.name));
        Assert.Equal("Title", card.Title!.name);
        Assert.Equal("CloseButton", card.CloseButton!.name);
        Assert.Equal(UiMetrics.TitleSize, title.fontSize);
        Assert.True(title.bestFit && title.outlineWidth > 0);
        Assert.Equal(UiMetrics.CaptionSize, caption.fontSize);
        // The returned bar is itself one of the two children, so the pair is found through its
        // parent.
        Assert.Equal(["Track", "Progress"], bar.gameObject.parent!.Children.Select(c => c.name));
        Assert.Same(bar.GetComponent<Image>(), bar.fillImage);
    }
}
