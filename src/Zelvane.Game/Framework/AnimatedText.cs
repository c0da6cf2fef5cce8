using System.Globalization;
using Zelvane.Engine;

namespace Zelvane.Game.Framework;

/// <summary>
/// A number label that counts from the value it shows to a new one over <see cref="lerpDuration"/> seconds,
/// between a prefix and a suffix, and calls back when it gets there. Its container shows and hides through
/// the animator bool "appear".
/// </summary>
public class AnimatedText : Component
{
    public const string AppearParameter = "appear";

    /// <summary>The object around the label, with an animator that has the bool "appear".</summary>
    public GameObject? container;
    public Text? text;
    public Text? alternateText;
    /// <summary>Writes <see cref="alternateText"/> instead of <see cref="text"/>.</summary>
    public bool useAlternateText;
    public int currentValue;
    public float lerpDuration = 1f;
    public float valueToLerp;
    public string preValue = "";
    public string postValue = "";
    public Action? callbackAction;

    bool counting;
    float elapsed;
    int from;
    int to;

    public bool IsCounting => counting;

    public void SetValue(int valTo, string preVal = "", string postVal = "", Action? action = null)
    {
        preValue = preVal ?? "";
        postValue = postVal ?? "";
        callbackAction = action;
        setContainerAnim(true);
        from = currentValue;
        to = valTo;
        elapsed = 0;
        counting = true;
        if (valTo <= 0 || lerpDuration <= 0)
        {
            Finish();
            return;
        }
        Show(from);
    }

    public void ResetValue()
    {
        counting = false;
        currentValue = 0;
        valueToLerp = 0;
        Write("0");
    }

    public void setContainerAnim(bool status) => container?.GetComponent<Animator>()?.SetBool(AppearParameter, status);

    protected override void Update()
    {
        if (!counting) return;
        elapsed += Host.Time.deltaTime;
        if (elapsed >= lerpDuration)
        {
            Finish();
            return;
        }
        Show(from + (to - from) * (elapsed / lerpDuration));
    }

    void Show(float value)
    {
        valueToLerp = value;
        Write(preValue + ((int)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture) + postValue);
    }

    void Finish()
    {
        counting = false;
        valueToLerp = to;
        Write(preValue + to.ToString(CultureInfo.InvariantCulture) + postValue);
        currentValue = to;
        var callback = callbackAction;
        callbackAction = null;
        callback?.Invoke();
    }

    void Write(string value)
    {
        var label = useAlternateText ? alternateText : text;
        if (label != null) label.text = value;
    }
}
