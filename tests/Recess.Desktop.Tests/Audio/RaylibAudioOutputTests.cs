/*
 * Plays one short clip twice through the engine and checks that the Raylib output follows both
 * voices on a device, or logs a single warning and plays nothing where no device is ready. Each
 * engine tick is followed by an output Update, and the counts are read after that.
 */
using Raylib_cs;
using Recess.Desktop.Audio;
using Recess.Engine;

namespace Recess.Desktop.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void Voices_are_followed_onto_the_device_or_the_game_runs_silent()
    {
        var runtime = EngineRuntime.CreateNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using var capture = Log.Capture();
        using var output = RaylibAudioOutput.Open();
        // 4410 samples at 44100 Hz last 0.1 s: still sounding after the first 1/60 s tick, over
        // after eleven (about 0.18 s).
        var clip = AudioClip.Create("beep", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.2f).ToArray(), 1, 44100);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        runtime.Tick(1f / 60f);
        output.Update();
        if (!output.IsReady)
        {
            // One line says why; the model keeps time regardless.
            Assert.Single(capture.Warnings);
            Assert.Equal(0, output.PlayingCount);
        }
        else
        {
            Assert.Empty(capture.Warnings);
            Assert.Equal(2, output.PlayingCount);
            // Two voices of the same clip count as one clip.
            Assert.Equal(1, output.ClipCount);
        }
        for (int i = 0; i < 10; i++)
        {
            runtime.Tick(1f / 60f);
            output.Update();
        }
        Assert.False(source.IsPlaying);
        Assert.Equal(0, output.PlayingCount);
    }
}
