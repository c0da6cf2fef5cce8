using Zelvane.Game.MiniGame;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Tests.Layout;

/// <summary>
/// The popups the home screen opens on its own rather than from a button: what it says of moves, of the game
/// service and its connection, a medal or a chapter won, a sticker chosen, an invite, the end of the game.
/// </summary>
public sealed class NoticeAuditTests : AuditedScreens
{
    /// <summary>Each popup with what it is opened with, as the game opens it.</summary>
    static (string Screen, string Id, List<object>? With)[] Notices() =>
    [
        ("out of moves", PopupIds.OutOfMovesScreen, null),
        ("moves, counting down", PopupIds.MovesScreen, [true]),
        ("invite", PopupIds.InvitePopup, null),
        ("a medal", PopupIds.AcheivementsScreen, [false, InventoryManager.Key_InventoryStars]),
        ("a chapter", PopupIds.AcheivementsScreen, [true]),
        ("update", PopupIds.Update, null),
        ("no connection", PopupIds.NoConnectionScreen, null),
        ("stickers", PopupIds.CollectableRewardPopup, null),
        ("a sticker chosen", PopupIds.StickerConfirmationPopup, [0, 0]),
        ("a sticker not yet won", PopupIds.StickerConfirmationPopup, [0, 1]),
        ("guest login", PopupIds.GuestLoginScreen, null),
        ("sign-in prompt", PopupIds.LoginPrompt, null),
        ("sign-in failed", PopupIds.LoginFailed, null),
        ("social", PopupIds.SocialPopup, null),
        ("trophies leaderboard", PopupIds.TrophyLeaderboard, null),
        ("lollipops leaderboard", PopupIds.LollipopLeaderboard, null),
        ("daily puzzle calendar", PopupIds.DailyPuzzle, null),
        ("game completed", PopupIds.GameCompleted, null),
    ];

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_popups_the_home_screen_opens_by_itself_show_every_text_whole_inside_its_card(string language, bool dark)
    {
        var audit = Audit.Value;
        Assert.True(audit != null, "fontconfig found no DejaVu Sans (install fonts-dejavu-core and fontconfig)");
        host = Open(language, dark);
        // A player short of moves, with the first sticker theirs and its tutorials seen: what the popups deal in.
        InventoryManager.Instance.SetInventory(InventoryManager.Key_InventoryMoves, 3);
        foreach (var key in new[] { K.ShowTutorialMoveScreen, K.ShowTutorialSticker_Start })
            DataManager.Instance.SetData(key, 1);
        StickerManager.Instance.Unlock(0, 0);
        Run(host, 0.5f);
        var look = $"{language}, {(dark ? "dark" : "light")}";
        var problems = new List<string>();
        var shown = new List<string>();
        foreach (var (screen, id, with) in Notices())
        {
            Assert.True(PopupManager.Instance.Show(id, with, null) >= 0, $"{screen}: no popup {id} on the home screen");
            Run(host, 1.2f);
            problems.AddRange(audit.Problems(host, PopupLayer + "/", out var inks).Select(p => $"{screen} [{look}]: {p}"));
            if (inks.Count > 0) shown.Add(screen);
            CloseAll(host);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        // Each opened and showed its words (none closed itself at once for want of what it shows).
        Assert.Equal(Notices().Select(n => n.Screen), shown);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_bonus_games_result_and_its_quit_question_show_every_text_whole_inside_their_cards(string language, bool dark)
    {
        var audit = Audit.Value;
        Assert.True(audit != null, "fontconfig found no DejaVu Sans (install fonts-dejavu-core and fontconfig)");
        host = Open(language, dark);
        DataManager.Instance.SetData(K.ShowTutorialMinigame_Game, 1);
        host.Scenes.LoadScene(Game.Scenes.AppScenes.BonusGame);
        Run(host, 3f);
        var look = $"{language}, {(dark ? "dark" : "light")}";
        var problems = new List<string>();
        const string Popups = MnemoraSceneBuilder.CanvasName + "/Popup Layer";
        problems.AddRange(audit.Problems(host, MnemoraSceneBuilder.CanvasName + "/", out _, Popups).Select(p => $"bonus game [{look}]: {p}"));
        // Two gifts of three won, and a game that filled the bar: the two titles and lists a result can show.
        var tiers = GameConfiguration.Instance.RewardsForMiniGameScore;
        foreach (var won in new[] { 2, MiniGameCompleteScreen.AllGifts })
        {
            List<object> result = [123456f, 5, tiers.Take(won).Select(t => InventoryManager.Instance.GetProbableRewards(t)).ToList(), tiers.Take(won).Select(t => t.giftType).ToList()];
            Assert.True(PopupManager.Instance.Show(PopupIds.CompletedScreen, result, null) >= 0, "no result popup in the bonus game");
            Run(host, 2f);
            problems.AddRange(audit.Problems(host, Popups + "/", out _).Select(p => $"bonus result, {won} gifts [{look}]: {p}"));
            CloseAll(host);
        }
        Assert.True(PopupManager.Instance.Show(PopupIds.QuitScreen, null, null) >= 0, "no quit question in the bonus game");
        Run(host, 1.2f);
        problems.AddRange(audit.Problems(host, Popups + "/", out _).Select(p => $"bonus quit [{look}]: {p}"));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
