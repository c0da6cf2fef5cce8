using System.Runtime.InteropServices;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Opens the X display before Raylib does: Raylib carries on after a failed start and crashes the process,
/// where we want a plain message. The connection is held until the window is up, because a bare X server
/// (Xvfb) resets itself when its last client leaves and would turn the window away meanwhile.
/// </summary>
internal sealed partial class X11Probe : IDisposable
{
    IntPtr handle;

    X11Probe(IntPtr handle) => this.handle = handle;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Where there is no X server to ask (another platform).</summary>
    public static X11Probe NotNeeded() => new(IntPtr.Zero);

    /// <summary>A held connection, or null when libX11 is there and says the display cannot be opened.</summary>
    public static X11Probe? Open(string display)
    {
        try
        {
            var h = XOpenDisplay(display);
            return h == IntPtr.Zero ? null : new X11Probe(h);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 to ask: let the window library try on its own.
            return NotNeeded();
        }
    }

    public void Dispose()
    {
        if (handle != IntPtr.Zero) XCloseDisplay(handle);
        handle = IntPtr.Zero;
    }
}
