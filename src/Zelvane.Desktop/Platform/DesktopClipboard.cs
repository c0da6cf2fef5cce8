using Raylib_cs;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>The window system's clipboard; sharing copies its text here. Needs the window to be open.</summary>
internal sealed class DesktopClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
