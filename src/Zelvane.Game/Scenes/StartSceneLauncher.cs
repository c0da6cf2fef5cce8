using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Scenes;

/// <summary>
/// Moves on from the start scene once its managers are up (the home screen will take this place): the
/// inventory gives a new player the first-start grants, and the level scene opens on the current level. A
/// player who has finished every level is told so instead.
/// </summary>
public sealed class StartSceneLauncher : Component
{
    public int nextScene = AppScenes.Level;

    protected override void Start()
    {
        if (nextScene == AppScenes.Level)
        {
            if (GameConfiguration.Exists && GameConfiguration.Instance.IsGameCompleted())
            {
                Host.Log.Message("[StartScene] Every level is done; no level is started");
                GameCompletedNotice.Build();
                return;
            }
            if (InventoryManager.Exists) InventoryManager.Instance.Initialize();
        }
        Host.Scenes.LoadScene(nextScene);
    }
}
