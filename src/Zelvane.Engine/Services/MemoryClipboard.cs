/*
 * Holds clipboard text in memory, turning null into empty text.
 */
namespace Zelvane.Engine;

public sealed class MemoryClipboard : IClipboard
{
    string text = "";
    public void SetText(string value) => text = value ?? "";
    public string GetText() => text;
}
