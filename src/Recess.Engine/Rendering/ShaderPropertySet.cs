/*
 * Stores property values by name, in fields for the hottest ones and in dictionaries, made on
 * first write, for the rest. Colour and texture names pass through ShaderProperty.Canonical in
 * setters and getters alike, so both sides agree on the key. A vector name that stands for a
 * texture's scale and offset is redirected to that texture's binding. A property counts as set
 * through its Has flag or its dictionary entry, whatever value it holds.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Named colours, textures, reals and vectors, shared by materials and per-renderer overrides. The main colour,
/// main texture and emission colour sit in fields because every draw reads them.
/// </summary>
internal sealed class ShaderPropertySet
{
    private Dictionary<string, Color>? colors;
    private Dictionary<string, TextureBinding>? textures;
    private Dictionary<string, float>? floats;
    private Dictionary<string, Vector4>? vectors;

    public bool HasBaseColor;
    public Color BaseColor;
    public bool HasEmissionColor;
    public Color EmissionColor;
    public TextureBinding BaseMap;

    /// <summary>
    /// Rises on each setter call, Clear and CopyFrom, even when the stored value stays the same;
    /// writing the public fields directly leaves it unchanged.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// Dictionaries kept for reuse after Clear count as empty, while a texture set to null does
    /// not, because setting it raises HasTexture or adds an entry.
    /// </summary>
    public bool IsEmpty =>
        !HasBaseColor && !HasEmissionColor && !BaseMap.HasTexture && !BaseMap.HasScaleOffset
        && (colors?.Count ?? 0) == 0 && (textures?.Count ?? 0) == 0 && (floats?.Count ?? 0) == 0 && (vectors?.Count ?? 0) == 0;

    public void SetColor(string name, Color value)
    {
        name = ShaderProperty.Canonical(name);
        if (name == ShaderProperty.BaseColor) { HasBaseColor = true; BaseColor = value; }
        else if (name == ShaderProperty.EmissionColor) { HasEmissionColor = true; EmissionColor = value; }
        else (colors ??= new())[name] = value;
        Version++;
    }

    public bool TryGetColor(string name, out Color value)
    {
        name = ShaderProperty.Canonical(name);
        if (name == ShaderProperty.BaseColor) { value = BaseColor; return HasBaseColor; }
        if (name == ShaderProperty.EmissionColor) { value = EmissionColor; return HasEmissionColor; }
        value = default;
        return colors != null && colors.TryGetValue(name, out value);
    }

    public void SetTexture(string name, Texture2D? texture)
    {
        name = ShaderProperty.Canonical(name);
        ref var binding = ref Binding(name);
        binding.Texture = texture;
        // Null is a real value here: the flag marks the property as set, so TryGetTexture returns
        // true with a null texture.
        binding.HasTexture = true;
        Version++;
    }

    public bool TryGetTexture(string name, out Texture2D? texture)
    {
        var binding = Find(ShaderProperty.Canonical(name));
        texture = binding.Texture;
        return binding.HasTexture;
    }

    public void SetScaleOffset(string textureName, Vector4 scaleOffset)
    {
        ref var binding = ref Binding(ShaderProperty.Canonical(textureName));
        binding.ScaleOffset = scaleOffset;
        binding.HasScaleOffset = true;
        Version++;
    }

    public bool TryGetScaleOffset(string textureName, out Vector4 scaleOffset)
    {
        var binding = Find(ShaderProperty.Canonical(textureName));
        // An unset binding yields scale (1, 1) and offset (0, 0), so a caller that ignores the
        // result still gets neutral numbers.
        scaleOffset = binding.HasScaleOffset ? binding.ScaleOffset : TextureBinding.IdentityScaleOffset;
        return binding.HasScaleOffset;
    }

    public void SetFloat(string name, float value)
    {
        (floats ??= new())[name] = value;
        Version++;
    }

    public bool TryGetFloat(string name, out float value)
    {
        value = 0f;
        return floats != null && floats.TryGetValue(name, out value);
    }

    public void SetVector(string name, Vector4 value)
    {
        // SetScaleOffset raises Version itself, so returning here keeps one call to one step.
        if (ShaderProperty.TextureOfScaleOffset(name) is { } texture)
        {
            SetScaleOffset(texture, value);
            return;
        }
        (vectors ??= new())[name] = value;
        Version++;
    }

    public bool TryGetVector(string name, out Vector4 value)
    {
        if (ShaderProperty.TextureOfScaleOffset(name) is { } texture) return TryGetScaleOffset(texture, out value);
        value = default;
        return vectors != null && vectors.TryGetValue(name, out value);
    }

    public bool Has(string name)
    {
        string canonical = ShaderProperty.Canonical(name);
        // Floats are looked up by the raw name because SetFloat stores them that way; TryGetVector
        // also takes the raw name, as it does its own scale-offset mapping.
        return TryGetColor(canonical, out _) || Find(canonical).HasTexture || Find(canonical).HasScaleOffset
            || (floats?.ContainsKey(name) ?? false) || TryGetVector(name, out _);
    }

    public void Clear()
    {
        HasBaseColor = HasEmissionColor = false;
        BaseColor = EmissionColor = default;
        BaseMap = default;
        colors?.Clear();
        textures?.Clear();
        floats?.Clear();
        vectors?.Clear();
        Version++;
    }

    /// <summary>Makes this set hold exactly what <paramref name="other"/> holds (reusing its own storage).</summary>
    public void CopyFrom(ShaderPropertySet other)
    {
        // Without this check a self-copy would lose data: CopyDictionary clears the target, which
        // would also be the source.
        if (ReferenceEquals(this, other)) return;
        HasBaseColor = other.HasBaseColor;
        BaseColor = other.BaseColor;
        HasEmissionColor = other.HasEmissionColor;
        EmissionColor = other.EmissionColor;
        BaseMap = other.BaseMap;
        CopyDictionary(ref colors, other.colors);
        CopyDictionary(ref textures, other.textures);
        CopyDictionary(ref floats, other.floats);
        CopyDictionary(ref vectors, other.vectors);
        Version++;
    }

    private static void CopyDictionary<T>(ref Dictionary<string, T>? target, Dictionary<string, T>? source)
    {
        // Clearing first drops keys the source lacks but keeps the storage, so a null source
        // leaves an existing target empty, not null.
        target?.Clear();
        if (source is null || source.Count == 0) return;
        target ??= new Dictionary<string, T>(source.Count);
        foreach (var pair in source) target[pair.Key] = pair.Value;
    }

    /// <summary>
    /// Returns a reference so that setters change the stored binding; TextureBinding is a struct,
    /// and a plain return would hand them a copy. A missing entry is added with both flags false.
    /// Use the reference before textures gains or loses an entry.
    /// </summary>
    private ref TextureBinding Binding(string canonicalName)
    {
        if (canonicalName == ShaderProperty.BaseMap) return ref BaseMap;
        textures ??= new();
        return ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(textures, canonicalName, out _);
    }

    /// <summary>
    /// Returns a copy and adds nothing, so looking up an unknown name leaves IsEmpty as it was.
    /// </summary>
    private TextureBinding Find(string canonicalName)
    {
        if (canonicalName == ShaderProperty.BaseMap) return BaseMap;
        return textures != null && textures.TryGetValue(canonicalName, out var binding) ? binding : default;
    }
}
