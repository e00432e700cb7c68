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
    private readonly IReadOnlyList<ulong> recordedChecksums;
    private int replayedLevels;
    private int comparedChecksums;
    private bool wentAnotherWay;

    /// <summary>The first second of game time after which the replay's world differed from the recorded one.</summary>
    private int? partedAfterSecond;

    public RunTape(InputRecorder? recorder, InputReplayer? replayer, Recording? replayed)
    {
        Recorder = recorder;
        Replayer = replayer;
        recordedLevels = replayed?.Levels ?? [];
        recordedChecksums = replayed?.Checksums ?? [];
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
        Recorder?.Checksums(Physics.SecondChecksums);
        Recorder?.FrameTime(deltaTime);
        CompareChecksums();
        Replayer?.BeforeFrame();
    }

    /// <summary>The run is over: the recording gets its end line; the replay lets go of the input and says whether it went as recorded.</summary>
    public void Finish()
    {
        Recorder?.Checksums(Physics.SecondChecksums);
        Recorder?.Finish();
        if (Replayer is null) return;
        Replayer.Detach();
        CompareChecksums();
        if (!wentAnotherWay && replayedLevels < recordedLevels.Count)
            Fault($"The replay ended after {replayedLevels} levels; the recorded run counted {recordedLevels.Count}{Parted()}");
        else if (!wentAnotherWay && partedAfterSecond is int second)
            Fault($"The replay simulated another world than the recorded run after {second} s of game time, though its levels came out the same");
    }

    /// <summary>Holds the seconds simulated so far against the recorded ones (an older recording has none to hold).</summary>
    private void CompareChecksums()
    {
        if (Replayer is null || partedAfterSecond is not null) return;
        var sums = Physics.SecondChecksums;
        for (; comparedChecksums < sums.Count && comparedChecksums < recordedChecksums.Count; comparedChecksums++)
        {
            if (sums[comparedChecksums] == recordedChecksums[comparedChecksums]) continue;
            partedAfterSecond = comparedChecksums + 1;
            return;
        }
    }

    private string Parted() => partedAfterSecond is int second ? $"; its world first differed after {second} s of game time" : "";

    private void Compare(LevelRecord level)
    {
        CompareChecksums();
        int index = replayedLevels++;
        if (wentAnotherWay) return;
        var recorded = index < recordedLevels.Count ? recordedLevels[index] : null;
        if (recorded is not null && recorded with { Seconds = level.Seconds } == level) return;
        wentAnotherWay = true;
        string was = recorded is null ? "no such level" : Describe(recorded);
        Fault($"The replay went another way than the recorded run at level {index + 1}: recorded {was}, replayed {Describe(level)}{Parted()}");
    }

    private void Fault(string line)
    {
        Log.Error(line);
        Tell?.Invoke(line);
    }

    private static string Describe(LevelRecord l) => $"day {l.Day} {l.Type} (build {l.BuildIndex}) {l.Result} in {l.Frames} frames";
}
