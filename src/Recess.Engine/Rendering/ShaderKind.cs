namespace Recess.Engine;

/// <summary>Which lighting a material gets.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient, point and spot lights, shadows, fog and emission.</summary>
    Lit,

    /// <summary>Colour and texture only (fog still applies).</summary>
    Unlit,
}
