/*
 * Paints the small vest textures for the shop's preview figure from the colours and patterns of
 * the item icons. Create makes one texture per skin id through Vest, which decides pixel by pixel
 * between body and mark colour. Shared runs Create on first use and then keeps returning that one
 * set.
 */
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Content.Meta;

/// <summary>
/// The vests of the shop's preview figure, by skin id, in the colours and patterns of the skin pictures: u runs
/// across the chest, v from the hem (0) to the shoulders (1).
/// </summary>
public static class ShopSkinTextures
{
    public const int Size = 32;

    private static readonly Lazy<DataTextureSkin> shared = new(Create);

    public static DataTextureSkin Shared => shared.Value;

    public static DataTextureSkin Create()
    {
        var data = new DataTextureSkin();
        // Added in id order, so a texture's list index is its skin id.
        for (int id = 0; id < ItemIconArt.SkinCount; id++) data.skinTextures.Add(Vest(id));
        data.playerTexture = data.skinTextures[0];
        return data;
    }

    private static Texture2D Vest(int id)
    {
        var body = ItemIconArt.SkinColors[id];
        var mark = ItemIconArt.SkinMarkColor(id);
        int pattern = ItemIconArt.SkinPattern(id);
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Samples pixel centres, so u and v stay strictly between 0 and 1.
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                bool marked = pattern switch
                {
                    1 => (int)(v * 8f) % 2 == 1,
                    2 => (x % 8 is 3 or 4) && (y % 8 is 3 or 4),
                    3 => v < 0.45f,
                    4 => Star(u - 0.5f, v - 0.55f),
                    5 => MathF.Abs(u - (1f - v)) < 0.1f,
                    _ => false,
                };
                var c = marked ? mark : body;
                // Two rows at the hem and two at the shoulders are darkened by a quarter.
                bool trim = y < 2 || y >= Size - 2;
                pixels[y * Size + x] = trim ? Color.Lerp(c, Color.Black, 0.25f) : c;
            }
        return new Texture2D(Size, Size, pixels, "ShopVest" + id) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
    }

    /// <summary>
    /// Five-pointed: the edge swings between radius 0.02 and 0.18, and the quarter turn taken off
    /// the angle points one tip straight up.
    /// </summary>
    private static bool Star(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = StableMath.Atan2(y, x) - MathF.PI / 2f;
        float edge = 0.1f + 0.08f * StableMath.Cos(5f * a);
        return r < edge;
    }
}
