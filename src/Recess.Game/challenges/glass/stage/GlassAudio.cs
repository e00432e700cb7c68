using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.Glass;

/// <summary>The bridge's music: a slow, uneasy wind-and-bell loop high above the drop. Made once.</summary>
public static class GlassAudio
{
    private static readonly Lazy<AudioClip> music = new(MakeMusic);

    public static AudioClip Music => music.Value;

    private static AudioClip MakeMusic()
    {
        const float bpm = 84f;
        const string bells = "E5/4 -/8 B4/8 C5/4 -/4 E5/4 -/8 D5/8 B4/2 A4/4 -/8 C5/8 B4/4 -/4 G4/4 -/8 A4/8 B4/2";
        float length = Melody.Length(bells, bpm);
        var buffer = new SampleBuffer(length, seed: 113) { Wrap = true };
        buffer.Add(new Tone(Waveform.Noise, 0f, length, 0.12f) { Envelope = new Envelope(1.5f, 0.5f, 0.8f, 1.5f) });
        var bell = new Tone(Waveform.Triangle, 0f, 0f, 0.4f) { Envelope = new Envelope(0.01f, 0.3f, 0.3f, 0.5f) };
        Melody.Write(buffer, bells, bpm, bell, legato: 0.9f);
        Melody.Write(buffer, bells, bpm, bell with { Wave = Waveform.Sine, Volume = 0.2f }, legato: 0.9f, transpose: -12);
        return buffer.LowPass(2600f).Normalize(0.45f).ToClip("GlassBridgeMusic");
    }
}
