namespace Zelvane.Desktop.Platform;

/// <summary>One monitor's place on the desktop, in desktop pixels, and its scale factor (2 on a doubled high-DPI screen).</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height, float Scale)
{
    public int Overlap(int x, int y, int w, int h)
    {
        var ow = Math.Min(X + Width, x + w) - Math.Max(X, x);
        var oh = Math.Min(Y + Height, y + h) - Math.Max(Y, y);
        return ow > 0 && oh > 0 ? ow * oh : 0;
    }
}
