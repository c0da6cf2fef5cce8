using BenchmarkDotNet.Attributes;
using Zelvane.Game.Shell;

namespace Zelvane.Benchmarks;

/// <summary>
/// Frames of the home screen as the window runs them, recorded into its draw list: with nothing open, and with
/// the settings popup open over it. The player keeps acting, so the screen's endless motion (the breathing title,
/// the pulsing play button) keeps moving instead of resting.
/// </summary>
[MemoryDiagnoser]
public class HomeSceneBenchmarks
{
    GameScenes scenes = null!;

    [GlobalSetup(Target = nameof(HomeFrame))]
    public void Home() => scenes = new GameScenes();

    [GlobalSetup(Target = nameof(PopupFrame))]
    public void Popup()
    {
        scenes = new GameScenes();
        PopupManager.Instance.Show(PopupIds.SettingsPopup);
        // Long enough for the popup to open, short enough that its motion has not rested yet.
        scenes.Run(1f);
        if (!PopupManager.Instance.Showing()) throw new InvalidOperationException("the settings popup did not open");
    }

    [GlobalSetup(Target = nameof(PopupOpening))]
    public void Opening() => scenes = new GameScenes();

    /// <summary>The settings popup opened from home and closed again, with every frame of both.</summary>
    [Benchmark(OperationsPerInvoke = OpeningFrames + ClosingFrames)]
    public int PopupOpening()
    {
        PopupManager.Instance.Show(PopupIds.SettingsPopup);
        for (var i = 0; i < OpeningFrames; i++) scenes.Frame();
        var calls = scenes.Calls;
        PopupManager.Instance.CloseActivePopup();
        for (var i = 0; i < ClosingFrames; i++) scenes.Frame();
        if (PopupManager.Instance.Showing()) throw new InvalidOperationException("the settings popup did not close");
        return calls;
    }

    const int OpeningFrames = 30;
    const int ClosingFrames = 30;

    [Benchmark]
    public int HomeFrame()
    {
        scenes.Host.Ambient.Wake();
        scenes.Frame();
        return scenes.Calls;
    }

    [Benchmark]
    public int PopupFrame()
    {
        scenes.Host.Ambient.Wake();
        scenes.Frame();
        return scenes.Calls;
    }

    [GlobalCleanup]
    public void Cleanup() => scenes.Dispose();
}
