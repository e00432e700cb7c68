using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>Tiling ground textures.</summary>
public static class FieldTextures
{
    private static Texture2D? grass, checker;

    /// <summary>Mown grass: soft stripes with a little speckle; tiles seamlessly.</summary>
    public static Texture2D Grass => grass ??= MakeGrass(64);

    /// <summary>Black and cream squares, two across and one up (a finish line when tiled along it).</summary>
    public static Texture2D Checker => checker ??= MakeChecker();

    private static Texture2D MakeGrass(int size)
    {
        var random = new RandomSource(7);
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            bool stripe = y * 2 / size == 0;
            for (int x = 0; x < size; x++)
            {
                var c = stripe ? Palette.Grass : Palette.Shade(Palette.Grass, -0.07f);
                c = Palette.Shade(c, (random.Value - 0.5f) * 0.08f);
                pixels[y * size + x] = c;
            }
        }
        return new Texture2D(size, size, pixels, "Grass") { FilterMode = FilterMode.Trilinear, WrapMode = TextureWrapMode.Repeat };
    }

    private static Texture2D MakeChecker()
    {
        var pixels = new Color32[4 * 2];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
                pixels[y * 4 + x] = (x + y) % 2 == 0 ? Palette.Navy : Palette.Cream;
        return new Texture2D(4, 2, pixels, "Checker") { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
    }
}
