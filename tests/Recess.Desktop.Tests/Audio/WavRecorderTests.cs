/*
 * Checks the recorder that writes a run's sound to a WAV file, once on a failed finish and once on
 * what can be heard. The first test drives a recorder by hand and removes its folder before
 * disposal. The second plays a headless run, noting after each frame how many sample frames are
 * written and whether the light is green, then closes the run and reads the file back. Those notes
 * share the file's time axis, so Stretches can turn them into ranges whose loudness Rms measures.
 */
using System.Buffers.Binary;
using Recess.Desktop.Audio;
using Recess.Desktop.Runner;
using Recess.Desktop.Tests.Services;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;

namespace Recess.Desktop.Tests.Audio;

/// <summary>The sound of a headless run written to a file and listened to afterwards.</summary>
public class WavRecorderTests
{
    [Fact]
    public void A_sound_file_that_cannot_be_finished_says_why_in_one_line()
    {
        var folder = Directory.CreateTempSubdirectory("recess-wav-");
        string wav = Path.Combine(folder.FullName, "gone", "run.wav");
        using var log = Log.Capture();
        var recorder = WavRecorder.Open(wav, out string? problem);
        Assert.True(recorder is not null, problem);
        recorder!.Update(0.5f);
        // The folder goes while the sound is written: the file cannot be moved into place.
        Directory.Delete(Path.GetDirectoryName(wav)!, recursive: true);

        // Disposal tries to finish the file, so the problem and the log are checked only after it.
        recorder.Dispose();

        Assert.Contains(wav, recorder.Problem);
        // Assert.Single also fails on a second logged error, which holds the failure to one
        // report.
        Assert.Contains(recorder.Problem!, Assert.Single(log.Errors));
        folder.Delete(recursive: true);
    }

    [Fact]
    public void The_dolls_song_is_heard_during_a_green_light_and_not_after_the_turn()
    {
        using var folder = new TemporaryDataFolder();
        string wav = folder.PathOf("doll.wav");
        EngineRuntime.CreateNew();
        // Preferences are kept in memory and set before the run starts, so saved ones neither
        // steer the run nor get changed by it.
        Preferences.Use(PreferenceStore.InMemory());
        var options = CommandLine.Parse(new[] { "--headless", "--autoplay", "--level", "2", "--seed", "3", "--frames", "1500", "--audio-out", wav });
        var runtime = EngineRuntime.Current;
        var lights = new List<(long Sample, bool Green)>();
        using (var run = GameRun.Start(options, null, null, null, out string? problem))
        {
            Assert.True(run is not null, problem);
            // Only the song: the music, the shots and the crowd would drown the question.
            run!.Recorder!.Filter = (_, voice) => RLGLManager.Instance?.Doll?.singClips.Contains(voice.Clip) == true;
            HeadlessLoop.Run(runtime, run.Session, run.BeforeFrame, () =>
            {
                bool more = run.AfterFrame();
                // Positions are noted only in play with the result undecided. A warning counts as
                // not green, so a red stretch can begin before the light itself is red.
                if (RLGLManager.Instance?.Action is { } action && RLGLManager.Instance.Result == Game.LevelResult.NotDecided
                    && Game.GameManager.Instance!.GameStateController.CurrentGameState == Game.GameState.IN_GAME)
                    lights.Add((run.Recorder.FramesWritten, !action.IsRedLight && !action.IsWarning));
                return more;
            });
            run.Finish(runtime);
        }

        var samples = ReadWav(wav, out int rate, out int channels);
        Assert.Equal((WavRecorder.SampleRate, 2), (rate, channels));
        // At 60 frames a second, 1500 frames make 25 seconds; halving the sample count turns
        // stereo samples into sample frames, with two of slack.
        Assert.InRange(samples.Length / 2, 1500 * rate / 60 - 2, 1500 * rate / 60 + 2);

        // A stretch a quarter of a second into each light, so each is judged by its own middle.
        var green = Stretches(lights, green: true, rate);
        var red = Stretches(lights, green: false, rate);
        // Without enough stretches the loops below would pass having checked nothing.
        Assert.True(green.Count >= 2 && red.Count >= 1, $"{green.Count} green and {red.Count} red stretches");
        foreach (var (from, to) in green)
            Assert.True(Rms(samples, from, to) > 0.05, $"the song is not heard in a green light ({from / (double)rate:F2} s)");
        // The song's last note rings out for a moment after the turn; past that, silence (the song sings at about 0.2).
        foreach (var (from, to) in red)
            Assert.True(Rms(samples, from, to) < 0.002, $"the song goes on after the turn ({from / (double)rate:F2} s)");
    }

    private static List<(long From, long To)> Stretches(List<(long Sample, bool Green)> lights, bool green, int rate)
    {
        var result = new List<(long, long)>();
        long margin = rate / 4;
        int i = 0;
        while (i < lights.Count)
        {
            if (lights[i].Green != green) { i++; continue; }
            int j = i;
            while (j + 1 < lights.Count && lights[j + 1].Green == green) j++;
            // The start moves in by a quarter second and the end by an eighth. As more than a
            // quarter must remain, a light noted for under about 0.625 s is dropped.
            long from = lights[i].Sample + margin, to = lights[j].Sample - margin / 2;
            if (to - from > rate / 4) result.Add((from, to));
            i = j + 1;
        }
        return result;
    }

    private static double Rms(short[] samples, long from, long to)
    {
        double sum = 0;
        for (long f = from; f < to; f++)
            for (int c = 0; c < 2; c++)
            {
                // Samples are interleaved, so frame 3 sits at indexes 6 and 7; dividing by 32768
                // scales them to between -1 and 1.
                double v = samples[f * 2 + c] / 32768.0;
                sum += v * v;
            }
        // The floor of 1 makes an empty range give 0 instead of dividing by zero.
        return Math.Sqrt(sum / Math.Max(1, (to - from) * 2));
    }

    private static short[] ReadWav(string path, out int rate, out int channels)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22));
        rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24));
        int data = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        // Samples are read from byte 44, so this fails if the header is longer or the stored size
        // was not filled in.
        Assert.Equal(bytes.Length - 44, data);
        var samples = new short[data / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        return samples;
    }
}
