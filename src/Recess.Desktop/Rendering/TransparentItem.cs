using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>
/// A blended thing to draw after the opaque ones, farthest first: a mesh instance, or a range of effect
/// vertices (particles, trails, lines).
/// </summary>
internal struct TransparentItem
{
    public float Depth;
    public int Queue;
    public int Order;
    public BlendMode Blend;
    public uint Texture;

    // Mesh instance (Mesh not null) ...
    public GpuMesh? Mesh;
    public int SubMesh;
    public int Instance;
    public ShaderKind Shader;
    public bool DoubleSided;

    // ... or effect vertices.
    public int FirstVertex;
    public int VertexCount;
}
