/*
 * Checks the generated character textures by looking at their pixels, not at how they were drawn.
 * ReadBib turns a bib back into its three-digit text by comparing sampled pixels with the
 * DigitGlyphs table, so the bib test covers layout, ink colour and orientation together. The vest
 * test compares whole textures by a fingerprint made of their pixel hashes. The constructor sets
 * up a new engine runtime before each test.
 */
using Recess.Engine;
using Recess.Game.Content.Characters;

namespace Recess.Game.Tests.Characters;

public class ShirtTexturesTests
{
    public ShirtTexturesTests() => EngineRuntime.CreateNew();

    /// <summary>Reads the three digits back off a bib by matching every glyph cell.</summary>
    private static string ReadBib(Texture2D bib)
    {
        // The reader repeats the drawing layout: glyph cells of 3 by 3 pixels, 4 pixels between
        // digits, and the block centred on the bib. A change to the drawn layout must be made here
        // too.
        const int scale = 3, gap = 4;
        int textWidth = 3 * DigitGlyphs.Width * scale + 2 * gap;
        int left = (bib.Width - textWidth) / 2, top = (bib.Height - DigitGlyphs.Height * scale) / 2;
        var read = new char[3];
        for (int d = 0; d < 3; d++)
        {
            int x0 = left + d * (DigitGlyphs.Width * scale + gap);
            // The + 1 samples the middle of a 3-pixel cell. Glyph rows count down from the top
            // while the y passed to GetPixel32 is mirrored, so an upside-down bib fails to match.
            bool Inked(int gx, int gy) =>
                bib.GetPixel32(x0 + gx * scale + 1, bib.Height - 1 - (top + gy * scale + 1)).Equals(new Color32(28, 34, 64));
            var matches = Enumerable.Range(0, 10).Where(digit =>
                Enumerable.Range(0, DigitGlyphs.Width).All(gx =>
                    Enumerable.Range(0, DigitGlyphs.Height).All(gy => Inked(gx, gy) == DigitGlyphs.Inked(digit, gx, gy)))).ToList();
            Assert.Single(matches);
            read[d] = (char)('0' + matches[0]);
        }
        return new string(read);
    }

    [Fact]
    public void Bib_n_shows_n_plus_one_upright_in_three_digits()
    {
        var data = ShirtTextures.CreateSkinData();
        Assert.Equal(100, data.SkinTextures.Count);
        Assert.Equal("001", ReadBib(data.SkinTextures[0]));
        Assert.Equal("038", ReadBib(data.SkinTextures[37]));
        Assert.Equal("100", ReadBib(data.SkinTextures[99]));
    }

    [Fact]
    public void Bots_get_a_dozen_different_vests_and_none_is_the_players()
    {
        var data = ShirtTextures.CreateSkinData();
        Assert.Equal(12, data.BotTextures.Count);
        // Equal textures give equal strings and merge in the set, so a repeated vest would bring
        // the count below 12.
        var looks = data.BotTextures.Select(t => string.Concat(t.Pixels.Select(p => p.GetHashCode()))).ToHashSet();
        Assert.Equal(12, looks.Count);
        Assert.DoesNotContain(string.Concat(data.PlayerTexture!.Pixels.Select(p => p.GetHashCode())), looks);
    }
}
