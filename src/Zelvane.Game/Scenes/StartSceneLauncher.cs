using Zelvane.Engine;

namespace Zelvane.Game.Scenes;

/// <summary>Moves on from the start scene once its managers are up (the home screen will take this place).</summary>
public sealed class StartSceneLauncher : Component
{
    public int nextScene = AppScenes.LevelTest;

    protected override void Start() => Host.Scenes.LoadScene(nextScene);
}
