using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>
/// The game's one palette, for the scenery, the figures and the interface: bright playground tones, each suit its
/// own hue so a crowd reads as a crowd.
/// </summary>
public static class Palette
{
    public static readonly Color Coral = Color.FromHex("#FF6B5E");
    public static readonly Color Sunflower = Color.FromHex("#FFC93C");
    public static readonly Color Mint = Color.FromHex("#3DD6A3");
    public static readonly Color Sky = Color.FromHex("#4AA8FF");
    public static readonly Color Lilac = Color.FromHex("#A98BFF");
    public static readonly Color Tangerine = Color.FromHex("#FF8A2B");
    public static readonly Color Bubblegum = Color.FromHex("#FF6FB5");
    public static readonly Color Lime = Color.FromHex("#9BE15D");
    public static readonly Color Cobalt = Color.FromHex("#3A5BD9");
    public static readonly Color Cherry = Color.FromHex("#E8364A");

    public static readonly Color Navy = Color.FromHex("#1F2A4D");
    public static readonly Color Cream = Color.FromHex("#FFF6E3");
    public static readonly Color Gold = Color.FromHex("#FFC22E");
    public static readonly Color GoldDark = Color.FromHex("#D98A10");
    public static readonly Color Grass = Color.FromHex("#7CCB5A");
    public static readonly Color GrassDark = Color.FromHex("#5DAE45");
    public static readonly Color Sand = Color.FromHex("#F2D49B");
    public static readonly Color Shadow = Color.FromHex("#1B1F2E");

    // The interface's own tones.
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color Candy = Color.FromHex("#FF5D8F");
    public static readonly Color MintDark = Color.FromHex("#1E9E57");
    public static readonly Color Grape = Color.FromHex("#7B61FF");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeDark = Color.FromHex("#D97706");
    public static readonly Color Berry = Color.FromHex("#E63946");
    public static readonly Color White = Color.White;

    /// <summary>The see-through dark of panels laid over the play.</summary>
    public static readonly Color Dim = new(0.05f, 0.07f, 0.16f, 0.72f);

    /// <summary>Suit colours for the contestants (the player wears <see cref="Sunflower"/>).</summary>
    public static readonly Color[] Suits = { Coral, Mint, Sky, Lilac, Tangerine, Bubblegum, Lime, Cobalt, Cherry, Sunflower };

    public static readonly Color[] SkinTones =
    {
        Color.FromHex("#FFDCC2"), Color.FromHex("#F2C29B"), Color.FromHex("#E0A77E"),
        Color.FromHex("#C68A5E"), Color.FromHex("#9C6440"), Color.FromHex("#6E4530"),
    };

    public static readonly Color[] HairColors =
    {
        Color.FromHex("#2B1D14"), Color.FromHex("#4A2F1E"), Color.FromHex("#7A4A25"),
        Color.FromHex("#C98F3E"), Color.FromHex("#E8C36A"), Color.FromHex("#1A1A22"), Color.FromHex("#A8452B"),
    };

    /// <summary>A lighter (amount &gt; 0) or darker (amount &lt; 0) shade.</summary>
    public static Color Shade(Color c, float amount) => amount >= 0f
        ? Color.Lerp(c, Color.White.WithAlpha(c.A), amount)
        : Color.Lerp(c, Color.Black.WithAlpha(c.A), -amount);
}
