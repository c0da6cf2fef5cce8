/*
 * Drives the leaderboard popups from the home screen and reads the results back from the row
 * objects of the one board on show. Each test opens its own host over a temporary folder, presses
 * buttons by name and runs some frames before looking. Shown finds the open board and Rows turns
 * its active cards into plain tuples, so order, rank and the player's mark can be compared
 * directly.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.Scenes;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Services;

/// <summary>The leaderboards from the home screen: signed in at start, the three buttons, the boards and their rows.</summary>
public sealed class LeaderboardSceneTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-boards").FullName;
    GameHost host = null!;

    public void Dispose()
    {
        host?.Quit();
        Directory.Delete(folder, true);
    }

    void Run(float seconds) => AppStart.Run(host, seconds);

    static InventoryManager Inventory => InventoryManager.Instance;

    /// <summary>
    /// Null means no board is open; two boards showing at once would throw here, so the tests also
    /// rely on a switch closing the previous one.
    /// </summary>
    LeaderboardScreen? Shown => host.Scenes.FindObjectsOfType<LeaderboardScreen>().SingleOrDefault(p => p.IsShowing);

    /// <summary>The visible rows of the board on show, top to bottom: position text, name, score, marked as the player's.</summary>
    List<(string position, string name, int score, bool player)> Rows() =>
        [.. Shown!.playerCards.Where(c => c.gameObject.activeInHierarchy)
            .Select(c => (c.position!.text, c.playerName!.text, int.Parse(c.score!.text), c.isPlayer))];

    [Fact]
    public void A_signed_in_player_sees_every_board_best_first_with_their_own_row_marked_and_pinned()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 5);
        // Amounts are added to what the player holds. Stars are expected to come to exactly 100,
        // while the other two totals are read back from the inventory below.
        Inventory.UpdateInventory(InventoryManager.Key_InventoryStars, 100);
        Inventory.UpdateInventory(InventoryManager.Key_InventoryTrophies, 700);
        Inventory.UpdateInventory(InventoryManager.Key_InventoryLollipops, 3);
        Assert.True(SocialManager.Instance.isLoggedIn);
        Assert.Single(host.Visible("TrophyLeaderboardButton"));

        host.ClickNamed("StarLeaderboardButton");
        Run(1f);
        var stars = Rows();
        // Thirteen rivals and the player, each board sorted by its own score.
        Assert.Equal(14, stars.Count);
        Assert.Equal(stars.Select(r => r.score).OrderDescending(), stars.Select(r => r.score));
        var mine = Assert.Single(stars, r => r.player);
        Assert.Equal((100, "Guest"), (mine.score, mine.name));
        // The rank is the zero-based row index plus one, so a player at index 3 must read "#4".
        Assert.Equal("#" + (stars.IndexOf(mine) + 1), mine.position);
        // The board's separate player row must show the same score as the marked row in the list.
        Assert.Equal("100", Shown!.player!.score!.text);
        Assert.Single(host.Visible("PlayerRow"));

        var (trophies, lollipops) = (Inventory.GetInventory(InventoryManager.Key_InventoryTrophies), Inventory.GetInventory(InventoryManager.Key_InventoryLollipops));
        // Starting from stars, left leads to trophies, then lollipops, then round to stars again
        // (100), and right from there goes back to lollipops. The walk thus covers the wrap in
        // both directions.
        foreach (var (press, score) in new[] { ("TypeLeftButton", trophies), ("TypeLeftButton", lollipops), ("TypeLeftButton", 100), ("TypeRightButton", lollipops) })
        {
            host.ClickNamed(press);
            Run(0.3f);
            var rows = Rows();
            Assert.Equal(rows.Select(r => r.score).OrderDescending(), rows.Select(r => r.score));
            Assert.Equal(score, Assert.Single(rows, r => r.player).score);
        }
        // The first three carry their medals instead of a number.
        Assert.All(Shown!.playerCards.Take(3), c => Assert.True(c.positionIcon!.gameObject.activeSelf && !c.position!.gameObject.activeSelf));
    }

    [Fact]
    public void The_players_row_far_down_a_board_is_scrolled_into_view()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 5);

        host.ClickNamed("LollipopLeaderboardButton");
        Run(1f);

        var mine = Assert.Single(Shown!.playerCards, c => c.isPlayer && c.gameObject.activeInHierarchy);
        // No lollipops were added in this test, which leaves the player last of the fourteen rows.
        Assert.Equal("#14", mine.position!.text);
        // Being active does not show that a row is on screen, so the row is looked up again by
        // name among the visible objects.
        Assert.Single(host.Visible(mine.gameObject.name));
    }

    [Fact]
    public void Signed_out_the_buttons_are_hidden_and_a_board_asked_for_opens_nothing()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 5);
        // The player is signed in at start, so signing out has to come after the scene is open.
        SocialManager.Instance.SignOut();
        Run(0.2f);

        Assert.Empty(host.Visible("StarLeaderboardButton"));
        // With the button hidden, the popup is requested directly, which shows that the board
        // itself also refuses a signed-out player.
        GameUIManager.Instance.ShowPopup(PopupIds.TrophyLeaderboard);
        Run(0.5f);
        Assert.Null(Shown);
    }

    [Fact]
    public void A_chosen_name_is_kept_once_and_shown_on_the_players_row()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 5);
        host.ClickNamed("StarLeaderboardButton");
        Run(1f);

        host.ClickNamed("ChooseNameButton");
        Run(0.5f);
        // The offered name is remembered so that the next press can be shown to bring a different
        // one.
        var first = host.TextOf("GuestName");
        host.ClickNamed("OtherNameButton");
        Run(0.3f);
        var picked = host.TextOf("GuestName");
        Assert.NotEqual(first, picked);
        host.ClickNamed("GuestLoginButton");
        Run(0.8f);

        // The accepted name must reach the saved settings as well as the open board, which updates
        // without being reopened.
        Assert.Equal(picked, host.Settings.GetString(K.Username));
        Assert.Equal(picked, Shown!.player!.playerName!.text);
        // Once a name is chosen the button goes away, so the choice is offered only once.
        Assert.Empty(host.Visible("ChooseNameButton"));
    }
}
