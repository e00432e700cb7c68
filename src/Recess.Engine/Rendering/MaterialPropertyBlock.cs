using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Values that override a renderer's materials for that renderer alone, so objects sharing a material can look
/// different without copying it. Fill it, then hand it to <see cref="Renderer.SetPropertyBlock(MaterialPropertyBlock)"/>,
/// which copies the values; later edits of the block take effect when it is set again.
/// A texture's scale and offset is the vector "{texture}_ST" (scale in x and y, offset in z and w).
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal ShaderPropertySet Properties { get; } = new();

    public bool IsEmpty => Properties.IsEmpty;

    public void SetColor(string name, Color value) => Properties.SetColor(name, value);

    public Color GetColor(string name) => Properties.TryGetColor(name, out var value) ? value : Color.Clear;

    public bool HasColor(string name) => Properties.TryGetColor(name, out _);

    public void SetTexture(string name, Texture2D? texture) => Properties.SetTexture(name, texture);

    public Texture2D? GetTexture(string name) => Properties.TryGetTexture(name, out var texture) ? texture : null;

    public bool HasTexture(string name) => Properties.TryGetTexture(name, out _);

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public float GetFloat(string name) => Properties.TryGetFloat(name, out var value) ? value : 0f;

    public bool HasFloat(string name) => Properties.TryGetFloat(name, out _);

    public void SetInt(string name, int value) => Properties.SetFloat(name, value);

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public Vector4 GetVector(string name) => Properties.TryGetVector(name, out var value) ? value : Vector4.Zero;

    public bool HasVector(string name) => Properties.TryGetVector(name, out _);

    public void Clear() => Properties.Clear();

    internal void CopyFrom(MaterialPropertyBlock other) => Properties.CopyFrom(other.Properties);
}
