using System.Numerics;

namespace Recess.Engine;

/// <summary>A texture property: the texture and its scale (xy) and offset (zw), each possibly unset.</summary>
internal struct TextureBinding
{
    public static readonly Vector4 IdentityScaleOffset = new(1f, 1f, 0f, 0f);

    public Texture2D? Texture;
    public bool HasTexture;
    public Vector4 ScaleOffset;
    public bool HasScaleOffset;
}
