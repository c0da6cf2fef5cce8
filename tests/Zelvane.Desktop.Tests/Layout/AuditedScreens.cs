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
/// What every audit of the screens shares: a game opened headless in a folder of its own as a player meets it
/// (a long name, a full purse, six-digit totals), in a language and a look, and the audit that measures it with
/// the font the window draws with. Each class of screens is a test class of its own, so they run side by side.
/// </summary>
public abstract class AuditedScreens : IDisposable
{
    protected readonly string folder = Directory.CreateTempSubdirectory("zelvane-layout").FullName;
    protected GameHost? host;

    public void Dispose()
    {
        host?.Quit();
        Directory.Delete(folder, true);
    }

    internal static readonly Lazy<LayoutAudit?> Audit = new(() =>
    {
        var regular = Font(FontFiles.RegularPattern);
        var bold = Font(FontFiles.BoldPattern);
        return regular != null && bold != null ? new LayoutAudit(FontMetrics.Load(regular, FontSet.BaseSize), FontMetrics.Load(bold, FontSet.BaseSize)) : null;
    });

    static string? Font(string pattern)
    {
        try
        {
            var file = EndToEnd.DisplayTools.Run("fc-match", ["-f", "%{file}", pattern]);
            return File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return null; }
    }

    protected const string PopupLayer = "Start Canvas/Popup Layer";

    public static TheoryData<string, bool> Looks()
    {
        var data = new TheoryData<string, bool>();
        foreach (var language in new[] { "en", "de", "fr", "es", "pt" })
            foreach (var dark in new[] { false, true }) data.Add(language, dark);
        return data;
    }

    protected const int TimedLevel = 66;
    protected const string LevelPopups = LevelSceneBuilder.CanvasName + "/Popup Layer";

    /// <summary>Draws the first <paramref name="count"/> lines of the level's solution (all of them unless given) with the pointer, a frame a cell.</summary>
    protected static void Solve(GameHost game, int count = int.MaxValue)
    {
        var manager = Game.LevelFlow.GameManager.Instance;
        var grid = manager.gameGrid;
        System.Numerics.Vector2 Centre(Game.Board.CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;
        foreach (var line in manager.ActiveLevelData!.LinePositions.Take(count))
        {
            game.Input.PointerDown(0, Centre(line[0]));
            game.Frame(HeadlessUi.FrameTime);
            foreach (var cell in line.Skip(1))
            {
                game.Input.PointerMove(0, Centre(cell));
                game.Frame(HeadlessUi.FrameTime);
            }
            game.Input.PointerUp(0, Centre(line[^1]));
            game.Frame(HeadlessUi.FrameTime);
        }
    }

    protected GameHost Open(string language, bool dark, int level = 40)
    {
        var game = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        game.MakeCurrent();
        AppScenes.Register(game);
        game.Scenes.LoadScene(AppScenes.Start);
        Run(game, 0.1f);
        var data = DataManager.Instance;
        foreach (var key in new[] { K.ConsentAgreed, K.LanguageSelected, K.TutorialShown, K.FacebookClicked, K.InstagramClicked, K.TwitterClicked })
            data.SetData(key, 1);
        data.SetData(K.CurrentLevel, level);
        data.SetData(K.DarkModeEnabled, dark ? 1 : 0);
        data.SetData(K.SelectedLanguage, LanguageManager.Instance.languageList.FindIndex(l => l.id == language));
        // Long and large: what makes a box overflow.
        game.Settings.SetString(K.Username, "Maximiliane Oberhuber");
        foreach (var (item, amount) in new[] { (InventoryManager.Key_InventoryCoins, 999_999), (InventoryManager.Key_InventoryTrophies, 123_456),
            (InventoryManager.Key_InventoryStars, 654_321), (InventoryManager.Key_InventoryMoves, 999) })
            data.SetData(item, amount);
        GameConfiguration.Instance.ShowTutorial = false;
        game.Scenes.LoadScene(AppScenes.Start);
        Run(game, 2f);
        return game;
    }

    /// <summary>Closes every popup, and those a closing one opens after it (a popup closed for want of moves offers the shop).</summary>
    protected static void CloseAll(GameHost game)
    {
        var popups = PopupManager.Instance;
        for (var rounds = 0; rounds == 0 || (rounds < 6 && popups.activePopups.Count > 0); rounds++)
        {
            popups.CloseAllActivePopup();
            Run(game, 0.8f);
        }
        Assert.Empty(popups.activePopups);
    }

    protected static void Run(GameHost game, float seconds)
    {
        for (var t = 0f; t < seconds; t += HeadlessUi.FrameTime) game.Frame(HeadlessUi.FrameTime);
    }
}
