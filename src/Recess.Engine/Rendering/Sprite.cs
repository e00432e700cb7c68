using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A rectangle of a texture to draw as a picture. <see cref="Border"/> (left, bottom, right, top, in pixels) marks
/// the edges that keep their size when the picture is stretched (nine-slice panels with rounded corners).
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>The area of the texture in pixels, from its lower-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>Normalised pivot inside <see cref="Rect"/> ((0.5, 0.5) the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The size in pixels.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary><see cref="Rect"/> as texture coordinates (0–1).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public static Sprite Create(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f,
        Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var full = new Rect(0, 0, texture.Width, texture.Height);
        var area = rect ?? full;
        if (area.Width <= 0 || area.Height <= 0 || area.X < 0 || area.Y < 0 || area.XMax > texture.Width || area.YMax > texture.Height)
        {
            Log.Error($"Sprite.Create: {area} lies outside texture '{texture.Name}' ({texture.Width}×{texture.Height}); using the whole texture");
            area = full;
        }
        if (pixelsPerUnit <= 0f) pixelsPerUnit = 100f;
        return new Sprite(texture, area, pivot ?? new Vector2(0.5f), pixelsPerUnit, border, name ?? texture.Name);
    }

    public override string ToString() => $"Sprite {Name} {Rect}";
}
