using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>
/// The notice that every level is done. In the level scene its button leads home; on the start scene, where
/// nothing else is left to do until new levels come, it has no button and stays.
/// </summary>
public sealed class GameCompletedPopup : Popup
{
    public Button? homeButton;

    public void onHomeButton()
    {
        if (state != PopupState.Showing) return;
        Hide(true);
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
        else Host.Scenes.LoadScene(LoadingManager.StartScreen);
    }
}
