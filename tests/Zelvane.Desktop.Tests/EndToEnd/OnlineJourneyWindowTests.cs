/*
 * Follows one player across two computers, each a data folder of its own, with a real server
 * process between them. A wins levels and shows a link code, B types it and becomes the same
 * player, and A later takes over the level B reached. The server is then stopped while A plays on,
 * and started again to show that the offline wins arrive. Control goes through Start, Win and Quit
 * for each run; the order matters, since the levels expected later (34, 35, 37) add up from the
 * earlier wins. The display is shared through an xUnit collection.
 */
using System.Globalization;
using System.Text.Json;
using Zelvane.Desktop.Online;
using Zelvane.Game.PlayerData;
using Zelvane.Protocol;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The journey online in the real window, with the real server process on loopback and two data folders as two computers.</summary>
[CollectionDefinition(Name)]
public sealed class OnlineDisplayCollection : ICollectionFixture<XDisplay>
{
    /// <summary>
    /// The definition and the test class both use this constant, so the two cannot drift apart;
    /// xUnit matches them by this text.
    /// </summary>
    public const string Name = "Online display";
}

/// <summary>
/// The display comes from the collection's fixture, so it is not created for this class alone, and
/// test classes in one collection do not run in parallel with each other.
/// </summary>
[Collection(OnlineDisplayCollection.Name)]
public sealed class OnlineJourneyWindowTests(XDisplay display) : IDisposable
{
    static readonly TimeSpan Generous = WindowSteps.Generous;
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-online-").FullName;
    string ComputerA => Path.Combine(dir, "a");
    string ComputerB => Path.Combine(dir, "b");
    /// <summary>Set to a folder to keep pictures of the online screens for a look by eye (ZELVANE_ONLINE_DARK=1: in the dark look).</summary>
    static readonly string? Shots = Environment.GetEnvironmentVariable("ZELVANE_ONLINE_SHOTS");

    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    /// <summary>
    /// Keeps a process and the driver that reads its window together; disposing the pair disposes
    /// the process.
    /// </summary>
    sealed record Run(DesktopProcess Program, WindowDriver Driver) : IDisposable
    {
        public void Dispose() => Program.Dispose();
    }

    /// <summary>
    /// The name picks the tree file, so A's second run ("a2") cannot be mistaken for the screen its
    /// first run left behind, although both use the same data folder. It returns only once the home
    /// screen shows the leaderboard button, which stands for being signed in.
    /// </summary>
    Run Start(string data, ServerProcess server, string name)
    {
        var tree = Path.Combine(dir, name + ".json");
        var program = DesktopProcess.Start(display.Require(), "--data-dir", data, "--ui-tree", tree, "--service", server.Address);
        var driver = new WindowDriver(program, display.Require(), tree);
        Assert.True(driver.WaitFor("StarLeaderboardButton"), "no home screen signed in:\n" + program.Output);
        return new Run(program, driver);
    }

    /// <summary>
    /// A run has to end cleanly before its files are read or its data folder is started again.
    /// </summary>
    static void Quit(Run run)
    {
        DisplayTools.Run("kill", ["-TERM", run.Program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, run.Program.WaitForExit(Generous));
    }

    /// <summary>
    /// Does nothing unless a picture folder is set, so calls may stand anywhere in the journey. The
    /// few frames of waiting let the screen draw before ImageMagick's import takes the window.
    /// </summary>
    static void Shot(Run run, string name)
    {
        if (Shots == null) return;
        Directory.CreateDirectory(Shots);
        run.Driver.WaitFrames(6);
        DisplayTools.Run("import", ["-window", run.Driver.Window, Path.Combine(Shots, name + ".png")], run.Driver.Display);
    }

    /// <summary>Plays <paramref name="count"/> levels from <paramref name="first"/> from the home screen, then goes home by the next level's pause.</summary>
    static void Win(Run run, int first, int count)
    {
        var (program, driver) = (run.Program, run.Driver);
        driver.ClickWhenShown("PlayButton", program);
        // Play is pressed once, before the loop; after that each Next leads into the following
        // level. With first 31 and count 3, levels 31, 32 and 33 are won.
        for (var level = first; level < first + count; level++)
        {
            Assert.True(program.WaitForLine($"[Analytics] level_start {level}", Generous), program.Output);
            var lines = WindowDriver.SolutionOf(LevelFile(level));
            // The first cell of the first line stands for the whole board: dragging waits until it
            // is listed.
            Assert.True(driver.WaitFor(lines[0][0]), "the board never slid in:\n" + program.Output);
            foreach (var line in lines) driver.Drag(line);
            Assert.True(program.WaitForLine($"[Analytics] level_complete {level}", Generous), program.Output);
            if (!DesktopProcess.WaitUntil(() => driver.HasText($"Lvl {level + 1}"), Generous))
            {
                Shot(run, "no-next-" + level);
                // Lists up to 60 elements as name=text, leaving out those without text, so the
                // failure says which screen was in the way.
                Assert.Fail("no complete popup with its Next button: " + string.Join(", ", driver.Elements.Select(e => e.GetProperty("name").GetString() + "=" + e.Text()).Where(t => !t.EndsWith('=')).Take(60)) + "\n" + program.Output);
            }
            driver.ClickWhenShown("NextButton", program);
        }
        // The level after the last win is entered only for its pause popup: after 31 to 33, level
        // 34 is started and left unplayed, and the record stands at 34.
        Assert.True(program.WaitForLine($"[Analytics] level_start {first + count}", Generous), program.Output);
        driver.ClickWhenShown("PauseButton", program);
        driver.ClickWhenShown("HomeButton", program);
        Assert.True(driver.WaitFor("PlayButton"), "no home screen after the levels:\n" + program.Output);
    }

    /// <summary>
    /// Throws when the file is missing or half written, so it is for moments when the account is
    /// known to exist; PlayerOf is the form for polling.
    /// </summary>
    static AccountFile Account(string data) =>
        JsonSerializer.Deserialize(File.ReadAllBytes(Path.Combine(data, AccountStore.FileName)), OnlineJson.Default.AccountFile)!;

    /// <summary>
    /// Gives an empty text when the element is absent or has none, so conditions and failure
    /// messages can use it without a null check.
    /// </summary>
    static string TextOf(WindowDriver driver, string name) => driver.Elements.Named(name).Select(e => e.Text()).FirstOrDefault() ?? "";

    [E2EFact]
    public async Task Two_computers_share_one_player_through_the_server_and_a_stopped_server_loses_nothing()
    {
        // Its files lie under the test's folder and go with it. Being declared first, the server
        // is disposed after the runs that talk to it.
        using var server = new ServerProcess(Path.Combine(dir, "server"));
        // Thirty rivals with 2, 4, up to 60 stars fill the board, so the player makes the 31st.
        for (var i = 1; i <= 30; i++) await server.PlayerAsync("Rival " + i, Boards.Star, i * 2);
        // The social pages are visited already, so no popup stands between the levels and the home screen.
        (string, int)[] social = [(K.FacebookClicked, 1), (K.InstagramClicked, 1), (K.TwitterClicked, 1),
            (K.DarkModeEnabled, Environment.GetEnvironmentVariable("ZELVANE_ONLINE_DARK") == "1" ? 1 : 0)];
        // Levels 31 to 36 introduce nothing, so no tutorial waits for a tap.
        PlayerRecord.Returning(ComputerA, 31, [.. social, (InventoryManager.Key_InventoryMoves, 200)]);
        // A quest far from done, so no claim stands between a level and the next.
        PlayerRecord.WithQuest(ComputerA, new Zelvane.Game.Progression.UserQuest
            { tier = 1, type = Zelvane.Game.Progression.collectable_type.COLLECT_STARS, max_amount = 500, amount_collected = 1, moves_rewarded = 5 });
        // B starts as a different player at level 1, so a later jump to 34 can only come from A's
        // record.
        PlayerRecord.Returning(ComputerB, 1, social);

        // A signs in, wins three levels and finds its row on the star board among the others.
        string code;
        using (var a = Start(ComputerA, server, "a"))
        {
            // Wins 31, 32 and 33, which brings A's record to level 34.
            Win(a, 31, 3);
            a.Driver.ClickWhenShown("StarLeaderboardButton", a.Program);
            // A score of 0 keeps the wait going, and so does a rank that does not end in "of 31",
            // the 30 rivals and this player: both the stars and the full board must have arrived.
            Assert.True(DesktopProcess.WaitUntil(() => TextOf(a.Driver, "PlayerRowScore") is { Length: > 0 } shown && shown != "0"
                && TextOf(a.Driver, "LeaderboardRank").EndsWith("of 31", StringComparison.Ordinal), Generous),
                $"the star board never showed the player's stars and rank (\"{TextOf(a.Driver, "LeaderboardRank")}\"):\n" + a.Program.Output);
            // The list is scrolled to the player's row, with the simulated players around it.
            var names = a.Driver.Elements.Named("PlayerName").Select(e => e.Text()).ToList();
            Assert.Contains("Guest", names);
            // Five rivals near the player show that the list holds its neighbours and not just the
            // player's own row.
            Assert.True(names.Count(n => n?.StartsWith("Rival ", StringComparison.Ordinal) == true) >= 5, string.Join(", ", names));
            Shot(a, "leaderboard");
            a.Driver.ClickWhenShown("CloseButton", a.Program);

            // A shows a code for another computer.
            a.Driver.ClickWhenShown(Zelvane.Game.Scenes.HomeProfileButtonBuilder.ButtonName, a.Program);
            a.Driver.ClickWhenShown("PlayElsewhereButton", a.Program);
            Assert.True(DesktopProcess.WaitUntil(() => TextOf(a.Driver, "LinkCode").Replace(" ", "", StringComparison.Ordinal).Length == LinkCodes.Length, Generous),
                "no link code:\n" + a.Program.Output);
            // The code is shown with spaces for reading. They are taken out here and in the length
            // check above, so the code can be compared with what B's entry shows.
            code = TextOf(a.Driver, "LinkCode").Replace(" ", "", StringComparison.Ordinal);
            Shot(a, "link-code");
            Quit(a);
        }
        // Read after A has quit and kept as the identity B has to end up with.
        var player = Account(ComputerA).PlayerId;

        // B types the code: it plays as A, with A's level; then it wins a level of its own.
        using (var b = Start(ComputerB, server, "b"))
        {
            b.Driver.ClickWhenShown(Zelvane.Game.Scenes.HomeProfileButtonBuilder.ButtonName, b.Program);
            b.Driver.ClickWhenShown("HaveCodeButton", b.Program);
            // Typing starts only once the entry has come to rest, since keys sent earlier could
            // miss it.
            Assert.True(b.Driver.WaitStill("CodeEntryCode") != null, b.Program.Output);
            // Typed in lower case while the check below expects the code as A showed it, so the
            // entry has to accept either case. The delay is in milliseconds between keys.
            DisplayTools.Run("xdotool", ["type", "--window", b.Driver.Window, "--delay", "120", code.ToLowerInvariant()], b.Driver.Display);
            Assert.True(DesktopProcess.WaitUntil(() => TextOf(b.Driver, "CodeEntryCode").Replace(" ", "", StringComparison.Ordinal) == code, Generous),
                $"the typed code never showed (\"{TextOf(b.Driver, "CodeEntryCode")}\"):\n" + b.Program.Output);
            Shot(b, "code-entry");
            b.Driver.ClickWhenShown("CodeEntryOkButton", b.Program);
            // The account file may be missing or in the middle of a write while this polls;
            // PlayerOf then gives null, which does not equal A's player, and the wait goes on.
            Assert.True(DesktopProcess.WaitUntil(() => PlayerOf(ComputerB) == player, Generous), "B never signed in as A's player:\n" + b.Program.Output);
            // Level 34 is A's start at 31 plus three wins. B must have this record before it plays
            // on from that level.
            Assert.True(b.Program.WaitForLine("replaced the player record (level 34)", Generous), "B never took A's record:\n" + b.Program.Output);
            Assert.True(b.Driver.WaitFor("PlayButton"), b.Program.Output);
            Win(b, 34, 1);
            // Taken after the link, so the server is asked about the shared player and not the one
            // B started as.
            var token = Account(ComputerB).Token;
            // The wait takes a plain condition, so the asynchronous request is waited for inside
            // it. The level must reach the server before B quits, because A's next start depends
            // on finding 35 there.
            Assert.True(DesktopProcess.WaitUntil(() => server.SavedLevelAsync(token).GetAwaiter().GetResult() == 35, Generous),
                "B's level 35 never reached the server:\n" + b.Program.Output);
            Quit(b);
        }

        // A comes back and has B's level; then the server stops while A plays two levels.
        using (var a = Start(ComputerA, server, "a2"))
        {
            // A's own folder still says 34 from its first run, so 35 can only have come through
            // the server.
            Assert.True(a.Program.WaitForLine("replaced the player record (level 35)", Generous), "A never took B's level:\n" + a.Program.Output);
            Assert.True(a.Driver.WaitFor("PlayButton"), a.Program.Output);
            // Stopped only after A has taken B's level, so the two wins that follow, 35 and 36,
            // are the ones made offline.
            server.Stop();
            Win(a, 35, 2);
            Assert.True(a.Driver.WaitFor("OfflineMark"), "no offline mark while the server is down:\n" + a.Program.Output);
            Shot(a, "home-offline");
            a.Driver.ClickWhenShown("SettingsButton", a.Program);
            Assert.True(a.Driver.WaitStill("OnlineState") != null, a.Program.Output);
            Shot(a, "settings-offline");

            // A keeps running with the address it was given at its start, so the restarted server
            // has to be reachable there again.
            server.Start();
            a.Driver.ClickWhenShown("OnlineTestButton", a.Program);
            // A's token from before the stop is used, which also requires the restarted server to
            // still know the player.
            var token = Account(ComputerA).Token;
            // The stars of the saved game the server holds are the ones its star board shows.
            Assert.True(DesktopProcess.WaitUntil(() => server.SavedLevelAsync(token).GetAwaiter().GetResult() == 37, Generous),
                "A's level 37 never reached the server once it was back:\n" + a.Program.Output);
            // No best score yet counts as not arrived. Comparing the board's score with the stars
            // in the saved game lets either of them reach the server first, and the wait ends when
            // they agree.
            Assert.True(DesktopProcess.WaitUntil(() => server.BestAsync(token, Boards.Star).GetAwaiter().GetResult() is { } best
                && best == server.SavedValueAsync(token, InventoryManager.Key_InventoryStars).GetAwaiter().GetResult(), Generous),
                "A's stars never reached the server once it was back:\n" + a.Program.Output + "\n" + server.Output);
            Assert.True(DesktopProcess.WaitUntil(() => a.Driver.Elements.Named("OfflineMark").Count == 0, Generous), "the offline mark stays:\n" + a.Program.Output);
            Shot(a, "settings-online");
            // Walked only when pictures are wanted; the calendar takes no part in the checks of
            // the shared player.
            if (Shots != null)
            {
                a.Driver.ClickWhenShown("CloseButton", a.Program);
                a.Driver.ClickWhenShown(Zelvane.Game.Scenes.DailyHomeBuilder.CardName, a.Program);
                Assert.True(a.Driver.WaitStill("DailyBoardMine") != null, a.Program.Output);
                Shot(a, "daily-calendar");
            }
            Quit(a);
        }
        // After the reconnect and a clean exit no score may be left waiting in A's outbox, so the
        // offline stars were delivered and not merely kept.
        Assert.Contains("\"scores\":{}", File.ReadAllText(Path.Combine(ComputerA, Outbox.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Polled while the program may be writing the file: a missing, locked or half-written account
    /// gives null, and the caller tries again. Other failures still surface.
    /// </summary>
    static string? PlayerOf(string data)
    {
        try { return Account(data).PlayerId; }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so an IOException
        // leaves the temporary folder behind.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
