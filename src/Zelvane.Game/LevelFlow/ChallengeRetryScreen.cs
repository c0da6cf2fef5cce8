using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Game.LevelFlow;

/// <summary>After giving up on a level: a consolation of trophies, then the level again or home.</summary>
public sealed class ChallengeRetryScreen : Popup
{
    public const string FocusParameter = "focus";

    public Animator? RetryButtonAnim;
    /// <summary>Shows the trophies of the consolation.</summary>
    public Text? trophyAmountText;

    protected override void OnEnable()
    {
        if (state != PopupState.Showing) return;
        if (SoundManager.Exists) SoundManager.Instance.Play(SoundIds.LevelRetryPopup);
        var trophies = GameConfiguration.Exists ? GameConfiguration.Instance.FailTrophyChallenge : 0;
        if (InventoryManager.Exists) InventoryManager.Instance.UpdateInventory(InventoryManager.Key_InventoryTrophies, trophies);
        if (trophyAmountText != null) trophyAmountText.text = "x " + trophies;
        RetryButtonAnim?.SetBool(FocusParameter, true);
    }

    public void onRetryButton()
    {
        if (state != PopupState.Showing) return;
        Hide(true);
        // "current_level" has not moved: the lost level starts again, the pack's last one included.
        if (GameManager.Exists) GameManager.Instance.StartLevel(GameManager.Instance.ActivePackInfo);
    }

    public void ClosePopup()
    {
        if (state != PopupState.Showing) return;
        Hide(true);
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
        else Host.Scenes.LoadScene(LoadingManager.StartScreen);
    }
}
