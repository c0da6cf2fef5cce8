using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Services;

/// <summary>
/// "I have a code": the player types the other computer's code (letters only, small or capital; Backspace takes
/// one back, Enter sends). Once the server takes it this computer plays as that player: the saved game is
/// merged as at sign-in, so the further record by level is kept.
/// </summary>
public sealed class CodeEntryPopup : Popup
{
    public const int Length = 8;
    public const string Placeholder = "_";

    public Text? field, problem;
    public Button? okButton;
    public GameObject? busy;
    public string typed = "";
    bool sending;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        (typed, sending) = ("", false);
        problem?.gameObject.SetActive(false);
        busy?.SetActive(false);
        ShowTyped();
    }

    protected override void Update()
    {
        if (sending) return;
        var input = Host.Input;
        var changed = false;
        foreach (var c in input.TypedThisFrame)
        {
            if (typed.Length >= Length || !char.IsAsciiLetter(c)) continue;
            typed += char.ToUpperInvariant(c);
            changed = true;
        }
        if (input.GetKeyDown(KeyCode.Backspace) && typed.Length > 0)
        {
            input.Consume(KeyCode.Backspace);
            typed = typed[..^1];
            changed = true;
        }
        if (changed)
        {
            problem?.gameObject.SetActive(false);
            ShowTyped();
        }
        if (typed.Length == Length && input.GetKeyDown(KeyCode.Enter))
        {
            input.Consume(KeyCode.Enter);
            OnSend();
        }
    }

    void ShowTyped()
    {
        if (field != null) field.text = typed.PadRight(Length, Placeholder[0]).Insert(Length / 2, " ");
        if (okButton != null) okButton.interactable = typed.Length == Length && !sending;
    }

    public void OnSend()
    {
        if (sending || typed.Length != Length || !SocialManager.Exists) return;
        sending = true;
        busy?.SetActive(true);
        ShowTyped();
        SocialManager.Instance.Service.EnterLinkCode(typed, answer =>
        {
            if (IsDestroyed) return;
            sending = false;
            busy?.SetActive(false);
            if (!answer.Ok)
            {
                problem?.gameObject.SetActive(true);
                problem?.SetPhrase(answer.Problem ?? LocalGameService.NoServerPhrase);
                ShowTyped();
                return;
            }
            // The boards show the code's player's name here too.
            if (answer.Name.Length > 0) Host.Settings.SetString(K.Username, answer.Name);
            NoticeToast.Show(Sprites.IconCheck, OnlineTexts.Linked);
            Hide(false);
        });
    }

    public void OnClose() => Hide(true);
}
