using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>The pictures the renderer draws with when a surface names none.</summary>
internal sealed class BuiltinTextures
{
    public Texture2D White { get; } = Texture2D.Solid(Color32.White, "White");

    /// <summary>A round spot fading to nothing at its edge, for particles without a texture.</summary>
    public Texture2D SoftDot { get; } = MakeSoftDot(64);

    /// <summary>Bright along its middle row and fading to both edges, for beams and trails.</summary>
    public Texture2D Beam { get; } = MakeBeam(32);

    private static Texture2D MakeSoftDot(int size)
    {
        var texture = new Texture2D(size, size, "SoftDot") { WrapMode = TextureWrapMode.Clamp };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D MakeBeam(int size)
    {
        var texture = new Texture2D(4, size, "Beam") { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            float t = (y + 0.5f) / size * 2f - 1f;
            float a = MathF.Exp(-t * t * 4f) * Math.Clamp((1f - MathF.Abs(t)) * 4f, 0f, 1f);
            for (int x = 0; x < 4; x++) texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
        }
        texture.Apply();
        return texture;
    }
}
