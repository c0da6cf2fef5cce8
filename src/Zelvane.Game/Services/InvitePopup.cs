using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Services;

/// <summary>
/// The invite-friends popup. The desktop has no share sheet, so sharing copies the invite (its subject line and
/// the game's web page) to the clipboard and says so in a notice. While that notice is on show the share counts
/// as in progress and further taps do nothing, as a second tap does while a phone's share sheet is open.
/// </summary>
public sealed class InvitePopup : Popup
{
    public const string SubjectPhrase = "Invite Your Friends";
    public const string InvitePhrase = "Invite";
    public const string CopiedPhrase = "Invite copied to the clipboard";
    public const string PastePhrase = "Paste it in a message to your friends";

    /// <summary>Whether the game has the input focus; the window keeps it while the invite is copied.</summary>
    public bool isFocus = true;
    /// <summary>Whether a share is in progress.</summary>
    public bool isProcessing;
    /// <summary>Shows the address the invite sends.</summary>
    public Text? addressText;
    float shareLeft;

    static string WebPage => GameConfiguration.Exists ? GameConfiguration.Instance.Services.webPageAddress : "";

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        if (addressText != null) addressText.text = WebPage;
    }

    /// <summary>The text the invite copies: the subject line, then the game's web page.</summary>
    public string InviteText()
    {
        var subject = Host.Localization.Translate(SubjectPhrase);
        var address = WebPage;
        return address.Length == 0 ? subject : subject + "\n" + address;
    }

    public void Share()
    {
        if (isProcessing) return;
        isProcessing = true;
        Host.Clipboard.SetText(InviteText());
        NoticeToast.Show(DeviceSprites.Invite, CopiedPhrase, PastePhrase);
        shareLeft = NoticeToast.Seconds;
    }

    protected override void Update()
    {
        if (!isProcessing || !isFocus) return;
        shareLeft -= Host.Time.unscaledDeltaTime;
        if (shareLeft <= 0) isProcessing = false;
    }

    /// <summary>Closing the popup ends the share; the next visit may share again.</summary>
    protected override void OnDisable() => isProcessing = false;
}
