using Raylib_cs;
using Recess.Engine;

namespace Recess.Desktop.Audio;

/// <summary>
/// Plays the engine's sounding voices on the sound device. Each clip is uploaded once; each voice plays on its
/// own alias of that upload, so one-shots overlap freely. The engine model decides what sounds and for how
/// long; this class follows it every frame (start, volume, pan, pitch, pause, loop, stop). Without a sound
/// device it says so in one line (the sound libraries' own complaints are kept off the console) and does
/// nothing, and the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new();
    private readonly Dictionary<long, Playing> playing = new();
    private readonly List<long> finished = new();
    private int frame;
    private bool disposed;

    private RaylibAudioOutput(bool ready) => IsReady = ready;

    /// <summary>False when there is no sound device (everything is silent).</summary>
    public bool IsReady { get; }

    public int PlayingCount => playing.Count;

    public int ClipCount => clips.Count;

    /// <summary>Opens the sound device.</summary>
    public static RaylibAudioOutput Open()
    {
        using (QuietStandardError.Begin()) Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(true);
        // With the log on, the log says it; otherwise the one line the game prints itself.
        if (Log.Enabled) Log.Warning("Audio: " + NoDeviceMessage);
        else Console.Error.WriteLine("recess: " + NoDeviceMessage);
        return new RaylibAudioOutput(false);
    }

    public const string NoDeviceMessage = "no sound device could be opened; the game runs silent";

    /// <summary>Follows the engine's voices; call once a frame after the engine's frame.</summary>
    public void Update()
    {
        if (!IsReady || disposed) return;
        frame++;
        var system = AudioSystem.Current;
        var sources = system.SoundingSources;
        bool pausedAll = system.Paused;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (!source) continue;
            var voices = source.Voices;
            for (int v = 0; v < voices.Count; v++) Follow(system, source, voices[v], pausedAll);
        }
        foreach (var (serial, p) in playing)
            if (p.Frame != frame) finished.Add(serial);
        foreach (long serial in finished)
        {
            var p = playing[serial];
            Raylib.StopSound(p.Sound);
            Raylib.UnloadSoundAlias(p.Sound);
            playing.Remove(serial);
        }
        finished.Clear();
    }

    private void Follow(AudioSystem system, AudioSource source, AudioVoice voice, bool pausedAll)
    {
        system.ComputeOutput(source, voice, out float gain, out float pan);
        if (!playing.TryGetValue(voice.Serial, out var p))
        {
            var alias = Raylib.LoadSoundAlias(ClipSound(voice.Clip));
            p = new Playing { Sound = alias, Loops = voice.LoopCount };
            playing[voice.Serial] = p;
            Apply(p, gain, pan, source.Pitch);
            Raylib.PlaySound(alias);
        }
        p.Frame = frame;
        bool paused = voice.Paused || pausedAll;
        if (paused != p.Paused)
        {
            if (paused) Raylib.PauseSound(p.Sound);
            else Raylib.ResumeSound(p.Sound);
            p.Paused = paused;
        }
        // A looping voice restarts its sound when the model wraps round, so the two stay in step.
        if (voice.LoopCount != p.Loops)
        {
            p.Loops = voice.LoopCount;
            Raylib.StopSound(p.Sound);
            Raylib.PlaySound(p.Sound);
        }
        Apply(p, gain, pan, source.Pitch);
    }

    private static void Apply(Playing p, float gain, float pan, float pitch)
    {
        gain = Math.Clamp(gain, 0f, 1f);
        if (gain != p.Gain) Raylib.SetSoundVolume(p.Sound, p.Gain = gain);
        // The device's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        float devicePan = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        if (devicePan != p.Pan) Raylib.SetSoundPan(p.Sound, p.Pan = devicePan);
        if (pitch != p.Pitch) Raylib.SetSoundPitch(p.Sound, p.Pitch = pitch);
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsReady) return;
        foreach (var p in playing.Values)
        {
            Raylib.StopSound(p.Sound);
            Raylib.UnloadSoundAlias(p.Sound);
        }
        playing.Clear();
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Playing
    {
        public Sound Sound;
        public int Frame;
        public int Loops;
        public bool Paused;
        public float Gain = -1f;
        public float Pan = -1f;
        public float Pitch = -1f;
    }
}
