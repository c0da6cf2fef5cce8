using Zelvane.Game.Shell;

namespace Zelvane.Game.Services;

/// <summary>The popup asking the player to update: update now (it says so) or later (cancelled).</summary>
public sealed class UpdatePopup : Popup
{
    public const string OutUpdate = "UPDATE";

    public void UpdateNow() => HideWithAction(OutUpdate);

    public void Later() => Hide(true);
}
