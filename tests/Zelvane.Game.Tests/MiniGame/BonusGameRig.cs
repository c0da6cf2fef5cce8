using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.MiniGame;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Ui;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.MiniGame;

/// <summary>
/// The app as the program starts it, headless, with helpers to open the bonus game, read its cards and turn
/// them by clicks or keys. The player record lives in a temporary data folder, so a second host can read what
/// the first one wrote.
/// </summary>
public sealed class BonusGameRig : IDisposable
{
    public const float Dt = 1 / 60f;
    public readonly string Folder = Directory.CreateTempSubdirectory("zelvane-bonus").FullName;
    public GameHost Host { get; private set; } = null!;

    public void Dispose()
    {
        if (Host is { HasQuit: false }) Host.Quit();
        Directory.Delete(Folder, true);
    }

    /// <summary>Starts the app (it opens the level scene) and lets <paramref name="prepare"/> set the record.</summary>
    public GameHost Launch(Action<DataManager>? prepare = null)
    {
        Host = new GameHost(new HostOptions { DataFolder = Folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        Host.MakeCurrent();
        AppScenes.Register(Host);
        Host.Scenes.LoadScene(AppScenes.Start);
        Run(4);
        // Past the first run: the home screen shows, and its play button opens the level scene.
        var data = DataManager.Instance;
        foreach (var key in new[] { PlayerDataKeys.ConsentAgreed, PlayerDataKeys.LanguageSelected, PlayerDataKeys.TutorialShown }) data.SetData(key, 1);
        prepare?.Invoke(data);
        Tests.Scenes.AppStart.PlayFromHomeAfterReload(Host);
        return Host;
    }

    /// <summary>Opens the bonus game scene directly, with a seeded shuffle and, when given, its own pictures.</summary>
    public MnemoraGameController OpenGame(int seed = 7, int? pictures = null)
    {
        // The scene has its tutorial popup: the first-play tutorial is taken as seen, so the rounds start at once.
        DataManager.Instance.SetData(K.ShowTutorialMinigame_Game, 1);
        Host.Scenes.LoadScene(AppScenes.BonusGame);
        var game = Host.Scenes.FindObjectOfType<MnemoraGameController>()!;
        game.random = new Random(seed);
        if (pictures is { } n)
            game.pairsImage = [.. Enumerable.Range(0, n).Select(i => new MnemoraPicture(MiniGameSprites.Pictures[i % 18].Sprite, "P" + i))];
        Run(2);
        // The scene's parts slide in.
        Run(0.8f);
        return game;
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) Host.Frame(Dt);
    }

    /// <summary>Runs frames until the condition holds (true) or the time is up (false).</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
        {
            if (condition()) return true;
            Host.Frame(Dt);
        }
        return condition();
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Host.Frame(Dt);
    }

    /// <summary>The player record as a fresh run of the program reads it from the data folder.</summary>
    public int StoredValue(string key)
    {
        var reader = new GameHost(new HostOptions { DataFolder = Folder });
        reader.MakeCurrent();
        reader.Scenes.Register(0, _ => new GameObject(nameof(DataManager)).AddComponent<DataManager>());
        reader.Scenes.LoadScene(0);
        reader.Frame(Dt);
        var value = DataManager.Instance.GetData(key);
        reader.Quit();
        Host?.MakeCurrent();
        return value;
    }

    /// <summary>The cards of the round, grouped in their pairs (by their shared name), in grid order.</summary>
    public static List<(GameObject First, GameObject Second)> Pairs(MnemoraGameController game) =>
        game.Cards().GroupBy(c => c.name).Select(g => (g.First(), g.Last())).ToList();

    public void Click(GameObject card)
    {
        var at = card.Rect.WorldPosition;
        Host.Input.PointerDown(0, at);
        Host.Frame(Dt);
        Host.Input.PointerUp(0, at);
        Host.Frame(Dt);
    }

    public void ClickNamed(string name) => Host.ClickNamed(name);

    public void Key(KeyCode key)
    {
        Host.Input.KeyDown(key);
        Host.Frame(Dt);
        Host.Input.KeyUp(key);
        Host.Frame(Dt);
    }

    /// <summary>Turns two cards by clicks and waits out the comparison.</summary>
    public void TurnPair(GameObject a, GameObject b)
    {
        Click(a);
        Click(b);
        Run(MnemoraGameController.CompareWait + MnemoraGameController.AfterCompareWait + 0.1f);
    }

    /// <summary>Finds every pair of the round by clicks, then waits for the round to end.</summary>
    public void ClearRound(MnemoraGameController game)
    {
        foreach (var (a, b) in Pairs(game)) TurnPair(a, b);
        Run(MnemoraGameController.RoundEndDelay + 0.2f);
    }

    public static void SetStars(DataManager data, int stars, bool tutorialSeen = true)
    {
        data.SetData(K.MiniGameStars, stars);
        data.SetData(K.ShowTutorialMinigame_Start, tutorialSeen ? 1 : 0);
    }

    public static GameConfiguration Config => GameConfiguration.Instance;
}
