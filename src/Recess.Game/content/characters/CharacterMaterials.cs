using Recess.Engine;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The few materials every figure shares. Colours live in the meshes' vertex colours, so one white material
/// draws skin, cloth and props alike, and figures batch together.
/// </summary>
public static class CharacterMaterials
{
    private static readonly Lazy<Material> painted = new(() => new Material(ShaderKind.Lit, "Painted"));
    private static readonly Lazy<Material> vest = new(() => new Material(ShaderKind.Lit, "Vest") { MainTexture = ShirtTextures.Shared.PlayerTexture });
    private static readonly Lazy<Material> bib = new(() => new Material(ShaderKind.Lit, "Bib") { MainTexture = ShirtTextures.Shared.SkinTextures[0] });
    private static readonly Lazy<Material> gold = new(() => Glowing("Gold", new Color(1f, 0.78f, 0.2f), new Color(0.45f, 0.3f, 0.05f)));
    private static readonly Lazy<Material> flash = new(() => Glowing("MuzzleFlash", new Color(1f, 0.85f, 0.4f), new Color(1f, 0.7f, 0.25f), ShaderKind.Unlit, true));
    private static readonly Lazy<Material> blood = new(() => new Material(ShaderKind.Lit, "Blood") { Color = new Color(0.62f, 0.04f, 0.08f) });
    private static readonly Lazy<Material> bloodSpray = new(() => new Material(ShaderKind.Unlit, "BloodSpray")
    {
        Color = new Color(0.75f, 0.05f, 0.1f),
        Transparent = true,
    });

    /// <summary>White, lit: everything coloured by its vertices.</summary>
    public static Material Painted => painted.Value;

    /// <summary>Slot 0 of a contestant's torso: the vest texture, replaced per figure.</summary>
    public static Material Vest => vest.Value;

    /// <summary>Slot 1 of a contestant's torso: the race bib, replaced per figure.</summary>
    public static Material Bib => bib.Value;

    public static Material Gold => gold.Value;

    public static Material MuzzleFlash => flash.Value;

    public static Material Blood => blood.Value;

    public static Material BloodSpray => bloodSpray.Value;

    private static Material Glowing(string name, Color colour, Color emission, ShaderKind shader = ShaderKind.Lit, bool transparent = false)
    {
        var m = new Material(shader, name) { Color = colour, Transparent = transparent };
        m.SetColor(ShaderProperty.EmissionColor, emission);
        m.EnableKeyword(ShaderProperty.EmissionKeyword);
        return m;
    }
}
