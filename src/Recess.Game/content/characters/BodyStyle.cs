using Recess.Engine;

namespace Recess.Game.Content.Characters;

/// <summary>The colours of a figure's body: skin, hair, shorts or trousers, socks and shoes.</summary>
public sealed record BodyStyle(Color Skin, Color Hair, Color Legwear, Color Socks, Color Shoes, Color Soles, bool LongSleeves = false,
    Color? Sleeves = null, bool LongLegs = false)
{
    /// <summary>Contestants: bare arms, navy shorts, white socks and bright trainers.</summary>
    public static BodyStyle Contestant { get; } = new(
        Skin: LowPoly.Rgb(236, 186, 140), Hair: LowPoly.Rgb(70, 44, 30), Legwear: LowPoly.Rgb(40, 52, 92),
        Socks: LowPoly.Rgb(245, 245, 240), Shoes: LowPoly.Rgb(250, 250, 252), Soles: LowPoly.Rgb(255, 120, 60));

    /// <summary>Guards: long charcoal-teal sleeves and trousers, black boots.</summary>
    public static BodyStyle Guard { get; } = new(
        Skin: LowPoly.Rgb(214, 160, 120), Hair: LowPoly.Rgb(30, 30, 34), Legwear: LowPoly.Rgb(34, 70, 76),
        Socks: LowPoly.Rgb(34, 70, 76), Shoes: LowPoly.Rgb(28, 28, 32), Soles: LowPoly.Rgb(12, 12, 14),
        LongSleeves: true, Sleeves: LowPoly.Rgb(34, 70, 76), LongLegs: true);
}
