using System.Globalization;
using Zelvane.Engine;

using Zelvane.Game.Ui;

namespace Zelvane.Game.Shell;

/// <summary>
/// The privacy consent asked once at the first start: two boxes to tick; the agree button slides in only
/// while both are ticked and closes the popup.
/// </summary>
public sealed class AcknowledgmentScreen : Popup
{
    public const float HiddenY = -2000;
    public const float ShownY = -330;
    public const float SlideSeconds = 0.5f;

    public bool consentAgreed;
    public bool confirmAgreed;
    public RectTransform? button;
    public Toggle? consentToggle, confirmToggle;
    /// <summary>What is kept and sent: with a server set, the name, scores and saved game, and to which address.</summary>
    public Text? privacyText;

    protected override void OnEnable()
    {
        if (Services.SocialManager.Exists && Services.SocialManager.Instance.Service.Address is { } address)
            privacyText?.SetPhrase(Services.OnlineTexts.ConsentOnline, ("address", address));
        if (button != null) button.anchoredPosition = button.anchoredPosition with { Y = HiddenY };
        SetInteractable(false);
    }

    public void OnConsentValueChange(bool value)
    {
        consentAgreed = value;
        CheckAgree();
    }

    public void OnConfirmValueChange(bool value)
    {
        confirmAgreed = value;
        CheckAgree();
    }

    public void CheckAgree()
    {
        if (button != null)
            Host.Log.Message("[AcknowledgmentScreen] agree button at y " + button.anchoredPosition.Y.ToString(CultureInfo.InvariantCulture));
        if (consentAgreed && confirmAgreed) ShowAgree();
        else HideAgree();
    }

    public void ShowAgree()
    {
        SetInteractable(true);
        if (button != null && button.anchoredPosition.Y < ShownY) SlideTo(ShownY);
    }

    public void HideAgree()
    {
        SetInteractable(false);
        if (button != null && button.anchoredPosition.Y > HiddenY) SlideTo(HiddenY);
    }

    /// <summary>The agree button: the start-up sequence stores the consent when the popup has closed.</summary>
    public void Agree()
    {
        if (consentAgreed && confirmAgreed) Hide(false);
    }

    void SlideTo(float y)
    {
        var rt = button!;
        rt.gameObject.KillTweens();
        rt.gameObject.TweenValue(rt.anchoredPosition.Y, y, SlideSeconds, v => rt.anchoredPosition = rt.anchoredPosition with { Y = v })
            .SetEase(Ease.OutQuad);
    }

    void SetInteractable(bool on)
    {
        if (button?.gameObject.GetComponent<Button>() is { } b) b.interactable = on;
    }
}
