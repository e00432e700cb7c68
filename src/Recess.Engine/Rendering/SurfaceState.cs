using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// What one material slot of a renderer draws with, after the renderer's own overrides: a per-slot property
/// block wins over the renderer's block, which wins over the material.
/// </summary>
public readonly record struct SurfaceState(
    Material? Material,
    ShaderKind Shader,
    BlendMode Blend,
    int RenderQueue,
    bool DoubleSided,
    Color BaseColor,
    Texture2D? BaseMap,
    Vector4 BaseMapScaleOffset,
    Color Emission)
{
    /// <summary>A plain white lit surface, for slots without a material.</summary>
    public static SurfaceState Default => new(null, ShaderKind.Lit, BlendMode.Opaque, 2000, false, Color.White, null,
        new Vector4(1f, 1f, 0f, 0f), Color.Black);
}
