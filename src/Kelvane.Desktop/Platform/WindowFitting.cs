using Kelvane.Data;

namespace Kelvane.Desktop.Platform;

/// <summary>A monitor's rectangle on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>The area this monitor shares with a rectangle; 0 when they do not meet.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        long w = Math.Min(X + Width, x + width) - Math.Max(X, x);
        long h = Math.Min(Y + Height, y + height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window opens: the last placement brought back onto the monitor it was on, or the
/// default portrait size fitted to a screen that is too small for it. The command line's size and
/// fullscreen win over both.
/// </summary>
internal static class WindowFitting
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 360;
    public const int MinHeight = 480;

    /// <summary>The largest side a window is ever opened with, as --size allows; X11 cannot go past 32767.</summary>
    public const int MaxSide = 10000;

    /// <summary>A first window takes at most this share of the screen: task bar and title bar stay visible.</summary>
    private const double FirstStartShare = 0.9;

    /// <param name="saved">The placement saved at the last quit, if any.</param>
    /// <param name="monitors">The monitors; the first is the primary one.</param>
    /// <param name="current">The monitor the window opened on, used when nothing was saved.</param>
    /// <param name="sizeFlag">The size the command line asked for, if it did.</param>
    /// <param name="fullscreenFlag">True when the command line asked for fullscreen.</param>
    public static WindowPlacement Choose(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors, int current,
        (int Width, int Height)? sizeFlag, bool fullscreenFlag)
    {
        var fullscreen = fullscreenFlag || saved?.Fullscreen == true;
        if (monitors.Count == 0)
        {
            // Nothing to clamp to: the flag's or the saved size as it is.
            var (w, h) = sizeFlag ?? (saved is { } s ? (s.Width, s.Height) : (DefaultWidth, DefaultHeight));
            return new WindowPlacement(saved?.X ?? 0, saved?.Y ?? 0, w, h, fullscreen);
        }

        var monitor = saved is { } last ? MonitorOf(last, monitors) : monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        int width, height;
        if (sizeFlag is { } flag) (width, height) = flag;
        else if (saved is { } previous) (width, height) = (Limit(previous.Width, MinWidth, monitor.Width), Limit(previous.Height, MinHeight, monitor.Height));
        else (width, height) = FitDefault(monitor);

        // Kept on the monitor; a window larger than it keeps its top left corner, and so its title bar, on it.
        var (x, y) = saved is { } place
            ? (place.X, place.Y)
            : (monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2);
        x = Limit(x, monitor.X, monitor.X + monitor.Width - width);
        y = Limit(y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowPlacement(x, y, width, height, fullscreen);
    }

    /// <summary>A size no larger than a window may open with, whatever the monitors said (or when none were known).</summary>
    public static (int Width, int Height) Bounded(int width, int height) =>
        (Math.Clamp(width, 1, MaxSide), Math.Clamp(height, 1, MaxSide));

    /// <summary>The monitor that shows most of the placement; the primary one when it is on none.</summary>
    private static MonitorArea MonitorOf(WindowPlacement placement, IReadOnlyList<MonitorArea> monitors)
    {
        var best = monitors[0];
        long bestOverlap = 0;
        foreach (var monitor in monitors)
        {
            var overlap = monitor.Overlap(placement.X, placement.Y, placement.Width, placement.Height);
            if (overlap > bestOverlap) (best, bestOverlap) = (monitor, overlap);
        }
        return best;
    }

    /// <summary>The default size, scaled down with its proportions kept when the screen is too small.</summary>
    private static (int, int) FitDefault(MonitorArea monitor)
    {
        var scale = Math.Min(1.0, FirstStartShare * Math.Min(monitor.Width / (double)DefaultWidth, monitor.Height / (double)DefaultHeight));
        var width = (int)Math.Round(DefaultWidth * scale);
        var height = (int)Math.Round(DefaultHeight * scale);
        return (Limit(width, MinWidth, monitor.Width), Limit(height, MinHeight, monitor.Height));
    }

    /// <summary>Clamps to [low, high]; a range with high below low gives low (the window stays usable).</summary>
    private static int Limit(int value, int low, int high) => Math.Max(low, Math.Min(value, high));
}
