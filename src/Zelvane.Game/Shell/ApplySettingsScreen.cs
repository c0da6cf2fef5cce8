using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Shell;

/// <summary>
/// The dark-mode confirmation ("ChangeToDarkmode" and "ChangeFromDarkmode"): two pictures of the look now and
/// the look to come, the question, and YES / NO.
/// </summary>
public sealed class ApplySettingsScreen : Popup
{
    public const string ToNormalPhrase = "Change to Normal? ";
    public const string ToDarkPhrase = "Change to Darkmode?";

    public Image?[] cards = [null, null];
    /// <summary>The dark look, the light look, the light look, the dark look: a pair for each way.</summary>
    public string[] images = ["", "", "", ""];
    public Text? text;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        var dark = DataManager.Exists && DataManager.Instance.IsDarkModeOn();
        SetCard(0, images[dark ? 0 : 1]);
        SetCard(1, images[dark ? 2 : 3]);
        text?.SetPhrase(dark ? ToNormalPhrase : ToDarkPhrase);
    }

    void SetCard(int i, string sprite)
    {
        if (i < cards.Length && cards[i] is { } card) card.sprite = sprite;
    }

    public void Yes() => HideWithAction(SettingsPopup.YesOutput);

    public void No() => HideWithAction(SettingsPopup.NoOutput);
}
