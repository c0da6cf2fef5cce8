using System.Globalization;
using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// Every screen and popup as the real renderer draws them in the window, in English and German, light and dark,
/// compared with the committed pictures under <c>References/</c>: the home screen and its popups, a timed level
/// mid-play with what a level opens over it, a win's praise and results, a medal won. A picture that differs
/// writes the new one and a diff beside its reference (<c>NAME.new.png</c>, <c>NAME.diff.png</c>).
/// <c>ZELVANE_UPDATE_REFERENCES=1 dotnet test --filter ReferenceImage</c> writes them all afresh. Each walk in
/// each look is a class of its own with a display of its own, so the twelve run side by side.
/// </summary>
public abstract class ReferenceImages(XDisplay display, string language, bool dark) : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>Colours nearer than this count as the same: the font's anti-aliasing, the pictures' reduced palette.</summary>
    const string Fuzz = "10%";
    /// <summary>
    /// The share of the picture that may differ beyond the fuzz: glyph edges hinted another way, and the edges of
    /// sprites where a still picture was redrawn in parts (dark pictures differ by up to half a percent between runs).
    /// Where each element lies is the layout audit's to check; these pictures catch a screen whose look changed.
    /// </summary>
    const double AllowedShare = 0.009;

    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-references-").FullName;
    readonly List<string> problems = [];
    string Look => $"{language}-{(dark ? "dark" : "light")}";
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    static bool Updating => Environment.GetEnvironmentVariable("ZELVANE_UPDATE_REFERENCES") == "1";

    /// <summary>The references live in the source tree, found from the built tests upwards.</summary>
    static string ReferenceFolder
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Zelvane.slnx"))) return Path.Combine(d.FullName, "tests", "Zelvane.Desktop.Tests", "References");
            throw new DirectoryNotFoundException("No Zelvane.slnx above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The popups of the home screen by the button that opens each, in the order a player might try them.</summary>
    static readonly (string Screen, string Button)[] Popups =
    [
        ("settings", "SettingsButton"), ("shop", "ShopButton"), ("daily-reward", "DailyRewardButton"),
        ("leaderboard", "StarLeaderboardButton"), ("quests", "QuestButton"), ("profile", "ProfileButton"),
        ("bonus", "MiniGameButton"), ("stickers", "StickerButton"),
    ];

    /// <summary>What a popup opens over itself from one of its buttons, pictured before both close.</summary>
    static readonly Dictionary<string, (string Screen, string Button)> Inner = new()
    {
        ["leaderboard"] = ("guest-login", "ChooseNameButton"),
        ["stickers"] = ("sticker-confirmation", "Sticker0_1"),
    };

    /// <summary>A player at <paramref name="level"/> with a full purse, the language and look of the class, and whatever more the screen needs.</summary>
    void Record(int level, params (string key, int value)[] more) =>
        PlayerRecord.Returning(Data, level, [(K.SelectedLanguage, language == "de" ? 1 : 0), (K.DarkModeEnabled, dark ? 1 : 0),
            (InventoryManager.Key_InventoryCoins, 123456), (K.FacebookClicked, 1), (K.InstagramClicked, 1), (K.TwitterClicked, 1), .. more]);

    (DesktopProcess Program, WindowDriver Driver) Start()
    {
        var program = DesktopProcess.Start(display.Require(), "--data-dir", Data, "--ui-tree", Tree);
        return (program, new WindowDriver(program, display.Require(), Tree));
    }

    static void Quit(DesktopProcess program)
    {
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        program.WaitForExit(WindowSteps.Generous);
    }

    /// <summary>The home screen has come in once the play button, the tray and the top counters have, and the counters have counted up.</summary>
    static void WaitHome(WindowDriver driver, DesktopProcess program)
    {
        foreach (var part in new[] { "PlayButton", "ShopButton", "SettingsButton", "ProfileButton" })
            Assert.True(driver.WaitStill(part, takingInput: true) != null, $"the home screen never settled ({part}):\n" + program.Output);
        driver.WaitStill(t => Settled(t), TimeSpan.FromSeconds(4));
    }

    /// <summary>A popup has popped in once its card stands still at its full size and what it deals in has landed.</summary>
    void Popped(WindowDriver driver, DesktopProcess program, string screen, bool cardOnly = false)
    {
        Assert.True(driver.WaitStill("Card", sized: true) != null, $"{screen} never opened:\n" + program.Output);
        // Only the popup: the screen under its dim may play its own small animations meanwhile.
        driver.WaitStill(t => Settled(t, PopupLayer), TimeSpan.FromSeconds(4));
        Check(driver, program, screen, cardOnly);
    }

    void Closed(WindowDriver driver, DesktopProcess program, string screen) =>
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("Card").Count == 0, WindowSteps.Generous), $"{screen} never closed:\n" + program.Output);

    /// <summary>The home screen and the popups its buttons open.</summary>
    protected void HomeAndPopups()
    {
        // Full moves (no count-down on the home screen), the daily gift due, one quest always the same.
        Record(40, (InventoryManager.Key_InventoryMoves, 30));
        PlayerRecord.WithQuest(Data, new Zelvane.Game.Progression.UserQuest
        {
            tier = 1, type = Zelvane.Game.Progression.collectable_type.COLLECT_STARS, max_amount = 6, amount_collected = 2, moves_rewarded = 5,
        });
        // A sticker won whole, which the player may choose.
        PlayerRecord.CompleteSticker(Data, 0, 1);
        var (program, driver) = Start();
        using (program)
        {
            WaitHome(driver, program);
            Check(driver, program, "home");
            foreach (var (screen, button) in Popups)
            {
                driver.Click(button);
                Popped(driver, program, screen);
                if (Inner.TryGetValue(screen, out var inner))
                {
                    driver.Click(inner.Button);
                    Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("Card").Count == 2, WindowSteps.Generous), $"{inner.Screen} never opened:\n" + program.Output);
                    driver.WaitStill(t => Settled(t, PopupLayer), TimeSpan.FromSeconds(4));
                    Check(driver, program, inner.Screen);
                    driver.Key("Escape");
                    Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("Card").Count == 1, WindowSteps.Generous), $"{inner.Screen} never closed:\n" + program.Output);
                }
                driver.Key("Escape");
                Closed(driver, program, screen);
            }
            Quit(program);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// A timed level with two lines drawn (the timer pill beside the counters), its pause, going home to the invite
    /// twenty levels bring, then the move that runs out of moves, the shop it offers and the moves screen left
    /// after closing the shop without buying.
    /// </summary>
    protected void TimedLevelAndMoves()
    {
        const int level = 66;
        Record(level, (InventoryManager.Key_InventoryMoves, 3), (K.InvitePopupLevelCount, Game.Shell.StartScreen.InvitePopupLevels),
            (K.ShowTutorialTimer, 1), (K.ShowTutorialMoveScreen, 1));
        var lines = WindowDriver.SolutionOf(LevelFile(level));
        var (program, driver) = Start();
        using (program)
        {
            WaitHome(driver, program);
            driver.Click("PlayButton");
            driver.WaitBoard(program, lines);
            driver.Drag(lines[0]);
            driver.Drag(lines[1]);
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText($"2/{lines.Count}"), WindowSteps.Generous), "the two lines were not drawn:\n" + program.Output);
            driver.WaitStill(t => Settled(t));
            Check(driver, program, "level");

            driver.Click("PauseButton");
            Popped(driver, program, "pause");
            driver.Click("HomeButton");
            Popped(driver, program, "invite");
            driver.Key("Escape");
            Closed(driver, program, "invite");

            // Two moves were spent: the third line is the last move.
            WaitHome(driver, program);
            driver.Click("PlayButton");
            driver.WaitBoard(program, lines);
            driver.Drag(lines[2]);
            Popped(driver, program, "out-of-moves");
            driver.Click("GetMovesButton");
            Assert.True(driver.WaitFor("MovePack1Buy"), "the shop never opened:\n" + program.Output);
            driver.Key("Escape");
            Assert.True(DesktopProcess.WaitUntil(() => !driver.Elements.Named("MovePack1Buy").Any(), WindowSteps.Generous), "the shop never closed:\n" + program.Output);
            Popped(driver, program, "moves");
            Quit(program);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>A short level solved: its word of praise, then the results once their counters have come to rest.</summary>
    protected void WinAndMedal()
    {
        const int level = 3;
        Record(level, (InventoryManager.Key_InventoryMoves, 30));
        var lines = WindowDriver.SolutionOf(LevelFile(level));
        var (program, driver) = Start();
        using (program)
        {
            WaitHome(driver, program);
            driver.Click("PlayButton");
            driver.WaitBoard(program, lines);
            foreach (var line in lines) driver.Drag(line);
            // The win's confetti falls around the praise's card for as long as it shows: only the card is compared.
            Popped(driver, program, "praise", cardOnly: true);
            Assert.True(driver.WaitFor("NextButton"), "no results after the praise:\n" + program.Output);
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText($"Lvl {level + 1}") || driver.HasText($"Lv. {level + 1}") || driver.Elements.Named("NextButton") is [var n] && n.Input(), WindowSteps.Generous),
                "the results never offered the next level:\n" + program.Output);
            // The confetti has fallen (it lives two and a half seconds at most).
            driver.WaitFrames(150);
            Popped(driver, program, "level-complete");
            Quit(program);
        }

        // A medal won and not yet claimed greets the next start.
        PlayerRecord.WithAchievement(Data, isChapter: false, InventoryManager.Key_InventoryStars);
        (program, driver) = Start();
        using (program)
        {
            Popped(driver, program, "medal");
            Quit(program);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    /// <summary>What stands still once a screen has come in: its texts and what takes a press, but for what moves forever.</summary>
    static string Settled(List<System.Text.Json.JsonElement> tree, string within = "") =>
        string.Join(";", tree.Where(e => e.GetProperty("path").GetString()!.Contains(within, StringComparison.Ordinal) && (e.Text() != null || e.Input()) && !Moving(e))
            .Select(e => $"{e.Rect()}{e.Text()}"));

    const string PopupLayer = "/Popup Layer/";

    /// <summary>The names of what breathes or pulses for as long as it shows.</summary>
    static readonly HashSet<string> Ambient =
    [
        "Title", "SplashTitle", "MiniGameShine", "QuestGift", "Gift", "Glow", "PlayButton", "GetMovesButton", "OutOfMovesEmblem",
        "InviteEnvelope", "MessageTrophy", "BuyButton", "RetryButton", "Medal", "MovesEmblemHolder", "MovesGlow", "MovesShine", "Sparks",
        "LollipopSparks", "GiftTapInfo", "Trophy", "QuestShine", "QuestGoalIcon",
    ];

    /// <summary>What changes with the day the test runs on: the daily puzzle's board grows through the week.</summary>
    static readonly HashSet<string> ByDate = ["DailyCardSize"];

    /// <summary>The word of praise, drawn at random from the stars' list.</summary>
    const string PraiseWord = "LevelCompleteMessage/Card/Header/Title";

    /// <summary>What may differ from one run to the next: a breathing picture or title, a clock's digits, the day's puzzle, the praise's word.</summary>
    static bool Moving(System.Text.Json.JsonElement e) =>
        (Ambient.Contains(e.GetProperty("name").GetString()!) && !e.GetProperty("path").GetString()!.Contains("/Header/", StringComparison.Ordinal))
        || ByDate.Contains(e.GetProperty("name").GetString()!)
        || e.GetProperty("path").GetString()!.EndsWith(PraiseWord, StringComparison.Ordinal)
        || e.Text() is { } t && System.Text.RegularExpressions.Regex.IsMatch(t, @"\d\d:\d\d");

    /// <summary>Captures the window as it is and compares it with the reference of that name (or writes it, when updating).</summary>
    void Check(WindowDriver driver, DesktopProcess program, string screen, bool cardOnly = false)
    {
        var name = $"{screen}-{Look}";
        // What moves forever (a breathing emblem, a pulsing button and all on it) and a counter still counting
        // under a popup are what keep changing over a few frames once the screen has settled: masked wherever
        // they went, with the names known to move.
        var seen = new List<List<System.Text.Json.JsonElement>>();
        for (var i = 0; i < 4; i++)
        {
            seen.Add(driver.Elements);
            driver.WaitFrames(6);
        }
        var shot = Path.Combine(dir, name + ".png");
        DisplayTools.Run("import", ["-window", driver.Window, shot], driver.Display);
        seen.Add(driver.Elements);
        var moving = seen.SelectMany(t => t).GroupBy(e => e.GetProperty("path").GetString()!)
            .Where(g => g.Select(e => $"{e.Rect()}{e.Text()}").Distinct().Count() > 1 || g.Count() < seen.Count || g.Any(Moving)).SelectMany(g => g).ToList();
        var reference = Path.Combine(ReferenceFolder, name + ".png");
        var (fresh, diff) = (Path.Combine(ReferenceFolder, name + ".new.png"), Path.Combine(ReferenceFolder, name + ".diff.png"));
        Directory.CreateDirectory(ReferenceFolder);
        File.Delete(fresh);
        File.Delete(diff);
        if (Updating)
        {
            // A reduced palette keeps each picture small; the fuzz of the comparison covers the rounding.
            DisplayTools.Run("convert", [shot, "-strip", "+dither", "-colors", "160", "-define", "png:compression-level=9", reference]);
            return;
        }
        if (!File.Exists(reference))
        {
            File.Copy(shot, fresh);
            problems.Add($"{name}: no reference picture; the new one is {fresh} (ZELVANE_UPDATE_REFERENCES=1 writes the references)");
            return;
        }
        // What moves is blacked out of both pictures before they are compared.
        var masks = moving.Select(e => e.Rect()).Distinct()
            .Select(r => FormattableString.Invariant($"rectangle {(int)r.X - 4},{(int)r.Y - 4} {(int)(r.X + r.W) + 4},{(int)(r.Y + r.H) + 4}")).ToList();
        // Only the card counts: all around it is masked.
        if (cardOnly && seen[^1].Named("Card") is [var card])
        {
            var (x, y, w, h) = card.Rect();
            masks.AddRange([FormattableString.Invariant($"rectangle 0,0 4000,{(int)y}"), FormattableString.Invariant($"rectangle 0,{(int)(y + h)} 4000,4000"),
                FormattableString.Invariant($"rectangle 0,0 {(int)x},4000"), FormattableString.Invariant($"rectangle {(int)(x + w)},0 4000,4000")]);
        }
        var (expected, actual) = (Masked(reference, masks, "expected"), Masked(shot, masks, "actual"));
        var differing = Differing(expected, actual, diff);
        var share = differing / (double)Pixels(reference);
        if (share <= AllowedShare)
        {
            File.Delete(diff);
            return;
        }
        File.Copy(shot, fresh);
        problems.Add($"{name}: {share:P2} of the picture differs from its reference (at most {AllowedShare:P1}); see {fresh} and {diff}\n" + program.Output);
    }

    string Masked(string png, List<string> rectangles, string tag)
    {
        if (rectangles.Count == 0) return png;
        var masked = Path.Combine(dir, Path.GetFileNameWithoutExtension(png) + "." + tag + ".png");
        var args = new List<string> { png, "-fill", "black" };
        foreach (var r in rectangles) args.AddRange(["-draw", r]);
        args.Add(masked);
        DisplayTools.Run("convert", args);
        return masked;
    }

    /// <summary>How many pixels differ beyond the fuzz; a picture of another size differs everywhere.</summary>
    static long Differing(string reference, string shot, string diff)
    {
        if (DisplayTools.Run("identify", ["-format", "%wx%h", reference]) != DisplayTools.Run("identify", ["-format", "%wx%h", shot]))
            return Pixels(reference);
        // compare answers on its error stream and exits 1 when the pictures differ at all.
        var info = new System.Diagnostics.ProcessStartInfo(DisplayTools.Find("compare") ?? "compare")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-metric", "AE", "-fuzz", Fuzz, reference, shot, diff }) info.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(info)!;
        var answer = p.StandardError.ReadToEnd().Trim();
        p.WaitForExit();
        return double.TryParse(answer.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? (long)n : Pixels(reference);
    }

    static long Pixels(string png)
    {
        var size = DisplayTools.Run("identify", ["-format", "%w %h", png]).Split(' ');
        return long.Parse(size[0], CultureInfo.InvariantCulture) * long.Parse(size[1], CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class HomeReferenceImageTestsEnglishLight(XDisplay display) : ReferenceImages(display, "en", false)
{
    [E2EFact]
    public void The_home_screen_and_its_popups_look_as_their_reference_pictures() => HomeAndPopups();
}

public sealed class HomeReferenceImageTestsEnglishDark(XDisplay display) : ReferenceImages(display, "en", true)
{
    [E2EFact]
    public void The_home_screen_and_its_popups_look_as_their_reference_pictures() => HomeAndPopups();
}

public sealed class HomeReferenceImageTestsGermanLight(XDisplay display) : ReferenceImages(display, "de", false)
{
    [E2EFact]
    public void The_home_screen_and_its_popups_look_as_their_reference_pictures() => HomeAndPopups();
}

public sealed class HomeReferenceImageTestsGermanDark(XDisplay display) : ReferenceImages(display, "de", true)
{
    [E2EFact]
    public void The_home_screen_and_its_popups_look_as_their_reference_pictures() => HomeAndPopups();
}

public sealed class LevelReferenceImageTestsEnglishLight(XDisplay display) : ReferenceImages(display, "en", false)
{
    [E2EFact]
    public void A_timed_level_its_pause_the_invite_and_running_out_of_moves_look_as_their_reference_pictures() => TimedLevelAndMoves();
}

public sealed class LevelReferenceImageTestsEnglishDark(XDisplay display) : ReferenceImages(display, "en", true)
{
    [E2EFact]
    public void A_timed_level_its_pause_the_invite_and_running_out_of_moves_look_as_their_reference_pictures() => TimedLevelAndMoves();
}

public sealed class LevelReferenceImageTestsGermanLight(XDisplay display) : ReferenceImages(display, "de", false)
{
    [E2EFact]
    public void A_timed_level_its_pause_the_invite_and_running_out_of_moves_look_as_their_reference_pictures() => TimedLevelAndMoves();
}

public sealed class LevelReferenceImageTestsGermanDark(XDisplay display) : ReferenceImages(display, "de", true)
{
    [E2EFact]
    public void A_timed_level_its_pause_the_invite_and_running_out_of_moves_look_as_their_reference_pictures() => TimedLevelAndMoves();
}

public sealed class WinReferenceImageTestsEnglishLight(XDisplay display) : ReferenceImages(display, "en", false)
{
    [E2EFact]
    public void A_wins_praise_and_results_and_a_medal_won_look_as_their_reference_pictures() => WinAndMedal();
}

public sealed class WinReferenceImageTestsEnglishDark(XDisplay display) : ReferenceImages(display, "en", true)
{
    [E2EFact]
    public void A_wins_praise_and_results_and_a_medal_won_look_as_their_reference_pictures() => WinAndMedal();
}

public sealed class WinReferenceImageTestsGermanLight(XDisplay display) : ReferenceImages(display, "de", false)
{
    [E2EFact]
    public void A_wins_praise_and_results_and_a_medal_won_look_as_their_reference_pictures() => WinAndMedal();
}

public sealed class WinReferenceImageTestsGermanDark(XDisplay display) : ReferenceImages(display, "de", true)
{
    [E2EFact]
    public void A_wins_praise_and_results_and_a_medal_won_look_as_their_reference_pictures() => WinAndMedal();
}
