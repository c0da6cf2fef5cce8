/*
 * Keeps an on/off value and switches two optional objects to match it; clicks and both setters go
 * through Set.
 */
namespace Zelvane.Engine;

/// <summary>An on/off switch; <see cref="graphic"/> is shown while on.</summary>
public class Toggle : Component, IPointerClickHandler
{
    bool value;

    public bool interactable = true;
    public GameObject? graphic;
    /// <summary>Shown while off, when set.</summary>
    public GameObject? offGraphic;
    public Action<bool>? onValueChanged;

    public bool isOn
    {
        get => value;
        // Here value is the setter's argument, which hides the field of that name.
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    void Set(bool on, bool notify)
    {
        var changed = value != on;
        value = on;
        // Runs even when nothing changed, and before the callback, so listeners find the objects
        // already switched.
        Refresh();
        if (changed && notify) onValueChanged?.Invoke(on);
    }

    protected internal override void Awake() => Refresh();

    void Refresh()
    {
        graphic?.SetActive(value);
        offGraphic?.SetActive(!value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (interactable) isOn = !isOn;
    }
}
