using System.Numerics;
using Recess.Desktop.Replay;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>
/// Writing a run down as a window feeds it: the pointer dragged every frame, keys and a finger now and then, the
/// same size and levels fed again each frame, and a window's frame time on each frame.
/// </summary>
public static class RecordingBench
{
    /// <summary>What a window feeds in one frame, written down.</summary>
    public static void WindowFrame(InputRecorder recorder, InputState input, int frame)
    {
        recorder.FrameTime(0.016f + (frame % 7) * 0.0001f);
        input.SetScreenSize(1280, 720);
        input.SetPointer(new Vector2(frame % 1280, 300.5f), frame % 90 < 60);
        input.SetKey(Key.Space, frame % 30 == 0);
        if (frame % 45 < 10) input.SetTouch(1, new Vector2(frame, 20f));
        else input.ReleaseTouchesExcept([]);
        input.SetGamepadConnected(false);
        input.BeginFrame();
    }

    public static FrameStats Run(int frames = 3600)
    {
        string path = Path.Combine(Path.GetTempPath(), $"recess-bench-{Environment.ProcessId}.recess");
        var recorder = InputRecorder.Create(path, new RecordingHeader(1, DateTime.Now, null, null, null, null), out string? problem)
            ?? throw new InvalidOperationException(problem);
        var input = new InputState();
        recorder.Attach(input);
        int frame = 0;
        void Frame() => WindowFrame(recorder, input, ++frame);

        try
        {
            for (int i = 0; i < 120; i++) Frame();
            var stats = new FrameStats();
            for (int i = 0; i < frames; i++) stats.Measure(Frame);
            recorder.Finish();
            Console.WriteLine($"recording: {new FileInfo(path).Length / 1024.0:F1} KB for {frames + 120} frames of a window");
            return stats;
        }
        finally
        {
            recorder.Dispose();
            File.Delete(path);
        }
    }
}
