/*
 * Puts a text and its pop effect on one object and checks the scale frame by frame: still at
 * first, larger after a change, then back at rest.
 */
using Zelvane.Engine;
using Zelvane.Game.Tests.Framework;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Tests.Scenes;

public class PopOnTextChangeTests
{
    [Fact]
    public void A_changed_text_pops_its_element_and_it_settles_back_while_the_first_text_shows_still()
    {
        var host = FrameworkHost.Create();
        var o = new GameObject("Counter");
        var text = o.AddComponent<Text>();
        text.text = "0/4";
        o.AddComponent<PopOnTextChange>().text = text;
        host.Frame(1 / 60f);
        host.Frame(1 / 60f);
        Assert.Equal(1f, o.Rect.localScale.X);

        text.text = "1/4";
        host.Frame(1 / 60f);
        Assert.True(o.Rect.localScale.X > 1.05f, $"no pop: {o.Rect.localScale.X}");
        // Half a second is enough to settle; the scale is then compared to three decimals, as an
        // animated value may end a hair off 1.
        for (var i = 0; i < 30; i++) host.Frame(1 / 60f);
        Assert.Equal(1f, o.Rect.localScale.X, 3);
    }
}
