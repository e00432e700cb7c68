using System.Diagnostics;
using Recess.Game.Content.Audio;

namespace Recess.Bench;

/// <summary>How long the generated sound kit takes to render, the first time (as at start-up) and warmed up.</summary>
public static class SoundBench
{
    public static string Run(int repeats = 20)
    {
        var watch = Stopwatch.StartNew();
        var clips = SoundKit.GenerateAll();
        double first = watch.Elapsed.TotalMilliseconds;
        var times = new List<double>();
        for (int i = 0; i < repeats; i++)
        {
            watch.Restart();
            SoundKit.GenerateAll();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        double seconds = clips.Values.Sum(c => c.Length);
        return $"sounds: {clips.Count} clips, {seconds:F1} s of audio; first render {first:F1} ms, " +
               $"warm median {FrameStats.Percentile(times, 50):F1} ms, max {times.Max():F1} ms";
    }
}
