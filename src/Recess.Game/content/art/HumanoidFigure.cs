using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Content.Art;

/// <summary>
/// The parts of a built contestant, kept on its root so that copies of a template keep pointing at their own
/// parts. <see cref="BodyRenderers"/> starts with the torso, whose slot 0 shows the body texture and slot 1 the
/// shirt number; the other suit parts follow.
/// </summary>
public sealed class HumanoidFigure : Component
{
    private static readonly MaterialPropertyBlock Scratch = new();

    public HumanoidRig? Rig;
    public MeshRenderer? Torso;
    public MeshRenderer? Head;
    public List<MeshRenderer> BodyRenderers = new();
    public List<MeshRenderer> SkinRenderers = new();
    public List<MeshRenderer> ShoeRenderers = new();

    /// <summary>Every renderer of the figure.</summary>
    public IEnumerable<MeshRenderer> AllRenderers =>
        BodyRenderers.Concat(SkinRenderers).Concat(ShoeRenderers).Concat(Head is null ? Array.Empty<MeshRenderer>() : new[] { Head }).Distinct();

    /// <summary>Puts a body texture on slot 0 of every suit part.</summary>
    public void SetSuit(Texture2D texture)
    {
        foreach (var renderer in BodyRenderers) SetTexture(renderer, 0, texture);
    }

    /// <summary>Shows shirt-number texture <paramref name="index"/> (the number index + 1).</summary>
    public void SetNumber(int index)
    {
        if (Torso is not null) SetTexture(Torso, 1, ShirtNumbers.Get(index));
    }

    public void SetSkinTone(Color color)
    {
        foreach (var renderer in SkinRenderers) SetColor(renderer, 0, color);
    }

    public void SetHairColor(Color color)
    {
        if (Head is not null) SetColor(Head, 1, color);
    }

    private static void SetTexture(MeshRenderer renderer, int slot, Texture2D texture)
    {
        renderer.GetPropertyBlock(Scratch, slot);
        Scratch.SetTexture(ShaderProperty.BaseMap, texture);
        renderer.SetPropertyBlock(Scratch, slot);
    }

    private static void SetColor(MeshRenderer renderer, int slot, Color color)
    {
        renderer.GetPropertyBlock(Scratch, slot);
        Scratch.SetColor(ShaderProperty.BaseColor, color);
        renderer.SetPropertyBlock(Scratch, slot);
    }
}
