namespace Recess.Engine;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as one tween. Callbacks and the handlers of the
/// tweens inside fire when the play head passes them going forwards; a yoyo loop's way back runs silently.
/// </summary>
public sealed class Sequence : Tween
{
    private SequenceItem[] items = new SequenceItem[8];
    private int count;
    private float duration;
    private float lastTweenStart;
    private float innerPosition;
    private int innerLoop;

    internal Sequence()
    {
    }

    public override float Duration => duration;

    /// <summary>Adds a tween at the end of the time line.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds a tween that starts together with the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(lastTweenStart, tween);

    /// <summary>Adds a tween at the start, moving everything else back by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanTake(tween)) return this;
        Shift(tween.TotalLength);
        Place(0f, tween);
        return this;
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!CanTake(tween)) return this;
        Place(MathF.Max(0f, atPosition), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange()) duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (CanChange()) Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanChange()) return this;
        atPosition = MathF.Max(0f, atPosition);
        ref var item = ref Add();
        item.Start = atPosition;
        item.Callback = callback;
        duration = MathF.Max(duration, atPosition);
        return this;
    }

    private bool CanChange()
    {
        if (!isActive || started)
        {
            Log.Warning("A sequence cannot change once it has started playing or was killed");
            return false;
        }

        return true;
    }

    private bool CanTake(Tween? tween)
    {
        if (!CanChange()) return false;
        if (tween == null || tween == this || !tween.isActive || tween.parent != null || tween.started)
        {
            Log.Warning("Only a live tween that is in no other sequence and has not moved yet can join a sequence");
            return false;
        }

        return true;
    }

    private void Place(float at, Tween tween)
    {
        if (tween.loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one loop");
            tween.loops = 1;
        }

        // The sequence drives it from now on; the manager drops it from its own list.
        tween.parent = this;
        tween.isPlaying = true;
        ref var item = ref Add();
        item.Start = at;
        item.Length = tween.TotalLength;
        item.Tween = tween;
        lastTweenStart = at;
        duration = MathF.Max(duration, item.End);
    }

    private void Shift(float seconds)
    {
        for (int i = 0; i < count; i++) items[i].Start += seconds;
        duration += seconds;
        lastTweenStart += seconds;
    }

    private ref SequenceItem Add()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = default;
        return ref items[count++];
    }

    internal override void Startup()
    {
    }

    internal override void ApplyAt(int loop, float fraction, bool callbacks)
    {
        float target = InnerTarget(loop, fraction);
        if (loop != innerLoop)
        {
            innerLoop = loop;
            float loopStart = IsBackwardLoop(loop) ? duration : 0f;
            if (innerPosition != loopStart) JumpInner(loopStart);
        }

        if (target >= innerPosition) MoveInnerForward(target, callbacks);
        else JumpInner(target);
    }

    internal override void ApplyJump(int loop, float fraction)
    {
        innerLoop = loop;
        JumpInner(InnerTarget(loop, fraction));
    }

    private bool IsBackwardLoop(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    private float InnerTarget(int loop, float fraction)
    {
        float t = fraction;
        if (ease != Ease.Linear || easeCurve != null) t = Math.Clamp(EvaluateEase(t), 0f, 1f);
        if (IsBackwardLoop(loop)) t = 1f - t;
        return t * duration;
    }

    /// <summary>
    /// Moves the play head forward in steps that end at every start, end and callback time on the way, so
    /// everything on the time line happens in time order even when one frame covers several entries.
    /// </summary>
    private void MoveInnerForward(float to, bool callbacks)
    {
        float current = innerPosition;
        while (true)
        {
            float next = to;
            for (int i = 0; i < count; i++)
            {
                ref var item = ref items[i];
                if (item.Start > current && item.Start < next) next = item.Start;
                float end = item.End;
                if (end > current && end < next) next = end;
            }

            innerPosition = next;
            if (!StepItems(next, callbacks)) return;
            current = next;
            if (current >= to) return;
        }
    }

    /// <summary>Brings every entry up to <paramref name="time"/>; false when a callback killed or moved the sequence.</summary>
    private bool StepItems(float time, bool callbacks)
    {
        int loopAtStart = innerLoop;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (item.Passed || item.Start > time) continue;
            if (item.Callback != null)
            {
                item.Passed = true;
                if (callbacks) item.Callback();
                if (!isActive || innerLoop != loopAtStart || innerPosition != time) return false;
                continue;
            }

            var child = item.Tween!;
            if (!child.isActive || child.TargetIsDead)
            {
                item.Passed = true;
                continue;
            }

            float local = MathF.Min(time - item.Start, item.Length);
            if (local > child.position || !child.started) child.MoveForward(local, callbacks);
            if (!isActive || innerLoop != loopAtStart || innerPosition != time) return false;
            if (local >= item.Length) item.Passed = true;
        }

        return true;
    }

    /// <summary>Puts the play head back to <paramref name="to"/> silently; later entries show their start again.</summary>
    private void JumpInner(float to)
    {
        // Backwards, so that of several tweens on one property the earliest one's start value wins.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var item = ref items[i];
            if (item.Callback != null)
            {
                if (item.Start >= to) item.Passed = false;
                continue;
            }

            var child = item.Tween!;
            float local = to - item.Start;
            if (local >= item.Length && item.Passed) continue;
            item.Passed = false;
            if (!child.isActive || !child.started || child.TargetIsDead) continue;
            if (local < 0f) local = 0f;
            if (local < child.position || child.isComplete) child.JumpBack(local);
        }

        innerPosition = to;
    }

    internal override void KillChildren()
    {
        for (int i = 0; i < count; i++) items[i].Tween?.Kill();
    }

    internal void ReleaseChildren(TweenManager pool)
    {
        for (int i = 0; i < count; i++)
        {
            var child = items[i].Tween;
            if (child != null && child.recyclable) pool.Release(child);
        }
    }

    internal override void ResetForReuse(TweenManager owner)
    {
        base.ResetForReuse(owner);
        Array.Clear(items, 0, count);
        count = 0;
        duration = 0f;
        lastTweenStart = 0f;
        innerPosition = 0f;
        innerLoop = 0;
    }
}
