namespace Recess.Engine;

/// <summary>How a surface mixes with what is behind it.</summary>
public enum BlendMode
{
    Opaque,

    /// <summary>Mixed by its alpha; drawn after opaque surfaces, farthest first.</summary>
    Transparent,

    /// <summary>Added to what is behind (glows, sparks, lasers); drawn with the transparent surfaces.</summary>
    Additive,
}
