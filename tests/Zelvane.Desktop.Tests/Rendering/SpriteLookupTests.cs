using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Rendering;

public class SpriteLookupTests
{
    [Fact]
    public void An_unknown_sprite_draws_the_placeholder_and_is_reported_once()
    {
        var log = new Log();
        var lookup = new SpriteLookup<string>(new Dictionary<string, string> { ["candy_0"] = "candy" }, "plain", "placeholder", log);
        Assert.Equal("candy", lookup.Get("candy_0"));
        Assert.Equal("plain", lookup.Get(null));
        Assert.Equal("plain", lookup.Get(""));
        Assert.Equal("placeholder", lookup.Get("gift_box"));
        Assert.Equal("placeholder", lookup.Get("gift_box"));
        Assert.Single(log.Recent, e => e.Kind == LogKind.Warning && e.Text.Contains("'gift_box'", StringComparison.Ordinal));
    }
}
