using System.Numerics;
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// Draws the turning wheel. The interface does not rotate pictures, so the pieces are painted as stacked radial
/// fills of one disc picture: each layer covers the angles from 0 up to a piece's edge, and the layers drawn later
/// cover less, so every angle ends up in the colour of the piece that lies there. The slot pictures are placed
/// round the rim for the same angle. Piece k is centred at 90° − k × (360° / pieces) + the wheel's angle, so at an
/// angle of k × (360° / pieces) piece k sits under the pointer at the top.
/// </summary>
public sealed class WheelFace : Behaviour
{
    /// <summary>The bottom layer, a whole disc.</summary>
    public Image? baseLayer;

    /// <summary>One radial-fill layer per piece, in drawing order (each a later sibling of the one before).</summary>
    public List<Image> layers = new();

    /// <summary>The colour of each piece, in slot order.</summary>
    public List<Color> pieceColors = new();

    /// <summary>The slot pictures, placed round the rim.</summary>
    public List<RectTransform> slotPictures = new();

    /// <summary>Distance of the slot pictures from the centre.</summary>
    public float pictureRadius = 250f;

    private float angle = float.NaN;
    private float[] starts = Array.Empty<float>();
    private int[] order = Array.Empty<int>();

    public int Pieces => pieceColors.Count;

    /// <summary>The wheel's turn in degrees (counter-clockwise); the object's own rotation follows it.</summary>
    public float Angle
    {
        get => float.IsNaN(angle) ? 0f : angle;
        set
        {
            if (!float.IsFinite(value) || value == angle) return;
            angle = value;
            Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, value);
            Redraw();
        }
    }

    /// <summary>The centre angle of piece <paramref name="piece"/> on screen, in [0, 360).</summary>
    public float CenterOf(int piece) => Wrap(90f - piece * Step + Angle);

    /// <summary>The colour the layers give the angle <paramref name="degrees"/> (0 = right, counter-clockwise), as drawn.</summary>
    public Color ColorAt(float degrees)
    {
        float a = Wrap(degrees);
        var color = baseLayer ? baseLayer!.Color : Color.Clear;
        foreach (var layer in layers)
            if (layer && a <= layer.FillAmount * 360f) color = layer.Color;
        return color;
    }

    private float Step => Pieces == 0 ? 0f : 360f / Pieces;

    private void Redraw()
    {
        int n = Pieces;
        if (n == 0 || layers.Count < n) return;
        if (starts.Length != n)
        {
            starts = new float[n];
            order = new int[n];
        }
        for (int k = 0; k < n; k++)
        {
            order[k] = k;
            starts[k] = Wrap(90f - k * Step - Step * 0.5f + Angle);
        }
        // Insertion sort of eight pieces: no allocation, every frame of a spin.
        for (int i = 1; i < n; i++)
        {
            int piece = order[i];
            int j = i - 1;
            while (j >= 0 && starts[order[j]] > starts[piece])
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = piece;
        }

        // The piece with the last start also covers the angles before the first start (it wraps past 0°).
        var wrapping = pieceColors[order[n - 1]];
        if (baseLayer) baseLayer!.Color = wrapping;
        for (int m = 0; m < n; m++)
        {
            int j = n - 1 - m;
            var layer = layers[m];
            if (!layer) continue;
            layer.FillAmount = starts[order[j]] / 360f;
            layer.Color = j >= 1 ? pieceColors[order[j - 1]] : wrapping;
        }

        for (int k = 0; k < slotPictures.Count && k < n; k++)
        {
            var picture = slotPictures[k];
            if (!picture) continue;
            float rad = CenterOf(k) * MathF.PI / 180f;
            picture.AnchoredPosition = new Vector2(StableMath.Cos(rad), StableMath.Sin(rad)) * pictureRadius;
        }
    }

    private static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }
}
