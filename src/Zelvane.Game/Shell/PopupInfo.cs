namespace Zelvane.Game.Shell;

/// <summary>One entry of a scene's popup registry.</summary>
public sealed class PopupInfo
{
    public string popupId = "";
    public Popup? popup;
}
