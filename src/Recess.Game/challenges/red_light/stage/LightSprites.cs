using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The lamp of the light indicator, lit red or green, drawn once per run.</summary>
public static class LightSprites
{
    private const int Size = 96;

    public static Sprite Red => Make(ref red, new Color(1f, 0.22f, 0.25f), "LampRed");

    public static Sprite Green => Make(ref green, new Color(0.2f, 0.9f, 0.4f), "LampGreen");

    [ThreadStatic] private static Sprite? red;
    [ThreadStatic] private static Sprite? green;

    private static Sprite Make(ref Sprite? cache, Color color, string name)
    {
        if (cache is not null) return cache;
        var texture = new Texture2D(Size, Size, name);
        float r = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                // A bright core, a rim, and a soft edge so the lamp reads as lit at a glance.
                float alpha = Math.Clamp((1f - d) * r / 1.5f, 0f, 1f);
                float shine = d < 0.35f ? 0.45f * (1f - d / 0.35f) : 0f;
                var c = Color.Lerp(color, Color.White, shine);
                if (d > 0.86f) c = Color.Lerp(color, Color.Black, 0.35f);
                texture.SetPixel(x, y, c.WithAlpha(alpha));
            }
        }
        texture.Apply();
        cache = Sprite.Create(texture);
        return cache;
    }
}
