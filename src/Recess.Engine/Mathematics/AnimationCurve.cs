namespace Recess.Engine;

/// <summary>
/// A designer curve: keys sorted by time, cubic Hermite segments between them, held flat at the first and
/// last value outside the keys. <see cref="Evaluate"/> never allocates, so behaviours can sample curves every
/// frame. Marked serializable so each instantiated copy of a template owns its keys.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] keys;
    private int count;

    public AnimationCurve()
    {
        keys = Array.Empty<Keyframe>();
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Array.Empty<Keyframe>();
        Keys = keys;
    }

    /// <summary>A copy of the keys in time order; setting replaces them all (they are sorted by time).</summary>
    public Keyframe[] Keys
    {
        get => keys.AsSpan(0, count).ToArray();
        set
        {
            keys = (Keyframe[])(value ?? Array.Empty<Keyframe>()).Clone();
            count = keys.Length;
            // A stable sort keeps keys that share a time in the order the designer wrote them.
            var order = keys.Select((key, index) => (key, index)).OrderBy(k => k.key.Time).ThenBy(k => k.index).ToArray();
            for (int i = 0; i < count; i++) keys[i] = order[i].key;
        }
    }

    /// <summary>The number of keys.</summary>
    public int Length => count;

    public Keyframe this[int index] => index >= 0 && index < count ? keys[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The time span the keys cover; 0 with fewer than two keys.</summary>
    public float Duration => count < 2 ? 0f : keys[count - 1].Time - keys[0].Time;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd ? new AnimationCurve(new Keyframe(timeStart, value)) : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueEnd));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Starts and ends with zero slope: a smooth S from start to end.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueEnd));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>Inserts a key in time order (after any keys at the same time) and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (count == keys.Length) Array.Resize(ref keys, Math.Max(4, count * 2));
        int index = count;
        while (index > 0 && keys[index - 1].Time > key.Time) index--;
        Array.Copy(keys, index, keys, index + 1, count - index);
        keys[index] = key;
        count++;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= count) throw new ArgumentOutOfRangeException(nameof(index));
        Array.Copy(keys, index + 1, keys, index, count - index - 1);
        count--;
    }

    /// <summary>The curve's value at time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (count == 0) return 0f;
        Keyframe first = keys[0];
        if (count == 1 || time <= first.Time || float.IsNaN(time)) return first.Value;
        Keyframe last = keys[count - 1];
        if (time >= last.Time) return last.Value;

        // The segment is the last key at or before time (binary search; keys are sorted).
        int low = 0, high = count - 1;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (keys[mid].Time <= time) low = mid;
            else high = mid;
        }
        return EvaluateSegment(in keys[low], in keys[high], time);
    }

    private static float EvaluateSegment(in Keyframe from, in Keyframe to, float time)
    {
        float span = to.Time - from.Time;
        if (span <= 0f) return to.Value;
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent)) return from.Value;

        float s = (time - from.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * from.Value + h10 * span * from.OutTangent + h01 * to.Value + h11 * span * to.InTangent;
    }
}
