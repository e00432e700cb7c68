namespace Recess.Desktop.Replay;

/// <summary>A run's recording or replay (or neither): what the run's frame loop tells and asks before each frame.</summary>
public sealed record RunTape(InputRecorder? Recorder, InputReplayer? Replayer)
{
    public static readonly RunTape None = new(null, null);

    /// <summary>The frame time to run the coming frame with: the recorded one in a replay, else the live one.</summary>
    public float FrameTime(float live) => Replayer?.NextFrameTime() ?? live;

    /// <summary>Before each frame, with the frame time it runs with.</summary>
    public void BeforeFrame(float deltaTime)
    {
        Recorder?.FrameTime(deltaTime);
        Replayer?.BeforeFrame();
    }

    /// <summary>The run is over: the recording gets its end line; the replay lets go of the input.</summary>
    public void Finish()
    {
        Recorder?.Finish();
        Replayer?.Detach();
    }
}
