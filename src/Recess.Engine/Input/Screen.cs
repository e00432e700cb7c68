namespace Recess.Engine;

/// <summary>The size of the game's window in pixels (as last fed to the input state; 1280 × 720 headless).</summary>
public static class Screen
{
    public static int Width => Input.State.ScreenWidth;

    public static int Height => Input.State.ScreenHeight;
}
