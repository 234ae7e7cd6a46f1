namespace Orbo.Desktop.Window;

/// <summary>
/// Where the window goes: the first time, the largest portrait window that fits the screen's work area (about
/// 90 % of the screen's height); later, where the player left it, shrunk to fit a screen smaller than it was on.
/// </summary>
public static class WindowSizing
{
    /// <summary>Of the screen's height, what a new window takes.</summary>
    public const double SCREEN_SHARE = 0.9;
    /// <summary>Room for the title bar above the window's inside and the frame below it.</summary>
    public const int TITLE_BAR = 30;
    public const int DECORATION = 40;
    public const int SIDE_MARGIN = 20;

    /// <summary>A new window of the game's aspect (<paramref name="aspect"/> = width / height), centred in the work area.</summary>
    public static ScreenRect Initial(ScreenRect monitor, ScreenRect workArea, double aspect)
    {
        var (maxW, maxH) = Room(workArea);
        var height = Math.Min((int)Math.Round(monitor.Height * SCREEN_SHARE), maxH);
        var width = (int)Math.Round(height * aspect);
        if (width > maxW) (width, height) = (maxW, (int)Math.Round(maxW / aspect));
        return Centred(workArea, width, height);
    }

    /// <summary>The stored window, shrunk (keeping its shape) when it is larger than the work area, and brought back
    /// into it when it would lie partly outside.</summary>
    public static ScreenRect Restore(ScreenRect stored, ScreenRect workArea, (int Width, int Height) minimum)
    {
        var (maxW, maxH) = Room(workArea);
        var scale = Math.Min(1.0, Math.Min((double)maxW / stored.Width, (double)maxH / stored.Height));
        var width = Math.Max(minimum.Width, (int)Math.Floor(stored.Width * scale));
        var height = Math.Max(minimum.Height, (int)Math.Floor(stored.Height * scale));
        var top = workArea.Y + TITLE_BAR;
        var x = Math.Clamp(stored.X, workArea.X, Math.Max(workArea.X, workArea.Right - width));
        var y = Math.Clamp(stored.Y, top, Math.Max(top, workArea.Bottom - height - (DECORATION - TITLE_BAR)));
        return new ScreenRect(x, y, width, height);
    }

    /// <summary>The monitor a stored window belongs on: the one holding its centre, else the first.</summary>
    public static int MonitorOf(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        int cx = window.X + window.Width / 2, cy = window.Y + window.Height / 2;
        for (var i = 0; i < monitors.Count; i++)
            if (monitors[i].Contains(cx, cy)) return i;
        return 0;
    }

    static (int Width, int Height) Room(ScreenRect area) =>
        (Math.Max(1, area.Width - SIDE_MARGIN), Math.Max(1, area.Height - DECORATION));

    static ScreenRect Centred(ScreenRect area, int width, int height)
    {
        var x = area.X + (area.Width - width) / 2;
        var y = area.Y + TITLE_BAR + (area.Height - DECORATION - height) / 2;
        return new ScreenRect(x, y, width, height);
    }
}
