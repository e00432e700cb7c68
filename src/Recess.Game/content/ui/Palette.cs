/*
 * Holds the colours that the interface builders share, so changing a value here recolours every
 * element that uses it.
 */
using Recess.Engine;

namespace Recess.Game.Content.UI;

/// <summary>The game's bright interface colours.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("#3EC1F3");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color Candy = Color.FromHex("#FF5D8F");
    public static readonly Color Mint = Color.FromHex("#2ECC71");
    /// <summary>
    /// Serves as the lip under a Mint face on the main buttons, so change the two together.
    /// </summary>
    public static readonly Color MintDark = Color.FromHex("#1E9E57");
    public static readonly Color Grape = Color.FromHex("#7B61FF");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeDark = Color.FromHex("#D97706");
    public static readonly Color Navy = Color.FromHex("#1D2B53");
    public static readonly Color Cream = Color.FromHex("#FFF7E6");
    public static readonly Color Berry = Color.FromHex("#E63946");
    /// <summary>
    /// Given as channel fractions to carry an alpha: at 0.72, 28 percent of what lies behind shows
    /// through.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.07f, 0.16f, 0.72f);
    public static readonly Color White = Color.White;
}
