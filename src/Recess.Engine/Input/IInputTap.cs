using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Hears every call that feeds an <see cref="InputState"/>, as it is made, and the moment before each frame
/// commits what was fed: what a recorder needs to write a run's input down, and a player of such a record
/// needs to feed it back at the same point of the frame. The calls are heard as made, before any check.
/// </summary>
public interface IInputTap
{
    /// <summary>The frame is about to commit what was fed since the previous one.</summary>
    void BeforeCommit();

    void ScreenSize(int width, int height) { }

    void MousePosition(Vector2 screenPosition) { }

    void MouseButton(int button, bool down) { }

    void Scroll(Vector2 delta) { }

    void Touch(int fingerId, Vector2 screenPosition) { }

    void TouchReleased(int fingerId) { }

    void TouchesReleasedExcept(ReadOnlySpan<int> activeIds) { }

    void KeyFed(Key key, bool down) { }

    void GamepadConnected(bool connected, string? name) { }

    void GamepadButtonFed(GamepadButton button, bool down) { }

    void GamepadAxisFed(GamepadAxis axis, float value) { }

    void AllReleased() { }
}
