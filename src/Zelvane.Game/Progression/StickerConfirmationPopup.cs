/*
 * Shows one sticker and lets a complete one become the profile picture. The opener passes the
 * collection and sticker positions; the popup keeps only these and looks the sticker up through
 * StickerManager whenever it needs it. ChooseView picks between the countdown and the message with
 * its buttons, and runs on opening, when the countdown ends and after a successful choice. The
 * wait is stored in the player data, so it applies to the other stickers too.
 */
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Progression;

/// <summary>
/// One sticker up close: its picture, name, description and collection, and, for a complete sticker, the choice
/// to make it the profile picture. After a change the picture stays for the configured hours.
/// </summary>
public sealed class StickerConfirmationPopup : Popup
{
    public const string UsingPhrase = "You are using this sticker";
    public const string AskPhrase = "Would you like to use this image as profile picture, You can't change it for next {[hours]} hours";
    public const string LockedPhrase = "Unlock {[amount]} more stickers to use this image as profile picture";
    public const string WaitPhrase = "You can change your profile picture in";

    public Image? icon;
    public Text? nameText, descriptionText, collectionText, messageText, waitTimer;
    public Button? useButton, closeButton;
    public GameObject? waitingView, activeView, loadingView, errorView;

    /// <summary>
    /// -1 stands for no sticker: GetSticker rejects negative positions, so missing or malformed
    /// input ends in the closing branch of OnShowing.
    /// </summary>
    public int parentId = -1, id = -1;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        (parentId, id) = inData is { Count: >= 2 } && inData[0] is int p && inData[1] is int i ? (p, i) : (-1, -1);
        errorView?.SetActive(false);
        loadingView?.SetActive(false);
        if (Sticker() is not { } sticker)
        {
            Host.Log.Warning($"[StickerConfirmationPopup] No sticker {parentId}/{id}; the popup closes");
            this.ExecuteAfterDelay(0, () => Hide(true));
            return;
        }
        // Cannot be null here, because GetSticker has already found parentId in range and
        // GetCollection makes the same check.
        var collection = StickerManager.Instance.GetCollection(parentId)!;
        if (icon != null) icon.sprite = sticker.icon;
        nameText?.SetPhrase(sticker.name);
        if (descriptionText != null) descriptionText.text = "\"" + Host.Localization.Translate(sticker.description) + "\"";
        if (collectionText != null)
        {
            collectionText.SetPhrase(collection.name);
            var dark = DataManager.Exists && DataManager.Instance.IsDarkModeOn();
            collectionText.color = dark ? collection.color : UiTheme.Current[ColorRole.Ink];
            collectionText.outlineColor = dark ? Color.white : collection.color;
            collectionText.outlineWidth = 3;
        }
        ChooseView();
    }

    Sticker? Sticker() => StickerManager.Exists ? StickerManager.Instance.GetSticker(parentId, id) : null;

    /// <summary>
    /// Holds the moment a change is allowed again, not the moment of the last one: ChooseSticker
    /// stores the current time plus the configured hours.
    /// </summary>
    static DateTime ChangeAllowedAt() => DataManager.Instance.GetDateTime(K.ProfileImageChangedTime);

    /// <summary>
    /// Only a complete sticker that is not in use waits; the others show their message even during
    /// the wait.
    /// </summary>
    bool Waiting(Sticker sticker) => sticker.unlocked && !sticker.isCurrent && ChangeAllowedAt() > Host.Time.Now;

    void ChooseView()
    {
        if (Sticker() is not { } sticker) return;
        var waiting = Waiting(sticker);
        waitingView?.SetActive(waiting);
        activeView?.SetActive(!waiting);
        closeButton?.gameObject.SetActive(true);
        useButton?.gameObject.SetActive(false);
        if (waiting) return;
        // With max 5 and amount 3, the last branch asks for 2 more.
        if (sticker.unlocked && sticker.isCurrent) messageText?.SetPhrase(UsingPhrase);
        else if (sticker.unlocked)
        {
            var hours = GameConfiguration.Exists ? GameConfiguration.Instance.NextStickerUpdateTimeInterval : 0;
            messageText?.SetPhrase(AskPhrase, ("hours", hours));
            useButton?.gameObject.SetActive(true);
            closeButton?.gameObject.SetActive(false);
        }
        else messageText?.SetPhrase(LockedPhrase, ("amount", sticker.max - sticker.amount));
    }

    protected override void Update()
    {
        if (waitingView is not { activeSelf: true } || !DataManager.Exists) return;
        var left = (ChangeAllowedAt() - Host.Time.Now).TotalSeconds;
        if (waitTimer != null) waitTimer.text = Utils.ConvertToTime(left);
        // At zero Waiting turns false, so ChooseView hides the waiting view and the check at the
        // top stops further updates.
        if (left <= 0) ChooseView();
    }

    /// <summary>Makes the sticker the profile picture; a successful change locks the picture for the configured hours.</summary>
    public void ChooseSticker()
    {
        if (!StickerManager.Exists || Sticker() is not { unlocked: true }) return;
        errorView?.SetActive(false);
        loadingView?.SetActive(true);
        // Choose takes id before parentId, the reverse of GetSticker. It calls back before
        // returning, on refusal as well.
        StickerManager.Instance.Choose(id, parentId, success =>
        {
            if (success)
            {
                var hours = GameConfiguration.Exists ? GameConfiguration.Instance.NextStickerUpdateTimeInterval : 0;
                // With 24 hours, a choice at 10:00 blocks the next until 10:00 the following day.
                // StickerManager has already marked this sticker current, so ChooseView shows the
                // in-use message rather than the countdown.
                DataManager.Instance.SetData(K.ProfileImageChangedTime, Host.Time.Now.AddHours(hours));
                ChooseView();
                if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_OnStickerChanged, []);
            }
            errorView?.SetActive(false);
            loadingView?.SetActive(false);
        });
    }
}
