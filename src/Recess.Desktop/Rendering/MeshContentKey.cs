using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>
/// A digest of everything a mesh puts on the GPU (vertices, normals, texture coordinates, colours, indices and
/// sub-mesh ranges). Scenes build many equal meshes apart (a cone per cone, a box per crate); meshes with the same
/// key share one GPU copy and so draw as instances of one call.
/// </summary>
internal readonly record struct MeshContentKey(long A, long B, long C, long D)
{
    public static MeshContentKey Of(Mesh mesh, IncrementalHash hash)
    {
        Append(hash, mesh.Positions);
        Append(hash, mesh.Normals);
        Append(hash, mesh.Uvs);
        Append(hash, mesh.Colors ?? Array.Empty<System.Numerics.Vector4>());
        Append(hash, mesh.Indices);
        Span<int> ranges = stackalloc int[2];
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            (ranges[0], ranges[1]) = mesh.GetSubMesh(i);
            hash.AppendData(MemoryMarshal.AsBytes(ranges));
        }
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        var parts = MemoryMarshal.Cast<byte, long>(digest);
        return new MeshContentKey(parts[0], parts[1], parts[2], parts[3]);
    }

    /// <summary>The length first, so that the same bytes split another way between the arrays give another key.</summary>
    private static void Append<T>(IncrementalHash hash, T[] values) where T : unmanaged
    {
        Span<int> length = stackalloc int[1];
        length[0] = values.Length;
        hash.AppendData(MemoryMarshal.AsBytes(length));
        hash.AppendData(MemoryMarshal.AsBytes(values.AsSpan()));
    }
}
