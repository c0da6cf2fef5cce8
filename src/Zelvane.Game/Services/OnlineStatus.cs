using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Services;

/// <summary>
/// The settings' "Online" row: the server's address (or none), where the service stands (signed in as a name,
/// offline, off), and the Test button that asks the server whether it answers. Follows the state as it changes.
/// </summary>
public sealed class OnlineStatus : Component
{
    public Text? address, state;
    public GameObject? testButton;

    OnlineState shown = (OnlineState)(-1);
    string shownName = "";
    bool testing;

    static IGameService? Service => SocialManager.Exists ? SocialManager.Instance.Service : null;

    protected override void OnEnable()
    {
        shown = (OnlineState)(-1);
        testing = false;
        Refresh();
    }

    protected override void Update()
    {
        if (!testing && Service is { } s && (s.State != shown || (s.State == OnlineState.SignedIn && s.PlayerName != shownName))) Refresh();
    }

    void Refresh()
    {
        var service = Service;
        var where = service?.Address;
        if (where == null) address?.SetPhrase(OnlineTexts.NoServer);
        else address?.SetPhrase(OnlineTexts.Server, ("address", where));
        testButton?.SetActive(where != null);
        shown = service?.State ?? OnlineState.Off;
        shownName = service?.PlayerName ?? "";
        if (state == null) return;
        switch (shown)
        {
            case OnlineState.SignedIn: state.SetPhrase(OnlineTexts.StateSignedIn, ("name", shownName)); break;
            case OnlineState.Offline: state.SetPhrase(OnlineTexts.StateOffline); break;
            case OnlineState.Connecting: state.SetPhrase(OnlineTexts.StateConnecting); break;
            default: state.SetPhrase(OnlineTexts.StateOff); break;
        }
    }

    /// <summary>Asks the server; the answer shows until the state next changes.</summary>
    public void OnTest()
    {
        if (Service is not { } service || testing) return;
        testing = true;
        state?.SetPhrase(OnlineTexts.StateConnecting);
        service.TestConnection(ok =>
        {
            if (IsDestroyed) return;
            testing = false;
            shown = service.State;
            shownName = service.PlayerName;
            state?.SetPhrase(ok ? OnlineTexts.TestOk : OnlineTexts.TestFailed);
        });
    }
}
