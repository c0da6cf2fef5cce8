/*
 * Records requested addresses in call order and reports success without opening them.
 */
namespace Zelvane.Engine;

public sealed class NullUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];
    public bool Open(string url) { Opened.Add(url); return true; }
}
