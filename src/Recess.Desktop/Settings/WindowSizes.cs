namespace Recess.Desktop.Settings;

/// <summary>The window sizes the settings screen offers: the usual ones that fit the screen, down to the smallest window.</summary>
public static class WindowSizes
{
    private static readonly (int Width, int Height)[] Common =
    {
        (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    /// <summary>Every common size no larger than the screen; with no screen known, the sizes up to 1920 × 1080.</summary>
    public static IReadOnlyList<(int Width, int Height)> Fitting(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) (screenWidth, screenHeight) = (1920, 1080);
        var sizes = new List<(int, int)>();
        foreach (var size in Common)
            if (size.Width <= screenWidth && size.Height <= screenHeight) sizes.Add(size);
        // A screen smaller than the smallest window still gets one choice.
        if (sizes.Count == 0) sizes.Add(Common[0]);
        return sizes;
    }
}
