/*
 * Draws the marble icons in code and holds the glass material, each built on first use and shared
 * from then on by the strip, the level's colour data and the marbles in the yard.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;

namespace Recess.Game.Challenges.Marble;

/// <summary>The marbles' seven colours, their icons for the strip, the used-up icon, and the marble's glassy look.</summary>
public static class MarbleArt
{
    public const int IconSize = 96;

    public static readonly Color[] Colours =
    {
        Palette.Coral, Palette.Tangerine, Palette.Sunflower, Palette.Mint, Palette.Sky, Palette.Cobalt, Palette.Lilac,
    };

    private static readonly Lazy<Sprite[]> icons = new(() => Colours.Select((c, i) => Icon(c, "MarbleIcon" + i)).ToArray());
    private static readonly Lazy<Sprite> grey = new(() => Icon(new Color(0.55f, 0.55f, 0.6f), "MarbleIconUsed", faded: true));
    private static readonly Lazy<Material> glass = new(() => new Material(ShaderKind.Lit, "Marble") { Color = Color.White });

    public static Material Glass => glass.Value;

    public static Sprite Grey => grey.Value;

    public static DataColor Data()
    {
        var data = new DataColor();
        // Both lists follow the order of Colours, so one index picks a marble's colour and its
        // icon: 0 is Coral in each.
        data.ListColorMarble.AddRange(Colours);
        data.ListIconMarbles.AddRange(icons.Value);
        return data;
    }

    /// <summary>A marble seen from above: the colour, a darker rim and a white glint.</summary>
    private static Sprite Icon(Color colour, string name, bool faded = false)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        var centre = new Vector2(IconSize / 2f);
        // Later discs cover earlier ones: at 96 pixels the rim's radius is about 44 and the body's
        // about 38, which leaves some 6 pixels of rim showing.
        c.Paint(PixelCanvas.Circle(centre, IconSize * 0.46f), (colour * 0.7f).WithAlpha(faded ? 0.6f : 1f));
        c.Paint(PixelCanvas.Circle(centre, IconSize * 0.4f), colour.WithAlpha(faded ? 0.6f : 1f));
        if (!faded) c.Paint(PixelCanvas.Circle(centre + new Vector2(-12f, 13f), IconSize * 0.1f), Color.White.WithAlpha(0.85f));
        return c.ToSprite(name);
    }
}
