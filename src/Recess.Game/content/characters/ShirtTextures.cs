using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The contestants' textures, painted at start-up: the race bibs (texture n shows n + 1 in three digits), the
/// bots' vests in a dozen bright patterns, and the player's own vest, which no bot wears.
/// </summary>
public static class ShirtTextures
{
    public const int NumberCount = 100;
    public const int BibWidth = 64;
    public const int BibHeight = 32;
    public const int VestSize = 32;

    private static readonly Color32 BibPaper = new(250, 247, 236);
    private static readonly Color32 BibInk = new(28, 34, 64);
    private static readonly Color32 BibEdge = new(236, 86, 64);

    /// <summary>Bright vest colours paired with a contrasting accent.</summary>
    private static readonly (Color32 Base, Color32 Accent)[] Palette =
    {
        (new(38, 180, 205), new(255, 255, 255)),  // lagoon
        (new(140, 205, 60), new(30, 110, 70)),    // lime
        (new(255, 96, 140), new(255, 230, 120)),  // bubblegum
        (new(120, 92, 220), new(255, 190, 60)),   // grape
        (new(255, 200, 40), new(225, 70, 50)),    // sunflower
        (new(60, 120, 230), new(120, 230, 255)),  // cobalt
    };

    private static readonly (Color32 Base, Color32 Accent) PlayerColours = (new(255, 120, 20), new(255, 255, 255));

    private enum Pattern
    {
        ChestBand,
        Halves,
        CentreStripe,
        Hoops,
        Sash,
    }

    private static readonly Lazy<DataTextureSkin> shared = new(CreateSkinData);

    /// <summary>The one set every contestant wears (painted once; textures are plain data).</summary>
    public static DataTextureSkin Shared => shared.Value;

    /// <summary>A fresh set of the contestants' textures.</summary>
    public static DataTextureSkin CreateSkinData()
    {
        var data = new DataTextureSkin();
        for (int n = 0; n < NumberCount; n++) data.skinTextures.Add(Bib(n + 1));
        var patterns = Enum.GetValues<Pattern>();
        for (int i = 0; i < Palette.Length * 2; i++)
        {
            var (colour, accent) = Palette[i % Palette.Length];
            var pattern = patterns[(i + i / Palette.Length) % patterns.Length];
            data.botTextures.Add(Vest($"Vest{i}", colour, accent, pattern));
        }
        data.playerTexture = Vest("VestPlayer", PlayerColours.Base, PlayerColours.Accent, Pattern.Sash);
        return data;
    }

    /// <summary>A white race bib with <paramref name="number"/> in three digits and a red rim.</summary>
    public static Texture2D Bib(int number)
    {
        var pixels = new Color32[BibWidth * BibHeight];
        for (int y = 0; y < BibHeight; y++)
            for (int x = 0; x < BibWidth; x++)
            {
                bool rim = x < 2 || y < 2 || x >= BibWidth - 2 || y >= BibHeight - 2;
                pixels[y * BibWidth + x] = rim ? BibEdge : BibPaper;
            }
        const int scale = 3, gap = 4;
        int textWidth = 3 * DigitGlyphs.Width * scale + 2 * gap;
        int left = (BibWidth - textWidth) / 2, top = (BibHeight - DigitGlyphs.Height * scale) / 2;
        string digits = Math.Clamp(number, 0, 999).ToString("000");
        for (int d = 0; d < 3; d++)
        {
            int digit = digits[d] - '0';
            int x0 = left + d * (DigitGlyphs.Width * scale + gap);
            for (int gy = 0; gy < DigitGlyphs.Height; gy++)
                for (int gx = 0; gx < DigitGlyphs.Width; gx++)
                {
                    if (!DigitGlyphs.Inked(digit, gx, gy)) continue;
                    for (int sy = 0; sy < scale; sy++)
                        for (int sx = 0; sx < scale; sx++)
                        {
                            // Row 0 of the texture is its bottom, so the glyph's top row goes highest.
                            int py = BibHeight - 1 - (top + gy * scale + sy);
                            pixels[py * BibWidth + x0 + gx * scale + sx] = BibInk;
                        }
                }
        }
        return new Texture2D(BibWidth, BibHeight, pixels, $"Bib{number:000}") { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
    }

    /// <summary>
    /// A vest as the torso sees it: u runs across the chest (left to right), v from the hem (0) to the
    /// shoulders (1).
    /// </summary>
    private static Texture2D Vest(string name, Color32 colour, Color32 accent, Pattern pattern)
    {
        var pixels = new Color32[VestSize * VestSize];
        for (int y = 0; y < VestSize; y++)
            for (int x = 0; x < VestSize; x++)
            {
                float u = (x + 0.5f) / VestSize, v = (y + 0.5f) / VestSize;
                bool accented = pattern switch
                {
                    Pattern.ChestBand => v is > 0.62f and < 0.78f,
                    Pattern.Halves => v > 0.55f,
                    Pattern.CentreStripe => MathF.Abs(u - 0.5f) < 0.09f,
                    Pattern.Hoops => (int)(v * 6f) % 2 == 1,
                    _ => MathF.Abs(u - (1f - v)) < 0.12f,
                };
                // A darker hem and collar give the flat vest some shape.
                bool trim = y < 2 || y >= VestSize - 2;
                var c = accented ? accent : colour;
                pixels[y * VestSize + x] = trim ? Color32.Lerp(c, new Color32(0, 0, 0), 0.25f) : c;
            }
        return new Texture2D(VestSize, VestSize, pixels, name) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
    }
}
