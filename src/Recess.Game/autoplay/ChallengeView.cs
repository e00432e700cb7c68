using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>
/// What a person sees of a challenge while it plays: screen points, lamps, bars, lit panes, the contestants in
/// the camera. Each challenge publishes one, built from what its level draws, and its autopilot strategy reads
/// nothing else — never the answers, the tuning or a timer the screen does not show. A view is live: every
/// property is read from the level at the moment it is asked for.
/// </summary>
public abstract class ChallengeView
{
    /// <summary>
    /// Where a point of the world is drawn, in screen pixels ((0, 0) bottom-left, as the input takes them), when
    /// it lies in front of the main camera and inside the window.
    /// </summary>
    protected static bool OnScreen(Vector3 world, out Vector2 screen)
    {
        screen = default;
        var camera = Camera.Main;
        if (camera is null || !camera) return false;
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0.01f || p.X < 0f || p.Y < 0f || p.X >= Screen.Width || p.Y >= Screen.Height) return false;
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A button's press point while it is shown, pressable and not covered; none otherwise.</summary>
    protected static Vector2? PressPoint(Selectable? button) =>
        ScreenReader.TryGetPressPoint(button, out var point) ? point : null;

    /// <summary>Whether the interface element is drawn on the screen.</summary>
    protected static bool Shown(GameObject? element) => ScreenReader.IsOnScreen(element);
}
