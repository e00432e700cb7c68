using System.Numerics;
using Recess.Engine;

namespace Recess.Desktop.Replay;

/// <summary>
/// Plays a recording's input back: just before each frame commits, it feeds what was fed before that frame in
/// the recorded run, in the same order, and it names each frame's recorded frame time. Nothing else feeds the
/// input state during a replay, so the game sees the recorded run's input and nothing more. The input is read
/// from the file a frame ahead, so only the coming frame's input is ever held.
/// </summary>
public sealed class InputReplayer : IInputTap, IDisposable
{
    private readonly RecordedInput input;

    /// <summary>The coming frame's input, ending with its frame (or with the recording's end).</summary>
    private readonly List<RecordedOp> ahead = new();
    private InputState? state;
    private int cursor;
    private int framesIntoRun;

    public InputReplayer(Recording recording) => input = recording.OpenInput();

    /// <summary>Tells the game the window lost or regained the focus, as the recorded run told it.</summary>
    public Action<bool>? Focus { get; set; }

    /// <summary>Frames fed so far.</summary>
    public long Frames { get; private set; }

    public void Attach(InputState input)
    {
        state = input;
        input.Tap = this;
    }

    public void Detach()
    {
        if (state is not null && state.Tap == this) state.Tap = null;
    }

    /// <summary>The recorded frame time of the coming frame (the default past the recording's end).</summary>
    public float NextFrameTime()
    {
        ReadAhead();
        var last = ahead.Count > 0 ? ahead[^1] : default;
        return last.Kind == RecordedOpKind.FrameTime ? last.X : RecordingFormat.DefaultFrameTime;
    }

    /// <summary>
    /// Before the coming frame, where the window tells the game of its focus: the recorded changes of focus are
    /// told here, the input waits for the commit.
    /// </summary>
    public void BeforeFrame()
    {
        ReadAhead();
        for (int i = cursor; i < ahead.Count && !ahead[i].IsFrame; i++)
            if (ahead[i].Kind == RecordedOpKind.Focus) Focus?.Invoke(ahead[i].A != 0);
    }

    public void BeforeCommit()
    {
        ReadAhead();
        var into = state!;
        while (cursor < ahead.Count && !ahead[cursor].IsFrame) Feed(into, ahead[cursor++]);
        if (cursor >= ahead.Count) return;
        Frames++;
        var frame = ahead[cursor];
        if (frame.Kind == RecordedOpKind.Frames && ++framesIntoRun < frame.A) return;
        framesIntoRun = 0;
        cursor++;
    }

    public void Dispose() => input.Dispose();

    /// <summary>Once the last frame read is played, reads the next frame's input, up to and with its frame.</summary>
    private void ReadAhead()
    {
        if (cursor < ahead.Count) return;
        ahead.Clear();
        cursor = 0;
        while (input.Next(out var op))
        {
            ahead.Add(op);
            if (op.IsFrame) break;
        }
    }

    private static void Feed(InputState input, in RecordedOp op)
    {
        switch (op.Kind)
        {
            case RecordedOpKind.ScreenSize: input.SetScreenSize(op.A, op.B); break;
            case RecordedOpKind.MousePosition: input.SetMousePosition(new Vector2(op.X, op.Y)); break;
            case RecordedOpKind.MouseButton: input.SetMouseButton(op.A, op.B != 0); break;
            case RecordedOpKind.Scroll: input.AddScroll(new Vector2(op.X, op.Y)); break;
            case RecordedOpKind.Touch: input.SetTouch(op.A, new Vector2(op.X, op.Y)); break;
            case RecordedOpKind.TouchReleased: input.ReleaseTouch(op.A); break;
            case RecordedOpKind.TouchesReleasedExcept: input.ReleaseTouchesExcept(op.Ids); break;
            case RecordedOpKind.Key: input.SetKey((Key)op.A, op.B != 0); break;
            case RecordedOpKind.GamepadConnected: input.SetGamepadConnected(op.A != 0, op.Text); break;
            case RecordedOpKind.GamepadButton: input.SetGamepadButton((GamepadButton)op.A, op.B != 0); break;
            case RecordedOpKind.GamepadAxis: input.SetGamepadAxis((GamepadAxis)op.A, op.X); break;
            case RecordedOpKind.AllReleased: input.ReleaseAll(); break;
        }
    }
}
