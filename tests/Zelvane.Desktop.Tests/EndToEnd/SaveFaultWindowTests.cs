using System.Globalization;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// What a player's machine does to saving, in the real window: a read-only folder and a full disk show their
/// notice while play goes on and touch nothing saved before; a second window on the same folder says the game
/// is already running there and writes nothing.
/// </summary>
public sealed class SaveFaultWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = WindowSteps.Generous;
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-faults-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree(string name) => Path.Combine(dir, name + ".json");
    /// <summary>Where the pictures go: ZELVANE_SHOTS when set (to keep them), else the test's own folder.</summary>
    string Shot(string name) => Path.Combine(Environment.GetEnvironmentVariable("ZELVANE_SHOTS") ?? dir, name + ".png");

    (DesktopProcess, WindowDriver) Open(string x, string name)
    {
        var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree(name), "--screenshot", Shot(name));
        return (program, new WindowDriver(program, x, Tree(name)));
    }

    static void Quit(DesktopProcess program)
    {
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    Dictionary<string, byte[]> Files() =>
        Directory.GetFiles(Data).Where(f => Path.GetFileName(f) is not ("filler" or "zelvane.lock")).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    static bool BannerSays(WindowDriver driver, string phrase) =>
        driver.Elements.Named(SaveProblemBanner.MessageName) is [var e] && e.Text() == phrase;

    [SmallDiskFact]
    public void A_read_only_folder_shows_its_notice_while_the_game_plays_on_and_keeps_every_file_as_it_was()
    {
        var x = display.Require();
        using var disk = SmallDisk.Mount(Data, 4096);
        PlayerRecord.Returning(Data, 3);
        var before = Files();
        disk.MakeReadOnly();
        var (program, driver) = Open(x, "read-only");
        using (program)
        {
            Assert.True(DesktopProcess.WaitUntil(() => BannerSays(driver, SaveProblemBanner.ReadOnlyPhrase), Generous),
                "no read-only notice:\n" + program.Output);
            Assert.Contains(driver.Elements.Named(SaveProblemBanner.FolderName), e => e.Text()!.Contains(Data, StringComparison.Ordinal));
            // Play goes on under it.
            driver.ClickWhenShown("PlayButton", program);
            Assert.True(program.WaitForLine("[Analytics] level_start 3", Generous), program.Output);
            Assert.True(driver.WaitFor(SaveProblemBanner.ObjectName), "the notice went while saving still fails:\n" + program.Output);
            // The board has come in (the picture kept at quit shows it), its start saved again and failed again.
            Assert.True(driver.WaitStill("Cell 0_0") != null, "no board:\n" + program.Output);
            Quit(program);
        }
        Assert.Equal(before, Files());
    }

    [SmallDiskFact]
    public void A_full_disk_shows_its_notice_until_a_save_lands_and_loses_nothing()
    {
        var x = display.Require();
        using var disk = SmallDisk.Mount(Data, 1024);
        PlayerRecord.Returning(Data, 3);
        var before = Files();
        var filler = disk.Fill();
        var (program, driver) = Open(x, "disk-full");
        using (program)
        {
            Assert.True(driver.WaitFor("PlayButton"), program.Output);
            driver.ClickWhenShown("PlayButton", program);
            Assert.True(DesktopProcess.WaitUntil(() => BannerSays(driver, SaveProblemBanner.DiskFullPhrase), Generous),
                "no disk-full notice:\n" + program.Output);
            // Nothing saved before was touched by the failed writes.
            Assert.Equal(before, Files());
            // Room again: the next save lands and the notice goes.
            File.Delete(filler);
            driver.ClickWhenShown("PauseButton", program);
            driver.ClickWhenShown("HomeButton", program);
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named(SaveProblemBanner.ObjectName).Count == 0, Generous),
                "the notice stays after a save landed:\n" + program.Output);
            Quit(program);
        }
        Assert.Equal(3, PlayerRecord.Value(Data, PlayerDataKeys.CurrentLevel));
        Assert.Empty(Directory.GetFiles(Data, "*.unreadable-*"));
    }

    [E2EFact]
    public void A_second_window_on_the_same_folder_says_the_game_runs_there_and_writes_nothing()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 3);
        var (first, firstDriver) = Open(x, "first");
        using (first)
        {
            Assert.True(firstDriver.WaitFor("PlayButton"), first.Output);
            // The first game is held still, keeping its lock, so any change to the files is the second one's.
            DisplayTools.Run("kill", ["-STOP", first.Id.ToString(CultureInfo.InvariantCulture)]);
            var before = Files();
            var (second, driver) = Open(x, "second-window");
            using (second)
            {
                Assert.True(driver.WaitFor(AlreadyRunningSceneBuilder.CloseButtonName), "the second window says nothing:\n" + second.Output);
                Assert.Contains(driver.Elements.Named(AlreadyRunningSceneBuilder.FolderName), e => e.Text()!.Contains(Data, StringComparison.Ordinal));
                // A second of frames in which a write of the second window's would land.
                driver.WaitFrames(60);
                driver.ClickWhenShown(AlreadyRunningSceneBuilder.CloseButtonName, second);
                Assert.Equal(0, second.WaitForExit(Generous));
            }
            Assert.Equal(before, Files());
            // The first plays on, and a start after it ends takes the folder again.
            DisplayTools.Run("kill", ["-CONT", first.Id.ToString(CultureInfo.InvariantCulture)]);
            Quit(first);
        }
        var (third, thirdDriver) = Open(x, "third");
        using (third)
        {
            Assert.True(thirdDriver.WaitFor("PlayButton"), "the folder stayed locked:\n" + third.Output);
            Quit(third);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
