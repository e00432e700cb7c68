/*
 * Times two reads of recordings, both through one temporary file. The input of a simulated window
 * is written first, then played back into a fresh InputState, with frame times collected after a
 * warm-up. The same path is then overwritten with the endless input, and a single load of it is
 * measured for time and allocation. Both results return as one string, and the file is deleted
 * even when a step throws.
 */
using System.Diagnostics;
using System.Text;
using Recess.Desktop.Replay;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>
/// Reading recordings: a window's input played back frame by frame from the file, and a file of 200 MB of input
/// with no end refused, with the time it takes and the memory it allocates.
/// </summary>
public static class ReplayBench
{
    public static string Run(int frames = 3600)
    {
        string path = Path.Combine(Path.GetTempPath(), $"recess-bench-replay-{Environment.ProcessId}.recess");
        try
        {
            Record(path, frames);
            using var recording = Recording.Load(path, out string? problem) ?? throw new InvalidOperationException(problem);
            using var replayer = new InputReplayer(recording);
            var input = new InputState();
            replayer.Attach(input);
            // These 120 warm-up frames and the measured ones together use up exactly the frames +
            // 120 that Record wrote, so change the two counts together.
            for (int i = 0; i < 120; i++) Frame(replayer, input);
            var stats = new FrameStats();
            for (int i = 0; i < frames; i++) stats.Measure(() => Frame(replayer, input));
            string played = stats.Summary("replay: a window's input read back from the file, every frame a change");

            Endless(path);
            long allocated = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            var refused = Recording.Load(path, out problem);
            double seconds = clock.Elapsed.TotalSeconds;
            // Until here the variable held the process-wide total from before the load;
            // subtracting it leaves what was allocated in between, on any thread.
            allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
            refused?.Dispose();
            return played + "\n" + $"replay refusal: {new FileInfo(path).Length / (1024 * 1024)} MB of input with no end refused in {seconds:F2} s, " +
                $"{allocated / (1024.0 * 1024):F1} MB allocated ({problem})";
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void Frame(InputReplayer replayer, InputState input)
    {
        replayer.BeforeFrame();
        replayer.NextFrameTime();
        input.BeginFrame();
    }

    private static void Record(string path, int frames)
    {
        var recorder = InputRecorder.Create(path, new RecordingHeader(1, DateTime.Now, null, null, null, null), out string? problem)
            ?? throw new InvalidOperationException(problem);
        var input = new InputState();
        recorder.Attach(input);
        for (int frame = 1; frame <= frames + 120; frame++) RecordingBench.WindowFrame(recorder, input, frame);
        recorder.Finish();
    }

    /// <summary>A header, then a window's moves and frames for 200 MB, and no end line.</summary>
    private static void Endless(string path)
    {
        // No byte order mark, so the file's first bytes are the header text; leaving the method
        // flushes and closes it before the load.
        using var file = new StreamWriter(path, false, new UTF8Encoding(false));
        file.Write("recess-recording 1\nseed 1\nclock 2027-01-01T00:00:00.0000000\ninput\n");
        var chunk = new StringBuilder();
        for (int i = 0; i < 10_000; i++) chunk.Append("m 640 116.66667\nf 1\n");
        string text = chunk.ToString();
        // The text is ASCII, so characters count as bytes: 20 per pair of lines makes 200,000 a
        // chunk, and 1,049 chunks first pass 209,715,200.
        for (long written = 0; written < 200L * 1024 * 1024; written += text.Length) file.Write(text);
    }
}
