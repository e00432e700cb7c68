using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>
/// The shirt-number badges: texture n shows n + 1 in three digits ("001" for texture 0), navy on a cream disc
/// with a navy rim, to be mapped onto the round badge of a suit. Made on first use and kept.
/// </summary>
public static class ShirtNumbers
{
    public const int Count = 100;
    public const int Size = 128;

    private static readonly Texture2D?[] Textures = new Texture2D?[Count];

    /// <summary>The number shown by texture <paramref name="index"/>, as printed.</summary>
    public static string Label(int index) => (index + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    public static Texture2D Get(int index)
    {
        if ((uint)index >= Count)
        {
            Log.Error($"ShirtNumbers: there is no number texture {index} (0..{Count - 1}); using 0");
            index = 0;
        }
        return Textures[index] ??= Paint(index);
    }

    /// <summary>All of them, in order (texture n shows n + 1).</summary>
    public static List<Texture2D> All()
    {
        var list = new List<Texture2D>(Count);
        for (int i = 0; i < Count; i++) list.Add(Get(i));
        return list;
    }

    private static Texture2D Paint(int index)
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Clear(Palette.Navy);
        var center = new Vector2(Size / 2f);
        canvas.FillCircle(center, Size * 0.46f, Palette.Cream);
        canvas.FillRing(center, Size * 0.455f, Size * 0.40f, Palette.Navy);

        string label = Label(index);
        int digitHeight = (int)(Size * 0.36f);
        const float weight = 0.17f;
        int gap = (int)(digitHeight * 0.06f);
        int totalWidth = 0;
        var masks = new (float[] Mask, int Width)[label.Length];
        for (int i = 0; i < label.Length; i++)
        {
            var mask = DigitGlyphs.Mask(label[i] - '0', digitHeight, weight, out int width);
            masks[i] = (mask, width);
            totalWidth += width + (i > 0 ? gap : 0);
        }
        int x = (Size - totalWidth) / 2;
        int y = (Size - digitHeight) / 2;
        foreach (var (mask, width) in masks)
        {
            canvas.Stamp(mask, width, digitHeight, x, y, Palette.Navy);
            x += width + gap;
        }
        return canvas.ToTexture($"ShirtNumber{label}");
    }
}
