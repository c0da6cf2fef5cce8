using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using Zelvane.Testing;

namespace Zelvane.Desktop.Tests.Layout;

/// <summary>
/// The level scene as a player meets it in play: a timed level mid-play (the timer pill beside the counters,
/// lines on the board), the popups a level opens over its board, and every word of praise after the solve.
/// </summary>
public sealed class PlayAuditTests : AuditedScreens
{
    /// <summary>The popups a level opens over its board, each with what it is opened with.</summary>
    static readonly (string Screen, string Id, List<object>? With)[] LevelNotices =
    [
        ("out of moves", PopupIds.OutOfMovesScreen, null),
        ("moves, counting down", PopupIds.MovesScreen, [true]),
        ("invite", PopupIds.InviteScreen, null),
        ("a medal", PopupIds.AcheivementsScreen, [false, InventoryManager.Key_InventoryTrophies]),
        ("no connection", PopupIds.NoConnectionScreen, null),
        ("shop", PopupIds.Shop, null),
        ("quests", PopupIds.QuestScreen, null),
        ("bonus game", PopupIds.MiniGamePopup, null),
    ];

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_timed_level_mid_play_its_popups_and_its_praise_show_every_text_whole_and_nothing_over_a_text(string language, bool dark)
    {
        var audit = Audit.Value;
        Assert.True(audit != null, "fontconfig found no DejaVu Sans (install fonts-dejavu-core and fontconfig)");
        host = Open(language, dark, level: TimedLevel);
        DataManager.Instance.SetData(PlayerDataKeys.ShowTutorialMoveScreen, 1);
        host.ClickNamed(StartSceneBuilder.PlayButtonName);
        Run(host, 6f);
        var look = $"{language}, {(dark ? "dark" : "light")}";
        var problems = new List<string>();
        void Check(string screen, string scope, string? outside = null) =>
            problems.AddRange(audit.Problems(host!, scope, out _, outside).Select(p => $"{screen} [{look}]: {p}"));

        // Two lines drawn, the clock running: the counters, the timer pill and the boosters side by side.
        Solve(host, 2);
        Run(host, 1f);
        Assert.True(GameManager.Instance.TimeAllotted > 0, "the level is not timed");
        Assert.Single(host.Visible(LevelTopBarBuilder.TimerName));
        Check("level mid-play", LevelSceneBuilder.CanvasName + "/", LevelPopups);

        foreach (var (screen, id, with) in LevelNotices)
        {
            Assert.True(PopupManager.Instance.Show(id, with, null) >= 0, $"{screen}: no popup {id} in the level");
            Run(host, 1.2f);
            Check($"{screen} in a level", LevelPopups + "/");
            CloseAll(host);
        }

        // The solve greets the player with a word of praise: each of the words it may pick, on its card.
        Solve(host);
        var praise = (LevelCompleteMessage)PopupManager.Instance.GetPopupById(PopupIds.LevelCompleteMessage)!;
        for (var frames = 0; !praise.IsShowing; frames++)
        {
            Assert.True(frames < 600, "no praise after the solve");
            host.Frame(HeadlessUi.FrameTime);
        }
        Run(host, LevelCompleteMessage.MessageAt + 0.05f);
        var config = GameConfiguration.Instance;
        foreach (var phrase in new[] { 3, 2, 1, 0 }.SelectMany(config.GetStarMessages).Distinct())
        {
            praise.LevelMessage!.SetPhrase(phrase);
            host.Frame(HeadlessUi.FrameTime);
            Check($"praise '{phrase}'", LevelPopups + "/");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
