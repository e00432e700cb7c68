namespace Recess.Engine;

/// <summary>
/// Advances every sounding voice by the real frame time after the behaviours' after-update handlers, and
/// works out how loud and where each voice is for an output backend. Runs with or without a sound device.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const int LateUpdateOrder = 100;

    private readonly List<AudioSource> sounding = new(32);
    private readonly Stack<AudioVoice> spareVoices = new(32);
    private readonly List<AudioListener> listeners = new(1);
    private float listenerVolume = 1f;

    public static AudioSystem Current => EngineRuntime.Current.GetService<AudioSystem>();

    public override int Order => LateUpdateOrder;

    /// <summary>Sources with at least one voice (possibly paused).</summary>
    public IReadOnlyList<AudioSource> SoundingSources => sounding;

    /// <summary>The most recently enabled listener still enabled.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Paused { get; set; }

    /// <summary>The bus that sources routed to no group play through (the game's effects); none by default.</summary>
    public AudioMixerGroup? DefaultOutput { get; set; }

    public override void LateUpdate(float dt)
    {
        float realDt = Time.UnscaledDeltaTime;
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            var source = sounding[i];
            bool alive = source && (Paused || source.Advance(realDt, this)) && source.voices.Count > 0;
            if (alive) continue;
            sounding.RemoveAt(i);
            source.tracked = false;
            if (source.destroyWhenDone && source) EngineObject.Destroy(source.GameObject);
        }
    }

    /// <summary>
    /// The gain (0..1 and beyond for loud one-shots) and stereo pan (-1 left .. 1 right) a backend should use for
    /// <paramref name="voice"/>: source volume, one-shot scale, mute, mixer groups, overall volume and, for 3D
    /// sources, distance and direction from the listener.
    /// </summary>
    public void ComputeOutput(AudioSource source, AudioVoice voice, out float gain, out float pan)
    {
        pan = 0f;
        if (source.Mute)
        {
            gain = 0f;
            return;
        }
        gain = source.Volume * voice.VolumeScale * listenerVolume;
        if ((source.OutputAudioMixerGroup ?? DefaultOutput) is { } group) gain *= group.Gain;
        float blend = source.SpatialBlend;
        var listener = Listener;
        if (blend <= 0f || listener is null || !listener) return;
        var offset = source.Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        gain *= 1f + (Attenuation(source, distance) - 1f) * blend;
        if (distance > 1e-4f)
        {
            var local = listener.Transform.InverseTransformDirection(offset / distance);
            pan = Math.Clamp(local.X, -1f, 1f) * blend;
        }
    }

    /// <summary>Distance fade of a 3D source, 1 at the minimum distance or nearer, 0 at the maximum or beyond.</summary>
    public static float Attenuation(AudioSource source, float distance)
    {
        float min = source.MinDistance;
        float max = Math.Max(source.MaxDistance, min + 0.01f);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        if (source.RolloffMode == AudioRolloffMode.Linear) return 1f - (distance - min) / (max - min);
        // Inverse distance, eased to zero over the last tenth of the range so the edge has no step.
        float edge = Math.Clamp((max - distance) / (0.1f * max), 0f, 1f);
        return min / distance * edge;
    }

    internal void Track(AudioSource source)
    {
        if (source.tracked) return;
        source.tracked = true;
        sounding.Add(source);
    }

    internal AudioVoice RentVoice() => spareVoices.Count > 0 ? spareVoices.Pop() : new AudioVoice();

    internal void ReturnVoice(AudioVoice voice) => spareVoices.Push(voice);

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);
}
