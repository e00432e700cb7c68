/*
 * Holds a private, time-sorted copy of its keys and blends between the two around a given time.
 * Both constructors and the Keys setter go through Sorted, because Evaluate relies on that order.
 * Keys hands out a clone, so edits count only once assigned back.
 */
namespace Recess.Engine;

/// <summary>Colours along 0–1, blended linearly between keys (alpha included).</summary>
[Serializable]
public sealed class Gradient
{
    private GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        this.keys = Sorted(keys);
    }

    /// <summary>From one colour to another.</summary>
    public Gradient(Color start, Color end) : this(new GradientKey(0f, start), new GradientKey(1f, end)) { }

    public GradientKey[] Keys
    {
        get => (GradientKey[])keys.Clone();
        set => keys = Sorted(value);
    }

    public Color Evaluate(float time)
    {
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            // Stops at the first key not before time; with keys at 0, 0.5 and 1, time 0.75 blends
            // the last two halfway.
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
        }
        return keys[^1].Color;
    }

    private static GradientKey[] Sorted(GradientKey[]? source)
    {
        var copy = source is null ? Array.Empty<GradientKey>() : (GradientKey[])source.Clone();
        Array.Sort(copy, (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
