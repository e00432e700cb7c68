using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.Characters;

/// <summary>Small helpers for putting flat-coloured solids together into one faceted mesh.</summary>
public static class LowPoly
{
    /// <summary>A copy of <paramref name="mesh"/> painted one colour (vertex colours multiply the material).</summary>
    public static Mesh Paint(Mesh mesh, Color colour)
    {
        var copy = mesh.Clone();
        copy.SetUniformColor(new Vector4(colour.R, colour.G, colour.B, colour.A));
        return copy;
    }

    /// <summary>Scale, then turn (degrees, the engine's Euler order), then move.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var e = euler ?? Vector3.Zero;
        return StableNumerics.Multiply(
            StableNumerics.Multiply(Matrix4x4.CreateScale(scale ?? Vector3.One), StableNumerics.CreateFromQuaternion(QuaternionEx.Euler(e))),
            Matrix4x4.CreateTranslation(position));
    }

    public static (Mesh, Matrix4x4) Piece(Mesh mesh, Color colour, Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        (Paint(mesh, colour), At(position, euler, scale));

    /// <summary>One faceted mesh from painted pieces.</summary>
    public static Mesh Merge(string name, params (Mesh, Matrix4x4)[] pieces)
    {
        var mesh = MeshBuilder.Merge(pieces);
        mesh.Name = name;
        return mesh;
    }

    /// <summary>A child object drawing <paramref name="mesh"/> with <paramref name="materials"/>.</summary>
    public static MeshRenderer Attach(Transform parent, string name, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        go.Layer = parent.GameObject.Layer;
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
