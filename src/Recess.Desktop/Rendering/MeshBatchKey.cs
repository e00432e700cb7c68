using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>What instances must share to be drawn in one call; colours and texture offsets travel per instance.</summary>
internal readonly record struct MeshBatchKey(GpuMesh Mesh, int SubMesh, uint Texture, ShaderKind Shader, bool DoubleSided, int Queue);
