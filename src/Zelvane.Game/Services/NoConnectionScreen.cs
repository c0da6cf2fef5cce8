using Zelvane.Game.Shell;

namespace Zelvane.Game.Services;

/// <summary>The notice that the internet cannot be reached: try again, or close and go on offline.</summary>
public sealed class NoConnectionScreen : Popup
{
    public void Retry() => HideWithAction(PopupIds.OutRetryConnection);

    public void Close() => Hide(true);
}
