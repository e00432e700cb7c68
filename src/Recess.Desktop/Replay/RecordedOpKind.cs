namespace Recess.Desktop.Replay;

/// <summary>What one line of a recording's input says.</summary>
public enum RecordedOpKind : byte
{
    /// <summary>A run of frames at the default frame time, with no input between them (count in A).</summary>
    Frames,

    /// <summary>One frame of the frame time in X.</summary>
    FrameTime,
    ScreenSize,
    MousePosition,
    MouseButton,
    Scroll,
    Touch,
    TouchReleased,
    TouchesReleasedExcept,
    Key,
    GamepadConnected,
    GamepadButton,
    GamepadAxis,
    AllReleased,

    /// <summary>The window lost (A = 0) or regained (A = 1) the focus, as the game was told before the frame.</summary>
    Focus,
}
