namespace Zelvane.Desktop.Platform;

/// <summary>
/// Where the window opens: the remembered placement, kept on the monitor it was on, or moved onto the current
/// one when that monitor is gone; otherwise the portrait start size, grown by the monitor's scale factor so the
/// game is as big to the eye on a high-DPI screen, and shrunk to fit a short one.
/// </summary>
internal static class WindowFit
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    public const int MinWidth = 270;
    public const int MinHeight = 480;
    /// <summary>The share of a monitor's height a first window takes when the start size does not fit on it.</summary>
    const float StartShare = 0.88f;
    /// <summary>Room left for panels and the title bar above and below a first window.</summary>
    const int StartMargin = 80;

    public static WindowPlacement Fit(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors, int current)
    {
        if (monitors.Count == 0) return saved ?? new WindowPlacement(null, null, StartWidth, StartHeight, false);
        var here = monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        if (saved is not { } s) return First(here);

        var w = Math.Clamp(s.Width, MinWidth, Math.Max(MinWidth, here.Width));
        var h = Math.Clamp(s.Height, MinHeight, Math.Max(MinHeight, here.Height));
        if (s.X is not { } x || s.Y is not { } y) return s with { Width = w, Height = h };
        // The monitor holding most of the window; none when the window was on a monitor no longer there.
        var best = -1;
        var most = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var o = monitors[i].Overlap(x, y, s.Width, s.Height);
            if (o > most) (best, most) = (i, o);
        }
        if (best < 0) return Centred(here, w, h, s.Fullscreen);
        var m = monitors[best];
        w = Math.Clamp(s.Width, MinWidth, Math.Max(MinWidth, m.Width));
        h = Math.Clamp(s.Height, MinHeight, Math.Max(MinHeight, m.Height));
        return new WindowPlacement(Math.Clamp(x, m.X, m.X + m.Width - w), Math.Clamp(y, m.Y, m.Y + m.Height - h), w, h, s.Fullscreen);
    }

    static WindowPlacement First(MonitorArea m)
    {
        var scale = m.Scale is > 0 and < 8 ? m.Scale : 1;
        var h = (int)MathF.Round(StartHeight * scale);
        if (m.Height > 0 && h + StartMargin > m.Height) h = Math.Max(MinHeight, (int)(m.Height * StartShare));
        return new WindowPlacement(null, null, h * 9 / 16, h, false);
    }

    static WindowPlacement Centred(MonitorArea m, int w, int h, bool fullscreen) =>
        new(m.X + Math.Max(0, (m.Width - w) / 2), m.Y + Math.Max(0, (m.Height - h) / 2), w, h, fullscreen);
}
