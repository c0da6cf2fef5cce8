using System.Net;

namespace Zelvane.Desktop.Online;

/// <summary>
/// A server's address as the player gives it: https to any host (its certificate checked as always), plain
/// http only to this computer (127.0.0.0/8, ::1, localhost), since anything else would send the token in clear.
/// </summary>
public static class ServiceAddress
{
    /// <summary>The address without a trailing slash, or null with why it cannot be used.</summary>
    public static Uri? Parse(string? text, out string? why)
    {
        why = null;
        var trimmed = text?.Trim() ?? "";
        if (trimmed.Length == 0)
        {
            why = "no address is set";
            return null;
        }
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
        {
            why = $"'{trimmed}' is not an address (http://127.0.0.1:5080 or https://example.org)";
            return null;
        }
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            why = $"'{trimmed}' holds a user, a query or a fragment; give the server's address alone";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            why = $"plain http is for this computer only ({uri.Host} is not); use https://";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            why = $"'{uri.Scheme}' is not http or https";
            return null;
        }
        return new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/");
    }

    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>The address as shown to the player: no trailing slash.</summary>
    public static string Show(Uri address) => address.ToString().TrimEnd('/');
}
