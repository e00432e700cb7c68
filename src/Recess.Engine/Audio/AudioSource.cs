using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Plays clips from a point in the scene: its own clip (play, pause, loop) and any number of overlapping
/// one-shots. Playback advances every frame by real time whether or not a sound device exists, so
/// "wait until the clip has played" means the same headless and on a speaker.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const int MaxOneShots = 16;

    internal readonly List<AudioVoice> voices = new(2);
    internal AudioVoice? main;
    internal bool destroyWhenDone;
    internal bool tracked;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed (and so pitch), 0.1 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 3f) : 1f;
    }

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat (music, interface); 1 places the sound in the world at this object.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(0.02f, value) : 500f;
    }

    public AudioRolloffMode RolloffMode { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the source's own clip plays (not paused) or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (main is not null && !main.Paused) return true;
            foreach (var v in voices) if (v.IsOneShot) return true;
            return false;
        }
    }

    public bool IsPaused => main is not null && main.Paused;

    /// <summary>Seconds into the source's own clip; setting it moves the playback position.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main is null || !float.IsFinite(value)) return;
            main.Time = Math.Clamp(value, 0f, Math.Max(0f, main.Clip.Length - 1e-4f));
        }
    }

    /// <summary>Everything sounding on this source, for output backends.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"AudioSource on {Name}: Play with no clip");
            return;
        }
        if (!IsActiveAndEnabled) return;
        var system = AudioSystem.Current;
        if (main is null)
        {
            main = system.RentVoice();
            voices.Add(main);
        }
        main.Start(Clip, 1f, oneShot: false);
        system.Track(this);
    }

    /// <summary>Plays a clip over whatever this source is playing; many can overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on {Name}: PlayOneShot with no clip");
            return;
        }
        if (!IsActiveAndEnabled) return;
        var system = AudioSystem.Current;
        int oneShots = 0;
        int oldest = -1;
        for (int i = 0; i < voices.Count; i++)
        {
            if (!voices[i].IsOneShot) continue;
            oneShots++;
            if (oldest < 0) oldest = i;
        }
        if (oneShots >= MaxOneShots)
        {
            system.ReturnVoice(voices[oldest]);
            voices.RemoveAt(oldest);
        }
        var voice = system.RentVoice();
        voice.Start(clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, oneShot: true);
        voices.Add(voice);
        system.Track(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (voices.Count == 0) return;
        var system = AudioSystem.Current;
        foreach (var v in voices) system.ReturnVoice(v);
        voices.Clear();
        main = null;
    }

    public void Pause()
    {
        if (main is not null) main.Paused = true;
    }

    public void UnPause()
    {
        if (main is not null) main.Paused = false;
    }

    /// <summary>Plays a clip once at a point in the world from a temporary object that removes itself.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.destroyWhenDone = true;
        source.Clip = clip;
        source.Play();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    internal override void OnClonedInternal()
    {
        // A copy starts silent; the original's voices are its own.
        voices.Clear();
        main = null;
        tracked = false;
        base.OnClonedInternal();
    }

    /// <summary>Advances every voice; false once nothing is left sounding.</summary>
    internal bool Advance(float dt, AudioSystem system)
    {
        float step = dt * pitch;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            v.Time += step;
            float length = v.Clip.Length;
            if (v.Time < length) continue;
            if (v == main && Loop && length > 0f)
            {
                while (v.Time >= length) v.Time -= length;
                v.LoopCount++;
                continue;
            }
            if (v == main) main = null;
            voices.RemoveAt(i);
            system.ReturnVoice(v);
        }
        return voices.Count > 0;
    }
}
