using Zelvane.Engine;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Framework;

/// <summary>
/// A progress bar whose image fill moves toward a target: each frame the fill eases toward the target
/// (lerp by 6 × frame time) until it is less than 0.01 short, then it jumps there and "ScrollBarStop" plays;
/// a target below the fill is reached at once, with the same sound.
/// </summary>
public class AnimatedScrollbar : Component
{
    /// <summary>The filled image; the object's own when not set.</summary>
    public Image? fillImage;
    public float lerpSpeed = 6f;

    float fill;
    float target;

    protected override void Awake() => fillImage ??= GetComponent<Image>();

    protected override void Start() => SetFill(0);

    protected override void Update()
    {
        if (fill == target) return;
        if (target - fill < 0.01f)
        {
            SetFill(target);
            Play(SoundIds.ScrollBarStop);
            return;
        }
        SetFill(fill + (target - fill) * Math.Clamp(lerpSpeed * Host.Time.deltaTime, 0f, 1f));
    }

    /// <summary>Sets the target; with <paramref name="sound"/> the update sound plays.</summary>
    public void SetValue(float v, bool sound = false)
    {
        target = v;
        if (sound) Play(SoundIds.ScrollBarUpdate);
    }

    public void SetValueImmidiet(float v)
    {
        target = v;
        SetFill(v);
    }

    public void ResetValue()
    {
        target = 0;
        SetFill(0);
    }

    /// <summary>Empties the fill; the bar then moves back up to its target.</summary>
    public void Clear() => SetFill(0);

    /// <summary>The target the bar is moving to.</summary>
    public float GetFillValue() => target;

    /// <summary>Where the fill is now.</summary>
    public float CurrentFill => fill;

    void SetFill(float v)
    {
        fill = v;
        if (fillImage != null) fillImage.fillAmount = v;
    }

    // Without a sound manager (a bare test scene) the bar is silent.
    static void Play(string id)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(id);
    }
}
