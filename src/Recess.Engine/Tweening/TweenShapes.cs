using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// The oscillations of punches and shakes: a chain of swings of falling size that ends exactly at the start value.
/// They are pure functions of progress, so a rewound or replayed punch moves the same way again.
/// </summary>
internal static class TweenShapes
{
    /// <summary>
    /// Factor of the punch vector at progress <paramref name="t"/>: out to 1, then back and forth with
    /// <paramref name="vibrato"/> swings of shrinking size (the swings past the start scaled by
    /// <paramref name="elasticity"/>), then 0.
    /// </summary>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        Segment(t, swings, out int k, out float local);
        return Lerp(PunchKey(k, swings, elasticity), PunchKey(k + 1, swings, elasticity), Smooth(local));
    }

    /// <summary>Offset factors per axis at progress <paramref name="t"/>: random points in [-1, 1], then 0.</summary>
    public static Vector3 Shake(float t, int vibrato, bool fadeOut, int seed)
    {
        int swings = Math.Max(1, vibrato);
        Segment(t, swings, out int k, out float local);
        var from = ShakeKey(k, swings, fadeOut, seed);
        var to = ShakeKey(k + 1, swings, fadeOut, seed);
        return StableNumerics.Lerp(from, to, Smooth(local));
    }

    private static void Segment(float t, int swings, out int k, out float local)
    {
        int segments = swings + 1;
        float scaled = Math.Clamp(t, 0f, 1f) * segments;
        k = Math.Min((int)scaled, segments - 1);
        local = scaled - k;
    }

    private static float PunchKey(int k, int swings, float elasticity)
    {
        if (k <= 0 || k > swings) return 0f;
        float size = (swings - k + 1) / (float)swings;
        return (k & 1) == 1 ? size : -size * elasticity;
    }

    private static Vector3 ShakeKey(int k, int swings, bool fadeOut, int seed)
    {
        if (k <= 0 || k > swings) return Vector3.Zero;
        float size = fadeOut ? (swings - k + 1) / (float)swings : 1f;
        return new Vector3(Noise(seed, k, 0), Noise(seed, k, 1), Noise(seed, k, 2)) * size;
    }

    /// <summary>A hash in [-1, 1]; no generator state, so evaluating never allocates and always repeats.</summary>
    private static float Noise(int seed, int k, int axis)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u ^ (uint)k * 0x85EBCA77u ^ (uint)(axis + 1) * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) * (2f / 16777215f) - 1f;
        }
    }

    private static float Smooth(float x) => (1f - StableMath.Cos(x * MathF.PI)) * 0.5f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
