using System.Collections.Concurrent;
using Zelvane.Desktop.Art;
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public class SpritePainterTests
{
    /// <summary>A recipe that counts how often each name is painted and can be held back to catch overlaps.</summary>
    sealed class CountingRecipe
    {
        public readonly ConcurrentDictionary<string, int> Painted = new();
        public readonly ManualResetEventSlim Release = new(true);

        public PixelImage Paint(string name)
        {
            Release.Wait();
            Painted.AddOrUpdate(name, 1, (_, n) => n + 1);
            if (name == "broken") throw new InvalidOperationException("broken recipe");
            return new PixelImage(1, 1, [1, 2, 3, 4]);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sprites_painted_ahead_are_handed_over_without_painting_again(bool together)
    {
        var recipe = new CountingRecipe();
        var painter = new SpritePainter<PixelImage>(recipe.Paint);
        // On the warm-up thread, or side by side for a frame about to be drawn.
        if (together) painter.PaintTogether(["a", "b", "broken", "c"]);
        else painter.WarmInBackground(["a", "b", "broken", "c"]).Join();
        Assert.Equal(1, recipe.Painted["c"]);
        foreach (var name in new[] { "a", "b", "c" }) Assert.NotNull(painter.Take(name));
        Assert.All(new[] { "a", "b", "c" }, n => Assert.Equal(1, recipe.Painted[n]));
        // A recipe that failed in the background fails again where it is taken, so it can be reported there.
        Assert.Throws<InvalidOperationException>(() => painter.Take("broken"));
    }

    [Fact]
    public async Task Taking_a_sprite_the_background_is_painting_waits_for_it_rather_than_painting_twice()
    {
        var recipe = new CountingRecipe();
        recipe.Release.Reset();
        var painter = new SpritePainter<PixelImage>(recipe.Paint);
        var warm = painter.WarmInBackground(["a"]);
        var taken = Task.Run(() => painter.Take("a"));
        // Whichever of the two reaches the sprite first paints it while the other waits.
        await Task.Delay(50);
        recipe.Release.Set();
        Assert.NotNull(await taken);
        warm.Join();
        Assert.Equal(1, recipe.Painted["a"]);
    }

    [Fact]
    public void A_sprite_already_taken_is_not_painted_by_the_background_again()
    {
        var recipe = new CountingRecipe();
        var painter = new SpritePainter<PixelImage>(recipe.Paint);
        painter.Take("a");
        painter.WarmInBackground(["a", "b"]).Join();
        Assert.Equal(1, recipe.Painted["a"]);
        Assert.Equal(1, recipe.Painted["b"]);
    }
}
