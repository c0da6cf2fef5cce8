/*
 * Checks that a toggle keeps its value, its two graphics and its change reports in step, whether
 * the value comes from a tap or from code. The constructor builds a switch that starts off and
 * records its reports in a list, which the tests compare as a whole, so both missing and extra
 * reports fail.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.UI;

public sealed class ToggleTests
{
    readonly GameHost host = TestHost.Create();
    readonly List<bool> heard = [];
    readonly GameObject on;
    readonly GameObject off;
    readonly Toggle toggle;

    public ToggleTests()
    {
        var box = TestHost.Box("Sound", 0, 0, 200, 100);
        box.AddComponent<Image>();
        on = new GameObject("On", box);
        off = new GameObject("Off", box);
        toggle = (Toggle)box.AddComponent(new Toggle { graphic = on, offGraphic = off, onValueChanged = heard.Add });
    }

    /// <summary>
    /// Exactly one of the two graphics may be active, and it must match the value.
    /// </summary>
    void AssertShows(bool value)
    {
        Assert.Equal(value, toggle.isOn);
        Assert.Equal(value, on.activeSelf);
        Assert.Equal(!value, off.activeSelf);
    }

    [Fact]
    public void Taps_flip_the_switch_show_its_graphic_and_report_each_change_until_it_is_not_interactable()
    {
        AssertShows(false);

        host.Click(new Vector2(100, 50));
        AssertShows(true);
        host.Click(new Vector2(100, 50));
        AssertShows(false);

        toggle.interactable = false;
        host.Click(new Vector2(100, 50));
        AssertShows(false);
        // Three taps leave two reports, as the last one came while the toggle was not
        // interactable.
        Assert.Equal([true, false], heard);
    }

    [Theory]
    [InlineData(true, true, new[] { true })]
    [InlineData(true, false, new bool[0])]
    [InlineData(false, true, new bool[0])]
    public void Setting_the_value_reports_only_real_changes_and_never_when_told_not_to(bool value, bool notify, bool[] expected)
    {
        // The toggle starts off, so setting false is no change and reports nothing. The quiet
        // setter reports nothing either, yet must still switch the graphics.
        if (notify) toggle.isOn = value;
        else toggle.SetIsOnWithoutNotify(value);

        AssertShows(value);
        Assert.Equal(expected, heard);
    }
}
