using System.Runtime.InteropServices;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Checks that the X display can be opened before Raylib tries: Raylib carries on after a failed start and
/// crashes the process, where we want a plain message.
/// </summary>
internal static partial class X11Probe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>False only when libX11 is there and says the display cannot be opened.</summary>
    public static bool CanOpen(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }
}
