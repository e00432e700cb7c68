using System.Buffers.Binary;

namespace Recess.Engine;

/// <summary>
/// A TrueType font. The engine reads the horizontal metrics itself, so text layout (wrapping, best fit,
/// alignment) is worked out headless and the renderer only draws glyphs where the layout put them.
/// A font size is the height from the highest ascender to the lowest descender, in canvas units.
/// </summary>
public sealed class Font
{
    private static Font? defaultFont;

    private readonly ushort[] glyphOfChar;
    private readonly ushort[] advances;
    private readonly float unitsPerSize;

    private Font(string name, byte[] data, ushort[] glyphOfChar, ushort[] advances, int ascender, int descender, int lineGap)
    {
        Name = name;
        Data = data;
        this.glyphOfChar = glyphOfChar;
        this.advances = advances;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        unitsPerSize = Math.Max(1, ascender - descender);
    }

    public string Name { get; }

    /// <summary>The font file, for the renderer to load.</summary>
    public byte[] Data { get; }

    /// <summary>Design units above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Design units below the baseline (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>The bold sans-serif font shipped with the engine.</summary>
    public static Font Default => defaultFont ??= LoadDefault();

    /// <summary>Reads a font file; null (and a log line) when it is not a font the engine can read.</summary>
    public static Font? FromBytes(string name, byte[] data)
    {
        try
        {
            return Parse(name, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or FormatException)
        {
            Log.Error($"Font \"{name}\" cannot be read: {e.Message}");
            return null;
        }
    }

    public bool HasGlyph(int codepoint) => (uint)codepoint < (uint)glyphOfChar.Length && glyphOfChar[codepoint] != 0;

    /// <summary>Horizontal advance of a character at a size.</summary>
    public float Advance(int codepoint, float size)
    {
        int glyph = (uint)codepoint < (uint)glyphOfChar.Length ? glyphOfChar[codepoint] : 0;
        int advance = advances[Math.Min(glyph, advances.Length - 1)];
        return advance * size / unitsPerSize;
    }

    /// <summary>Distance from the top of a line to its baseline at a size.</summary>
    public float BaselineOffset(float size) => Ascender * size / unitsPerSize;

    /// <summary>Natural distance between baselines at a size.</summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) * size / unitsPerSize;

    public override string ToString() => Name;

    private static Font LoadDefault()
    {
        using var stream = typeof(Font).Assembly.GetManifestResourceStream("Recess.Engine.DefaultFont.ttf")
            ?? throw new InvalidOperationException("the engine's default font is missing from the assembly");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return Parse("DejaVu Sans Bold", data);
    }

    private static Font Parse(string name, byte[] data)
    {
        var span = data.AsSpan();
        int tableCount = U16(span, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 8)..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new FormatException("missing head, hhea, hmtx or cmap table");
        int ascender = S16(span, hhea + 4);
        int descender = S16(span, hhea + 6);
        int lineGap = S16(span, hhea + 8);
        int metricCount = U16(span, hhea + 34);
        var advances = new ushort[Math.Max(1, metricCount)];
        for (int i = 0; i < metricCount; i++) advances[i] = (ushort)U16(span, hmtx + i * 4);
        return new Font(name, data, ReadCharacterMap(span, cmap), advances, ascender, descender, lineGap);
    }

    /// <summary>The Unicode basic-plane map (format 4) from character to glyph.</summary>
    private static ushort[] ReadCharacterMap(ReadOnlySpan<byte> span, int cmap)
    {
        int count = U16(span, cmap + 2);
        int subtable = -1;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(span, cmap + 4 + i * 8);
            int encoding = U16(span, cmap + 6 + i * 8);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(cmap + 8 + i * 8)..]);
            if (U16(span, offset) != 4) continue;
            if ((platform == 3 && encoding == 1) || platform == 0)
            {
                subtable = offset;
                break;
            }
        }
        if (subtable < 0) throw new FormatException("no Unicode character map");
        var map = new ushort[0x10000];
        int segments = U16(span, subtable + 6) / 2;
        int ends = subtable + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(span, ends + s * 2);
            int start = U16(span, starts + s * 2);
            int delta = S16(span, deltas + s * 2);
            int rangeOffset = U16(span, rangeOffsets + s * 2);
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(span, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static int U16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt16BigEndian(span[at..]);

    private static int S16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadInt16BigEndian(span[at..]);
}
