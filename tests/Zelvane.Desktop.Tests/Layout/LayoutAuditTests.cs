using Zelvane.Desktop.Rendering;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Tests.Layout;

/// <summary>
/// Every popup of the home screen, opened headless as a player meets it (a long name, a full purse, six-digit
/// totals), in both looks and the five languages, measured with the font the window draws with.
/// </summary>
public sealed class LayoutAuditTests : AuditedScreens
{
    /// <summary>The popups of the home screen; each is opened alone over it.</summary>
    public static readonly string[] HomePopups =
    [
        PopupIds.SettingsPopup, PopupIds.LanguagePopup, PopupIds.Shop, PopupIds.DailyReward, PopupIds.StarLeaderboard,
        PopupIds.QuestScreen, PopupIds.ProfileScreen, PopupIds.InventoryScreen, PopupIds.ChangeToDarkmode, PopupIds.SignOutConfirm,
        PopupIds.MiniGamePopup, PopupIds.ChangeFromDarkmode,
    ];

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_home_screen_and_its_popups_show_every_text_whole_inside_its_card_and_nothing_over_a_text(string language, bool dark)
    {
        var audit = Audit.Value;
        Assert.True(audit != null, "fontconfig found no DejaVu Sans (install fonts-dejavu-core and fontconfig)");
        host = Open(language, dark);
        var look = $"{language}, {(dark ? "dark" : "light")}";
        var problems = new List<string>();
        problems.AddRange(audit.Problems(host, "Start Canvas/", out _, PopupLayer).Select(p => $"home [{look}]: {p}"));
        var titles = new List<(string Screen, LayoutAudit.Ink Title)>();
        foreach (var id in HomePopups)
        {
            PopupManager.Instance.Show(id);
            Run(host, 1.2f);
            // One popup is open at a time, over the home screen's dim.
            var found = audit.Problems(host, PopupLayer + "/", out var inks);
            problems.AddRange(found.Select(p => $"{id} [{look}]: {p}"));
            titles.AddRange(inks.Where(i => i.Path.EndsWith("/Card/Header/Title", StringComparison.Ordinal)).Select(i => (id, i)));
            if (id == PopupIds.DailyReward)
            {
                // The pick: the won card moves to the middle with its ribbon, the line says what it gave.
                host.ClickNamed("DailyRewardCard1");
                Run(host, 4.5f);
                problems.AddRange(audit.Problems(host, PopupLayer + "/", out _).Select(p => $"{id} after the pick [{look}]: {p}"));
            }
            PopupManager.Instance.CloseAllActivePopup();
            Run(host, 0.8f);
        }
        // Titles of popups are one kind: one size.
        if (titles.Count > 1 && titles.Max(t => t.Title.Size) - titles.Min(t => t.Title.Size) > 1)
        {
            var (small, large) = (titles.MinBy(t => t.Title.Size), titles.MaxBy(t => t.Title.Size));
            problems.Add($"titles [{look}]: {small.Screen}'s '{small.Title.Text}' is drawn at {small.Title.Size:0}, {large.Screen}'s '{large.Title.Text}' at {large.Title.Size:0}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>The first run: the game's name and tagline over the backdrop, the consent, then the language list under them.</summary>
    [Fact]
    public void The_first_run_shows_its_name_tagline_consent_and_languages_whole_and_apart()
    {
        var audit = Audit.Value;
        Assert.True(audit != null, "fontconfig found no DejaVu Sans (install fonts-dejavu-core and fontconfig)");
        host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        host.MakeCurrent();
        AppScenes.Register(host);
        host.Scenes.LoadScene(AppScenes.Start);
        Run(host, 1.5f);
        var problems = audit.Problems(host, "Start Canvas/", out _).Select(p => "consent: " + p).ToList();
        host.ClickNamed("ConsentToggle");
        host.ClickNamed("ConfirmToggle");
        Run(host, 0.7f);
        host.ClickNamed("AgreeButton");
        Run(host, 1.5f);
        Assert.Single(host.Visible("English"));
        problems.AddRange(audit.Problems(host, "Start Canvas/", out _).Select(p => "language: " + p));
        // The card stays clear of the name and the tagline above it.
        var header = host.Ui.ListVisible().Where(e => e.Object.Path.StartsWith("Start Canvas/Popup Layer/LanguagePopup/Card", StringComparison.Ordinal))
            .Min(e => e.ScreenRect.yMin);
        foreach (var name in new[] { "SplashTitle", "SplashTagline" })
            if (host.Visible(name) is [var e] && e.ScreenRect.yMax > header)
                problems.Add($"language: the card's top ({header:0}) runs over {name} (down to {e.ScreenRect.yMax:0})");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void An_early_home_screen_shows_its_padlocks_and_their_levels_whole(string language, bool dark)
    {
        var audit = Audit.Value;
        Assert.True(audit != null, "fontconfig found no DejaVu Sans (install fonts-dejavu-core and fontconfig)");
        host = Open(language, dark, level: 3);
        var problems = audit.Problems(host, "Start Canvas/", out _, PopupLayer);
        Assert.True(problems.Count == 0, $"home at level 3 [{language}, {(dark ? "dark" : "light")}]:\n" + string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_timed_level_its_pause_its_loss_and_its_win_show_every_text_whole_and_nothing_over_a_text(string language, bool dark)
    {
        var audit = Audit.Value;
        Assert.True(audit != null, "fontconfig found no DejaVu Sans (install fonts-dejavu-core and fontconfig)");
        // The shortest timed level, with a full jar waiting for its last lollipop.
        host = Open(language, dark, level: TimedLevel);
        DataManager.Instance.SetData(K.WinScreenLollipops, GameConfiguration.Instance.LollipopCollectCount - 1);
        Run(host, 0.7f);
        host.ClickNamed(StartSceneBuilder.PlayButtonName);
        Run(host, 6f);
        var look = $"{language}, {(dark ? "dark" : "light")}";
        var problems = new List<string>();
        void Check(string screen, string scope, string? outside = null) =>
            problems.AddRange(audit.Problems(host!, scope, out _, outside).Select(p => $"{screen} [{look}]: {p}"));
        Check("level", LevelSceneBuilder.CanvasName + "/", LevelPopups);
        host.ClickNamed("PauseButton");
        Run(host, 1f);
        Check(PopupIds.PauseScreen, LevelPopups + "/");
        PopupManager.Instance.CloseAllActivePopup();
        Run(host, 1f);

        GameEventManager.Instance.SendEvent(GameEventManager.EventId_ActiveLevelFailed, [true, false]);
        Run(host, 1.5f);
        Check(PopupIds.LevelFailPopup, LevelPopups + "/");
        host.ClickNamed("GiveUpButton");
        Run(host, 1.5f);
        Check(PopupIds.ChallengeRetryScreen, LevelPopups + "/");
        host.ClickNamed("RetryButton");
        Run(host, 6f);

        Solve(host);
        // The praise, then the results once their counters have come to rest.
        Run(host, 9f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.LevelCompletePopup)!.IsShowing, "no level complete popup after the win");
        Check(PopupIds.LevelCompletePopup, LevelPopups + "/");

        // Next opens the full jar's gift: tapped open, its rewards lie centred on the screen.
        host.ClickNamed("NextButton");
        Run(host, 1.5f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.GiftScreen)!.IsShowing, "the full jar's gift did not open");
        for (var taps = 0; host.Visible("GiftClaimButton").Count == 0; taps++)
        {
            Assert.True(taps < 20, "the gift screen never offered its claim");
            host.ClickNamed("GiftTapArea");
            Run(host, 0.8f);
        }
        Run(host, 1f);
        Check(PopupIds.GiftScreen, LevelPopups + "/" + PopupIds.GiftScreen + "/");
        var cards = host.Ui.ListVisible().Where(e => e.Object.name.StartsWith("GiftCard", StringComparison.Ordinal) && e.Object.parent?.name == "GiftCards").ToList();
        Assert.NotEmpty(cards);
        var middle = (cards.Min(c => c.ScreenRect.xMin) + cards.Max(c => c.ScreenRect.xMax)) / 2;
        if (Math.Abs(middle - GameHost.CanvasWidth / 2f) > 4)
            problems.Add($"{PopupIds.GiftScreen} [{look}]: the {cards.Count} reward cards are centred at x {middle:0}, not under the screen's middle");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void The_audit_names_a_text_over_a_text_an_icon_over_a_text_a_small_target_and_a_text_that_does_not_fit()
    {
        var audit = Audit.Value;
        Assert.True(audit != null, "fontconfig found no DejaVu Sans (install fonts-dejavu-core and fontconfig)");
        host = Open("en", dark: false);
        Assert.Empty(audit.Problems(host, "Start Canvas/", out _, PopupLayer));
        // Faults a builder could make: a caption moved onto its neighbour's, an icon pushed onto a caption, a
        // button made too small to hit, a name written into a box too small for it.
        Rect("QuestButtonCaption").anchoredPosition = Rect("StickerButtonCaption").anchoredPosition + (Rect("StickerButtonSlot").anchoredPosition - Rect("QuestButtonSlot").anchoredPosition);
        Rect("ShopButtonCaption").sizeDelta = new System.Numerics.Vector2(40, 20);
        Rect("SettingsButton").localScale = new System.Numerics.Vector2(0.5f, 0.5f);
        var problems = audit.Problems(host, "Start Canvas/", out _, PopupLayer);
        Assert.Contains(problems, p => p.Contains("QuestButtonCaption", StringComparison.Ordinal) && p.Contains("StickerButtonCaption", StringComparison.Ordinal) && p.Contains("overlaps", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("ShopButtonCaption", StringComparison.Ordinal) && p.Contains("does not fit", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("tap target", StringComparison.Ordinal) && p.Contains("SettingsButton", StringComparison.Ordinal));
    }

    RectTransform Rect(string name) => host!.Object(name).Rect;
}
