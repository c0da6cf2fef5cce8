using Zelvane.Game.Framework;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Services;

/// <summary>Asked before every online action whether the internet can be reached. App-wide.</summary>
public sealed class NetworkManager : SingletonComponent<NetworkManager>
{
    public bool mShowPopup;
    public Action? mCallback;

    protected override bool SurvivesSceneLoads => true;

    /// <summary>
    /// Whether the internet is reachable now. Reachable: <paramref name="callback"/> runs when the check comes
    /// from the no-connection popup's retry (<paramref name="fromClose"/>). Not reachable and asked to, the
    /// no-connection popup opens; its retry checks again.
    /// </summary>
    public bool CheckConnection(bool showPopup, Action? callback, bool fromClose)
    {
        (mShowPopup, mCallback) = (showPopup, callback);
        if (Host.Network.IsReachable())
        {
            if (fromClose) callback?.Invoke();
            return true;
        }
        if (showPopup && PopupManager.Exists)
            PopupManager.Instance.Show(PopupIds.NoConnectionScreen, null, OnNoConnectionClosed);
        return false;
    }

    void OnNoConnectionClosed(bool cancelled, List<object>? outData)
    {
        if (outData is not [string action, ..] || action != PopupIds.OutRetryConnection) return;
        CheckConnection(mShowPopup, mCallback, true);
        mCallback = null;
    }
}
