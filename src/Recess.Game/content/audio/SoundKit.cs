using Recess.Engine;

namespace Recess.Game.Content.Audio;

/// <summary>
/// The game's generated sounds. Each recipe is a few tones and filters; all of them together render in a few
/// milliseconds, so they are made at start-up instead of being shipped as files.
/// </summary>
public static class SoundKit
{
    public const string Click = "Click";
    public const string Coin = "Coin";
    public const string Gunshot = "Gunshot";
    public const string Jingle = "Jingle";
    public const string PlaygroundLoop = "PlaygroundLoop";

    /// <summary>Every clip of the kit by name, rendered on all cores (the recipes share nothing).</summary>
    public static Dictionary<string, AudioClip> GenerateAll()
    {
        var made = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => made[i] = Recipes[i].Make());
        var clips = new Dictionary<string, AudioClip>(Recipes.Length, StringComparer.Ordinal);
        for (int i = 0; i < made.Length; i++) clips[Recipes[i].Name] = made[i];
        return clips;
    }

    /// <summary>Where the kit's clips load from: <c>Resources.Load&lt;AudioClip&gt;(SoundKit.ResourcePath("Coin"))</c>.</summary>
    public static string ResourcePath(string name) => "Audio/" + name;

    /// <summary>Registers every clip as a resource, each rendered the first time it is loaded.</summary>
    public static void RegisterResources()
    {
        foreach (var (name, make) in Recipes) Resources.Register(ResourcePath(name), () => make());
    }

    /// <summary>Renders one clip of the kit; null for a name the kit does not have.</summary>
    public static AudioClip? Generate(string name)
    {
        foreach (var (recipeName, make) in Recipes)
            if (recipeName == name) return make();
        return null;
    }

    private static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    {
        (Click, MakeClick),
        (Coin, MakeCoin),
        (Gunshot, MakeGunshot),
        (Jingle, MakeJingle),
        (PlaygroundLoop, MakePlaygroundLoop),
    };

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>A short dry tick for buttons.</summary>
    public static AudioClip MakeClick()
    {
        var buffer = new SampleBuffer(0.05f, seed: 11);
        buffer.Add(new Tone(Waveform.Sine, 1800f, 0.03f, 0.6f) { EndFrequency = 900f, Envelope = Envelope.Hit(0.03f) });
        buffer.Add(new Tone(Waveform.Noise, 0f, 0.012f, 0.25f) { Envelope = Envelope.Hit(0.012f) });
        return buffer.HighPass(300f).Normalize(0.7f).ToClip(Click);
    }

    /// <summary>The bright two-step chime of picking up a coin.</summary>
    public static AudioClip MakeCoin()
    {
        var buffer = new SampleBuffer(0.45f, seed: 23);
        var voice = new Tone(Waveform.Square, 0f, 0f, 0.3f) { Duty = 0.25f, Envelope = new Envelope(0.002f, 0.05f, 0.6f, 0.25f) };
        buffer.Add(voice with { Frequency = Note.Frequency("B5"), Duration = 0.08f + 0.02f, Envelope = Envelope.Hit(0.1f) });
        buffer.Add(voice with { Frequency = Note.Frequency("E6"), Duration = 0.35f }, 0.08f);
        return buffer.LowPass(6000f).Normalize(0.8f).ToClip(Coin);
    }

    /// <summary>A crack of noise over a falling low thump, darkening as it dies.</summary>
    public static AudioClip MakeGunshot()
    {
        var buffer = new SampleBuffer(0.6f, seed: 37);
        buffer.Add(new Tone(Waveform.Noise, 0f, 0.5f, 1f) { Envelope = new Envelope(0.001f, 0.08f, 0.15f, 0.4f) });
        buffer.LowPass(9000f, 600f);
        var thump = new SampleBuffer(0.6f);
        thump.Add(new Tone(Waveform.Sine, 160f, 0.25f, 0.9f) { EndFrequency = 45f, Envelope = Envelope.Hit(0.25f) });
        buffer.Mix(thump);
        return buffer.HighPass(30f).Normalize(0.95f).ToClip(Gunshot);
    }

    /// <summary>A short cheerful phrase for a win.</summary>
    public static AudioClip MakeJingle()
    {
        const string lead = "C5/8 E5/8 G5/8 C6/8 -/8 G5/8 C6/4.";
        const float bpm = 150f;
        var buffer = new SampleBuffer(Melody.Length(lead, bpm) + 0.4f, seed: 41);
        var voice = new Tone(Waveform.Triangle, 0f, 0f, 0.45f) { Envelope = Envelope.Pluck, VibratoRate = 5.5f, VibratoDepth = 0.08f };
        Melody.Write(buffer, lead, bpm, voice);
        Melody.Write(buffer, "C4/4 -/8 G3/8 C4/4.", bpm, voice with { Wave = Waveform.Square, Volume = 0.18f, Duty = 0.5f });
        return buffer.LowPass(5000f).Echo(0.12f, 0.2f).Normalize(0.8f).ToClip(Jingle);
    }

    /// <summary>Two bars of light playground music that repeat seamlessly.</summary>
    public static AudioClip MakePlaygroundLoop()
    {
        const float bpm = 120f;
        const string lead = "E5/8 G5/8 A5/8 G5/8 E5/8 D5/8 C5/4 D5/8 E5/8 G5/8 E5/8 D5/4 -/4";
        const string bass = "C3/4 G3/4 A2/4 E3/4 F2/4 C3/4 G2/4 G3/4";
        var buffer = new SampleBuffer(Melody.Length(bass, bpm), seed: 53) { Wrap = true };
        Melody.Write(buffer, lead, bpm, new Tone(Waveform.Square, 0f, 0f, 0.2f) { Duty = 0.3f, Envelope = Envelope.Pluck });
        Melody.Write(buffer, bass, bpm, new Tone(Waveform.Triangle, 0f, 0f, 0.4f) { Envelope = Envelope.Pluck }, legato: 0.7f);
        float beat = 60f / bpm;
        for (int i = 0; i < 8; i++)
            buffer.Add(new Tone(Waveform.Noise, 0f, 0.05f, i % 2 == 0 ? 0.12f : 0.07f) { Envelope = Envelope.Hit(0.05f) }, i * beat + beat / 2f);
        return buffer.LowPass(7000f).Normalize(0.7f).ToClip(PlaygroundLoop);
    }
}
