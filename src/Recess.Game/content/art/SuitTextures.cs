using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>Body (suit) textures: one bright hue each, a little lighter at the top, with a faint weave.</summary>
public static class SuitTextures
{
    private const int Size = 32;
    private static readonly Dictionary<Color, Texture2D> Cache = new();
    private static List<Texture2D>? bots;

    /// <summary>The player's suit.</summary>
    public static Texture2D Player => ForColor(Palette.Sunflower);

    /// <summary>The bots' suits, every palette hue but the player's.</summary>
    public static IReadOnlyList<Texture2D> Bots => bots ??= Palette.Suits.Where(c => c != Palette.Sunflower).Select(ForColor).ToList();

    public static Texture2D ForColor(Color color)
    {
        if (Cache.TryGetValue(color, out var texture)) return texture;
        var random = new RandomSource(color.GetHashCode());
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            float lift = (y / (float)(Size - 1) - 0.5f) * 0.12f;
            for (int x = 0; x < Size; x++)
            {
                float weave = ((x + y) % 2 == 0 ? 0.02f : -0.02f) + (random.Value - 0.5f) * 0.03f;
                pixels[y * Size + x] = Palette.Shade(color, lift + weave);
            }
        }
        texture = new Texture2D(Size, Size, pixels, $"Suit{color.ToHex(false)}") { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        Cache[color] = texture;
        return texture;
    }
}
