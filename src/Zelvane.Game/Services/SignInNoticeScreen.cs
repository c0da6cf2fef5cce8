using Zelvane.Game.Shell;

namespace Zelvane.Game.Services;

/// <summary>The sign-in prompt ("SIGNIN") and the failed sign-in notice ("RETRY"): one answer button and a close.</summary>
public sealed class SignInNoticeScreen : Popup
{
    public string action = SocialManager.SignInOutput;

    public void Confirm() => HideWithAction(action);
}
