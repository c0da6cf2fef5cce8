using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The program's level scene, headless, with a fixture configuration for the result popups.</summary>
sealed class ResultScene : IDisposable
{
    /// <summary>
    /// Steps twice as long as a 60 Hz frame halve the number of frames needed for the long popup
    /// animations.
    /// </summary>
    public const float Dt = 1 / 30f;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-results").FullName;
    public readonly GameHost Host;

    public ResultScene(int level = 1)
    {
        Host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true,
            Clock = new ManualClock(new DateTime(2030, 5, 1, 10, 0, 0)) });
        Host.MakeCurrent();
        AppScenes.Register(Host);
        Host.Scenes.LoadScene(AppScenes.Start);
        Run(4);
        // The configuration is reached only after the start scene has run a few frames, and is
        // changed before the level opens so that the level works with these values.
        var config = GameConfiguration.Instance;
        (config.LollipopCollectCount, config.LevelFailPrice, config.FailTrophyChallenge) = (25, [30, 60, 90], 1);
        // With one reward in the list and a maximum of one, the outcome is certain: 100 coins.
        config.LollipopCollectReward = new ProbableRewards { max_reward = 1, list = [new QuestReward { type = reward_types.COINS, amount = 100, percentage = 1 }] };
        (config.ProfileStars, config.ProfileLollipops) = ([], []);
        AppStart.AsReturningPlayer(Host, level);
        AppStart.PlayFromHome(Host);
    }

    public void Dispose()
    {
        Host.Quit();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// These properties look the objects up at each use, so they follow the game into a newly
    /// loaded level.
    /// </summary>
    public GameManager Game => GameManager.Instance;
    public GameGrid Grid => Game.gameGrid;
    public DataManager Data => DataManager.Instance;
    public InventoryManager Inventory => InventoryManager.Instance;
    public LevelCompletePopup Complete => (LevelCompletePopup)PopupManager.Instance.GetPopupById(PopupIds.LevelCompletePopup)!;
    public LevelFailPopup Fail => (LevelFailPopup)PopupManager.Instance.GetPopupById(PopupIds.LevelFailPopup)!;
    public int Coins => Inventory.GetInventory(InventoryManager.Key_InventoryCoins);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) Host.Frame(Dt);
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Host.Frame(Dt);
    }

    public void Click(string name) => Host.ClickNamed(name, Dt);

    /// <summary>Draws every line of the level's solution with the pointer, as a player would.</summary>
    public void Solve()
    {
        foreach (var line in Game.ActiveLevelData!.LinePositions)
        {
            Host.Input.PointerDown(0, Centre(line[0]));
            Host.Frame(Dt);
            foreach (var cell in line.Skip(1))
            {
                Host.Input.PointerMove(0, Centre(cell));
                Host.Frame(Dt);
            }
            Host.Input.PointerUp(0, Centre(line[^1]));
            Host.Frame(Dt);
        }
    }

    Vector2 Centre(CellPos p) => Grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    /// <summary>Wins the level with the given star flags and waits until Next acts.</summary>
    public void Win(int stars = 3)
    {
        // The win is granted at the solving release, from the star zone its moves reach: the thresholds are
        // placed around the one move per line the solution takes.
        var level = Game.ActiveLevelData!;
        var d = level.LinePositions.Count;
        (level.three_stars, level.two_stars, level.one_stars) = stars switch
        {
            3 => (d + 1, d + 2, d + 3),
            2 => (d, d + 1, d + 2),
            1 => (d, d, d + 1),
            _ => (d, d, d),
        };
        Solve();
        Run(1.2f);
        // The praise comes first and hands over by itself.
        Run(LevelCompleteMessage.OfferAt + LevelCompleteMessage.OfferHold + LevelCompleteMessage.OutSeconds + 0.2f);
        Assert.True(Complete.IsShowing);
        Run(3.0f);
        Assert.Equal(2, Complete.animCounter);
    }

    public string? Caption => Complete.nextLevelButtonText?.text;

    /// <summary>Taps through the gift screen's reveal and claims, as a player does; the screen closes after the flight.</summary>
    public void OpenGift()
    {
        for (var taps = 0; Host.Visible("GiftClaimButton").Count == 0; taps++)
        {
            // Bounds the loop, so a screen that never offers its claim fails with a message and
            // does not hang the run.
            Assert.True(taps < 20, "the gift screen never offered its claim button");
            Click("GiftTapArea");
            Run(0.7f);
        }
        Click("GiftClaimButton");
        Run(3.5f);
        Assert.False(PopupManager.Instance.GetPopupById(PopupIds.GiftScreen)!.IsShowing);
    }

    /// <summary>A loss as the board or the timer reports it.</summary>
    public void Lose(bool outOfTime)
    {
        // The two flags are opposites, so exactly one cause is reported: Lose(true) sends true,
        // false for the timer, and Lose(false) sends false, true for the board.
        GameEventManager.Instance.SendEvent(GameEventManager.EventId_ActiveLevelFailed, [outOfTime, !outOfTime]);
        Run(0.5f);
        Assert.True(Fail.IsShowing);
    }
}
