namespace Recess.Desktop.Settings;

/// <summary>
/// Where a window opens, given where it was and the monitors there are now: a window that would come back
/// off every screen (a monitor unplugged, a resolution changed) opens centred on the primary one instead; a
/// window larger than the screen it lands on is shrunk to it and moved onto it.
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the window's top strip (where it is grabbed) must lie on a screen to count as on it.</summary>
    public const int GripWidth = 120;
    public const int GripHeight = 40;

    public readonly record struct Box(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;

        public int Bottom => Y + Height;
    }

    /// <summary>
    /// The window's box on the desktop. <paramref name="monitors"/> lists the screens, the primary first; with
    /// none known the saved position is trusted.
    /// </summary>
    public static Box Fit(int width, int height, int? x, int? y, IReadOnlyList<Box> monitors)
    {
        if (monitors.Count == 0) return new Box(x ?? 0, y ?? 0, width, height);
        if (x is int left && y is int top)
        {
            foreach (var m in monitors)
            {
                if (!Grippable(new Box(left, top, width, height), m)) continue;
                var size = Shrink(width, height, m);
                if (size == (width, height)) return new Box(left, top, width, height);
                // Shrunk to the screen: then it is moved wholly onto it too.
                return new Box(Math.Clamp(left, m.X, Math.Max(m.X, m.Right - size.Width)), Math.Clamp(top, m.Y, Math.Max(m.Y, m.Bottom - size.Height)),
                    size.Width, size.Height);
            }
        }
        var primary = monitors[0];
        var fitted = Shrink(width, height, primary);
        return new Box(primary.X + (primary.Width - fitted.Width) / 2, primary.Y + (primary.Height - fitted.Height) / 2, fitted.Width, fitted.Height);
    }

    private static bool Grippable(Box window, Box monitor)
    {
        int across = Math.Min(window.Right, monitor.Right) - Math.Max(window.X, monitor.X);
        bool stripOnScreen = window.Y >= monitor.Y && window.Y <= monitor.Bottom - GripHeight;
        return stripOnScreen && across >= Math.Min(GripWidth, window.Width);
    }

    private static (int Width, int Height) Shrink(int width, int height, Box monitor)
        => (Math.Min(width, Math.Max(1, monitor.Width)), Math.Min(height, Math.Max(1, monitor.Height)));
}
