using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The Doll's voice: three chanted tunes of different lengths, the whirr of its turn, the scan hum, the shot and the
/// stinger it sings as it turns. Made once and shared by every Red Light, Green Light scene.
/// </summary>
public sealed class RedLightAudio
{
    private static readonly (string Name, string Notes, float Bpm)[] SongScores =
    {
        ("Song0", "E5/8 E5/8 G5/4 E5/8 D5/8 C5/4 D5/8 E5/8 G5/4 -/8", 132f),
        ("Song1", "G5/8 A5/8 G5/8 E5/8 C5/4 D5/8 E5/8 D5/4 C5/8 -/8", 118f),
        ("Song2", "C5/8 E5/8 G5/8 C6/8 B5/8 G5/8 A5/4 G5/8 E5/8 D5/8 E5/8 C5/4 -/8", 124f),
    };

    private static RedLightAudio? shared;

    private RedLightAudio()
    {
        Songs = SongScores.Select(s => GameSoundBank.Get(s.Name)).ToArray();
        SongLengths = SongScores.Select(s => Melody.Length(s.Notes, s.Bpm)).ToArray();
    }

    /// <summary>The Doll's clips and the field's, for the sound bank.</summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        .. SongScores.Select(s => new SoundRecipe(s.Name, () => MakeSong(s.Name, s.Notes, s.Bpm))),
        new("DollRotation", MakeRotation),
        new("DollScanning", MakeScanning),
        new("DollSting", MakeSting),
        .. TrapAudio.Recipes,
    ];

    public AudioClip Rotation { get; } = GameSoundBank.Get("DollRotation");
    public AudioClip Scanning { get; } = GameSoundBank.Get("DollScanning");
    public AudioClip Shoot { get; } = GameSoundBank.Get("Gunshot");
    public AudioClip Sing2 { get; } = GameSoundBank.Get("DollSting");
    public IReadOnlyList<AudioClip> Songs { get; }
    public IReadOnlyList<float> SongLengths { get; }

    /// <summary>The clips, taken from the sound bank on first use.</summary>
    public static RedLightAudio Shared => shared ??= new RedLightAudio();

    public void Fill(Doll doll)
    {
        doll.clips = new List<AudioClip?> { null, Rotation, Scanning, Shoot, Sing2 };
        doll.singClips = Songs.Select(s => (AudioClip?)s).ToList();
        doll.singClipsLength = SongLengths.ToList();
        // Whole numbers 0..2 (the first song) map to themselves; draws in [0, 1] (every later song) give each song
        // about a third. Straight segments, so the shares are what the keys say.
        doll.singIndexChances = Straight((0f, -0.49f), (0.9f, 2.49f), (1f, 1f), (2f, 2f));
    }

    /// <summary>A curve of straight segments through the points.</summary>
    private static AnimationCurve Straight(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float before = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float after = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, i > 0 ? before : after, i < points.Length - 1 ? after : before);
        }
        return new AnimationCurve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);

    private static AudioClip MakeSong(string name, string notes, float bpm)
    {
        float length = Melody.Length(notes, bpm);
        var buffer = new SampleBuffer(length + 0.3f, seed: 71);
        var voice = new Tone(Waveform.Triangle, 0f, 0f, 0.5f) { Envelope = new Envelope(0.02f, 0.08f, 0.7f, 0.12f), VibratoRate = 6f, VibratoDepth = 0.12f };
        Melody.Write(buffer, notes, bpm, voice, legato: 0.85f);
        Melody.Write(buffer, notes, bpm, voice with { Wave = Waveform.Sine, Volume = 0.25f }, legato: 0.85f, transpose: -12);
        return buffer.LowPass(4500f).Echo(0.18f, 0.25f).Normalize(0.8f).ToClip(name);
    }

    private static AudioClip MakeRotation()
    {
        var buffer = new SampleBuffer(0.6f, seed: 83);
        buffer.Add(new Tone(Waveform.Saw, 70f, 0.6f, 0.5f) { EndFrequency = 140f, Envelope = new Envelope(0.05f, 0.1f, 0.8f, 0.15f) });
        buffer.Add(new Tone(Waveform.Noise, 0f, 0.6f, 0.15f) { Envelope = new Envelope(0.05f, 0.1f, 0.6f, 0.2f) });
        return buffer.LowPass(1200f).Normalize(0.6f).ToClip("DollRotation");
    }

    private static AudioClip MakeScanning()
    {
        var buffer = new SampleBuffer(1f, seed: 89) { Wrap = true };
        buffer.Add(new Tone(Waveform.Sine, 220f, 1f, 0.3f) { VibratoRate = 3f, VibratoDepth = 0.4f, Envelope = new Envelope(0.1f, 0.1f, 1f, 0.1f) });
        return buffer.Normalize(0.4f).ToClip("DollScanning");
    }

    private static AudioClip MakeSting()
    {
        var buffer = new SampleBuffer(0.5f, seed: 97);
        buffer.Add(new Tone(Waveform.Square, 0f, 0.45f, 0.3f) { Frequency = Note.Frequency("A5"), EndFrequency = Note.Frequency("E5"), Duty = 0.3f, Envelope = Envelope.Pluck });
        return buffer.LowPass(3500f).Normalize(0.6f).ToClip("DollSting");
    }
}
