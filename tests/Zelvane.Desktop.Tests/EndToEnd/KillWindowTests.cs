using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;
using Zelvane.Game.PlayerData;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// The real program killed (SIGKILL) at random moments of play, again and again on one data folder: mid-level
/// after a few moves, within a second after a win, and while the level complete popup shows. After every kill
/// each file the game keeps still reads, nothing was kept aside as unreadable, nothing the record held on disk
/// just before the kill is gone, and a kill mid-level leaves the moves where the level's counter had settled: the
/// moves its releases spent stay spent. ZELVANE_KILLS sets how many kills (30 unless set).
/// </summary>
public sealed class KillWindowTests(XDisplay display, ITestOutputHelper output) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = WindowSteps.Generous;
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-kill-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    enum Moment { MidLevel, AfterWin, CompletePopup }

    /// <summary>What the player has earned, as the record on disk holds it: none of it may go down.</summary>
    static readonly string[] Earned = [PlayerDataKeys.CurrentLevel, "inventory_trophies", "inventory_stars", "inventory_lollipops"];

    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    [E2EFact]
    public void Kills_at_random_moments_of_play_leave_every_file_readable_and_lose_nothing_saved()
    {
        var x = display.Require();
        var kills = int.TryParse(Environment.GetEnvironmentVariable("ZELVANE_KILLS"), CultureInfo.InvariantCulture, out var n) ? n : 30;
        // Moves enough for every level; the early levels teach nothing that waits for a tap.
        PlayerRecord.Returning(Data, 2, (InventoryManager.Key_InventoryMoves, 5000), (PlayerDataKeys.ShowTutorialQuest_Start, 1),
            (PlayerDataKeys.ShowTutorialQuest_Close, 1), (PlayerDataKeys.ShowTutorialSticker_Start, 1), (PlayerDataKeys.ShowTutorialMinigame_Start, 1));
        var random = new Random(kills * 7919 + Environment.ProcessId);
        var counts = new Dictionary<Moment, int>();
        for (var kill = 0; kill < kills; kill++)
        {
            if (Value(PlayerDataKeys.CurrentLevel) is var at && !Playable(at)) PlayerRecord.Returning(Data, NextPlayable(at));
            var moment = (Moment)random.Next(3);
            var before = Cycle(x, moment, random);
            lastKill = $"kill {kill + 1} ({moment})";
            CheckFiles(before, lastKill);
            counts[moment] = counts.GetValueOrDefault(moment) + 1;
            // A long run says how far it has come.
            if (Environment.GetEnvironmentVariable("ZELVANE_KILL_LOG") is { Length: > 0 } progress)
                File.AppendAllText(progress, $"kill {kill + 1} {moment} checked\n");
        }
        output.WriteLine($"{kills} kills: " + string.Join(", ", counts.Select(p => $"{p.Key} {p.Value}"))
            + $"; reached level {SaveDataReader.Read(File.ReadAllBytes(RecordFile)).UserDataHistory_Int[PlayerDataKeys.CurrentLevel]}");
    }

    string RecordFile => Data + DataManager.FileName;

    /// <summary>The moves the level's counter showed, settled, when a kill mid-level came; checked at the next start.</summary>
    int? movesAtKill;
    string lastKill = "";

    /// <summary>
    /// A level solved from its file with no tutorial waiting for a tap: not one that introduces something (the
    /// boosters, challenge levels, the home screen's features), nor a challenge level, which plays another
    /// arrangement than the file's first. Between kills the record is moved on past the others.
    /// </summary>
    static bool Playable(int level) =>
        level is >= 2 and <= 40 and not (4 or 6 or 8 or 10 or 12 or 16 or 21)
        && !File.ReadAllText(LevelFile(level)).Contains("\"is_challenge_library\":true", StringComparison.Ordinal);

    static int NextPlayable(int level)
    {
        for (var next = level + 1; next <= 40; next++)
            if (Playable(next)) return next;
        return 2;
    }

    /// <summary>Starts the game, plays to the moment, reads the record on disk and kills the game; gives what it read.</summary>
    Dictionary<string, int> Cycle(string x, Moment moment, Random random)
    {
        File.Delete(Tree);
        using var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, x, Tree);
        Assert.True(DesktopProcess.WaitUntil(() => !program.Output.Contains("unreadable", StringComparison.Ordinal) && driver.Elements.Named("PlayButton").Count == 1, Generous),
            "no home screen, or a file read back as unreadable:\n" + program.Output);
        // Neither handed back nor spent twice: with moves beyond the recharge's maximum, nothing else moves them.
        if (movesAtKill is { } shown)
            Assert.True(Value(InventoryManager.Key_InventoryMoves) == shown,
                $"{lastKill}: the level showed {shown} moves, the next start has {Value(InventoryManager.Key_InventoryMoves)}\n{program.Output}");
        movesAtKill = null;
        var level = Value(PlayerDataKeys.CurrentLevel);
        var mark = program.Mark;
        // The button slides in for a moment; a press that misses it is made again. The home screen may open a
        // medal or a chapter earned first: the back key closes it, as a player would.
        driver.WaitStill("PlayButton");
        for (var press = 0; press < 16 && !program.WaitForLine($"[Analytics] level_start {level}", TimeSpan.FromSeconds(press == 0 ? 0 : 3), mark); press++)
        {
            if (press > 0)
            {
                // A gift a kill left unopened opens first: it is opened and claimed, as it must be.
                if (driver.Elements.Named("GiftClaimButton").Count == 1) driver.Click("GiftClaimButton");
                else if (driver.Elements.Named("GiftTapArea").Count == 1) driver.Click("GiftTapArea");
                else DisplayTools.Run("xdotool", ["key", "Escape"], x);
                driver.WaitFrames(12);
            }
            if (driver.Elements.Named("PlayButton").Count == 1) driver.Click("PlayButton");
        }
        Assert.True(program.WaitForLine($"[Analytics] level_start {level}", Generous, mark), program.Output);
        Assert.True(driver.WaitFor("Cell 0_0"), "no board:\n" + program.Output);
        var lines = WindowDriver.SolutionOf(LevelFile(level));
        driver.WaitBoard(program, lines);
        var drawn = moment == Moment.MidLevel ? random.Next(1, lines.Count) : lines.Count;
        Draw(driver, lines.Take(drawn));
        // On a busy machine a stroke can miss (a frame late, a tree written mid-slide): the lines are drawn again.
        for (var again = 0; moment != Moment.MidLevel && again < 3
             && !program.WaitForLine($"[Analytics] level_complete {level}", TimeSpan.FromSeconds(6), mark); again++)
            if (!Draw(driver, lines)) break;
        switch (moment)
        {
            case Moment.MidLevel:
                movesAtKill = SettledMoves(driver);
                driver.WaitFrames(random.Next(0, 24));
                break;
            case Moment.AfterWin:
                Assert.True(program.WaitForLine($"[Analytics] level_complete {level}", Generous, mark), program.Output);
                driver.WaitFrames(random.Next(0, 60));
                break;
            case Moment.CompletePopup:
                Assert.True(driver.WaitFor("NextButton"), "no complete popup:\n" + program.Output);
                driver.WaitFrames(random.Next(0, 90));
                break;
        }
        var before = Earned.ToDictionary(k => k, Value);
        DisplayTools.Run("kill", ["-KILL", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.True(DesktopProcess.WaitUntil(() => program.HasExited, Generous), "the program outlived its kill");
        return before;
    }

    /// <summary>
    /// Each line once all its cells are listed where the window shows them; false, drawing no more, when the
    /// board is no longer shown (the level was won, or a popup covers it).
    /// </summary>
    static bool Draw(WindowDriver driver, IEnumerable<List<string>> lines)
    {
        foreach (var line in lines)
        {
            if (!DesktopProcess.WaitUntil(() => driver.Elements is var all && line.All(cell => all.Named(cell).Count == 1), TimeSpan.FromSeconds(5)))
                return false;
            try
            {
                driver.Drag(line);
            }
            catch (Xunit.Sdk.XunitException)
            {
                // A cell left the tree between the look and the move: the stroke is not finished.
                DisplayTools.Run("xdotool", ["mouseup", "1"], driver.Display);
                return false;
            }
        }
        return true;
    }

    /// <summary>The level's moves counter once it shows the same number in two trees a moment apart (it counts when it changes).</summary>
    static int SettledMoves(WindowDriver driver)
    {
        string? last = null;
        Assert.True(DesktopProcess.WaitUntil(() =>
        {
            var now = driver.Elements.Named("MovesText").Select(e => e.Text()).FirstOrDefault();
            var settled = now is { Length: > 0 } && now == last;
            last = now;
            if (!settled) Thread.Sleep(600);
            return settled;
        }, Generous), "the moves counter never settled");
        return int.Parse(last!, CultureInfo.InvariantCulture);
    }

    int Value(string key) =>
        SaveDataReader.Read(File.ReadAllBytes(RecordFile)).UserDataHistory_Int.GetValueOrDefault(key, PlayerDataKeys.GetDefault(key));

    /// <summary>Every file reads as its reader reads it, and the record holds at least what it held before the kill.</summary>
    void CheckFiles(Dictionary<string, int> before, string when)
    {
        Assert.True(SaveDataReader.TryRead(File.ReadAllBytes(RecordFile), out var record, out var error), $"{when}: the record does not read: {error?.Message}");
        foreach (var (key, value) in before)
            Assert.True(record!.UserDataHistory_Int.GetValueOrDefault(key, PlayerDataKeys.GetDefault(key)) >= value, $"{when}: {key} went down from {value}");
        foreach (var json in new[] { "settings.json", "leaderboards.json", "saved_game_ZELVANE_SAVE_FILE.json" }.Select(f => Path.Combine(Data, f)).Where(File.Exists))
            using (JsonDocument.Parse(File.ReadAllBytes(json))) { }
        var saved = Path.Combine(Data, "saved_game_ZELVANE_SAVE_FILE.json");
        if (File.Exists(saved)) Assert.NotNull(CloudDataReader.Read(File.ReadAllText(saved), out _));
        var progress = Path.Combine(Data, "save.json");
        if (File.Exists(progress)) Assert.NotNull(SaveManager.ParseDocument(File.ReadAllBytes(progress), out _));
        Assert.Empty(Directory.GetFiles(Data, "*.unreadable-*"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
