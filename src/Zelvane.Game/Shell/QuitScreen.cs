using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>The leave-the-game confirmation panel (a plain panel, not a popup).</summary>
public sealed class QuitScreen : Component
{
    public void ClosePopup() => gameObject.SetActive(false);

    public void QuitApp() => Host.RequestQuit();
}
