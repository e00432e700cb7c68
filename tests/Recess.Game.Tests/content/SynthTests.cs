/*
 * Tests the sound synthesis from single notes up to finished clips. Note names become frequencies,
 * melody text becomes timed tones in a SampleBuffer, and SoundKit renders the clips that are then
 * measured sample by sample. A second class checks that the clips can be loaded through Resources,
 * which needs an engine runtime and a registration call first.
 */
using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Tests.Content;

public class SynthTests
{
    /// <summary>
    /// Each semitone multiplies the frequency by the twelfth root of two, counted from A4. C4 lies
    /// nine semitones below, so 440 × 2^(-9/12) = 261.626.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#5", 739.989f)]
    [InlineData("Bb3", 233.082f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float hz)
        => Assert.Equal(hz, Note.Frequency(name), 0.01f);

    /// <summary>
    /// In turn: an unknown letter, a missing octave, an unknown accidental and an octave of 12.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    [InlineData("C12")]
    public void Non_notes_are_rejected(string name) => Assert.False(Note.TryParse(name, out _));

    [Fact]
    public void Every_kit_clip_is_audible_and_within_full_scale()
    {
        var clips = SoundKit.GenerateAll();
        Assert.Equal(SoundKit.Names.Count, clips.Count);
        foreach (var (name, clip) in clips)
        {
            Assert.Equal(name, clip.Name);
            float peak = 0f;
            // Feeds the root mean square below. Peak alone would let through a clip with one loud
            // click and silence around it.
            double energy = 0;
            foreach (float s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), name);
                peak = MathF.Max(peak, MathF.Abs(s));
                energy += s * s;
            }
            Assert.InRange(peak, 0.3f, 1f);
            Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.01, $"{name} is near silent");
        }
    }

    [Fact]
    public void Melody_timing_follows_tempo_and_note_values()
    {
        // Quarter at 120 bpm = 0.5 s; a dotted quarter 0.75 s; an eighth rest 0.25 s.
        Assert.Equal(1.5f, Melody.Length("C4/4 D4/4. -/8", 120f), 0.0001f);
        var buffer = new SampleBuffer(2f);
        // Write returns the time at which the melody ends: a quarter rest and a quarter note at
        // 120 bpm make 0.5 + 0.5 = 1 s.
        float end = Melody.Write(buffer, "-/4 A4/4", 120f, new Tone(Waveform.Sine, 0f, 0f, 0.5f));
        Assert.Equal(1f, end, 0.0001f);
        // The rest is silent; the note starts at 0.5 s.
        Assert.All(buffer.Data[..(buffer.Rate / 2)], s => Assert.Equal(0f, s));
        Assert.Contains(buffer.Data[(buffer.Rate / 2)..buffer.Rate], s => MathF.Abs(s) > 0.2f);
    }

    [Fact]
    public void Unreadable_melody_tokens_are_logged_and_rest()
    {
        using var capture = Log.Capture();
        // The bad tokens keep their place in time: C4/4 takes 0.5 s and the other two still add 1
        // s.
        Assert.Equal(1.5f, Melody.Length("C4/4 Q9/4 C4/3", 120f), 0.0001f);
        Assert.Equal(2, capture.Warnings.Count);
    }

    [Fact]
    public void Loop_seam_is_continuous()
    {
        var loop = SoundKit.MakePlaygroundLoop().Samples;
        // When the loop repeats, the last sample is followed by the first, so that jump may be no
        // larger than the biggest step between neighbours inside.
        float seam = MathF.Abs(loop[0] - loop[^1]);
        float typicalStep = 0f;
        for (int i = 1; i < loop.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(seam <= typicalStep, $"seam jump {seam} exceeds the largest step inside the loop {typicalStep}");
    }

    [Fact]
    public void Wrapped_buffer_carries_tails_to_the_start()
    {
        var buffer = new SampleBuffer(1f) { Wrap = true };
        // The tone starts at 0.75 s and lasts 0.5 s in a 1 s buffer, so its last 0.25 s lands at
        // the start. The sample at 0.1 s is therefore filled, and the one at 0.5 s lies in the
        // gap.
        buffer.Add(new Tone(Waveform.Square, 100f, 0.5f, 0.5f) { Envelope = new Envelope(0f, 0f, 1f, 0f) }, 0.75f);
        Assert.NotEqual(0f, buffer.Data[buffer.Rate / 10]);
        Assert.Equal(0f, buffer.Data[buffer.Rate / 2]);
    }
}

public class SoundKitResourceTests
{
    [Fact]
    public void Kit_clips_load_by_path_and_render_once()
    {
        EngineRuntime.CreateNew();
        SoundKit.RegisterResources();
        var coin = Resources.Load<AudioClip>(SoundKit.ResourcePath(SoundKit.Coin));
        Assert.NotNull(coin);
        Assert.Equal(SoundKit.Coin, coin!.Name);
        // Loading the same path again must return the same object, which shows the clip was not
        // rendered anew.
        Assert.Same(coin, Resources.Load<AudioClip>(SoundKit.ResourcePath(SoundKit.Coin)));
    }
}
