namespace Zelvane.Engine;

/// <summary>Visibility of a subtree: alpha multiplies down, interactable and blocks-input apply to all below.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Groups above this one do not change its interactable and blocking flags.</summary>
    public bool ignoreParentGroups;
}
