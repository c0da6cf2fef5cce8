/*
 * Checks a lookup that makes a sprite when it is first asked for, keeps it, and falls back to a
 * placeholder for names that are unknown or fail to be made. Plain strings take the place of
 * sprites so results compare easily, and the fixture's Made list shows when the maker ran.
 */
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Rendering;

public class SpriteLookupTests
{
    /// <summary>A lookup over two known names whose maker counts what it makes.</summary>
    sealed class Fixture
    {
        public readonly Log Log = new();
        public readonly List<string> Made = [];
        public readonly SpriteLookup<string> Lookup;

        /// <summary>
        /// The failing name is declared known, so the lookup gets as far as the maker instead of
        /// stopping at the name check.
        /// </summary>
        public Fixture(string? failing = null) =>
            Lookup = new SpriteLookup<string>(n => n is "white" or "candy_0" || n == failing, n =>
            {
                // Recorded before the throw, so a failed attempt is counted as well.
                Made.Add(n);
                if (n == failing) throw new InvalidOperationException("broken recipe");
                return n == "white" ? "plain" : "candy";
            }, "white", "placeholder", Log);
    }

    [Fact]
    public void An_unknown_sprite_draws_the_placeholder_and_is_reported_once()
    {
        var f = new Fixture();
        Assert.Equal("candy", f.Lookup.Get("candy_0"));
        // A null or empty name gives the "white" sprite, not the placeholder.
        Assert.Equal("plain", f.Lookup.Get(null));
        Assert.Equal("plain", f.Lookup.Get(""));
        Assert.Equal("placeholder", f.Lookup.Get("gift_box"));
        Assert.Equal("placeholder", f.Lookup.Get("gift_box"));
        Assert.Single(f.Log.Recent, e => e.Kind == LogKind.Warning && e.Text.Contains("'gift_box'", StringComparison.Ordinal));
        Assert.DoesNotContain("gift_box", f.Made);
    }

    [Fact]
    public void A_sprite_is_made_on_its_first_lookup_only()
    {
        var f = new Fixture();
        Assert.Empty(f.Made);
        for (var i = 0; i < 3; i++) f.Lookup.Get("candy_0");
        f.Lookup.Get(null);
        f.Lookup.Get("white");
        // Null and "white" share one entry, so "white" is made once although it was asked for in
        // two ways.
        Assert.Equal(["candy_0", "white"], f.Made);
        Assert.Equal(["candy", "plain"], f.Lookup.Made.Order());
    }

    [Fact]
    public void A_recipe_that_fails_draws_the_placeholder_and_is_reported_once()
    {
        var f = new Fixture(failing: "candy_9");
        Assert.Equal("placeholder", f.Lookup.Get("candy_9"));
        Assert.Equal("placeholder", f.Lookup.Get("candy_9"));
        // One attempt after two lookups: the failure is remembered and the recipe is not run
        // again.
        Assert.Equal(["candy_9"], f.Made);
        Assert.Single(f.Log.Recent, e => e.Kind == LogKind.Error && e.Text.Contains("'candy_9'", StringComparison.Ordinal));
        Assert.Equal("candy", f.Lookup.Get("candy_0"));
    }
}
