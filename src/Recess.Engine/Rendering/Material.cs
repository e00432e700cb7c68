using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// How a surface looks: its lighting (<see cref="Shader"/>), blending, named colours ("_BaseColor",
/// "_EmissionColor"), textures ("_BaseMap", also reachable as "_MainTex") with scale and offset, reals, vectors
/// and keywords ("_EMISSION" switches the emission colour on). Materials are shared by every renderer that
/// names them; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    private readonly ShaderPropertySet properties = new();
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private int renderQueue = -1;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
        properties.SetColor(ShaderProperty.BaseColor, Color.White);
        properties.SetColor(ShaderProperty.EmissionColor, Color.Black);
    }

    /// <summary>A copy of <paramref name="source"/>: same lighting, blending, properties and keywords.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Shorthand for alpha blending (true) or opaque (false).</summary>
    public bool Transparent
    {
        get => Blend != BlendMode.Opaque;
        set => Blend = value ? (Blend == BlendMode.Opaque ? BlendMode.Transparent : Blend) : BlendMode.Opaque;
    }

    /// <summary>Both faces drawn (leaves, flags, glass panels seen from below).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Surfaces with this material throw a shadow (when their renderer does); off for decals and small details.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>Draw order among surfaces: 2000 for opaque and 3000 for blended ones unless set.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Blend == BlendMode.Opaque ? 2000 : 3000;
        set => renderQueue = value;
    }

    /// <summary>Grows on every change.</summary>
    public int Version => properties.Version + keywordVersion;

    private int keywordVersion;

    internal ShaderPropertySet Properties => properties;

    public Color Color
    {
        get => GetColor(ShaderProperty.BaseColor);
        set => SetColor(ShaderProperty.BaseColor, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(ShaderProperty.BaseMap);
        set => SetTexture(ShaderProperty.BaseMap, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(ShaderProperty.BaseMap);
        set => SetTextureOffset(ShaderProperty.BaseMap, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(ShaderProperty.BaseMap);
        set => SetTextureScale(ShaderProperty.BaseMap, value);
    }

    public void SetColor(string name, Color value) => properties.SetColor(name, value);

    /// <summary>The colour, or clear black when the material has no such colour.</summary>
    public Color GetColor(string name) => properties.TryGetColor(name, out var value) ? value : Color.Clear;

    public bool HasColor(string name) => properties.TryGetColor(name, out _);

    public void SetTexture(string name, Texture2D? texture) => properties.SetTexture(name, texture);

    public Texture2D? GetTexture(string name) => properties.TryGetTexture(name, out var texture) ? texture : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = GetScaleOffset(name);
        properties.SetScaleOffset(name, new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = GetScaleOffset(name);
        return new Vector2(st.Z, st.W);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = GetScaleOffset(name);
        properties.SetScaleOffset(name, new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureScale(string name)
    {
        var st = GetScaleOffset(name);
        return new Vector2(st.X, st.Y);
    }

    public void SetFloat(string name, float value) => properties.SetFloat(name, value);

    public float GetFloat(string name) => properties.TryGetFloat(name, out var value) ? value : 0f;

    public void SetInt(string name, int value) => properties.SetFloat(name, value);

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public void SetVector(string name, Vector4 value) => properties.SetVector(name, value);

    public Vector4 GetVector(string name) => properties.TryGetVector(name, out var value) ? value : Vector4.Zero;

    /// <summary>True for the main colour, texture and emission colour, and for anything set on this material.</summary>
    public bool HasProperty(string name)
    {
        string canonical = ShaderProperty.Canonical(name);
        return canonical is ShaderProperty.BaseColor or ShaderProperty.BaseMap or ShaderProperty.EmissionColor
            || properties.Has(name);
    }

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword)) keywordVersion++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) keywordVersion++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public string[] ShaderKeywords => keywords.ToArray();

    /// <summary>Emission is drawn only while "_EMISSION" is enabled.</summary>
    public bool EmissionEnabled => keywords.Contains(ShaderProperty.EmissionKeyword);

    /// <summary>Takes lighting, blending, every property and keyword from <paramref name="source"/>.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        CastsShadows = source.CastsShadows;
        renderQueue = source.renderQueue;
        properties.CopyFrom(source.properties);
        keywords.Clear();
        keywords.UnionWith(source.keywords);
        keywordVersion++;
    }

    private Vector4 GetScaleOffset(string name)
    {
        properties.TryGetScaleOffset(name, out var st);
        return st;
    }

    public override string ToString() => $"Material {Name}";
}
