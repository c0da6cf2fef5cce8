using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Soak;

/// <summary>
/// Plays the game headless from a fresh record the way a player would: the level scene, each level solved
/// from its file by pointer input, the complete popup and its Next walk, a bought continue when a level is
/// lost, until the game-completed popup (or a level limit). Moves that run low are waited for on the run's
/// own clock or bought with coins.
/// </summary>
public sealed class SoakRun(string dataFolder, float frameTime = 1 / 20f)
{
    public const int ReportEvery = 50;
    /// <summary>Moves kept beyond one per line, for a line that needs a second stroke.</summary>
    const int MovesMargin = 2;
    const float StepLimitSeconds = 60;

    /// <summary>Levels that found the player with neither moves nor coins enough.</summary>
    public int MovesToppedUp { get; private set; }
    public int MovesWaitedFor { get; private set; }
    public int MovesBought { get; private set; }
    public int ContinuesBought { get; private set; }
    public int QuestsClaimed { get; private set; }
    public int GiftsOpened { get; private set; }
    /// <summary>Lines drawn in all: each release that draws one is a charged move.</summary>
    public int LinesDrawn { get; private set; }
    /// <summary>"current_level" when the run stopped.</summary>
    public int LevelReached { get; private set; }
    /// <summary>"current_level" at the first level played, and how many levels were won.</summary>
    public int FirstLevel { get; private set; }
    public int LevelsWon { get; private set; }
    /// <summary>The levels in the catalogue: reaching one past the last is the end of the game.</summary>
    public int CatalogueLevels { get; private set; }
    /// <summary>
    /// The managed heap a level scene adds over the home screen, measured once at the first report: what a
    /// leak of one scene per level would add each level.
    /// </summary>
    public long SceneBytes { get; private set; }
    public List<SoakReport> Reports { get; } = [];

    GameHost host = null!;
    readonly ManualClock clock = new(new DateTime(2030, 1, 1, 9, 0, 0));

    /// <summary>Plays until the game-completed popup, or until <paramref name="levelLimit"/> levels are won; true at the popup.</summary>
    public bool Run(int levelLimit, Action<SoakReport>? report = null)
    {
        host = new GameHost(new HostOptions { DataFolder = dataFolder, Sound = new NullSoundPort(keepHistory: false), Clock = clock, RethrowComponentExceptions = true,
            // As the program keeps it: a short ring of log lines, not the long one tests look back on.
            LogKept = 256 });
        host.MakeCurrent();
        AppScenes.Register(host);
        host.Scenes.LoadScene(AppScenes.Start);
        try
        {
            PastTheFirstRun();
            FirstLevel = Level;
            CatalogueLevels = LevelManager.Instance.bundleInfos.SelectMany(b => b.packInfos).Sum(p => p.levelFiles.Count);
            var won = 0;
            while (won < levelLimit)
            {
                if (!WaitFor(() => GameCompletedShown() || IsPlaying() || OutOfMovesShown())) throw new InvalidOperationException($"Level {Level} never became playable");
                if (GameCompletedShown()) return true;
                if (OutOfMovesShown())
                {
                    ResolveOutOfMoves();
                    continue;
                }
                // Every fiftieth win the player goes home, where the record is measured with no board on show:
                // later boards are bigger, and a live board is not memory kept.
                var measure = (won + 1) % ReportEvery == 0;
                if (measure && SceneBytes == 0) SceneBytes = HeapNow();
                PlayOneLevel(toHome: measure);
                won++;
                LevelsWon = won;
                if (!measure) continue;
                var line = Measure(won);
                if (Reports.Count == 0) SceneBytes = Math.Max(0, SceneBytes - line.ManagedHeap);
                Reports.Add(line);
                report?.Invoke(line);
                if (!GameCompletedShown()) PlayFromHome();
            }
            return WaitFor(GameCompletedShown, 8);
        }
        finally
        {
            LevelReached = Level;
            host.Quit();
        }
    }

    /// <summary>
    /// A fresh record that has agreed to the consent, picked its language and seen the first tutorial: the home
    /// screen shows, and its play button opens level 1. Tutorials are off, as they wait for taps.
    /// </summary>
    void PastTheFirstRun()
    {
        Step(0.2f);
        var data = DataManager.Instance;
        foreach (var key in new[] { K.ConsentAgreed, K.LanguageSelected, K.TutorialShown }) data.SetData(key, 1);
        GameConfiguration.Instance.ShowTutorial = false;
        host.Scenes.LoadScene(AppScenes.Start);
        Step(1.5f);
        var play = Find(StartSceneBuilder.PlayButtonName) ?? throw new InvalidOperationException("The home screen has no play button");
        Click(play);
    }

    GameObject? Find(string name)
    {
        foreach (var root in host.Scenes.AllRoots())
            if (root.FindDeep(name) is { } found) return found;
        return null;
    }

    int Level => DataManager.Exists ? DataManager.Instance.GetData(K.CurrentLevel) : 0;

    static bool IsPlaying() =>
        GameManager.Exists && GameManager.Instance.gameGrid is { gameState: GameState.Playing } grid && grid.currentLevelSaveData != null
        && grid.placedLines.Count > 0 && !PopupManager.Instance.Showing() && GameManager.Instance.levelTitleAnim?.gameObject.activeSelf != true;

    static bool GameCompletedShown() =>
        PopupManager.Exists && PopupManager.Instance.GetPopupById(PopupIds.GameCompleted) is { IsShowing: true };

    [MethodImpl(MethodImplOptions.NoInlining)]
    void PlayOneLevel(bool toHome)
    {
        // The board finishes sliding in before the first line.
        Step(0.6f);
        var game = GameManager.Instance;
        var level = game.ActiveLevelData!;
        EnsureMoves(level.LinePositions.Count + MovesMargin);
        foreach (var line in level.LinePositions)
        {
            if (game.gameGrid.gameState != GameState.Playing) break;
            Draw(game.gameGrid, line);
            LinesDrawn++;
            HandleLoss();
        }
        var popup = (LevelCompletePopup)PopupManager.Instance.GetPopupById(PopupIds.LevelCompletePopup)!;
        if (!WaitFor(() => popup.IsShowing && popup.animCounter == 2))
            throw new InvalidOperationException($"Level {level.LevelIndex + 1} was drawn but its complete popup never reached Next "
                + $"(board {game.gameGrid.gameState}, lines complete {game.gameGrid.placedLines.Count(l => l.IsComplete)}/{game.gameGrid.placedLines.Count}, "
                + $"challenge {level.is_challenge_library}, moves {game.gameGrid.NumMoves}, popups {string.Join(",", PopupManager.Instance.activePopups.Select(p => p.name))})");
        // Next walks through every pending step (missing popups pass at once) and then to the next level or the end.
        // A popup the walk opens on top (achievements, gifts) is closed as a player closes it, and the walk goes on.
        for (var presses = 0; popup.IsShowing; presses++)
        {
            if (presses > 60) throw new InvalidOperationException($"Level {level.LevelIndex + 1}: the complete popup's walk never ended "
                + $"(popups {string.Join(",", PopupManager.Instance.activePopups.Select(p => p.name))})");
            var top = PopupManager.Instance.activePopups.LastOrDefault();
            if ((top == null || top == popup) && toHome && NothingPending(popup)) Click(popup.homeButton!.gameObject);
            else if (top == null || top == popup) Click(popup.nextLevelButton!.gameObject);
            else if (top is QuestScreen) ClaimQuest();
            else if (top is GiftScreen) OpenGift();
            else top.Hide(true);
            Step(0.6f);
        }
        if (toHome) ReachHome();
    }

    /// <summary>The walk has shown everything: the caption names the next level, or the end of the game.</summary>
    bool NothingPending(LevelCompletePopup popup) =>
        popup.animCounter == 2 && popup.nextLevelButtonText?.text is { } caption
        && (caption.StartsWith("Lvl", StringComparison.Ordinal) || caption == host.Localization.Translate(LevelCompletePopup.PhraseCompleted));

    /// <summary>The home screen is up once its play button shows with no level scene left; what it opens first is seen to.</summary>
    void ReachHome()
    {
        if (!WaitFor(() => !GameManager.Exists && Shown(StartSceneBuilder.PlayButtonName) != null))
            throw new InvalidOperationException($"Level {Level}: the home screen never came up");
        for (var steps = 0; steps < 40; steps++)
        {
            Step(0.6f);
            var top = PopupManager.Instance.activePopups.LastOrDefault(p => p.IsShowing);
            if (top == null || top is GameCompletedPopup) return;
            if (top is QuestScreen) ClaimQuest();
            else if (top is GiftScreen) OpenGift();
            else top.Hide(true);
        }
        throw new InvalidOperationException($"Level {Level}: the home screen's popups never ended");
    }

    /// <summary>A finished quest is claimed on its screen, which then closes; its gift opens on top of it.</summary>
    void ClaimQuest()
    {
        if (Shown("QuestClaimButton") is { } claim)
        {
            Click(claim);
            QuestsClaimed++;
            Step(3f);
        }
        else if (Shown("QuestCloseButton") is { } close) Click(close);
    }

    /// <summary>The gift box is tapped open card by card, and its rewards claimed.</summary>
    void OpenGift()
    {
        if (Shown("GiftClaimButton") is { } claim)
        {
            Click(claim);
            GiftsOpened++;
            Step(3f);
        }
        else if (Shown("GiftTapArea") is { } tap) Click(tap);
    }

    GameObject? Shown(string name) => Find(name) is { activeInHierarchy: true } found ? found : null;

    /// <summary>A timed level lost while drawing is continued with coins, as a player would.</summary>
    void HandleLoss()
    {
        var fail = (LevelFailPopup)PopupManager.Instance.GetPopupById(PopupIds.LevelFailPopup)!;
        if (!fail.IsShowing) return;
        var inventory = InventoryManager.Instance;
        if (inventory.GetInventory(InventoryManager.Key_InventoryCoins) < fail.buyButtonPrice)
            inventory.SetInventory(InventoryManager.Key_InventoryCoins, fail.buyButtonPrice);
        fail.onBuyButtonPressed();
        ContinuesBought++;
        Step(0.3f);
    }

    // Scene objects are only ever held in the frames of these small steps, never in the run's own frame,
    // so a scene that has gone is not kept alive by the run that measures the memory.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void ResolveOutOfMoves()
    {
        var screen = (OutOfMovesScreen)PopupManager.Instance.GetPopupById(PopupIds.OutOfMovesScreen)!;
        GetMoves(screen.minimumMoves, () => !OutOfMovesShown());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void PlayFromHome() => Click(Find(StartSceneBuilder.PlayButtonName)!);

    static bool OutOfMovesShown() =>
        PopupManager.Exists && PopupManager.Instance.GetPopupById(PopupIds.OutOfMovesScreen) is { IsShowing: true };

    /// <summary>A level short of moves for its lines gets them before its first line.</summary>
    void EnsureMoves(int needed)
    {
        var grid = GameManager.Instance.gameGrid;
        GetMoves(needed, () => grid.NumMoves >= needed);
    }

    /// <summary>
    /// Waits for the recharge on the run's clock, then buys moves packs with coins, as a player would, until
    /// <paramref name="enough"/>; only a player with neither gets <paramref name="needed"/> moves in the record, counted apart.
    /// </summary>
    void GetMoves(int needed, Func<bool> enough)
    {
        var inventory = InventoryManager.Instance;
        var gap = TimeSpan.FromMinutes(Math.Max(1, GameConfiguration.Instance.MovesRechargeTimeGapInMinutes));
        for (var waits = 0; !enough() && inventory.IsRecharging && waits < 100; waits++)
        {
            clock.Advance(gap);
            Step(InventoryManager.RechargeCheckSeconds * 1.5f);
            MovesWaitedFor++;
        }
        var packs = GameConfiguration.Instance.ShopMovePacks.Where(p => p.rewardMoves > 0).OrderBy(p => p.coinPrice).ToList();
        while (!enough()
               && packs.FirstOrDefault(p => p.coinPrice <= inventory.GetInventory(InventoryManager.Key_InventoryCoins)) is { } pack
               && inventory.BuyWithCoins(InventoryManager.Key_InventoryMoves, pack.rewardMoves, pack.coinPrice, null))
        {
            Step(0.3f);
            MovesBought++;
        }
        if (enough()) return;
        inventory.UpdateInventory(InventoryManager.Key_InventoryMoves, needed);
        Step(0.3f);
        MovesToppedUp++;
    }

    void Draw(GameGrid grid, IReadOnlyList<CellPos> line)
    {
        host.Input.PointerDown(0, Centre(grid, line[0]));
        Frame();
        foreach (var cell in line.Skip(1))
        {
            host.Input.PointerMove(0, Centre(grid, cell));
            Frame();
        }
        host.Input.PointerUp(0, Centre(grid, line[^1]));
        Frame();
    }

    static Vector2 Centre(GameGrid grid, CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    void Click(GameObject button)
    {
        var at = button.Rect.WorldPosition;
        host.Input.PointerDown(0, at);
        Frame();
        host.Input.PointerUp(0, at);
        Frame();
    }

    void Frame()
    {
        clock.Advance(TimeSpan.FromSeconds(frameTime));
        host.Frame(frameTime);
    }

    void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += frameTime) Frame();
    }

    bool WaitFor(Func<bool> condition, float limit = StepLimitSeconds)
    {
        for (var t = 0f; t < limit; t += frameTime)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    static long HeapNow()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    SoakReport Measure(int won)
    {
        var inventory = InventoryManager.Instance;
        var heap = HeapNow();
        using var process = Process.GetCurrentProcess();
        return new SoakReport(won, inventory.GetInventory(InventoryManager.Key_InventoryCoins), inventory.GetInventory(InventoryManager.Key_InventoryStars),
            inventory.GetInventory(InventoryManager.Key_InventoryTrophies), heap, process.WorkingSet64);
    }
}
