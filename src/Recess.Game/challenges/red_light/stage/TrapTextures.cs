using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The belt's surface: dark rubber with bright chevrons pointing the way it runs.</summary>
public static class TrapTextures
{
    private static Texture2D? chevrons;

    public static Texture2D Chevrons => chevrons ??= MakeChevrons(32);

    private static Texture2D MakeChevrons(int size)
    {
        var rubber = new Color32(52, 56, 70, 255);
        var mark = new Color32(255, 206, 64, 255);
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A "^" whose arms run from the edges up to the middle; v (y) runs along the belt.
                int arm = Math.Abs(x - size / 2);
                int band = (y + arm) % size;
                bool on = band >= size / 4 && band < size / 2 && x > 2 && x < size - 3;
                pixels[y * size + x] = on ? mark : rubber;
            }
        return new Texture2D(size, size, pixels, "BeltChevrons") { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
    }
}
