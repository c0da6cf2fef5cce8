using Zelvane.Engine;

namespace Zelvane.Game.Scenes;

/// <summary>Moves on from the start scene once its managers are up: the level test scene asked for on the command line.</summary>
public sealed class StartSceneLauncher : Component
{
    public int nextScene = AppScenes.LevelTest;

    protected override void Start() => Host.Scenes.LoadScene(nextScene);
}
