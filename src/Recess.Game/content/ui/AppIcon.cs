using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;

namespace Recess.Game.Content.UI;

/// <summary>
/// The game's icon for the desktop: a contestant in the starting vest with shirt number 001 on the lobby's pink.
/// Painted from distance functions at any size, so every size is sharp rather than scaled down from one picture.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes a desktop asks for, largest first.</summary>
    public static readonly int[] Sizes = { 256, 128, 64, 48, 32, 16 };

    // The picture is laid out on a 128-unit square and scaled to the size asked for.
    private const float Units = 128f;

    public static Texture2D Paint(int size)
    {
        var canvas = new PixelCanvas(size, size);
        float k = size / Units;
        Func<Vector2, float> At(Func<Vector2, float> shape) => p => shape(p / k) * k;

        var vest = Color.FromHex("#06D6A0");
        var body = new[]
        {
            new Vector2(30f, 4f), new Vector2(98f, 4f), new Vector2(98f, 54f), new Vector2(112f, 62f), new Vector2(102f, 76f),
            new Vector2(82f, 72f), new Vector2(64f, 64f), new Vector2(46f, 72f), new Vector2(26f, 76f), new Vector2(16f, 62f),
            new Vector2(30f, 54f),
        };
        canvas.Paint(At(PixelCanvas.RoundedBox(new Vector2(64f), new Vector2(63f), 26f)), Color.FromHex("#FF5D8F"))
            .Paint(At(PixelCanvas.RoundedBox(new Vector2(64f, 40f), new Vector2(63f, 39f), 26f)), Color.FromHex("#F0487C"))
            .Paint(At(PixelCanvas.Polygon(body)), vest * 0.75f)
            .Paint(At(p => PixelCanvas.Polygon(body)(p) + 3f), vest)
            .Paint(At(PixelCanvas.Circle(new Vector2(64f, 90f), 27f)), Color.FromHex("#FFD7B0"))
            .Paint(At(PixelCanvas.Circle(new Vector2(54f, 94f), 3.5f)), Color.FromHex("#2B2D42"))
            .Paint(At(PixelCanvas.Circle(new Vector2(74f, 94f), 3.5f)), Color.FromHex("#2B2D42"))
            .Paint(At(PixelCanvas.Capsule(new Vector2(57f, 80f), new Vector2(71f, 80f), 2f)), Color.FromHex("#2B2D42"))
            .Paint(At(PixelCanvas.RoundedBox(new Vector2(64f, 30f), new Vector2(27f, 13f), 3f)), Color.White);
        // Shirt number 001 in the contestants' digit face, one cell 2.4 units wide.
        const float cell = 2.4f;
        for (int d = 0; d < 3; d++)
        {
            int digit = d == 2 ? 1 : 0;
            float left = 64f - 1.5f * 6f * cell + d * 6f * cell + 0.5f * cell;
            for (int y = 0; y < DigitGlyphs.Height; y++)
                for (int x = 0; x < DigitGlyphs.Width; x++)
                {
                    if (!DigitGlyphs.Inked(digit, x, y)) continue;
                    var centre = new Vector2(left + (x + 0.5f) * cell, 30f + (DigitGlyphs.Height / 2f - y - 0.5f) * cell);
                    canvas.Paint(At(PixelCanvas.RoundedBox(centre, new Vector2(cell / 2f + 0.1f), 0.3f)), Color.FromHex("#2B2D42"));
                }
        }
        return canvas.ToTexture("AppIcon" + size);
    }
}
