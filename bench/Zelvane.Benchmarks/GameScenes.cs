using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;

namespace Zelvane.Benchmarks;

/// <summary>
/// The game's own scenes in a headless host, as the window runs them: a returning player's record in a fresh data
/// folder, the start scene with the app's managers, and a frame step that records the draw calls the way the
/// window does (by value, into a draw list) rather than discarding them.
/// </summary>
sealed class GameScenes : IDisposable
{
    public const float Dt = 1 / 60f;

    readonly string folder = Directory.CreateTempSubdirectory("zelvane-bench-scene").FullName;
    readonly DrawList drawn = new();

    public GameScenes(int level = 12)
    {
        IdlePlayer.Write(folder, level);
        Host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(keepHistory: false) });
        Host.MakeCurrent();
        AppScenes.Register(Host);
        Host.Scenes.LoadScene(AppScenes.Start);
        // The home screen opens: its counters count, its pieces slide in.
        Run(3f);
    }

    public GameHost Host { get; }

    /// <summary>Calls recorded by the last <see cref="Frame"/>.</summary>
    public int Calls => drawn.Count;

    /// <summary>Loads the level scene straight from home at the given level, and waits for the board to be in.</summary>
    public void OpenLevel(int level)
    {
        DataManager.Instance.SetData(PlayerDataKeys.CurrentLevel, level);
        Host.Scenes.LoadScene(AppScenes.Level);
        // The title banner, then the board slides in.
        Run(4f);
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) Frame();
    }

    public void Frame()
    {
        Host.Frame(Dt);
        Host.Draw(drawn);
    }

    public void Dispose()
    {
        Host.Quit();
        Directory.Delete(folder, true);
    }
}
