using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>
/// The materials a contestant is built with. They are shared by every character made with the same look;
/// per-character textures and colours go through property blocks (see <see cref="HumanoidFigure"/>).
/// </summary>
public sealed class HumanoidLook
{
    private static HumanoidLook? standard;

    /// <summary>Suit parts, material slot 0: takes the body texture as "_BaseMap".</summary>
    public required Material Suit { get; init; }

    /// <summary>The badges, slot 1 of the torso: takes the shirt-number texture as "_BaseMap".</summary>
    public required Material Number { get; init; }

    /// <summary>Head, neck and hands; tinted with the skin tone.</summary>
    public required Material Skin { get; init; }

    /// <summary>Hair and eyes (vertex coloured), slot 1 of the head; tinted with the hair colour.</summary>
    public required Material Features { get; init; }

    public required Material Shoes { get; init; }

    /// <summary>The contestants' look: player suit and badge 001 until told otherwise.</summary>
    public static HumanoidLook Standard => standard ??= Create(SuitTextures.Player, ShirtNumbers.Get(0));

    public static HumanoidLook Create(Texture2D suit, Texture2D number)
    {
        var suitMaterial = new Material(ShaderKind.Lit, "Suit") { MainTexture = suit };
        // Badges and features sit on surfaces that already throw the shadow.
        var numberMaterial = new Material(ShaderKind.Lit, "ShirtNumber") { MainTexture = number, CastsShadows = false };
        var skin = new Material(ShaderKind.Lit, "Skin") { Color = Palette.SkinTones[1] };
        var features = new Material(ShaderKind.Lit, "Features") { Color = Palette.HairColors[1], CastsShadows = false };
        var shoes = new Material(ShaderKind.Lit, "Shoes") { Color = Palette.Cream };
        return new HumanoidLook { Suit = suitMaterial, Number = numberMaterial, Skin = skin, Features = features, Shoes = shoes };
    }
}
