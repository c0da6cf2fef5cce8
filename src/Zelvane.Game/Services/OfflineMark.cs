using Zelvane.Engine;

namespace Zelvane.Game.Services;

/// <summary>The home screen's small mark, shown while the server cannot be reached.</summary>
public sealed class OfflineMark : Component
{
    public GameObject? mark;

    protected override void Update()
    {
        var offline = SocialManager.Exists && SocialManager.Instance.Service.State == OnlineState.Offline;
        if (mark != null && mark.activeSelf != offline) mark.SetActive(offline);
    }
}
