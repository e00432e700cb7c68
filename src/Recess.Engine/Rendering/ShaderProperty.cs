namespace Recess.Engine;

/// <summary>
/// The property names the drawing understands. The older names of the main colour and texture ("_Color",
/// "_MainTex") are the same properties as "_BaseColor" and "_BaseMap".
/// </summary>
public static class ShaderProperty
{
    public const string BaseColor = "_BaseColor";
    public const string BaseMap = "_BaseMap";
    public const string EmissionColor = "_EmissionColor";
    public const string EmissionMap = "_EmissionMap";
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>The name a property is stored under.</summary>
    public static string Canonical(string name) => name switch
    {
        "_Color" => BaseColor,
        "_MainTex" => BaseMap,
        _ => name,
    };

    /// <summary>
    /// For a texture's scale-and-offset vector name ("_BaseMap_ST"), the texture's own name; otherwise null.
    /// </summary>
    public static string? TextureOfScaleOffset(string name)
    {
        if (name == "_BaseMap_ST" || name == "_MainTex_ST") return BaseMap;
        if (name.Length > 3 && name.EndsWith("_ST", StringComparison.Ordinal)) return Canonical(name[..^3]);
        return null;
    }
}
