using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>
/// The one reader of the back key (Escape): it closes the top popup, or with none open runs the scene's escape
/// action (leave the level, quit from the home screen).
/// </summary>
public sealed class EscapeHandler : Component
{
    /// <summary>The designer-bound action for the back key when no popup is open.</summary>
    public Action? espcapeEvent;

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(KeyCode.Escape)) return;
        if (PopupManager.Exists && PopupManager.Instance.Showing()) PopupManager.Instance.CloseActivePopup();
        else espcapeEvent?.Invoke();
    }
}
