using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// Shows a phrase, by phrase name, in the current language, with its sentence parameters, and shows it again
/// when the language changes. Texts a player reads are set through this, never written in directly.
/// </summary>
public sealed class LocalizedText : Component
{
    public Text? text;
    public string phrase = "";
    public (string name, object? value)[] parameters = [];

    protected override void Awake() => text ??= GetComponent<Text>();

    // Made once per text: a popup's texts are enabled at every opening.
    Action? refresh, stopListening;

    protected override void OnEnable()
    {
        refresh ??= Refresh;
        Host.Localization.LanguageChanged += refresh;
        UntilDisabled(stopListening ??= StopListening);
        Refresh();
    }

    void StopListening() => Host.Localization.LanguageChanged -= refresh;

    public void SetPhrase(string phraseName, params (string name, object? value)[] values)
    {
        phrase = phraseName ?? "";
        parameters = values;
        Refresh();
    }

    public void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        var localization = Host.Localization;
        text.text = parameters.Length == 0 ? localization.Translate(phrase) : localization.Translate(phrase, parameters);
    }
}
