using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Something that plays over time: a value tween (<see cref="Tweener"/>), a delayed call or a <see cref="Sequence"/>.
/// Tweens start playing on their own; settings are chained right after creation, before the first frame moves them.
/// </summary>
/// <remarks>
/// A killed tween must not be used again. Tweens marked recyclable are handed out again after they die, so hold on
/// to one only while it lives (or leave recycling off, the default, and any stale reference stays harmless).
/// </remarks>
public abstract class Tween
{
    private const float EndTolerance = 1e-5f;

    internal TweenManager? manager;
    internal Sequence? parent;
    internal object? target;
    internal object? id;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? easeCurve;
    internal bool autoKill = true;
    internal bool ignoreTimeScale;
    internal bool isRelative;
    internal bool recyclable;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    // Seconds since the beginning, delay included.
    internal float position;
    internal int completedLoops;
    internal bool isActive;
    internal bool isPlaying;
    internal bool isComplete;
    internal bool started;
    internal bool startFired;

    // Grows on every move or jump; a callback that moved its own tween ends the outer move.
    private int stamp;

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    public object? Target => target;

    public object? Id => id;

    public float Delay => delay;

    /// <summary>Number of loops (-1 endless).</summary>
    public int Loops => loops;

    public int CompletedLoops => completedLoops;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => MathF.Max(0f, position - delay);

    /// <summary>Alive: not killed (a completed tween kept with SetAutoKill(false) stays active).</summary>
    public bool IsActive => isActive;

    public bool IsPlaying => isActive && isPlaying && !isComplete;

    public bool IsComplete => isComplete;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal float TotalLength => loops < 0 ? float.PositiveInfinity : delay + Duration * loops;

    internal bool TargetIsDead => target is EngineObject obj && obj.IsDestroyed;

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tweens.Manager.RentTweener().SetupAccessors(TweenValueKind.Float, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Tweens.Manager.RentTweener().SetupAccessors(TweenValueKind.Int, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Tweens.Manager.RentTweener().SetupAccessors(TweenValueKind.Vector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Tweens.Manager.RentTweener().SetupAccessors(TweenValueKind.Vector3, getter, setter, new Vector4(endValue, 0f), duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Tweens.Manager.RentTweener().SetupAccessors(TweenValueKind.Color, getter, setter, endValue, duration);

    /// <summary>Turns a rotation to the orientation of <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Fast)
    {
        var tween = Tweens.Manager.RentTweener().SetupAccessors(TweenValueKind.Rotation, getter, setter, new Vector4(endEuler, 0f), duration);
        tween.rotateMode = mode;
        return tween;
    }

    public void Play()
    {
        if (isActive) isPlaying = true;
    }

    public void Pause() => isPlaying = false;

    public void TogglePause()
    {
        if (isPlaying) Pause();
        else Play();
    }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public void Restart()
    {
        if (!isActive) return;
        Rewind();
        isPlaying = true;
    }

    /// <summary>Back to the start values (delay included), paused.</summary>
    public void Rewind()
    {
        if (!isActive) return;
        JumpBack(0f);
        isPlaying = false;
    }

    /// <summary>Jumps to the end at once. Endless tweens have no end and are left as they are.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!isActive || isComplete || loops < 0) return;
        MoveForward(TotalLength, withCallbacks);
        if (isActive && isComplete && autoKill && parent == null) Kill();
    }

    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete)
        {
            Complete();
            if (!isActive) return;
        }

        isActive = false;
        isPlaying = false;
        stamp++;
        KillChildren();
        var callback = onKill;
        callback?.Invoke();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds, as the manager does once per frame.</summary>
    internal void Advance(float dt) => MoveForward(position + dt, true);

    /// <summary>Moves forward to <paramref name="to"/>, running every loop end and callback on the way.</summary>
    internal void MoveForward(float to, bool callbacks)
    {
        int myStamp = ++stamp;
        float total = TotalLength;
        if (to > total) to = total;
        if (to < position) to = position;
        position = to;
        if (to < delay) return;

        if (!started)
        {
            started = true;
            Startup();
        }

        if (!startFired)
        {
            startFired = true;
            if (callbacks && !Fire(onStart, myStamp)) return;
        }

        float d = Duration;
        if (d <= 0f)
        {
            ApplyAt(loops < 0 ? 0 : loops - 1, 1f, callbacks);
            if (stamp != myStamp || !isActive) return;
            Finish(callbacks, myStamp);
            return;
        }

        float inner = to - delay;
        bool reachedEnd = loops >= 0 && inner >= d * loops - EndTolerance;
        int targetLoop;
        float fraction;
        if (reachedEnd)
        {
            targetLoop = loops - 1;
            fraction = 1f;
        }
        else
        {
            targetLoop = (int)(inner / d);
            if (loops >= 0 && targetLoop > loops - 1) targetLoop = loops - 1;
            fraction = Math.Clamp((inner - targetLoop * d) / d, 0f, 1f);
        }

        while (completedLoops < targetLoop)
        {
            ApplyAt(completedLoops, 1f, callbacks);
            if (stamp != myStamp || !isActive) return;
            completedLoops++;
            if (callbacks && !Fire(onStepComplete, myStamp)) return;
        }

        ApplyAt(targetLoop, fraction, callbacks);
        if (stamp != myStamp || !isActive) return;
        if (callbacks && !Fire(onUpdate, myStamp)) return;
        if (reachedEnd) Finish(callbacks, myStamp);
    }

    /// <summary>Jumps back to <paramref name="to"/> without callbacks (rewinding, or a sequence playing backwards).</summary>
    internal void JumpBack(float to)
    {
        stamp++;
        if (to < 0f) to = 0f;
        position = to;
        isComplete = false;
        if (to <= delay) startFired = false;
        float inner = to - delay;
        float d = Duration;
        int loop = 0;
        float fraction = 0f;
        if (inner > 0f && d > 0f)
        {
            loop = (int)(inner / d);
            if (loops >= 0 && loop > loops - 1) loop = loops - 1;
            fraction = Math.Clamp((inner - loop * d) / d, 0f, 1f);
        }

        completedLoops = loop;
        if (started) ApplyJump(loop, fraction);
    }

    /// <summary>Back to the beginning without showing anything; the start values are read again on the next move.</summary>
    internal void ResetToBeginning()
    {
        stamp++;
        position = 0f;
        completedLoops = 0;
        isComplete = false;
        started = false;
        startFired = false;
    }

    private void Finish(bool callbacks, int myStamp)
    {
        completedLoops = loops < 0 ? completedLoops : loops;
        isComplete = true;
        if (!callbacks) return;
        if (!Fire(onStepComplete, myStamp)) return;
        Fire(onComplete, myStamp);
    }

    /// <summary>Runs a callback; false when it killed or moved this tween, so the caller must stop.</summary>
    private bool Fire(Action? callback, int myStamp)
    {
        callback?.Invoke();
        return stamp == myStamp && isActive;
    }

    internal float EvaluateEase(float t)
    {
        if (easeCurve != null) return easeCurve.Evaluate(t);
        return EaseFunctions.Evaluate(ease, t);
    }

    /// <summary>Captures start values, the first time the tween moves.</summary>
    internal abstract void Startup();

    /// <summary>Shows the state at <paramref name="fraction"/> of loop <paramref name="loop"/>, moving forward.</summary>
    internal abstract void ApplyAt(int loop, float fraction, bool callbacks);

    /// <summary>Shows the state at a point behind the current one, silently.</summary>
    internal abstract void ApplyJump(int loop, float fraction);

    internal virtual void KillChildren()
    {
    }

    /// <summary>Back to a fresh tween's settings, for the pool.</summary>
    internal virtual void ResetForReuse(TweenManager owner)
    {
        manager = owner;
        parent = null;
        target = null;
        id = null;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Linear;
        easeCurve = null;
        autoKill = true;
        ignoreTimeScale = false;
        isRelative = false;
        recyclable = owner.DefaultRecyclable;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        position = 0f;
        completedLoops = 0;
        isActive = true;
        isPlaying = true;
        isComplete = false;
        started = false;
        startFired = false;
        stamp++;
    }
}
