using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The trap field's own sound: the crate's scrape as it slides. Made once and shared.</summary>
public sealed class TrapAudio
{
    private static TrapAudio? shared;

    public AudioClip Scrape { get; } = MakeScrape();

    public static TrapAudio Shared => shared ??= new TrapAudio();

    private static AudioClip MakeScrape()
    {
        var buffer = new SampleBuffer(0.5f, seed: 131) { Wrap = true };
        buffer.Add(new Tone(Waveform.Noise, 0f, 0.5f, 0.5f) { Envelope = new Envelope(0.01f, 0.05f, 1f, 0.01f) });
        buffer.Add(new Tone(Waveform.Saw, 95f, 0.5f, 0.12f) { VibratoRate = 11f, VibratoDepth = 0.3f, Envelope = new Envelope(0.01f, 0.05f, 1f, 0.01f) });
        return buffer.LowPass(900f).HighPass(120f).Normalize(0.5f).ToClip("CrateScrape");
    }
}
