/*
 * Each test case builds one quad as the baseline and another that differs from it in a single
 * respect, then compares their content keys. The helper makes fresh arrays on each call, so two
 * unaltered quads share no memory and can only match by their contents. One hasher serves all the
 * key computations of a case in turn.
 */
using System.Numerics;
using System.Security.Cryptography;
using Recess.Desktop.Rendering;
using Recess.Engine;

namespace Recess.Desktop.Tests.Rendering;

/// <summary>Meshes built apart with the same data share one GPU copy; any difference the GPU would see keeps them apart.</summary>
public class MeshContentKeyTests
{
    private static Mesh Quad(Action<Vector3[], Vector3[], Vector2[], Vector4[], int[]>? change = null, int[]? subMeshes = null)
    {
        var positions = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
        var normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var colors = new[] { Vector4.One, Vector4.One, Vector4.One, Vector4.One };
        var indices = new[] { 0, 1, 2, 0, 2, 3 };
        // Runs before the arrays reach the mesh, so an edit made by the callback is part of the
        // data the mesh is first given.
        change?.Invoke(positions, normals, uvs, colors, indices);
        var mesh = new Mesh("Quad");
        mesh.SetData(positions, indices, normals, uvs, colors);
        if (subMeshes is not null) mesh.SetSubMeshes(subMeshes);
        return mesh;
    }

    /// <summary>
    /// Two of these leave the vertices alone: the winding swaps two indices, turning triangle 0,1,2
    /// into 0,2,1, and the sub-mesh case cuts the same six indices into 3 + 3.
    /// </summary>
    public static TheoryData<string, Mesh> Differences() => new()
    {
        { "a position", Quad((p, _, _, _, _) => p[2].Y = 1.001f) },
        { "a normal", Quad((_, n, _, _, _) => n[0] = Vector3.UnitY) },
        { "a texture coordinate", Quad((_, _, uv, _, _) => uv[3] = new Vector2(0, 0.5f)) },
        { "a colour", Quad((_, _, _, c, _) => c[1] = new Vector4(1, 0, 0, 1)) },
        { "the winding", Quad((_, _, _, _, i) => (i[1], i[2]) = (i[2], i[1])) },
        { "the split into sub-meshes", Quad(subMeshes: new[] { 3, 3 }) },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void Meshes_equal_in_everything_drawn_share_a_key_and_any_difference_parts_them(string difference, Mesh changed)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var key = MeshContentKey.Of(Quad(), hash);
        // Hashing a second, separately built quad with the used hasher also shows that nothing of
        // the first computation lingers in it.
        Assert.Equal(key, MeshContentKey.Of(Quad(), hash));
        Assert.True(key != MeshContentKey.Of(changed, hash), $"meshes differing in {difference} share a key");
    }
}
