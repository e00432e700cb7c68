using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.Tug;

/// <summary>The straining of two teams on a rope: a low rhythmic groan over the creak of the rope, made once.</summary>
public static class TugAudio
{
    private static readonly Lazy<AudioClip> straining = new(MakeStraining);

    public static AudioClip Straining => straining.Value;

    private static AudioClip MakeStraining()
    {
        var buffer = new SampleBuffer(2f, seed: 113) { Wrap = true };
        buffer.Add(new Tone(Waveform.Noise, 0f, 2f, 0.35f) { Envelope = new Envelope(0.3f, 0.2f, 0.8f, 0.3f), VibratoRate = 2f, VibratoDepth = 0.5f });
        buffer.Add(new Tone(Waveform.Saw, 82f, 2f, 0.25f) { EndFrequency = 92f, Envelope = new Envelope(0.25f, 0.3f, 0.7f, 0.4f), VibratoRate = 1f, VibratoDepth = 0.2f });
        buffer.Add(new Tone(Waveform.Triangle, 160f, 2f, 0.12f) { VibratoRate = 4f, VibratoDepth = 0.3f });
        return buffer.LowPass(700f).Normalize(0.45f).ToClip("TugStraining");
    }
}
