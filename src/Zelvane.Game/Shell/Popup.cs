using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Shell;

/// <summary>
/// The base of every popup: shown by id through <see cref="PopupManager"/> with input values and a close
/// callback, closed with a cancelled flag and output values. Its title, content and close parts animate in and
/// out through their "appear" parameter; a popup without them disappears at once.
/// </summary>
public class Popup : Component
{
    public const string AppearParameter = "appear";
    public const string SoundAppear = "PopupAppear";
    public const string SoundDisappear = "PopupDissappear";

    public bool canAndroidBackClosePopup = true;
    public RectTransform? animContainer;
    public Screen? TitleContainer;
    public Screen? ContentContainer;
    public Screen? CloseContainer;
    /// <summary>The dim behind the card: it fades with the popup but never decides when the popup is gone.</summary>
    public Screen? BackdropContainer;
    public bool IsCustomAudio;
    public Image? CloseButton, TitleHeader, BackgroundCard;
    public Image[] MediumCardsBase = [], SmallerCardsBase = [], capsules = [];

    public PopupState state = PopupState.Shown;
    public PopupClosed? callback;

    public bool IsShowing => state == PopupState.Showing;

    /// <summary>Hides the popup object; called once when its manager is created.</summary>
    public virtual void Initialize()
    {
        gameObject.SetActive(false);
        state = PopupState.Hidden;
    }

    public bool Show() => Show(null, null);

    /// <summary>Shows the popup when it is hidden; false (and nothing kept) otherwise.</summary>
    public virtual bool Show(List<object>? inData, PopupClosed? callback)
    {
        if (state != PopupState.Hidden) return false;
        ApplyDarkMode();
        this.callback = callback;
        state = PopupState.Showing;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        OnShowing(inData, true);
        return true;
    }

    void ApplyDarkMode()
    {
        if (!DataManager.Exists || !DataManager.Instance.IsDarkModeOn() || !GameConfiguration.Exists) return;
        var configuration = GameConfiguration.Instance;
        configuration.SetDarkModeOnPopups(CloseButton, TitleHeader, BackgroundCard);
        configuration.SetDarkModeOnCards(true, MediumCardsBase, SmallerCardsBase);
        configuration.SetDarkModeOnCapsule(capsules);
    }

    /// <summary>Plays the appear animations; popups override it to read their input and fill their contents.</summary>
    public virtual void OnShowing(List<object>? inData, bool showContent)
    {
        SetAppear(BackdropContainer, true);
        SetAppear(TitleContainer, true);
        if (showContent) SetAppear(ContentContainer, true);
        SetAppear(CloseContainer, true);
    }

    public void ShowContent() => SetAppear(ContentContainer, true);

    public static void SetAppear(Screen? container, bool appear)
    {
        if (container == null || !container.gameObject.activeInHierarchy) return;
        container.GetComponent<Animator>()?.SetBool(AppearParameter, appear);
    }

    public void Hide(bool cancelled) => Hide(cancelled, null);

    /// <summary>
    /// Closes the popup: the callback runs first (it may open other popups), then the disappear animations. A
    /// second close, or a close of a popup never made ready, is ignored: only an open popup closes.
    /// </summary>
    public virtual void Hide(bool cancelled, List<object>? outData)
    {
        if (state != PopupState.Showing) return;
        state = PopupState.Hidding;
        callback?.Invoke(cancelled, outData);
        state = PopupState.Hidden;
        OnHiding();
    }

    public void HideWithAction(string action) => Hide(false, [action]);

    public virtual void OnHiding()
    {
        if (!IsCustomAudio && SoundManager.Exists) SoundManager.Instance.Play(SoundDisappear, false);
        if (PopupManager.Exists) PopupManager.Instance.OnPopupHiding(this);
        SetAppear(ContentContainer, false);
        SetAppear(TitleContainer, false);
        SetAppear(CloseContainer, false);
        SetAppear(BackdropContainer, false);
        if (TitleContainer == null && ContentContainer == null && CloseContainer == null) gameObject.SetActive(false);
    }

    /// <summary>Whether <paramref name="part"/> is one of this popup's animated parts.</summary>
    public bool Owns(Screen part) =>
        part == TitleContainer || part == ContentContainer || part == CloseContainer || part == BackdropContainer;

    /// <summary>
    /// One of this popup's parts finished its disappear animation. The popup ends its own hide (each popup for
    /// itself, so two hidden in the same frame both go) once the part that decides has gone: the close part, else
    /// the content, else the title. A popup shown again meanwhile stays open.
    /// </summary>
    public void OnPartDisappeared(Screen part)
    {
        if (IsDestroyed || state != PopupState.Hidden || !gameObject.activeSelf) return;
        var deciding = CloseContainer ?? ContentContainer ?? TitleContainer;
        if (part != deciding) return;
        if (PopupManager.Exists) PopupManager.Instance.OnPopupHidden(this);
        else gameObject.SetActive(false);
    }

    /// <summary>Opens an address in the system's browser (designer-bound buttons).</summary>
    public void OpenUrl(string url) => Host.UrlOpener.Open(url);
}
