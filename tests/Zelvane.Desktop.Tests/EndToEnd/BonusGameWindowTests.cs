using System.Globalization;
using System.Text.Json;
using Zelvane.Engine;
using Zelvane.Game.MiniGame;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// The bonus game as a player reaches it today: the level complete popup's Next offers it when the stars pay for
/// a play (the home card will be the other way in), and the whole game is played with the mouse in the real window.
/// </summary>
public sealed class BonusGameWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    const int UnlockLevel = 21;
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-bonus-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The player record, read and written through the game's own store in a headless host.</summary>
    T WithRecord<T>(Func<DataManager, T> use)
    {
        Directory.CreateDirectory(Data);
        var host = new GameHost(new HostOptions { DataFolder = Data });
        host.MakeCurrent();
        host.Scenes.Register(0, _ =>
        {
            new GameObject(nameof(DataManager)).AddComponent<DataManager>();
            new GameObject(nameof(GameConfiguration)).AddComponent<GameConfiguration>();
            new GameObject(nameof(InventoryManager)).AddComponent<InventoryManager>();
        });
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        var result = use(DataManager.Instance);
        host.Quit();
        return result;
    }

    static int Items(DataManager data) =>
        new[] { InventoryManager.Key_InventoryCoins, InventoryManager.Key_InventoryHints, InventoryManager.Key_InventoryUndos,
            InventoryManager.Key_InventoryResets }.Sum(InventoryManager.Instance.GetInventory);

    /// <summary>The cards of the round on screen, by their pair names (both cards of a pair share one).</summary>
    static List<IGrouping<string, JsonElement>> Cards(WindowDriver driver) =>
        [.. driver.Elements.Where(e => e.GetProperty("path").GetString()!.EndsWith("/" + MnemoraSceneBuilder.GridName + "/" + e.GetProperty("name").GetString(), StringComparison.Ordinal))
            .GroupBy(e => e.GetProperty("name").GetString()!)];

    /// <summary>The pairs whose two cards both still show their backs, each as the two backs to click.</summary>
    static List<List<JsonElement>> FaceDown(List<JsonElement> tree)
    {
        var marker = "/" + MnemoraSceneBuilder.GridName + "/";
        return [.. tree.Where(e => e.GetProperty("name").GetString() == "CardBack" && e.GetProperty("path").GetString()!.Contains(marker, StringComparison.Ordinal))
            .GroupBy(e => e.GetProperty("path").GetString()!.Split(marker)[1].Split('/')[0])
            .Where(g => g.Count() == 2).Select(g => g.ToList())];
    }


    /// <summary>Whether the card a back belongs to takes a tap now: the card is the element under the back.</summary>
    static bool TakesTaps(List<JsonElement> tree, JsonElement back)
    {
        var marker = "/" + MnemoraSceneBuilder.GridName + "/";
        var path = back.GetProperty("path").GetString()!;
        var at = path.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
        var end = path.IndexOf('/', at);
        var card = end < 0 ? path : path[..end];
        // Both cards of a pair share a name, so the card is told from its twin by where it is.
        var (x, y) = back.Centre();
        return tree.Any(e => e.GetProperty("path").GetString() == card && e.Input() && Math.Abs(e.Centre().X - x) < 2 && Math.Abs(e.Centre().Y - y) < 2);
    }

    [E2EFact]
    public void A_player_with_enough_stars_enters_from_the_home_card_finds_every_pair_and_takes_the_gifts()
    {
        var x = display.Require();
        var before = WithRecord(data =>
        {
            InventoryManager.Instance.Initialize();
            data.SetData(PlayerDataKeys.CurrentLevel, UnlockLevel);
            data.SetData(PlayerDataKeys.MiniGameStars, 30);
            data.SetData(PlayerDataKeys.ShowTutorialMinigame_Start, 1);
            // Past the first run: the home screen shows at start.
            foreach (var key in new[] { PlayerDataKeys.ConsentAgreed, PlayerDataKeys.LanguageSelected, PlayerDataKeys.TutorialShown }) data.SetData(key, 1);
            return Items(data);
        });
        using var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, x, Tree);
        bool Offered() => driver.Elements.Named(MiniGamePopupBuilder.PlayButtonName).Count == 1;
        // The home screen's bonus card opens the entry popup once the stars pay for a play.
        driver.ClickWhenShown(MiniGameCardBuilder.CardName, program);
        DesktopProcess.WaitUntil(Offered, Generous);
        Assert.True(Offered(), "the bonus game was not offered:\n" + program.Output);
        driver.Click(MiniGamePopupBuilder.PlayButtonName);
        Assert.True(program.WaitForLine("[MiniGamePopup] A play paid with 30 stars", Generous), program.Output);
        Assert.True(program.WaitForLine("Scene 2 loaded", Generous), program.Output);

        foreach (var (round, pairs) in new[] { (1, 4), (2, 6), (3, 8) })
        {
            var roundText = "ROUND " + round;
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Any(e => e.Text() == roundText) && Cards(driver).Count == pairs
                && Cards(driver).All(g => g.Count() == 2 && g.All(c => c.Input())), Generous), $"{roundText} never showed its {pairs} pairs:\n" + program.Output);
            // The scene slides in first: the cards are turned once the grid is at rest.
            Assert.True(driver.WaitStill(tree => string.Join(";", FaceDown(tree).SelectMany(p => p).Select(c => c.Rect()))) , "the cards never came to rest:\n" + program.Output);
            // A click lost on a busy machine leaves its pair face down: such pairs are turned again.
            for (var attempt = 0; attempt < 4; attempt++)
            {
                var tree = driver.Elements;
                if (!tree.Any(e => e.Text() == roundText)) break;
                var faceDown = FaceDown(tree);
                if (faceDown.Count == 0) break;
                foreach (var pair in faceDown)
                {
                    // While two cards are compared no card takes a tap.
                    DesktopProcess.WaitUntil(() => TakesTaps(driver.Elements, pair[0]) && TakesTaps(driver.Elements, pair[1]), TimeSpan.FromSeconds(5));
                    driver.Click(pair[0].Centre());
                    driver.Click(pair[1].Centre());
                }
                // What is left face down once the last pair was compared (a lost click) is turned again.
                DesktopProcess.WaitUntil(() => !driver.Elements.Any(e => e.Text() == roundText)
                    || FaceDown(driver.Elements) is var left && left.All(p => TakesTaps(driver.Elements, p[0])), TimeSpan.FromSeconds(5));
            }
        }

        Assert.True(program.WaitForLine("[Mnemora] Game over in round 3", Generous), "the game did not end after the pictures ran out:\n" + program.Output);
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named(MiniGameCompleteScreenBuilder.ClaimName).Count == 1, Generous),
            "no result popup with gifts:\n" + program.Output);
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Any(e => e.Text() == "You've collected 3 gifts"), Generous),
            "the result does not count the gifts:\n" + string.Join(" | ", driver.Elements.Select(e => e.Text()).Where(t => t != null)));
        driver.Click(MiniGameCompleteScreenBuilder.ClaimName);
        // Each gift opens on the gift screen: taps reveal its rewards, then its claim takes them.
        for (var gift = 1; gift <= 3; gift++)
        {
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("GiftTapArea").Count == 1, Generous), $"gift {gift} never opened:\n" + program.Output);
            driver.OpenGift(program);
            driver.Click("GiftClaimButton");
            Assert.True(program.WaitForLine($"[Mnemora] Gift {gift} of 3 taken", Generous), program.Output);
        }
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named(MiniGameCardBuilder.CardName).Count == 1, Generous),
            "the player never went home:\n" + program.Output);
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));

        var (stars, items) = WithRecord(data => (data.GetData(PlayerDataKeys.MiniGameStars), Items(data)));
        // The play took its thirty stars.
        Assert.Equal(0, stars);
        Assert.True(items > before, $"no gift reached the inventory ({before} → {items})");
    }
}
