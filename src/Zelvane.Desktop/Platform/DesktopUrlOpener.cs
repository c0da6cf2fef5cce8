using System.ComponentModel;
using System.Diagnostics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Opens web and mail addresses in the desktop's own handler (xdg-open). The address goes to it as one
/// argument, never through a shell, and other schemes (files, programs) are refused.
/// </summary>
internal sealed class DesktopUrlOpener(Log log, string command = "xdg-open") : IUrlOpener
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            log.Warning($"Not opening '{url}': only web and mail addresses are opened");
            return false;
        }
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, [uri.AbsoluteUri]) { UseShellExecute = false });
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error($"Cannot open '{uri.AbsoluteUri}' ({command}: {e.Message})");
            return false;
        }
    }
}
