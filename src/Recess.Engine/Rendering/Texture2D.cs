namespace Recess.Engine;

/// <summary>
/// A picture kept on the CPU as <see cref="Color32"/> pixels, row 0 at the bottom. Changes made through the
/// setters are seen by the renderer after <see cref="Apply"/>, which bumps <see cref="Version"/>.
/// </summary>
public sealed class Texture2D
{
    private Color32[] pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"Texture2D '{name}': size {width}×{height} is not positive; using 1×1");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    public Texture2D(int width, int height, Color32[] pixels, string name = "Texture") : this(width, height, name)
    {
        SetPixels32(pixels);
        Version = 1;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Grows on every <see cref="Apply"/>; the renderer uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels themselves (row 0 at the bottom); edit in place, then call <see cref="Apply"/>.</summary>
    public Color32[] Pixels => pixels;

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) pixels[y * Width + x] = color;
    }

    public void SetPixel32(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) pixels[y * Width + x] = color;
    }

    /// <summary>Bilinear sample at normalised coordinates, clamped to the edges.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = Math.Clamp(u, 0f, 1f) * Width - 0.5f, fy = Math.Clamp(v, 0f, 1f) * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color a = GetPixel(x0, y0), b = GetPixel(x0 + 1, y0), c = GetPixel(x0, y0 + 1), d = GetPixel(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(a, b, tx), Color.LerpUnclamped(c, d, tx), ty);
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] source)
    {
        if (source is null || source.Length != pixels.Length)
        {
            Log.Error($"Texture2D '{Name}': SetPixels32 needs {pixels.Length} pixels, got {source?.Length ?? 0}; ignored");
            return;
        }
        Array.Copy(source, pixels, pixels.Length);
    }

    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// <summary>Publishes the pixel changes to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(Color32 color, string name = "Solid")
    {
        var texture = new Texture2D(1, 1, name);
        texture.Fill(color);
        texture.Apply();
        return texture;
    }

    private int Index(int x, int y) => Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
