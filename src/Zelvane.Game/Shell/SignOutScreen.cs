namespace Zelvane.Game.Shell;

/// <summary>The question in front of a sign-out: it says what is lost; YES or NO.</summary>
public sealed class SignOutScreen : Popup
{
    public void Yes() => HideWithAction(SettingsPopup.YesOutput);

    public void No() => HideWithAction(SettingsPopup.NoOutput);
}
