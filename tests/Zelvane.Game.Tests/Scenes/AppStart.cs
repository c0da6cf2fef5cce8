using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The program's start, headless: scene 0 as the desktop opens it, and the ways a player gets past it.</summary>
static class AppStart
{
    public const float Dt = 1 / 60f;

    public static GameHost Open(string folder, IClock? clock = null)
    {
        var host = new GameHost(new HostOptions { DataFolder = folder, Clock = clock, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        host.MakeCurrent();
        AppScenes.Register(host);
        host.Scenes.LoadScene(AppScenes.Start);
        Run(host, 4);
        return host;
    }

    public static void Run(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Frame(Dt);
    }

    public static void Run(GameHost host, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) host.Frame(Dt);
    }

    /// <summary>
    /// A player past the first run (consent given, language chosen, first tutorial seen) on <paramref name="level"/>:
    /// the start scene loads again and shows the home screen. Tutorials are off unless asked for.
    /// </summary>
    public static void AsReturningPlayer(GameHost host, int level = 1, bool tutorials = false)
    {
        var data = DataManager.Instance;
        foreach (var key in new[] { K.ConsentAgreed, K.LanguageSelected, K.TutorialShown }) data.SetData(key, 1);
        data.SetData(K.CurrentLevel, level);
        GameConfiguration.Instance.ShowTutorial = tutorials;
        host.Scenes.LoadScene(AppScenes.Start);
        Run(host, 1f);
    }

    /// <summary>The start scene loads again (the home screen for a returning player) and its play button opens the level.</summary>
    public static void PlayFromHomeAfterReload(GameHost host)
    {
        host.Scenes.LoadScene(AppScenes.Start);
        Run(host, 1f);
        PlayFromHome(host);
    }

    /// <summary>The home screen's play button, then the level scene until its board has slid in.</summary>
    public static void PlayFromHome(GameHost host)
    {
        Run(host, 0.7f);
        host.ClickNamed(StartSceneBuilder.PlayButtonName);
        Run(host, 2.2f);
        Run(host, 3.5f);
    }
}
