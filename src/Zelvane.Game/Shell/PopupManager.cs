using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Shell;

/// <summary>
/// Shows a scene's popups by id and keeps them stacked in showing order (the last is on top). One per scene.
/// </summary>
public sealed partial class PopupManager : SingletonComponent<PopupManager>
{
    const string LogTag = "[PopupController] ";

    public List<PopupInfo> popupInfos = [];
    public List<Popup> activePopups = [];
    /// <summary>The popup that most recently began hiding.</summary>
    public Popup? activePopup;

    protected override void OnSingletonAwake()
    {
        foreach (var info in popupInfos) info.popup?.Initialize();
    }

    public int Show(string id) => Show(id, null, null);

    public int Show(string id, List<object>? inData) => Show(id, inData, null);

    /// <summary>The popup's index in <see cref="activePopups"/>, or -1 when nothing was shown.</summary>
    public int Show(string id, List<object>? inData, PopupClosed? popupClosed)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Host.Log.Error(LogTag + $"Popup with id {id} does not exist");
            return -1;
        }
        return ShowInstance(popup, inData, popupClosed);
    }

    int ShowInstance(Popup popup, List<object>? inData, PopupClosed? popupClosed)
    {
        if (!popup.Show(inData, popupClosed)) return -1;
        if (!popup.IsCustomAudio && SoundManager.Exists) SoundManager.Instance.Play(Popup.SoundAppear, false);
        activePopups.Add(popup);
        return activePopups.Count - 1;
    }

    public Popup? GetPopupById(string id) => popupInfos.Find(p => p.popupId == id)?.popup;

    /// <summary>At least one popup is open.</summary>
    public bool Showing() => activePopups.Count > 0;

    public void OnBackPressed() => CloseActivePopup();

    /// <summary>Closes the top popup if it lets the back key close it; true whenever a popup is open (it swallows the key).</summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        CloseByBack(activePopups[^1]);
        return true;
    }

    public bool CloseActivePopup(int index)
    {
        if (index <= 0 || activePopups.Count == 0) return false;
        CloseByBack(activePopups[index]);
        return true;
    }

    static void CloseByBack(Popup popup)
    {
        if (popup.canAndroidBackClosePopup) popup.Hide(true);
    }

    /// <summary>Hides, as cancelled, every popup open when the call began, oldest first.</summary>
    public void CloseAllActivePopup()
    {
        foreach (var popup in activePopups.ToArray()) popup.Hide(true);
    }

    /// <summary>Called by a popup that begins hiding: it leaves the stack.</summary>
    public void OnPopupHiding(Popup popup)
    {
        var i = activePopups.LastIndexOf(popup);
        if (i < 0) return;
        activePopup = popup;
        activePopups.RemoveAt(i);
    }
}
