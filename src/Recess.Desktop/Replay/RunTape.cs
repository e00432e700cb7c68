using Recess.Desktop.Runner;
using Recess.Engine;

namespace Recess.Desktop.Replay;

/// <summary>
/// A run's recording or replay (or neither): what the run's frame loop tells and asks before each frame, and the
/// levels it counts, which a recording writes down and a replay holds against the recorded ones.
/// </summary>
public sealed class RunTape
{
    public static readonly RunTape None = new(null, null, null);

    private readonly IReadOnlyList<LevelRecord> recordedLevels;
    private int replayedLevels;
    private bool wentAnotherWay;

    public RunTape(InputRecorder? recorder, InputReplayer? replayer, Recording? replayed)
    {
        Recorder = recorder;
        Replayer = replayer;
        recordedLevels = replayed?.Levels ?? [];
    }

    public InputRecorder? Recorder { get; }

    public InputReplayer? Replayer { get; }

    /// <summary>Says a replay's verdict where the person replaying sees it (the log says it too).</summary>
    public Action<string>? Tell { get; init; }

    /// <summary>Follows the levels the run counts.</summary>
    public void Attach(LevelTracker tracker)
    {
        if (Recorder is not null) tracker.LevelEnded += Recorder.LevelEnded;
        if (Replayer is not null) tracker.LevelEnded += Compare;
    }

    /// <summary>The frame time to run the coming frame with: the recorded one in a replay, else the live one.</summary>
    public float FrameTime(float live) => Replayer?.NextFrameTime() ?? live;

    /// <summary>Before each frame, with the frame time it runs with.</summary>
    public void BeforeFrame(float deltaTime)
    {
        Recorder?.FrameTime(deltaTime);
        Replayer?.BeforeFrame();
    }

    /// <summary>The run is over: the recording gets its end line; the replay lets go of the input and says whether it went as recorded.</summary>
    public void Finish()
    {
        Recorder?.Finish();
        if (Replayer is null) return;
        Replayer.Detach();
        if (!wentAnotherWay && replayedLevels < recordedLevels.Count)
            Fault($"The replay ended after {replayedLevels} levels; the recorded run counted {recordedLevels.Count}");
    }

    private void Compare(LevelRecord level)
    {
        int index = replayedLevels++;
        if (wentAnotherWay) return;
        var recorded = index < recordedLevels.Count ? recordedLevels[index] : null;
        if (recorded is not null && recorded with { Seconds = level.Seconds } == level) return;
        wentAnotherWay = true;
        string was = recorded is null ? "no such level" : Describe(recorded);
        Fault($"The replay went another way than the recorded run at level {index + 1}: recorded {was}, replayed {Describe(level)}");
    }

    private void Fault(string line)
    {
        Log.Error(line);
        Tell?.Invoke(line);
    }

    private static string Describe(LevelRecord l) => $"day {l.Day} {l.Type} (build {l.BuildIndex}) {l.Result} in {l.Frames} frames";
}
