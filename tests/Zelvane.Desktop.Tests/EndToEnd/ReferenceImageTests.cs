using System.Globalization;
using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// The home screen and its popups as the real renderer draws them in the window, in English and German, light
/// and dark, compared with the committed pictures under <c>References/</c>. A picture that differs writes the
/// new one and a diff beside its reference (<c>NAME.new.png</c>, <c>NAME.diff.png</c>).
/// <c>ZELVANE_UPDATE_REFERENCES=1 dotnet test --filter ReferenceImage</c> writes them all afresh.
/// </summary>
[Collection(ReferenceDisplayCollection.Name)]
public sealed class ReferenceImageTests(XDisplay display) : IDisposable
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

    [E2ETheory]
    [InlineData("en", false)]
    [InlineData("en", true)]
    [InlineData("de", false)]
    [InlineData("de", true)]
    public void The_home_screen_and_its_popups_look_as_their_reference_pictures(string language, bool dark)
    {
        var x = display.Require();
        var data = Path.Combine(dir, "data");
        var tree = Path.Combine(dir, "tree.json");
        // Full purse, full moves (no count-down on the home screen), the daily gift due, a long name.
        PlayerRecord.Returning(data, 40, (K.SelectedLanguage, language == "de" ? 1 : 0), (K.DarkModeEnabled, dark ? 1 : 0),
            (InventoryManager.Key_InventoryCoins, 123456), (InventoryManager.Key_InventoryMoves, 30),
            (K.FacebookClicked, 1), (K.InstagramClicked, 1), (K.TwitterClicked, 1));
        // One quest, always the same, rather than one drawn at random.
        PlayerRecord.WithQuest(data, new Zelvane.Game.Progression.UserQuest
        {
            tier = 1, type = Zelvane.Game.Progression.collectable_type.COLLECT_STARS, max_amount = 6, amount_collected = 2, moves_rewarded = 5,
        });
        var look = $"{language}-{(dark ? "dark" : "light")}";
        var problems = new List<string>();
        using (var program = DesktopProcess.Start(x, "--data-dir", data, "--ui-tree", tree))
        {
            var driver = new WindowDriver(program, x, tree);
            // The home screen has come in once the play button, the tray and the top counters have.
            foreach (var part in new[] { "PlayButton", "ShopButton", "SettingsButton", "ProfileButton" })
                Assert.True(driver.WaitStill(part, takingInput: true) != null, $"the home screen never settled ({part}):\n" + program.Output);
            // The counters count up to their values first.
            driver.WaitStill(t => Settled(t), TimeSpan.FromSeconds(4));
            Check(driver, program, $"home-{look}", problems);
            foreach (var (screen, button) in Popups)
            {
                driver.Click(button);
                // The popup has popped in once its card stands still at its full size and what it deals in has landed.
                Assert.True(driver.WaitStill("Card", sized: true) != null, $"{screen} never opened:\n" + program.Output);
                // Only the popup: the home screen under its dim may play its own small animations meanwhile.
                driver.WaitStill(t => Settled(t, PopupLayer), TimeSpan.FromSeconds(4));
                Check(driver, program, $"{screen}-{look}", problems);
                driver.Key("Escape");
                Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("Card").Count == 0, WindowSteps.Generous), $"{screen} never closed:\n" + program.Output);
            }
            DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
            program.WaitForExit(WindowSteps.Generous);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>What stands still once a screen has come in: its texts and what takes a press, but for what moves forever.</summary>
    static string Settled(List<System.Text.Json.JsonElement> tree, string within = "") =>
        string.Join(";", tree.Where(e => e.GetProperty("path").GetString()!.Contains(within, StringComparison.Ordinal) && (e.Text() != null || e.Input()) && !Moving(e))
            .Select(e => $"{e.Rect()}{e.Text()}"));

    const string PopupLayer = "/Popup Layer/";

    /// <summary>The names of what breathes or pulses for as long as it shows.</summary>
    static readonly HashSet<string> Ambient = ["Title", "SplashTitle", "MiniGameShine", "QuestGift", "Gift", "Glow", "PlayButton"];

    /// <summary>What changes with the day the test runs on: the daily puzzle's board grows through the week.</summary>
    static readonly HashSet<string> ByDate = ["DailyCardSize"];

    /// <summary>What may differ from one run to the next: a breathing picture or title, a clock's digits, the day's puzzle.</summary>
    static bool Moving(System.Text.Json.JsonElement e) =>
        (Ambient.Contains(e.GetProperty("name").GetString()!) && !e.GetProperty("path").GetString()!.Contains("/Header/", StringComparison.Ordinal))
        || ByDate.Contains(e.GetProperty("name").GetString()!)
        || e.Text() is { } t && System.Text.RegularExpressions.Regex.IsMatch(t, @"\d\d:\d\d");

    /// <summary>Captures the window as it is and compares it with the reference of that name (or writes it, when updating).</summary>
    void Check(WindowDriver driver, DesktopProcess program, string name, List<string> problems)
    {
        // A still picture is redrawn at least once a second: two frames on, the window holds the latest.
        driver.WaitFrames(2);
        var shot = Path.Combine(dir, name + ".png");
        DisplayTools.Run("import", ["-window", driver.Window, shot], driver.Display);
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
        var masks = driver.Elements.Where(Moving).Select(e => e.Rect())
            .Select(r => FormattableString.Invariant($"rectangle {(int)r.X - 4},{(int)r.Y - 4} {(int)(r.X + r.W) + 4},{(int)(r.Y + r.H) + 4}")).ToList();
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
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
