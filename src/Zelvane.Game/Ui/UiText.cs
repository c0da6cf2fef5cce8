using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>Phrases on texts: <c>title.SetPhrase("Level {[n]}", ("n", 4))</c>.</summary>
public static class UiText
{
    /// <summary>Shows the phrase on the text (translated, and again on a language change).</summary>
    public static LocalizedText SetPhrase(this Text text, string phrase, params (string name, object? value)[] parameters)
    {
        var localized = text.GetComponent<LocalizedText>() ?? text.gameObject.AddComponent<LocalizedText>();
        localized.text = text;
        localized.SetPhrase(phrase, parameters);
        return localized;
    }

    /// <summary>The phrase name the text shows, or null for a text that shows no phrase (a number).</summary>
    public static string? PhraseOf(this Text text) => text.GetComponent<LocalizedText>()?.phrase;
}
