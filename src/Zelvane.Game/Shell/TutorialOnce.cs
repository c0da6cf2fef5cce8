using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Shell;

/// <summary>
/// A tutorial shown the first time its moment comes: only with tutorials on, only while its flag in the player
/// data is unset, and only where the scene has the tutorial popup (else the flag stays unset, so it still comes
/// once it can be shown). Showing it sets the flag.
/// </summary>
public static class TutorialOnce
{
    /// <summary>True when the tutorial is now showing; its steps are built only then.</summary>
    public static bool Show(string flag, Func<List<TutorialOption>> steps, PopupClosed? closed)
    {
        if (!Due(flag)) return false;
        DataManager.Instance.SetData(flag, 1);
        return PopupManager.Instance.Show(PopupIds.Tutorial, [steps()], closed) >= 0;
    }

    public static bool Due(string flag) =>
        GameConfiguration.Exists && GameConfiguration.Instance.ShowTutorial && DataManager.Exists && DataManager.Instance.GetData(flag) == 0
        && PopupManager.Exists && PopupManager.Instance.GetPopupById(PopupIds.Tutorial) != null;

    /// <summary>A step's message in the player's language.</summary>
    public static TutorialOption Step(string phrase) => new(GameHost.Current?.Localization.Translate(phrase) ?? phrase);
}
