using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Services;

/// <summary>"Play on another computer": asks the server for a code and shows it with how long it lasts.</summary>
public sealed class LinkCodePopup : Popup
{
    public Text? code, lasts, problem;
    public GameObject? busy;
    int asked;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        if (code != null) code.text = "";
        lasts?.gameObject.SetActive(false);
        problem?.gameObject.SetActive(false);
        busy?.SetActive(true);
        if (!SocialManager.Exists) return;
        var request = ++asked;
        SocialManager.Instance.Service.RequestLinkCode(answer =>
        {
            if (IsDestroyed || request != asked) return;
            busy?.SetActive(false);
            if (!answer.Ok)
            {
                problem?.gameObject.SetActive(true);
                problem?.SetPhrase(answer.Problem ?? LocalGameService.NoServerPhrase);
                return;
            }
            // Two groups of four read off a screen more easily.
            if (code != null) code.text = answer.Code.Length == 8 ? answer.Code[..4] + " " + answer.Code[4..] : answer.Code;
            lasts?.gameObject.SetActive(true);
            lasts?.SetPhrase(OnlineTexts.LinkLasts, ("minutes", answer.MinutesLeft));
        });
    }

    public void OnClose() => Hide(true);
}
