using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>
/// The low-poly, flat-shaded body parts of a contestant, each in the space of the bone it rides on (the
/// skeleton of <see cref="Engine.Animation.HumanoidSkeleton"/> at 1.8 units tall, facing +Z). Built once and
/// shared by every character.
/// </summary>
public static class HumanoidParts
{
    private static Mesh? torso, hips, head, upperArm, lowerArm, hand, upperLeg, lowerLeg, foot;

    /// <summary>Sub-mesh 0 the suit, sub-mesh 1 the round number badges on the back and the chest.</summary>
    public static Mesh Torso => torso ??= BuildTorso();

    public static Mesh Hips => hips ??= new LowPoly().Box(new Vector3(0.36f, 0.2f, 0.24f), new Vector3(0f, 0.01f, 0f), BoxFaces.Sides | BoxFaces.Bottom).ToMesh("Hips");

    /// <summary>Sub-mesh 0 skin (head and neck), sub-mesh 1 the features (hair white, eyes dark; tint it with the hair colour).</summary>
    public static Mesh Head => head ??= BuildHead();

    public static Mesh UpperArm => upperArm ??= new LowPoly().Box(new Vector3(0.13f, 0.3f, 0.13f), new Vector3(0f, -0.12f, 0f), BoxFaces.Sides | BoxFaces.Top).ToMesh("UpperArm");

    public static Mesh LowerArm => lowerArm ??= new LowPoly().Box(new Vector3(0.11f, 0.27f, 0.11f), new Vector3(0f, -0.13f, 0f), BoxFaces.Sides).ToMesh("LowerArm");

    public static Mesh Hand => hand ??= new LowPoly().Box(new Vector3(0.09f, 0.11f, 0.085f), new Vector3(0f, -0.05f, 0.005f), BoxFaces.Sides | BoxFaces.Bottom).ToMesh("Hand");

    public static Mesh UpperLeg => upperLeg ??= new LowPoly().Box(new Vector3(0.16f, 0.45f, 0.17f), new Vector3(0f, -0.2f, 0f), BoxFaces.Sides).ToMesh("UpperLeg");

    public static Mesh LowerLeg => lowerLeg ??= new LowPoly().Box(new Vector3(0.135f, 0.42f, 0.145f), new Vector3(0f, -0.19f, 0f), BoxFaces.Sides).ToMesh("LowerLeg");

    public static Mesh Foot => foot ??= new LowPoly().Box(new Vector3(0.14f, 0.1f, 0.26f), new Vector3(0f, -0.005f, 0.045f), BoxFaces.Sides | BoxFaces.Top).ToMesh("Foot");

    private static Mesh BuildTorso()
    {
        // A box narrowing to the waist, open at the bottom where the shorts cover it.
        const float shoulderHalf = 0.23f, depthHalf = 0.135f, waist = 0.86f, bottom = -0.23f, top = 0.27f;
        float corner = 1f / MathF.Sqrt(2f);
        var suit = new LowPoly().Prism(4, new Vector2(shoulderHalf * waist, depthHalf * 0.95f) / corner,
            new Vector2(shoulderHalf, depthHalf) / corner, bottom, top, bottomCap: false, topCap: true).ToMesh("Suit");

        const float badgeRadius = 0.12f, badgeY = 0.06f;
        float backAtBadge = depthHalf * (0.95f + 0.05f * (badgeY - bottom) / (top - bottom));
        var back = Disc(new Vector3(0f, badgeY, -backAtBadge - 0.004f), -Vector3.UnitZ, Vector3.UnitX, badgeRadius, 14);
        var front = Disc(new Vector3(0f, badgeY + 0.03f, backAtBadge + 0.004f), Vector3.UnitZ, -Vector3.UnitX, badgeRadius * 0.6f, 10);
        var badges = MeshBuilder.Merge(back, front);
        return WithSubMeshes("Torso", suit, badges);
    }

    private static Mesh BuildHead()
    {
        var skin = new LowPoly()
            .Prism(8, new Vector2(0.14f, 0.135f), new Vector2(0.125f, 0.12f), 0.02f, 0.3f, bottomCap: true, topCap: false)
            .Prism(6, new Vector2(0.055f), new Vector2(0.05f), -0.1f, 0.03f, bottomCap: false, topCap: false)
            .ToMesh("Skull");

        var features = new LowPoly()
            .Prism(8, new Vector2(0.152f, 0.147f), new Vector2(0.115f, 0.11f), 0.2f, 0.35f, bottomCap: false, topCap: true, new Vector3(0f, 0f, -0.006f))
            .Color(new Vector4(0.09f, 0.08f, 0.1f, 1f));
        var eye = new Vector3[4];
        foreach (float side in new[] { -1f, 1f })
        {
            var c = new Vector3(side * 0.05f, 0.15f, 0.134f);
            eye[0] = c + new Vector3(-0.016f, -0.024f, 0f);
            eye[1] = c + new Vector3(0.016f, -0.024f, 0f);
            eye[2] = c + new Vector3(0.016f, 0.024f, 0f);
            eye[3] = c + new Vector3(-0.016f, 0.024f, 0f);
            features.Face(eye, ReadOnlySpan<Vector2>.Empty, Vector3.UnitZ);
        }
        return WithSubMeshes("Head", skin, features.ToMesh("Features"));
    }

    /// <summary>A flat round face looking along <paramref name="normal"/>, the texture's u running along <paramref name="right"/>.</summary>
    public static Mesh Disc(Vector3 center, Vector3 normal, Vector3 right, float radius, int segments)
    {
        var up = Vector3.Cross(normal, right);
        if (Vector3.Dot(up, Vector3.UnitY) < 0f) up = -up;
        var positions = new Vector3[segments + 1];
        var uvs = new Vector2[segments + 1];
        var normals = new Vector3[segments + 1];
        positions[0] = center;
        uvs[0] = new Vector2(0.5f);
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float x = MathF.Cos(a), y = MathF.Sin(a);
            positions[i + 1] = center + (right * x + up * y) * radius;
            uvs[i + 1] = new Vector2(0.5f + 0.5f * x, 0.5f + 0.5f * y);
        }
        Array.Fill(normals, Vector3.Normalize(normal));
        var indices = new int[segments * 3];
        for (int i = 0; i < segments; i++)
        {
            int a = 0, b = i + 1, c = (i + 1) % segments + 1;
            // Front faces run clockwise seen from the front: their corner cross product points at the viewer.
            if (Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), normal) < 0f) (b, c) = (c, b);
            indices[i * 3] = a;
            indices[i * 3 + 1] = b;
            indices[i * 3 + 2] = c;
        }
        var mesh = new Mesh("Disc");
        mesh.SetData(positions, indices, normals, uvs);
        return mesh;
    }

    /// <summary>Joins meshes into one, each its own sub-mesh (material slot) in order.</summary>
    public static Mesh WithSubMeshes(string name, params Mesh[] parts)
    {
        var merged = MeshBuilder.Merge(parts);
        merged.Name = name;
        merged.SetSubMeshes(parts.Select(p => p.Indices.Length).ToArray());
        return merged;
    }

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }
}
