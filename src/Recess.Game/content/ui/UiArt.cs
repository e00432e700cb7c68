/*
 * Keeps one shared Sprite per picture, each in a Lazy field behind a property that reads its
 * Value. The first read runs the IconPainter call and later reads return the same object, so
 * changing a returned Sprite would change it for every screen using it.
 */
using Recess.Engine;

namespace Recess.Game.Content.UI;

/// <summary>The pictures the screens are drawn with, painted once per process on first use (they never change).</summary>
public static class UiArt
{
    /// <summary>
    /// If a painter throws, its Lazy keeps the exception and throws it again on later reads instead
    /// of painting anew.
    /// </summary>
    private static readonly Lazy<Sprite> RoundedArt = new(() => IconPainter.RoundedPanel());
    private static readonly Lazy<Sprite> CircleArt = new(IconPainter.Disc);
    private static readonly Lazy<Sprite> CoinArt = new(IconPainter.Coin);
    /// <summary>
    /// The painter's flag picks one of two looks, so each look needs a field of its own.
    /// </summary>
    private static readonly Lazy<Sprite> KeyOnArt = new(() => IconPainter.Key(true));
    private static readonly Lazy<Sprite> KeyOffArt = new(() => IconPainter.Key(false));
    private static readonly Lazy<Sprite> StarArt = new(() => IconPainter.Star(true));
    private static readonly Lazy<Sprite> StarEmptyArt = new(() => IconPainter.Star(false));
    private static readonly Lazy<Sprite> GiftArt = new(IconPainter.Gift);
    private static readonly Lazy<Sprite> HandArt = new(IconPainter.Hand);

    /// <summary>A rounded panel that slices (corners keep their size).</summary>
    public static Sprite Rounded => RoundedArt.Value;

    public static Sprite Circle => CircleArt.Value;

    public static Sprite Coin => CoinArt.Value;

    public static Sprite KeyOn => KeyOnArt.Value;

    public static Sprite KeyOff => KeyOffArt.Value;

    public static Sprite Star => StarArt.Value;

    public static Sprite StarEmpty => StarEmptyArt.Value;

    public static Sprite Gift => GiftArt.Value;

    public static Sprite Hand => HandArt.Value;
}
