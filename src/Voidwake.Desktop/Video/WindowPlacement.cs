using Microsoft.Xna.Framework;

namespace Voidwake.Desktop;

/// <summary>Where a window goes at start-up: where it was last time, unless that place is off every screen
/// now (a monitor unplugged, the layout changed), in which case it comes back centred on the primary one.</summary>
public static class WindowPlacement
{
    /// <summary>Height of the strip along the window's top that must lie on a screen: the title bar, to drag it.</summary>
    public const int grabHeight = 32;
    /// <summary>Width of that strip that must lie on one screen.</summary>
    public const int grabWidth = 64;

    /// <summary>The window's place and the monitor it is on. <paramref name="saved"/> is the stored client
    /// rectangle (width 0 when nothing was stored); <paramref name="displays"/> are the monitors' desktop
    /// rectangles, the primary first.</summary>
    public static (Rectangle bounds, int monitor) Restore(Rectangle saved, IReadOnlyList<Rectangle> displays, Point defaultSize)
    {
        if (displays.Count == 0) return (new Rectangle(saved.X, saved.Y, Fallback(saved.Width, defaultSize.X), Fallback(saved.Height, defaultSize.Y)), 0);
        if (saved.Width > 0 && saved.Height > 0)
        {
            var on = MonitorOf(saved, displays);
            if (on >= 0)
            {
                var d = displays[on];
                var w = Math.Min(saved.Width, d.Width);
                var h = Math.Min(saved.Height, d.Height);
                return (new Rectangle(saved.X, saved.Y, w, h), on);
            }
        }
        var primary = displays[0];
        var size = saved.Width > 0 && saved.Height > 0 ? new Point(saved.Width, saved.Height) : defaultSize;
        var cw = Math.Min(size.X, primary.Width);
        var ch = Math.Min(size.Y, primary.Height);
        return (new Rectangle(primary.X + (primary.Width - cw) / 2, primary.Y + (primary.Height - ch) / 2, cw, ch), 0);
    }

    static int Fallback(int v, int d) => v > 0 ? v : d;

    /// <summary>The monitor whose area holds most of the window's grab strip, or -1 when no monitor holds
    /// enough of it to drag the window by.</summary>
    public static int MonitorOf(Rectangle window, IReadOnlyList<Rectangle> displays)
    {
        var strip = new Rectangle(window.X, window.Y, Math.Max(1, window.Width), grabHeight);
        int best = -1, bestArea = 0;
        for (var i = 0; i < displays.Count; i++)
        {
            var o = Rectangle.Intersect(strip, displays[i]);
            if (o.Width < Math.Min(grabWidth, strip.Width) || o.Height < grabHeight) continue;
            var area = o.Width * o.Height;
            if (area > bestArea)
            {
                best = i;
                bestArea = area;
            }
        }
        return best;
    }

    /// <summary>The monitor that full screen covers: the one the window is on, else the stored one while it
    /// is still there, else the primary one.</summary>
    public static int FullScreenMonitor(Rectangle window, int storedMonitor, IReadOnlyList<Rectangle> displays)
    {
        var on = window.Width > 0 ? MonitorOf(window, displays) : -1;
        if (on >= 0) return on;
        return storedMonitor >= 0 && storedMonitor < displays.Count ? storedMonitor : 0;
    }
}
