/*
 * Builds a new leaderboard popup from the prefab for each showing and records it in
 * leaderboardInstances, which tells these copies from other popups. ShowLeaderboard returns the
 * index from ShowInstance, or a negative number when nothing was shown.
 */
using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Shell;

public sealed partial class PopupManager
{
    /// <summary>Template of the leaderboard popup; each showing gets a fresh copy, destroyed after it closes.</summary>
    public Popup? leaderboardPrefab;
    /// <summary>Where the copies are placed (the popup layer).</summary>
    public GameObject? PopupContainer;

    readonly HashSet<Popup> leaderboardInstances = [];

    public static bool IsLeaderboardId(string id) =>
        id is PopupIds.TrophyLeaderboard or PopupIds.LollipopLeaderboard or PopupIds.StarLeaderboard;

    bool IsLeaderboardInstance(Popup popup) => leaderboardInstances.Contains(popup);

    int ShowLeaderboard(List<object>? inData, PopupClosed? popupClosed)
    {
        var popup = leaderboardPrefab == null || leaderboardPrefab.IsDestroyed
            ? null
            : GameObject.Instantiate(leaderboardPrefab, PopupContainer);
        if (popup == null)
        {
            Host.Log.Error(LogTag + "Popup with id Leaderboard does not exist");
            return -1;
        }
        // A Popup's state starts as Shown and Show accepts only Hidden, so without this the new
        // copy would refuse to open.
        popup.Initialize();
        var rt = popup.rectTransform;
        rt.Stretch();
        rt.localScale = Vector2.One;
        leaderboardInstances.Add(popup);
        var index = ShowInstance(popup, inData, popupClosed);
        // A copy that could not be shown is removed at once, so none lingers in the set.
        if (index < 0) DestroyLeaderboard(popup);
        return index;
    }

    void DestroyLeaderboard(Popup popup)
    {
        leaderboardInstances.Remove(popup);
        if (activePopup == popup) activePopup = null;
        GameObject.Destroy(popup.gameObject);
    }
}
