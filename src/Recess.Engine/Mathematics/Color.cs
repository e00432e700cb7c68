/*
 * Holds an RGBA colour as an immutable value and converts it to and from hex text, HSV and
 * Vector4. Arithmetic and unclamped interpolation return new colours without limiting channels, so
 * intermediate results may leave 0..1; ToHex clamps when it reduces channels to bytes. FromHex
 * wraps TryParseHex, adding the error log and the white fallback, so callers that want to handle
 * bad text themselves use the latter. RGBToHSV and HSVToRGB split the hue circle into the same six
 * sectors, and neither carries alpha.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Recess.Engine;

/// <summary>A colour with red, green, blue and alpha as floats, 0..1 for displayable values.</summary>
[Serializable]
public readonly struct Color : IEquatable<Color>
{
    public readonly float R;
    public readonly float G;
    public readonly float B;
    public readonly float A;

    /// <summary>
    /// The fields are readonly, so deserialised values have to come in through this constructor.
    /// Nothing is clamped here.
    /// </summary>
    [JsonConstructor]
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Orange => new(1f, 0.55f, 0f);
    /// <summary>
    /// Equal to default(Color), which TryParseHex also hands back when it fails.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>
    /// Alpha is interpolated like the other channels. With t outside 0..1 the result extrapolates:
    /// from 0.2 to 0.6 at t = 2 gives 1.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Channel by channel, alpha included, so white leaves a colour unchanged and two
    /// half-transparent colours give alpha 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too; follow with WithAlpha when only the brightness should change.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    public static Color operator *(float k, Color c) => c * k;

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Takes the components as they are, including values outside 0..1.
    /// </summary>
    public static explicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    // ---- Hex ------------------------------------------------------------------------------------------------

    /// <summary>
    /// Reads "#RRGGBB" or "#RRGGBBAA" (the '#' is optional). Text that is not a colour logs an error and gives
    /// white, so a typo in designer data shows up in the log rather than as a crash.
    /// </summary>
    public static Color FromHex(string hex)
    {
        if (TryParseHex(hex, out Color color)) return color;
        Log.Error($"Color: \"{hex}\" is not a colour (expected #RRGGBB or #RRGGBBAA); using white");
        return White;
    }

    /// <summary>
    /// Returns false for null, a wrong length or a non-hex character, leaving color at default.
    /// Surrounding white space and one leading '#' are dropped before the length check.
    /// </summary>
    public static bool TryParseHex(string? hex, out Color color)
    {
        color = default;
        if (hex is null) return false;
        ReadOnlySpan<char> digits = hex.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] == '#') digits = digits[1..];
        if (digits.Length != 6 && digits.Length != 8) return false;
        // Six or eight hex digits fit in a uint, so only a bad character can fail here. The
        // specifier permits no sign, inner space or 0x prefix.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        // Bring the short form into RRGGBBAA layout with full alpha, so one unpacking serves both:
        // FF8000 becomes FF8000FF.
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        color = new Color((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#RRGGBBAA", or "#RRGGBB" without alpha; channels are clamped to 0..1 first.</summary>
    public string ToHex(bool withAlpha = true) => withAlpha
        ? $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}"
        : $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// Rounding rather than truncating lets a channel parsed from a byte return to that same byte.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Mathx.Clamp01(channel) * 255f);

    // ---- HSV ------------------------------------------------------------------------------------------------

    /// <summary>Hue, saturation and value, each in [0, 1] (hue 0 = red, 1/3 = green, 2/3 = blue).</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        float chroma = max - min;
        v = max;
        s = max > 0f ? chroma / max : 0f;
        // Greys have no hue, and dividing by a zero chroma below would give NaN; hue 0 is reported
        // instead.
        if (chroma <= 0f)
        {
            h = 0f;
            return;
        }

        // Position on the six-part hue circle: the largest channel picks the base (0, 2 or 4) and
        // the other two shift it by up to one either way.
        float sector;
        if (max == color.R) sector = (color.G - color.B) / chroma;
        else if (max == color.G) sector = 2f + (color.B - color.R) / chroma;
        else sector = 4f + (color.R - color.G) / chroma;
        // Reds leaning to blue come out negative and must wrap: magenta gives -1, then -1/6, then
        // 5/6.
        h = Mathx.Repeat(sector / 6f, 1f);
    }

    /// <summary>An opaque colour from hue, saturation and value in [0, 1]; hue wraps around.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Only saturation is clamped; v passes through, so values above 1 yield channels above 1.
        s = Mathx.Clamp01(s);
        float scaled = Mathx.Repeat(h, 1f) * 6f;
        // The cap keeps the index within the six cases. For h = 0.5, s = 1, v = 1: scaled is 3, f
        // is 0, p is 0 and q is 1, giving cyan.
        int sector = Math.Min((int)scaled, 5);
        float f = scaled - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    // ---- Equality -------------------------------------------------------------------------------------------

    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <summary>
    /// Hashes the same four channels that Equals compares exactly, without tolerance.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; channels are
    /// rounded to three decimals.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
