namespace Recess.Engine;

/// <summary>
/// Plays the tweens of one run, after the timed routines of every frame. Killed tweens leave the list at the end
/// of the update; recyclable ones go back to the pools.
/// </summary>
internal sealed class TweenManager : EngineSystem
{
    public const int DefaultTweenCapacity = 200;
    public const int DefaultSequenceCapacity = 125;

    private readonly List<Tween> active = new(DefaultTweenCapacity + DefaultSequenceCapacity);
    private readonly Stack<Tweener> tweenerPool = new(DefaultTweenCapacity);
    private readonly Stack<Sequence> sequencePool = new(DefaultSequenceCapacity);

    public TweenManager()
    {
        SetCapacity(DefaultTweenCapacity, DefaultSequenceCapacity);
    }

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public bool DefaultRecyclable { get; set; }

    /// <summary>Punches and shakes keep their timing but move nothing (a player who asked for less motion).</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Every live tween not inside a sequence, in creation order.</summary>
    public List<Tween> Active => active;

    public int PooledTweeners => tweenerPool.Count;

    public int PooledSequences => sequencePool.Count;

    /// <summary>Fills the pools up to the given sizes; nothing limits how many tweens may run.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        while (tweenerPool.Count < tweeners) tweenerPool.Push(new Tweener());
        while (sequencePool.Count < sequences) sequencePool.Push(new Sequence());
        // Capacity is only ever raised: a List throws when its capacity is set below its count.
        if (active.Capacity < tweeners + sequences) active.Capacity = tweeners + sequences;
    }

    public Tweener RentTweener()
    {
        var tween = tweenerPool.Count > 0 ? tweenerPool.Pop() : new Tweener();
        tween.ResetForReuse(this);
        // Set after the reset, so the reset cannot overwrite it.
        tween.ease = DefaultEase;
        active.Add(tween);
        return tween;
    }

    public Sequence RentSequence()
    {
        var sequence = sequencePool.Count > 0 ? sequencePool.Pop() : new Sequence();
        sequence.ResetForReuse(this);
        active.Add(sequence);
        return sequence;
    }

    public override void AfterRoutines(float dt)
    {
        // Both clocks are read from Time instead of dt, because each tween chooses scaled or real
        // time for itself.
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        var list = active;
        // Tweens made by callbacks during this pass wait for the next frame.
        int n = list.Count;
        // Walks by index because callbacks may append to the list, which would make a foreach
        // throw.
        for (int i = 0; i < n; i++)
        {
            var tween = list[i];
            // A tween with a parent is driven by its sequence; stepping it here as well would move
            // it twice.
            if (!tween.isActive || tween.parent != null) continue;
            // Tested before the playing check, so a paused or completed tween also dies with its
            // target.
            if (tween.TargetIsDead)
            {
                SafeKill(tween);
                continue;
            }

            if (!tween.isPlaying || tween.isComplete) continue;
            float step = tween.ignoreTimeScale ? unscaled : scaled;
            // At a time scale of zero, scaled tweens stop here while those on real time go on.
            if (step <= 0f) continue;
            try
            {
                tween.Advance(step);
                // The state is tested again after Advance, since a callback may have killed the
                // tween or put it in a sequence.
                if (tween.isActive && tween.isComplete && tween.autoKill && tween.parent == null) tween.Kill();
            }
            catch (Exception e)
            {
                // A throwing callback costs only its own tween; the rest of the pass still runs.
                Log.Exception(e);
                SafeKill(tween);
            }
        }

        Compact();
    }

    /// <summary>
    /// Closes the gaps in place and keeps creation order. With A live, B dead and C live, C moves
    /// to slot 1 and one entry is cut from the tail.
    /// </summary>
    private void Compact()
    {
        var list = active;
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var tween = list[read];
            if (tween.isActive && tween.parent == null)
            {
                list[write++] = tween;
                continue;
            }

            // Tweens that joined a sequence live on inside it.
            if (!tween.isActive && tween.parent == null) Release(tween);
        }

        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }

    internal void Release(Tween tween)
    {
        // Comes before the recyclable test, so a sequence that is not pooled itself still releases
        // its children.
        if (tween is Sequence sequence) sequence.ReleaseChildren(this);
        if (!tween.recyclable) return;
        if (tween is Tweener tweener) tweenerPool.Push(tweener);
        else if (tween is Sequence s) sequencePool.Push(s);
    }

    private static void SafeKill(Tween tween)
    {
        try
        {
            tween.Kill();
        }
        catch (Exception e)
        {
            // The tween is dead either way; only its kill handler failed.
            tween.isActive = false;
            Log.Exception(e);
        }
    }

    public int KillAll(bool complete)
    {
        int killed = 0;
        // Count is read afresh each turn, so tweens added by kill handlers are reached too. Dead
        // entries stay listed until the next Compact.
        for (int i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (!tween.isActive || tween.parent != null) continue;
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    public int Kill(object targetOrId, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (!tween.isActive || tween.parent != null || !Matches(tween, targetOrId)) continue;
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    public bool IsTweening(object targetOrId)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (tween.parent == null && tween.IsPlaying && Matches(tween, targetOrId)) return true;
        }

        return false;
    }

    public int PlayingCount
    {
        get
        {
            int playing = 0;
            for (int i = 0; i < active.Count; i++)
            {
                var tween = active[i];
                if (tween.parent == null && tween.IsPlaying) playing++;
            }

            return playing;
        }
    }

    /// <summary>
    /// Targets match by reference but ids by Equals, so an equal string or boxed number finds a
    /// tween by id.
    /// </summary>
    private static bool Matches(Tween tween, object targetOrId) =>
        ReferenceEquals(tween.target, targetOrId) || (tween.id != null && tween.id.Equals(targetOrId));
}
