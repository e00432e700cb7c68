/*
 * Pairs the engine's pad buttons and axes with raylib's, so code that reads a pad can walk two
 * tables instead of naming each control. A button needs only its pairing, while an axis reading
 * must also pass through ToEngine, which picks the conversion from the engine axis, the first item
 * of the pair. The tables are shared by all callers, and readonly guards the array references, not
 * their elements.
 */
using EngineGamepadAxis = Recess.Engine.GamepadAxis;
using EngineGamepadButton = Recess.Engine.GamepadButton;
using RaylibGamepadAxis = Raylib_cs.GamepadAxis;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace Recess.Desktop.Devices;

/// <summary>The window library's pad buttons and axes for each one the engine reads.</summary>
internal static class GamepadMap
{
    /// <summary>
    /// Raylib names buttons by their place on the pad: its right face is the South, East, West and
    /// North group, its left face the directional pad. Trigger1 is the shoulder button and Trigger2
    /// the trigger itself, which also appears in Axes as an analogue value.
    /// </summary>
    public static readonly (EngineGamepadButton Button, RaylibGamepadButton Device)[] Buttons =
    {
        (EngineGamepadButton.South, RaylibGamepadButton.RightFaceDown),
        (EngineGamepadButton.East, RaylibGamepadButton.RightFaceRight),
        (EngineGamepadButton.West, RaylibGamepadButton.RightFaceLeft),
        (EngineGamepadButton.North, RaylibGamepadButton.RightFaceUp),
        (EngineGamepadButton.DPadUp, RaylibGamepadButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, RaylibGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, RaylibGamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, RaylibGamepadButton.LeftFaceRight),
        (EngineGamepadButton.LeftShoulder, RaylibGamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, RaylibGamepadButton.RightTrigger1),
        (EngineGamepadButton.LeftTrigger, RaylibGamepadButton.LeftTrigger2),
        (EngineGamepadButton.RightTrigger, RaylibGamepadButton.RightTrigger2),
        (EngineGamepadButton.Select, RaylibGamepadButton.MiddleLeft),
        (EngineGamepadButton.Start, RaylibGamepadButton.MiddleRight),
        (EngineGamepadButton.LeftStick, RaylibGamepadButton.LeftThumb),
        (EngineGamepadButton.RightStick, RaylibGamepadButton.RightThumb),
    };

    /// <summary>
    /// The names agree, but the ranges do not: ToEngine turns a trigger's -1, 0 and 1 into 0, 0.5
    /// and 1, and a stick's y of -1 into 1.
    /// </summary>
    public static readonly (EngineGamepadAxis Axis, RaylibGamepadAxis Device)[] Axes =
    {
        (EngineGamepadAxis.LeftX, RaylibGamepadAxis.LeftX),
        (EngineGamepadAxis.LeftY, RaylibGamepadAxis.LeftY),
        (EngineGamepadAxis.RightX, RaylibGamepadAxis.RightX),
        (EngineGamepadAxis.RightY, RaylibGamepadAxis.RightY),
        (EngineGamepadAxis.LeftTrigger, RaylibGamepadAxis.LeftTrigger),
        (EngineGamepadAxis.RightTrigger, RaylibGamepadAxis.RightTrigger),
    };

    /// <summary>
    /// The window library's value in the engine's terms: its sticks point y down and its triggers rest at -1;
    /// the engine's sticks point y up and its triggers rest at 0.
    /// </summary>
    public static float ToEngine(EngineGamepadAxis axis, float value) => axis switch
    {
        EngineGamepadAxis.LeftY or EngineGamepadAxis.RightY => -value,
        EngineGamepadAxis.LeftTrigger or EngineGamepadAxis.RightTrigger => (value + 1f) * 0.5f,
        _ => value,
    };
}
