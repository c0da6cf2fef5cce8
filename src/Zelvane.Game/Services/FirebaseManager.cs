using Zelvane.Game.Framework;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Services;

/// <summary>
/// The forced update: <see cref="Open"/> shows the update popup, and updating opens the store page and quits
/// so the new version can be installed. Nothing in the game asks for it yet; a remote switch would. App-wide.
/// </summary>
public sealed class FirebaseManager : SingletonComponent<FirebaseManager>
{
    const string LogTag = "[FirebaseManager] ";

    protected override bool SurvivesSceneLoads => true;

    /// <summary>Called by the home screen; there is no remote service to set up.</summary>
    public void Initialize() { }

    /// <summary>Shows the update popup on the main thread (the remote answer that asks for it comes from elsewhere).</summary>
    public void Open()
    {
        if (InvokeOnMainThread.Exists) InvokeOnMainThread.Instance.Post(ShowUpdate);
        else ShowUpdate();
    }

    void ShowUpdate()
    {
        if (!PopupManager.Exists || PopupManager.Instance.Show(PopupIds.Update, null, OnUpdateClosed) < 0)
            Host.Log.Warning(LogTag + "No update popup in this scene; the update prompt is skipped");
    }

    void OnUpdateClosed(bool cancelled, List<object>? outData)
    {
        if (outData is not [string action, ..] || action != UpdatePopup.OutUpdate) return;
        var store = GameConfiguration.Exists ? GameConfiguration.Instance.Services.storePageAddress : "";
        if (store.Length > 0) Host.UrlOpener.Open(store);
        else Host.Log.Warning(LogTag + "No store page is set; quitting without opening one");
        Host.RequestQuit();
    }
}
