namespace Recess.Engine;

/// <summary>Entry points of the tween engine for the current run; value tweens are made with <see cref="Tween.To(Func{float}, Action{float}, float, float)"/> and the transform shortcuts.</summary>
public static class Tweens
{
    internal static TweenManager Manager => EngineRuntime.Current.GetService<TweenManager>();

    /// <summary>The ease of new value tweens (sequences start linear).</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    /// <summary>Whether new tweens go back to the pool when they die (see <see cref="Tween"/> on stale references).</summary>
    public static bool DefaultRecyclable
    {
        get => Manager.DefaultRecyclable;
        set => Manager.DefaultRecyclable = value;
    }

    /// <summary>
    /// Punches and shakes still run their time and call their callbacks, but leave what they move where it was:
    /// for players whom a shaking screen or bouncing text makes unwell. It takes hold at once, even mid-punch.
    /// </summary>
    public static bool ReduceMotion
    {
        get => Manager.ReduceMotion;
        set => Manager.ReduceMotion = value;
    }

    /// <summary>Tweens playing, not counting those inside sequences.</summary>
    public static int PlayingCount => Manager.PlayingCount;

    public static Sequence Sequence() => Manager.RentSequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (or real time).</summary>
    public static Tweener DelayedCall(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        var tween = Manager.RentTweener().SetupDelayedCall(seconds, callback);
        tween.ignoreTimeScale = ignoreTimeScale;
        tween.ease = Ease.Linear;
        return tween;
    }

    /// <summary>Kills every tween whose target (or id) is <paramref name="targetOrId"/>; answers how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);

    /// <summary>Pre-sizes the pools; it never limits how many tweens may run.</summary>
    public static void SetCapacity(int tweeners, int sequences) => Manager.SetCapacity(tweeners, sequences);
}
