/*
 * Synthesises the short effects in code. Each method makes a SampleBuffer of a length in seconds,
 * adds tones at their start times, filters the sum, normalises it and turns it into a named clip.
 * Normalising comes after the filters because they change the level. The methods share no mutable
 * state, only the sample rate, so GameSoundBank can run them side by side on several threads.
 */
using Recess.Engine;

namespace Recess.Game.Content.Audio;

/// <summary>The game's short sound effects, each a few tones and filters.</summary>
public static class EffectRecipes
{
    /// <summary>The sample rate of the short effects.</summary>
    public const int Rate = 32000;

    public static AudioClip FootstepLoop()
    {
        // Two soft steps a loop: a low thump with a little grit, left and right alike.
        var b = new SampleBuffer(0.56f, Rate, seed: 3) { Wrap = true };
        // The second step falls at half of the 0.56 s loop, so the gap across the seam is the same
        // 0.28 s as the gap inside it.
        foreach (float at in new[] { 0f, 0.28f })
        {
            // Hit has no release, so its decay is matched to the tone's length: at 0.09 s the
            // level has fallen to about 0.0001, and the tone ends without a click.
            b.Add(new Tone(Waveform.Sine, 120f, 0.09f, 0.7f) { EndFrequency = 60f, Envelope = Envelope.Hit(0.09f) }, at);
            b.Add(new Tone(Waveform.Noise, 2500f, 0.05f, 0.25f) { Envelope = Envelope.Hit(0.05f) }, at);
        }
        return b.LowPass(1800f).Normalize(0.6f).ToClip("FootStep");
    }

    public static AudioClip Reward()
    {
        var b = new SampleBuffer(0.9f, Rate, seed: 5);
        // The loop sets the pitch of each note. With a 0.2 s release in a 0.3 s tone the gate
        // closes at 0.1 s, just after the decay ends at 0.082 s.
        var voice = new Tone(Waveform.Triangle, 0f, 0.3f, 0.5f) { Envelope = new Envelope(0.002f, 0.08f, 0.4f, 0.2f) };
        string[] notes = { "C6", "E6", "G6", "C7" };
        // Notes start 0.08 s apart but last 0.3 s, so they ring over one another and the last ends
        // at 0.54 s.
        for (int i = 0; i < notes.Length; i++)
            b.Add(voice with { Frequency = Note.Frequency(notes[i]) }, i * 0.08f);
        b.Add(new Tone(Waveform.Sine, Note.Frequency("G7"), 0.5f, 0.15f) { VibratoRate = 9f, VibratoDepth = 0.3f, Envelope = Envelope.Pad }, 0.3f);
        return b.Echo(0.11f, 0.25f).Normalize(0.75f).ToClip("Reward");
    }

    public static AudioClip SpinWheel()
    {
        // Ratchet clicks slowing down over three seconds, like a wheel coming to rest.
        var b = new SampleBuffer(3.2f, Rate, seed: 7);
        // Each gap is 4.5% longer than the one before, from 0.035 s to about 0.16 s. That gives 36
        // clicks, the last near 2.85 s, well inside the 3.2 s buffer.
        float t = 0f, gap = 0.035f;
        while (t < 3f)
        {
            b.Add(new Tone(Waveform.Square, 2400f, 0.012f, 0.35f) { EndFrequency = 1500f, Envelope = Envelope.Hit(0.012f) }, t);
            t += gap;
            gap *= 1.045f;
        }
        return b.HighPass(400f).Normalize(0.6f).ToClip("SpinWheel");
    }

    public static AudioClip Lose()
    {
        const float bpm = 100f;
        // The length is measured from the same notes that are written below, so a change to the
        // tune must be made in both strings. The extra 0.4 s leaves room after the last note.
        var b = new SampleBuffer(Melody.Length("G4/8 F#4/8 F4/8 E4/2", bpm) + 0.4f, Rate, seed: 9);
        var voice = new Tone(Waveform.Saw, 0f, 0f, 0.35f) { Envelope = Envelope.Pad, VibratoRate = 5f, VibratoDepth = 0.25f };
        Melody.Write(b, "G4/8 F#4/8 F4/8 E4/2", bpm, voice, legato: 0.95f);
        // The same line an octave lower in the same rhythm, so it fits the length measured from
        // the upper one.
        Melody.Write(b, "G3/8 F#3/8 F3/8 E3/2", bpm, voice with { Wave = Waveform.Triangle, Volume = 0.3f }, legato: 0.95f);
        return b.LowPass(2200f).Normalize(0.8f).ToClip("Lose");
    }

    public static AudioClip ClockTick(string name, float frequency)
    {
        var b = new SampleBuffer(0.08f, Rate, seed: 13);
        b.Add(new Tone(Waveform.Sine, frequency, 0.05f, 0.7f) { Envelope = Envelope.Hit(0.05f) });
        // A 10 ms burst of noise at the very start gives the tick its hard edge.
        b.Add(new Tone(Waveform.Noise, 0f, 0.01f, 0.2f) { Envelope = Envelope.Hit(0.01f) });
        return b.HighPass(300f).Normalize(0.6f).ToClip(name);
    }

    /// <summary>A tick-tock that repeats every <paramref name="period"/> seconds (the hurried clocks of the last seconds).</summary>
    public static AudioClip ClockLoop(string name, float period)
    {
        var b = new SampleBuffer(period, Rate, seed: 17) { Wrap = true };
        b.Add(new Tone(Waveform.Sine, 1500f, 0.04f, 0.7f) { Envelope = Envelope.Hit(0.04f) });
        // Half a period after the tick, so the beat stays even across the loop: a period of 0.25
        // puts it at 0.125 s. Below a period of 0.08 the two 0.04 s sounds would overlap.
        b.Add(new Tone(Waveform.Sine, 1100f, 0.04f, 0.6f) { Envelope = Envelope.Hit(0.04f) }, period / 2f);
        return b.Normalize(0.6f).ToClip(name);
    }

    public static AudioClip TimeOver()
    {
        var b = new SampleBuffer(0.9f, Rate, seed: 19);
        b.Add(new Tone(Waveform.Square, 110f, 0.8f, 0.4f) { Envelope = new Envelope(0.01f, 0.1f, 0.8f, 0.2f) });
        // 6 Hz above the tone before it, so the two beat about six times a second and give a rough
        // buzz.
        b.Add(new Tone(Waveform.Square, 116f, 0.8f, 0.3f) { Envelope = new Envelope(0.01f, 0.1f, 0.8f, 0.2f) });
        return b.LowPass(1800f).Normalize(0.7f).ToClip("TimeOver");
    }

    public static AudioClip OverTime()
    {
        var b = new SampleBuffer(0.15f, Rate, seed: 23);
        b.Add(new Tone(Waveform.Square, 880f, 0.12f, 0.4f) { Duty = 0.3f, Envelope = new Envelope(0.002f, 0.05f, 0.5f, 0.04f) });
        return b.LowPass(5000f).Normalize(0.55f).ToClip("OverTime");
    }

    public static AudioClip Explosion(string name, float seconds, uint seed)
    {
        var b = new SampleBuffer(seconds, Rate, seed);
        // The tail scales with the clip: for 2 s the noise lasts 1.8 s and its release starts at
        // 0.6 s.
        b.Add(new Tone(Waveform.Noise, 0f, seconds * 0.9f, 1f) { Envelope = new Envelope(0.002f, 0.15f, 0.3f, seconds * 0.6f) });
        // Filters the noise before the boom is mixed in, so the sweep does not touch the boom. The
        // result is not assigned, so this relies on the buffer being changed in place.
        b.LowPass(5000f, 250f);
        var boom = new SampleBuffer(seconds, Rate);
        boom.Add(new Tone(Waveform.Sine, 90f, seconds * 0.7f, 1f) { EndFrequency = 30f, Envelope = Envelope.Hit(seconds * 0.7f) });
        return b.Mix(boom).HighPass(25f).Normalize(0.95f).ToClip(name);
    }

    /// <summary>A rush of air: noise swept through a falling or rising filter.</summary>
    public static AudioClip Whoosh(string name, float seconds, float from, float to, uint seed)
    {
        var b = new SampleBuffer(seconds, Rate, seed);
        // All times are shares of the clip: the rush peaks at 30%, settles by 60% and starts its
        // release at 65%. For a 0.25 s push the peak is at 0.075 s.
        b.Add(new Tone(Waveform.Noise, 0f, seconds, 0.9f) { Envelope = new Envelope(seconds * 0.3f, seconds * 0.3f, 0.4f, seconds * 0.35f) });
        return b.LowPass(from, to).HighPass(200f).Normalize(0.7f).ToClip(name);
    }

    public static AudioClip Thud(string name, float pitch, uint seed)
    {
        var b = new SampleBuffer(0.4f, Rate, seed);
        // The pitch drops to 40% as the sound dies, so 100 Hz ends at 40 Hz.
        b.Add(new Tone(Waveform.Sine, pitch, 0.25f, 0.9f) { EndFrequency = pitch * 0.4f, Envelope = Envelope.Hit(0.25f) });
        b.Add(new Tone(Waveform.Noise, 1800f, 0.08f, 0.35f) { Envelope = Envelope.Hit(0.08f) });
        return b.LowPass(2500f).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A struck piece of metal: a few inharmonic partials dying away.</summary>
    public static AudioClip Clang(string name, float pitch, float seconds, uint seed)
    {
        var b = new SampleBuffer(seconds, Rate, seed);
        // Ratios that are not whole numbers keep the ear from hearing one clear note. The top one
        // needs a pitch below about 1790 Hz to stay under half the sample rate.
        float[] partials = { 1f, 2.76f, 5.4f, 8.93f };
        // Higher partials are quieter and die sooner: in a 1 s clang the second has half the
        // first's volume and decays in 0.625 s.
        for (int i = 0; i < partials.Length; i++)
            b.Add(new Tone(Waveform.Sine, pitch * partials[i], seconds, 0.5f / (i + 1)) { Envelope = Envelope.Hit(seconds / (1f + i * 0.6f)) });
        b.Add(new Tone(Waveform.Noise, 0f, 0.02f, 0.4f) { Envelope = Envelope.Hit(0.02f) });
        return b.HighPass(150f).Normalize(0.75f).ToClip(name);
    }

    public static AudioClip Slap()
    {
        var b = new SampleBuffer(0.2f, Rate, seed: 53);
        b.Add(new Tone(Waveform.Noise, 0f, 0.12f, 1f) { Envelope = Envelope.Hit(0.12f) });
        // A brief falling tone under the noise gives the slap some body.
        b.Add(new Tone(Waveform.Sine, 300f, 0.06f, 0.6f) { EndFrequency = 150f, Envelope = Envelope.Hit(0.06f) });
        return b.LowPass(6000f).HighPass(250f).Normalize(0.85f).ToClip("Slap");
    }

    public static AudioClip Fall(string name, float from, uint seed)
    {
        var b = new SampleBuffer(1f, Rate, seed);
        // Slides down to 30% of the starting pitch, so 900 Hz ends at 270 Hz.
        b.Add(new Tone(Waveform.Sine, from, 0.9f, 0.5f) { EndFrequency = from * 0.3f, VibratoRate = 6f, VibratoDepth = 0.3f, Envelope = Envelope.Pad });
        return b.Normalize(0.6f).ToClip(name);
    }

    public static AudioClip Groan(string name, float pitch, uint seed)
    {
        var b = new SampleBuffer(0.6f, Rate, seed);
        // Sinks to 60% of the pitch, so 180 Hz ends at 108 Hz.
        b.Add(new Tone(Waveform.Saw, pitch, 0.5f, 0.5f) { EndFrequency = pitch * 0.6f, VibratoRate = 7f, VibratoDepth = 0.4f, Envelope = Envelope.Pad });
        b.Add(new Tone(Waveform.Noise, 1200f, 0.12f, 0.3f) { Envelope = Envelope.Hit(0.12f) });
        return b.LowPass(1500f).Normalize(0.7f).ToClip(name);
    }

    public static AudioClip PickUp(string name, string from, string to, uint seed)
    {
        var b = new SampleBuffer(0.3f, Rate, seed);
        var voice = new Tone(Waveform.Square, 0f, 0.12f, 0.3f) { Duty = 0.25f, Envelope = Envelope.Hit(0.12f) };
        b.Add(voice with { Frequency = Note.Frequency(from) });
        // Starts before the first note ends and finishes at 0.25 s of 0.3. The envelope must
        // change with the duration, or the old 0.12 s decay would silence the longer note early.
        b.Add(voice with { Frequency = Note.Frequency(to), Duration = 0.18f, Envelope = Envelope.Hit(0.18f) }, 0.07f);
        return b.LowPass(6000f).Normalize(0.7f).ToClip(name);
    }
}
