/*
 * Covers where the window opens and how its placement is remembered. A table of cases runs
 * WindowFit.Fit on a saved placement, or none, and the monitors present. The second test writes a
 * placement through one GameHost's settings and reads it back through another on the same folder.
 */
using Zelvane.Desktop.Platform;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Platform;

public sealed class WindowFitTests
{
    static readonly MonitorArea Hd = new(0, 0, 1920, 1080, 1);
    static readonly MonitorArea Right = new(1920, 0, 2560, 1440, 1);

    /// <summary>
    /// A null position leaves placing to the window system. Centring 600 by 1000 on 1920 by 1080
    /// gives x (1920 - 600) / 2 = 660 and y (1080 - 1000) / 2 = 40. Pulling 540 by 960 back in
    /// gives x 1920 - 540 = 1380 and y 1080 - 960 = 120.
    /// </summary>
    static readonly (string What, WindowPlacement? Saved, MonitorArea[] Monitors, WindowPlacement Expected)[] Cases =
    [
        ("first start on a full HD monitor", null, [Hd], new(null, null, 540, 960, false)),
        ("first start on a doubled 4K monitor", null, [new(0, 0, 3840, 2160, 2)], new(null, null, 1080, 1920, false)),
        ("first start on a short monitor", null, [new(0, 0, 1366, 768, 1)], new(null, null, 379, 675, false)),
        ("kept where it was, on the second monitor", new(2100, 100, 600, 1100, false), [Hd, Right], new(2100, 100, 600, 1100, false)),
        ("its monitor is gone: centred on the current one", new(2100, 100, 600, 1000, true), [Hd], new(660, 40, 600, 1000, true)),
        ("half off the edge: pulled back in", new(1700, 500, 540, 960, false), [Hd], new(1380, 120, 540, 960, false)),
        ("larger than its monitor: shrunk to it", new(0, 0, 2500, 1300, false), [Hd], new(0, 0, 1920, 1080, false)),
        ("smaller than the least size: grown to it", new(10, 10, 20, 30, false), [Hd], new(10, 10, 270, 480, false)),
        ("no place kept: the window system places it", new(null, null, 600, 900, false), [Hd], new(null, null, 600, 900, false)),
    ];

    [Fact]
    public void The_window_opens_where_it_was_left_on_a_monitor_that_is_there()
    {
        // Mismatches are gathered before asserting, so one run reports every failing case.
        var wrong = Cases.Select(c => (c.What, c.Expected, Got: WindowFit.Fit(c.Saved, c.Monitors, 0)))
            .Where(c => c.Expected != c.Got).Select(c => $"{c.What}: expected {c.Expected}, got {c.Got}").ToList();
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void The_placement_round_trips_through_the_settings_file_and_a_size_of_nothing_is_not_read()
    {
        var dir = Directory.CreateTempSubdirectory("zelvane-placement-").FullName;
        try
        {
            var first = new GameHost(new HostOptions { DataFolder = dir });
            Assert.Null(WindowPlacement.Read(first.Settings, first.Log));
            new WindowPlacement(-40, 25, 700, 1200, true).Write(first.Settings);
            // The second host reads the same folder, so the settings must be on disk before it is
            // built.
            first.Settings.Save();

            var again = new GameHost(new HostOptions { DataFolder = dir });
            Assert.Equal(new WindowPlacement(-40, 25, 700, 1200, true), WindowPlacement.Read(again.Settings, again.Log));

            // A zero width makes the whole placement unreadable: Read returns null and logs why.
            again.Settings.SetInt(WindowPlacement.WidthKey, 0);
            Assert.Null(WindowPlacement.Read(again.Settings, again.Log));
            Assert.Contains(again.Log.Recent, e => e.Text.Contains("not a size", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
