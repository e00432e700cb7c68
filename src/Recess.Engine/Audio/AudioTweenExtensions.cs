namespace Recess.Engine;

/// <summary>Tween shortcuts for sound; the source is the target, so the tween dies with it.</summary>
public static class AudioTweenExtensions
{
    /// <summary>Fades a source's volume (music in and out).</summary>
    public static Tweener TweenFade(this AudioSource source, float endVolume, float duration) =>
        Tween.To(() => source.Volume, v => source.Volume = v, endVolume, duration).SetTarget(source);

    /// <summary>Slides an exposed mixer parameter (decibels).</summary>
    public static Tweener TweenFloat(this AudioMixer mixer, string parameter, float endDecibels, float duration)
    {
        if (!mixer.GetFloat(parameter, out float start))
            Log.Warning($"Mixer {mixer.Name} has no parameter \"{parameter}\" to tween");
        float current = start;
        return Tween.To(() => current, v =>
        {
            current = v;
            mixer.SetFloat(parameter, v);
        }, endDecibels, duration).SetTarget(mixer);
    }
}
