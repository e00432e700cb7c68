namespace Recess.Engine;

/// <summary>
/// One clip sounding on a source: the source's own clip or one of its one-shots. An output backend follows
/// voices by <see cref="Serial"/>, which is new every time a voice starts (voice objects are reused).
/// </summary>
public sealed class AudioVoice
{
    private static long nextSerial;

    internal AudioVoice() { }

    public long Serial { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Multiplies the source's volume (a one-shot's volume scale; 1 for the source's own clip).</summary>
    public float VolumeScale { get; private set; }

    public bool IsOneShot { get; private set; }

    public bool Paused { get; internal set; }

    /// <summary>Times the voice wrapped round (a looping clip); lets a backend restart its sound in step.</summary>
    public int LoopCount { get; internal set; }

    internal void Start(AudioClip clip, float volumeScale, bool oneShot, float time = 0f)
    {
        Serial = Interlocked.Increment(ref nextSerial);
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        Time = time;
        Paused = false;
        LoopCount = 0;
    }

    public override string ToString() => $"{Clip?.Name} at {Time:0.###} s{(Paused ? " (paused)" : "")}";
}
