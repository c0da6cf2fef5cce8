using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Game.Shell;

/// <summary>
/// Shows a scene's popups by id and keeps them stacked in showing order (the last is on top). One per scene.
/// The registry's popups are made ready (hidden) when the manager wakes, again on its start for entries added
/// after it woke, and at the latest when one is shown; <see cref="Register"/> adds one and readies it at once.
/// </summary>
public sealed partial class PopupManager : SingletonComponent<PopupManager>
{
    const string LogTag = "[PopupController] ";

    public List<PopupInfo> popupInfos = [];
    public List<Popup> activePopups = [];
    /// <summary>The popup that most recently began hiding.</summary>
    public Popup? activePopup;

    /// <summary>Registry popups whose <see cref="Popup.Initialize"/> has run.</summary>
    readonly HashSet<Popup> initialized = [];

    protected override void OnSingletonAwake() => InitializePopups();

    protected override void Start() => InitializePopups();

    /// <summary>Hides every registered popup that has not been made ready yet; safe to call again.</summary>
    public void InitializePopups()
    {
        foreach (var info in popupInfos)
            if (info.popup is { IsDestroyed: false } popup && initialized.Add(popup)) popup.Initialize();
    }

    /// <summary>Adds a popup to the registry under an id and makes it ready (hidden) at once.</summary>
    public void Register(string id, Popup popup)
    {
        popupInfos.Add(new PopupInfo { popupId = id, popup = popup });
        if (initialized.Add(popup)) popup.Initialize();
    }

    public int Show(string id) => Show(id, null, null);

    public int Show(string id, List<object>? inData) => Show(id, inData, null);

    /// <summary>The popup's index in <see cref="activePopups"/>, or -1 when nothing was shown.</summary>
    public int Show(string id, List<object>? inData, PopupClosed? popupClosed)
    {
        if (IsLeaderboardId(id)) return ShowLeaderboard(inData, popupClosed);
        InitializePopups();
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
        // A popup opened from another one (the gift screen from the achievements, the stickers from the profile)
        // comes over it, whatever order the scene built them in.
        if (popup.state == PopupState.Hidden) popup.gameObject.SetAsLastSibling();
        if (!popup.Show(inData, popupClosed)) return -1;
        if (!popup.IsCustomAudio && SoundManager.Exists) SoundManager.Instance.Play(Popup.SoundAppear, false);
        activePopups.Add(popup);
        return activePopups.Count - 1;
    }

    public Popup? GetPopupById(string id)
    {
        // A loop, not a predicate: a predicate capturing the id is made at every opening.
        foreach (var info in popupInfos)
            if (info.popupId == id) return info.popup;
        return null;
    }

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

    /// <summary>The same for the popup at <paramref name="index"/>; false for 0 or below, or with none open.</summary>
    public bool CloseActivePopup(int index)
    {
        if (index <= 0 || activePopups.Count == 0) return false;
        if (index >= activePopups.Count)
        {
            // A caller's mistake: said, and nothing closes.
            Host.Log.Error(LogTag + $"No open popup at index {index}");
            return false;
        }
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
        // A leaderboard copy without animated parts plays no end animation to be destroyed on.
        if (IsLeaderboardInstance(popup) && popup.TitleContainer == null && popup.ContentContainer == null && popup.CloseContainer == null)
            DestroyLeaderboard(popup);
    }

    /// <summary>A hidden popup's disappear animation has ended: it leaves the screen (a leaderboard copy is destroyed).</summary>
    public void OnPopupHidden(Popup popup)
    {
        if (IsLeaderboardInstance(popup)) DestroyLeaderboard(popup);
        else popup.gameObject.SetActive(false);
    }
}
