/*
 * Showing the popup clears the previous choice, parks the continue button below, rebuilds the rows
 * from the language list and then ticks the stored language if it has a row. A click on a row
 * comes back through Select, which only changes the popup's own state. Nothing is stored or
 * translated until Continue hands the index to the language manager and closes the popup with it.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Shell;

/// <summary>
/// Chooses the language: one button per listed language of <see cref="LanguageManager"/> (a disabled one is
/// red and does not react); the continue button slides in once one is ticked. Output: [the chosen index].
/// </summary>
public sealed class LanguagePopup : Popup
{
    public const float HiddenY = -600;
    public const float ShownY = 85;
    public const float SlideSeconds = 0.5f;

    public RectTransform? selectButton;
    public LanguageButton? buttonPrefab;
    public GameObject? container;
    /// <summary>
    /// Keyed by index in the full language list, not by row position: with the second of three
    /// languages unlisted, the keys are 0 and 2.
    /// </summary>
    public Dictionary<int, LanguageButton> languageButtons = [];
    public int SelectedLanguage = -1;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        var stored = DataManager.Exists ? DataManager.Instance.GetData(PlayerDataKeys.SelectedLanguage) : -1;
        SelectedLanguage = -1;
        SetContinueY(HiddenY);
        BuildButtons();
        // Needs the rows built first, as Select looks the index up among them. A stored language
        // that is unlisted or disabled leaves nothing ticked and the continue button hidden.
        if (stored >= 0 && languageButtons.ContainsKey(stored)) Select(stored);
    }

    void BuildButtons()
    {
        foreach (var old in languageButtons.Values) GameObject.Destroy(old.gameObject);
        languageButtons.Clear();
        if (buttonPrefab == null || container == null || !LanguageManager.Exists) return;
        var list = LanguageManager.Instance.languageList;
        var palette = UiTheme.Current;
        var dark = UiTheme.Exists && UiTheme.Instance.IsDark;
        for (var i = 0; i < list.Count; i++)
        {
            var language = list[i];
            if (!language.show) continue;
            var copy = GameObject.Instantiate(buttonPrefab, container);
            copy.gameObject.name = language.name;
            copy.gameObject.SetActive(true);
            copy.gameObject.Rect.localScale = System.Numerics.Vector2.One;
            copy.Initialize(i, language.name, Select, language.enabled);
            if (copy.titleText != null && !language.enabled)
            {
                var red = palette[ColorRole.Badge];
                // The theme would paint it back in the ink colour.
                if (copy.titleText.GetComponent<Themed>() is { } themed) themed.color = null;
                copy.titleText.color = dark ? new Color(red.r * 0.5f, red.g * 0.5f, red.b * 0.5f, 0.5f) : red;
            }
            languageButtons[i] = copy;
        }
    }

    public void Select(int index)
    {
        if (!languageButtons.TryGetValue(index, out var chosen)) return;
        if (LanguageManager.Exists && LanguageManager.Instance.At(index) is { enabled: false }) return;
        SelectedLanguage = index;
        foreach (var b in languageButtons.Values) b.SetMarked(b == chosen);
        // At rest on 85 the button stays put when the choice changes; below -20, hidden or early
        // in its slide, it starts again from -600.
        if (selectButton != null && selectButton.anchoredPosition.Y < -20)
        {
            SetContinueY(HiddenY);
            var rt = selectButton;
            rt.gameObject.KillTweens();
            rt.gameObject.TweenValue(HiddenY, ShownY, SlideSeconds, v => rt.anchoredPosition = rt.anchoredPosition with { Y = v })
                .SetEase(Ease.OutBack);
        }
    }

    public void Continue()
    {
        // -1 means nothing is ticked, so the popup stays open.
        if (SelectedLanguage < 0) return;
        if (LanguageManager.Exists) LanguageManager.Instance.Select(SelectedLanguage);
        else if (DataManager.Exists) DataManager.Instance.SetData(PlayerDataKeys.SelectedLanguage, SelectedLanguage);
        Hide(false, [SelectedLanguage]);
    }

    void SetContinueY(float y)
    {
        if (selectButton == null) return;
        // A slide still running would overwrite the new position on its next step.
        selectButton.gameObject.KillTweens();
        selectButton.anchoredPosition = selectButton.anchoredPosition with { Y = y };
    }
}
