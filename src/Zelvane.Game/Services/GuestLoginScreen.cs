using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Services;

/// <summary>
/// The name the player goes by on the leaderboards, picked from a list of names (there is no typing on this
/// screen). The confirm button is green and live only while a name is shown; closing stores the name once.
/// </summary>
public sealed class GuestLoginScreen : Popup
{
    public Text? user_name;
    public Button? button;
    public ColorRole grey_button = ColorRole.ToggleOff, green_button = ColorRole.Primary;
    public List<string> names = [];
    int next;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        // Opened over a leaderboard, whose copy was placed after every other popup.
        gameObject.SetAsLastSibling();
        if (names.Count == 0 && SocialManager.Exists) names = SocialManager.Instance.Service.GuestNames();
        if (user_name != null) user_name.text = Host.Settings.GetString(K.Username);
        if (user_name is { text.Length: 0 }) OnShuffle();
    }

    protected override void Update()
    {
        if (button == null) return;
        var ready = user_name != null && user_name.text.Trim().Length > 0;
        if (button.interactable == ready) return;
        button.interactable = ready;
        if (button.GetComponent<Themed>() is { } themed)
        {
            themed.color = ready ? green_button : grey_button;
            themed.Apply(UiTheme.Current);
        }
    }

    /// <summary>The next name of the list.</summary>
    public void OnShuffle()
    {
        if (user_name == null || names.Count == 0) return;
        user_name.text = names[next++ % names.Count];
    }

    /// <summary>Keeps the first name ever chosen on this computer.</summary>
    public void OnClose()
    {
        var name = user_name?.text.Trim() ?? "";
        if (name.Length > 0 && !Host.Settings.HasKey(K.Username)) Host.Settings.SetString(K.Username, name);
        Hide(true);
    }
}
