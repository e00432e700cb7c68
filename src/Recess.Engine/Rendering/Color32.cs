/*
 * Packs a colour into four bytes, converts it to and from the float Color, and blends or layers
 * two such colours. Float results pass through ToByte or Mix, which round to the nearest byte
 * instead of truncating. Fields are read-only, so operations return a value and change neither
 * input.
 */
using System.Runtime.InteropServices;

namespace Recess.Engine;

/// <summary>A colour as four bytes, the form texture pixels are kept and uploaded in (R, G, B, A in memory).</summary>
[Serializable]
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly struct Color32 : IEquatable<Color32>
{
    public readonly byte R;
    public readonly byte G;
    public readonly byte B;
    public readonly byte A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color32 White => new(255, 255, 255);

    public static Color32 Clear => new(0, 0, 0, 0);

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>Source over destination, straight (non-premultiplied) alpha.</summary>
    public static Color32 Over(Color32 source, Color32 destination)
    {
        if (source.A == 255) return source;
        if (source.A == 0) return destination;
        float sa = source.A / 255f, da = destination.A / 255f;
        float outA = sa + da * (1f - sa);
        if (outA <= 0f) return Clear;
        // Weights each colour by its share of the coverage, then divides by outA to get back to
        // straight alpha. Red 255 at alpha 128 over black at alpha 128 gives about 0.502 / 0.752,
        // stored as 170.
        byte Channel(byte s, byte d) => ToByte((s / 255f * sa + d / 255f * da * (1f - sa)) / outA);
        return new Color32(Channel(source.R, destination.R), Channel(source.G, destination.G), Channel(source.B, destination.B), ToByte(outA));
    }

    public bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public override string ToString() => $"Color32({R}, {G}, {B}, {A})";

    /// <summary>
    /// Clamping first keeps out-of-range channels from wrapping in the cast: 1.2 becomes 255, -0.1
    /// becomes 0.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>
    /// Needs t within 0–1, which Lerp ensures. The difference is an int, so falling channels work:
    /// 200 to 100 at 0.25 gives 175.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
