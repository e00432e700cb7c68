using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>
/// Holds an on-screen stick with the pointer the way a thumb does: it touches down inside the stick's area,
/// then drags away from the touch point in the wanted direction. The knob's deflection is what the game reads.
/// </summary>
public sealed class JoystickHand
{
    // Where inside the stick's area the thumb lands, as fractions of the area, tried in this order.
    private static readonly Vector2[] Spots =
    {
        new(0.5f, 0.3f), new(0.5f, 0.5f), new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.5f, 0.15f), new(0.3f, 0.6f), new(0.7f, 0.6f),
    };

    private readonly InputDriver driver;
    private Joystick? holding;
    private Vector2 anchor;
    private bool pressedThisFrame;
    private float pressReachesGameAt = float.NegativeInfinity;

    public JoystickHand(InputDriver driver) => this.driver = driver;

    /// <summary>The thumb is on the stick.</summary>
    public bool IsHolding => holding is not null && driver.PointerHeld;

    /// <summary>
    /// Deflects <paramref name="stick"/> towards <paramref name="direction"/> (stick axes: x right, y up; length
    /// 0..1, longer is clipped). The first call touches down; the deflection follows from the next frame.
    /// Answers false when the stick is not on the screen or a press there would land on something else.
    /// </summary>
    public bool Steer(Joystick? stick, Vector2 direction)
    {
        if (stick is null || !stick || !stick.IsActiveAndEnabled)
        {
            LetGo();
            return false;
        }
        // A press made with a reaction delay reaches the game later: until then the stick cannot feel it.
        bool pressInFlight = pressedThisFrame || driver.Now < pressReachesGameAt;
        if (holding != stick || !driver.PointerHeld || !stick.IsHeld && !pressInFlight)
        {
            if (holding is not null) LetGo();
            if (!TryTouchPoint(stick, out anchor)) return false;
            driver.Press(anchor);
            holding = stick;
            pressedThisFrame = true;
            pressReachesGameAt = driver.ReactionDelay > 0f ? driver.Now + driver.ReactionDelay + 0.05f : float.NegativeInfinity;
            return true;
        }
        pressedThisFrame = false;
        if (direction.LengthSquared() > 1f) direction = Vector2.Normalize(direction);
        var canvas = stick.GameObject.GetComponent<RectTransform>()?.Canvas;
        float scale = canvas is null ? 1f : canvas.ScaleFactor;
        driver.DragTo(anchor + direction * stick.Range * scale);
        return true;
    }

    /// <summary>Lifts the thumb.</summary>
    /// <summary>Steers with the level's on-screen stick, where a thumb finds it.</summary>
    public bool Steer(Vector2 direction) => Steer(Joystick.Get(Constants.MAIN_JOINSTICK), direction);

    public void LetGo()
    {
        if (holding is not null && driver.PointerHeld) driver.Release();
        holding = null;
        pressedThisFrame = false;
    }

    private static bool TryTouchPoint(Joystick stick, out Vector2 screen)
    {
        screen = default;
        var rt = stick.GameObject.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt is null || canvas is null) return false;
        var area = rt.WorldRect;
        float scale = canvas.ScaleFactor;
        foreach (var spot in Spots)
        {
            var point = area.NormalizedToPoint(spot) * scale;
            if (point.X < 0f || point.Y < 0f || point.X >= Screen.Width || point.Y >= Screen.Height) continue;
            if (!ScreenReader.LandsOn(point, stick.GameObject)) continue;
            screen = point;
            return true;
        }
        return false;
    }
}
