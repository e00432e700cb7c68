namespace Recess.Engine;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sources are heard relative to it. The static volume and
/// pause act on all sound at once.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Overall volume, 0..1.</summary>
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    /// <summary>Holds every voice where it is (a pause menu); playback resumes when cleared.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }

    /// <summary>The listener sources are heard from; null when none is enabled.</summary>
    public static AudioListener? Active => AudioSystem.Current.Listener;

    protected override void OnEnable() => AudioSystem.Current.AddListener(this);

    protected override void OnDisable() => AudioSystem.Current.RemoveListener(this);
}
