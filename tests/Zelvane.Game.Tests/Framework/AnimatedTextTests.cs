/*
 * Checks a text counter that runs from its current value to a new one over a second and writes
 * each step to a label. The constructor puts the counter and an animator on one container, with
 * the label as its child. SetValue starts a count and host frames advance it, except for targets
 * of zero or less, which are finished inside the call.
 */
using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Tests.Framework;

public sealed class AnimatedTextTests
{
    readonly GameHost host = FrameworkHost.Create();
    readonly AnimatedText counter;
    readonly Text label;
    readonly Animator containerAnimator;

    public AnimatedTextTests()
    {
        var container = new GameObject("MovesCounter");
        containerAnimator = container.AddComponent<Animator>();
        label = new GameObject("Label", container).AddComponent<Text>();
        counter = container.AddComponent(new AnimatedText { container = container, text = label }) as AnimatedText
                  ?? throw new InvalidOperationException();
        host.Frame(0.1f);
    }

    [Fact]
    public void Counts_up_over_one_second_and_calls_back_once_at_the_end()
    {
        var done = 0;
        counter.SetValue(100, "x", " moves", () => done++);
        Assert.Equal("x0 moves", label.text);
        Assert.True(containerAnimator.GetBool("appear"));

        host.Frames(3, 0.1f);
        Assert.Equal("x30 moves", label.text);
        host.Frames(3, 0.1f);
        Assert.Equal("x60 moves", label.text);
        Assert.Equal(0, done);

        // Eleven frames in total, one more than the second needs, so rounding in the summed frame
        // times cannot leave the count short.
        host.Frames(5, 0.1f);
        Assert.Equal("x100 moves", label.text);
        Assert.Equal(1, done);
        Assert.Equal(100, counter.currentValue);
        host.Frames(3, 0.1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Counting_down_floors_each_shown_value()
    {
        counter.SetValue(10);
        host.Frames(11, 0.1f);
        counter.SetValue(3);
        // Counting from 10 to 3 covers 7 per second: after 0.05 s the value is 9.65, shown as 9,
        // and after 0.35 s it is 7.55, shown as 7.
        host.Frame(0.05f);
        Assert.Equal("9", label.text);
        host.Frames(3, 0.1f);
        Assert.Equal("7", label.text);
        host.Frames(8, 0.1f);
        Assert.Equal("3", label.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Value_of_zero_or_less_is_shown_at_once_inside_the_call(int value)
    {
        // A nonzero start shows that the value really changes, and no frame is run, so the
        // callback must come from within SetValue.
        counter.currentValue = 50;
        var done = false;
        counter.SetValue(value, "", "", () => done = true);
        Assert.True(done);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
        Assert.Equal(value, counter.currentValue);
    }

    [Fact]
    public void Reset_shows_zero_and_the_container_hides_on_request()
    {
        counter.SetValue(40);
        host.Frames(2, 0.1f);
        counter.ResetValue();
        // Long enough for the interrupted count to 40 to finish, so a count that survived the
        // reset would overwrite the zero.
        host.Frames(10, 0.1f);
        Assert.Equal("0", label.text);
        Assert.Equal(0, counter.currentValue);

        counter.setContainerAnim(false);
        Assert.False(containerAnimator.GetBool("appear"));
    }

    [Fact]
    public void Alternate_label_is_written_when_chosen()
    {
        var other = new GameObject("Other").AddComponent<Text>();
        counter.alternateText = other;
        counter.useAlternateText = true;
        // A negative value is written at once, so the test needs no frames.
        counter.SetValue(-1);
        Assert.Equal("-1", other.text);
        Assert.Equal("", label.text);
    }
}
