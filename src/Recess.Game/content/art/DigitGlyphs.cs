/*
 * Turns the digits 0 to 9 into soft-edged masks by measuring how far each pixel lies from the
 * digit's centre lines. Mask looks in the cache and calls Rasterise only for a digit not yet drawn
 * at that height and weight. Rasterise asks Distance about each pixel, which uses Ring for 0 and 8
 * and the Strokes table for the rest.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>
/// Rounded athletic digits drawn as strokes in a unit box (x right, y up), rasterised once per size into
/// coverage masks that the number painters stamp.
/// </summary>
public static class DigitGlyphs
{
    /// <summary>Width of a digit's box relative to its height.</summary>
    public const float Aspect = 0.62f;

    /// <summary>
    /// Each entry has ten slots, one per digit, filled on first use. Width is not in the key
    /// because it follows from the height.
    /// </summary>
    private static readonly Dictionary<(int Height, float Weight), float[][]> Cache = new();

    /// <summary>
    /// Indexed by digit, so the empty entries for 0 and 8 must stay in place. Strokes that share a
    /// point join up, as the two halves of 3 do at (0.66, 0.52).
    /// </summary>
    private static readonly Vector2[][][] Strokes =
    {
        // 0 is a rounded ring, drawn by the ring rule below.
        Array.Empty<Vector2[]>(),
        new[] { P((0.22f, 0.78f), (0.56f, 1f), (0.56f, 0f)), P((0.22f, 0f), (0.88f, 0f)) },
        new[] { P((0.08f, 0.76f), (0.28f, 0.97f), (0.7f, 0.97f), (0.9f, 0.76f), (0.86f, 0.56f), (0.08f, 0f), (0.92f, 0f)) },
        new[] { P((0.1f, 0.88f), (0.32f, 1f), (0.7f, 1f), (0.9f, 0.84f), (0.88f, 0.64f), (0.66f, 0.52f), (0.38f, 0.52f)),
                P((0.66f, 0.52f), (0.9f, 0.38f), (0.9f, 0.16f), (0.7f, 0f), (0.3f, 0f), (0.08f, 0.12f)) },
        new[] { P((0.7f, 0f), (0.7f, 1f), (0.06f, 0.3f), (0.94f, 0.3f)) },
        new[] { P((0.9f, 1f), (0.16f, 1f), (0.12f, 0.56f), (0.58f, 0.62f), (0.88f, 0.46f), (0.9f, 0.18f), (0.7f, 0f), (0.3f, 0f), (0.08f, 0.12f)) },
        new[] { P((0.84f, 0.94f), (0.6f, 1f), (0.32f, 0.95f), (0.12f, 0.7f), (0.1f, 0.3f), (0.3f, 0f), (0.7f, 0f), (0.9f, 0.2f), (0.9f, 0.38f), (0.7f, 0.58f), (0.32f, 0.58f), (0.12f, 0.42f)) },
        new[] { P((0.08f, 1f), (0.92f, 1f), (0.42f, 0f)) },
        // 8 is two stacked rings, drawn by the ring rule below.
        Array.Empty<Vector2[]>(),
        new[] { P((0.16f, 0.06f), (0.4f, 0f), (0.68f, 0.05f), (0.88f, 0.3f), (0.9f, 0.7f), (0.7f, 1f), (0.3f, 1f), (0.1f, 0.8f), (0.1f, 0.62f), (0.3f, 0.42f), (0.68f, 0.42f), (0.88f, 0.58f)) },
    };

    /// <summary>Coverage mask of <paramref name="digit"/>, <paramref name="height"/> pixels tall (row 0 at the bottom).</summary>
    public static float[] Mask(int digit, int height, float weight, out int width)
    {
        // A height of 32 gives 19.84, so a width of 20.
        width = Math.Max(1, (int)MathF.Round(height * Aspect));
        var key = (height, weight);
        if (!Cache.TryGetValue(key, out var masks))
        {
            masks = new float[10][];
            Cache[key] = masks;
        }
        // Hands out the cached array itself, so callers must not write to it. The digit must be 0
        // to 9.
        return masks[digit] ??= Rasterise(digit, width, height, weight);
    }

    private static float[] Rasterise(int digit, int width, int height, float weight)
    {
        // Weight is the stroke's share of the height. Half a stroke is kept free on each side: at
        // 32 pixels and weight 0.2 the stroke is 6.4 and the box 13.6 by 25.6. The stroke must
        // stay thinner than the width, or the box turns negative.
        float stroke = height * weight;
        float pad = stroke * 0.5f;
        var box = new Vector2(width - 2f * pad, height - 2f * pad);
        var mask = new float[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f - pad, y + 0.5f - pad);
                float d = Distance(digit, p, box) - stroke * 0.5f;
                // Fades over one pixel: 0.5 on the stroke's edge, 1 from half a pixel inside, 0
                // from half a pixel outside.
                mask[y * width + x] = Math.Clamp(0.5f - d, 0f, 1f);
            }
        }
        return mask;
    }

    private static float Distance(int digit, Vector2 p, Vector2 box)
    {
        if (digit == 0) return Ring(p, new Rect(0f, 0f, box.X, box.Y), box.X * 0.48f);
        if (digit == 8)
        {
            // The rings overlap slightly in height (0.52 to 0.54), so they join at the waist; the
            // nearer one counts.
            float top = Ring(p, new Rect(box.X * 0.08f, box.Y * 0.52f, box.X * 0.84f, box.Y * 0.48f), box.X * 0.4f);
            float bottom = Ring(p, new Rect(0f, 0f, box.X, box.Y * 0.54f), box.X * 0.46f);
            return MathF.Min(top, bottom);
        }
        float best = float.MaxValue;
        foreach (var line in Strokes[digit])
            for (int i = 0; i + 1 < line.Length; i++)
                best = MathF.Min(best, Shapes.Segment(p, line[i] * box, line[i + 1] * box));
        return best;
    }

    /// <summary>
    /// Dropping the sign of the distance measures to the outline from both sides, which leaves the
    /// middle hollow.
    /// </summary>
    private static float Ring(Vector2 p, Rect r, float radius) => MathF.Abs(Shapes.RoundedRect(p, r, radius));

    private static Vector2[] P(params (float X, float Y)[] points) => points.Select(q => new Vector2(q.X, q.Y)).ToArray();
}
