using Zelvane.Engine;
using Zelvane.Game.Services;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Online;

/// <summary>
/// Which game service the game signs in to: the server of "service_url" (set by <c>--service URL</c>, which is
/// remembered, or <c>--service off</c>), else this computer's own, exactly as without a server. An address that
/// cannot be used is said on the console and the game plays on this computer's service.
/// </summary>
public static class OnlineSetup
{
    public const string Off = "off";

    public static Func<GameHost, LocalGameService, IGameService>? Choose(GameHost host, string? option, Func<Uri, RemoteOptions>? configure = null)
    {
        if (option != null)
        {
            if (option.Trim() is "" or Off) host.Settings.DeleteKey(K.ServiceUrl);
            else host.Settings.SetString(K.ServiceUrl, option.Trim());
            host.Settings.Save();
        }
        var text = host.Settings.GetString(K.ServiceUrl);
        if (text.Trim().Length == 0) return null;
        if (ServiceAddress.Parse(text, out var why) is not { } address)
        {
            host.Log.Error($"[RemoteGameService] The server address \"{text}\" cannot be used: {why}. Playing on this computer's own service");
            return null;
        }
        host.Log.Message($"[RemoteGameService] Signing in to {ServiceAddress.Show(address)}");
        var settings = configure?.Invoke(address) ?? new RemoteOptions(address, host.DataFolder);
        return (h, local) => new RemoteGameService(h, local, settings);
    }
}
