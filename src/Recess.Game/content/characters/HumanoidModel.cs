using System.Collections.Concurrent;
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using static Recess.Game.Content.Characters.LowPoly;

namespace Recess.Game.Content.Characters;

/// <summary>
/// Dresses a humanoid rig in rigid low-poly parts, one per bone: a chunky head with a hair cap, a torso, limbs
/// and trainers. The parts are shared meshes; only the torso differs between contestants (through its textures).
/// </summary>
public static class HumanoidModel
{
    /// <summary>Torso (chest-bone space): from just above the hips to the shoulders.</summary>
    public const float TorsoBottom = -0.29f;
    public const float TorsoTop = 0.25f;
    public const float TorsoDepth = 0.24f;
    public const float TorsoWidthBottom = 0.34f;
    public const float TorsoWidthTop = 0.38f;

    /// <summary>Centre of the head above the head bone, and its radius.</summary>
    public const float HeadCentre = 0.14f;
    public const float HeadRadius = 0.16f;

    private static readonly ConcurrentDictionary<BodyStyle, Parts> Cache = new();
    private static readonly Lazy<Mesh> vestWithBib = new(() => Torso(bib: true));

    private sealed record Parts(Mesh Hips, Mesh UpperLeg, Mesh LowerLeg, Mesh Foot, Mesh UpperArm, Mesh LowerArm, Mesh Hand, Mesh Neck, Mesh Head);

    /// <summary>The contestant's vest: sub-mesh 0 the vest (u across the chest, v up), sub-mesh 1 the bibs front and back.</summary>
    public static Mesh VestWithBib => vestWithBib.Value;

    /// <summary>
    /// Adds the body parts to the rig's bones and answers the renderers, the torso first. The torso is drawn with
    /// <paramref name="torsoMaterials"/> (one per sub-mesh).
    /// </summary>
    public static List<MeshRenderer> Dress(HumanoidRig rig, BodyStyle style, Mesh torso, params Material[] torsoMaterials)
    {
        var parts = Cache.GetOrAdd(style, Make);
        var painted = CharacterMaterials.Painted;
        var renderers = new List<MeshRenderer>
        {
            Attach(Bone(rig, HumanBone.Chest), "Torso", torso, torsoMaterials),
            Attach(Bone(rig, HumanBone.Hips), "Hips", parts.Hips, painted),
            Attach(Bone(rig, HumanBone.Neck), "Neck", parts.Neck, painted),
            Attach(Bone(rig, HumanBone.Head), "Head", parts.Head, painted),
        };
        foreach (var (upper, lower, end, arm) in new[]
        {
            (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, false),
            (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, false),
            (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, true),
            (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, true),
        })
        {
            renderers.Add(Attach(Bone(rig, upper), upper.ToString(), arm ? parts.UpperArm : parts.UpperLeg, painted));
            renderers.Add(Attach(Bone(rig, lower), lower.ToString(), arm ? parts.LowerArm : parts.LowerLeg, painted));
            renderers.Add(Attach(Bone(rig, end), end.ToString(), arm ? parts.Hand : parts.Foot, painted));
        }
        foreach (var r in renderers) r.GameObject.Name = "Mesh" + r.GameObject.Name;
        return renderers;
    }

    private static Transform Bone(HumanoidRig rig, HumanBone bone) =>
        rig.GetBone(bone) ?? throw new InvalidOperationException($"The rig has no {bone} bone");

    /// <summary>A tapered box with planar UVs, optionally with a bib patch on the chest and the back.</summary>
    public static Mesh Torso(bool bib, Color? tint = null)
    {
        var box = MeshBuilder.Box(new Vector3(1, 1, 1));
        var positions = box.Positions;
        var uvs = new Vector2[positions.Length];
        float height = TorsoTop - TorsoBottom;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            float up = p.Y + 0.5f;
            float width = TorsoWidthBottom + (TorsoWidthTop - TorsoWidthBottom) * up;
            positions[i] = new Vector3(p.X * width, TorsoBottom + up * height, p.Z * TorsoDepth * (up > 0.5f ? 1f : 0.95f));
            uvs[i] = new Vector2(0.5f - p.X, up); // left to right as seen from the front
        }
        var vertices = new List<Vector3>(positions);
        var texture = new List<Vector2>(uvs);
        var indices = new List<int>(box.Indices);
        int bodyIndexCount = indices.Count;
        if (bib)
        {
            // The bibs stand a hair proud of the cloth, each laid out to read left to right from where it is seen.
            float w = 0.12f, h = 0.065f, y = 0.06f, z = TorsoDepth * 0.5f + 0.004f;
            AddQuad(vertices, texture, indices, new Vector3(w, y - h, z), new Vector3(-w, y - h, z), new Vector3(-w, y + h, z), new Vector3(w, y + h, z), Vector3.UnitZ);
            AddQuad(vertices, texture, indices, new Vector3(-w, y - h, -z), new Vector3(w, y - h, -z), new Vector3(w, y + h, -z), new Vector3(-w, y + h, -z), -Vector3.UnitZ);
        }
        var mesh = new Mesh(bib ? "VestWithBib" : "Tunic");
        var colour = tint ?? Color.White;
        var colours = Enumerable.Repeat(new Vector4(colour.R, colour.G, colour.B, 1f), vertices.Count).ToArray();
        mesh.SetData(vertices.ToArray(), indices.ToArray(), null, texture.ToArray(), colours);
        mesh.RecalculateNormals();
        if (bib) mesh.SetSubMeshes(bodyIndexCount, indices.Count - bodyIndexCount);
        return mesh;
    }

    /// <summary>A quad a-b-c-d with UVs from its corners, wound to face <paramref name="outward"/>.</summary>
    private static void AddQuad(List<Vector3> v, List<Vector2> uv, List<int> idx, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        int o = v.Count;
        v.AddRange(new[] { a, b, c, d });
        uv.AddRange(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f) idx.AddRange(new[] { o, o + 1, o + 2, o, o + 2, o + 3 });
        else idx.AddRange(new[] { o, o + 2, o + 1, o, o + 3, o + 2 });
    }

    private static Parts Make(BodyStyle s)
    {
        // Vertices are what a software rasteriser pays for with a crowd on screen: ends hidden inside a joint
        // are left open, and small round parts use the coarsest sphere.
        var limb = MeshBuilder.Cylinder(1f, 0.85f, 1f, 7);
        var openLimb = MeshBuilder.Cylinder(1f, 0.85f, 1f, 7, caps: false);
        var ball = MeshBuilder.Sphere(1f, 0);
        var box = MeshBuilder.Box(Vector3.One);
        var upperLeg = s.LongLegs
            ? Merge("UpperLeg", Piece(openLimb, s.Legwear, new(0, -0.215f, 0), scale: new(0.092f, 0.47f, 0.092f)))
            : Merge("UpperLeg",
                Piece(openLimb, s.Legwear, new(0, -0.08f, 0), scale: new(0.1f, 0.2f, 0.1f)),
                Piece(openLimb, s.Skin, new(0, -0.27f, 0), scale: new(0.082f, 0.34f, 0.082f)));
        var lowerLeg = Merge("LowerLeg",
            Piece(openLimb, s.LongLegs ? s.Legwear : s.Skin, new(0, -0.19f, 0), scale: new(0.072f, 0.4f, 0.072f)),
            Piece(openLimb, s.Socks, new(0, -0.36f, 0), scale: new(0.066f, 0.1f, 0.066f)));
        var foot = Merge("Foot",
            Piece(box, s.Shoes, new(0, -0.01f, 0.05f), scale: new(0.13f, 0.09f, 0.26f)),
            Piece(box, s.Soles, new(0, -0.05f, 0.05f), scale: new(0.135f, 0.025f, 0.27f)));
        var sleeve = s.Sleeves ?? s.Skin;
        var upperArm = Merge("UpperArm", Piece(limb, s.LongSleeves ? sleeve : s.Skin, new(0, -0.14f, 0), scale: new(0.066f, 0.3f, 0.066f)));
        var lowerArm = Merge("LowerArm", Piece(openLimb, s.LongSleeves ? sleeve : s.Skin, new(0, -0.13f, 0), scale: new(0.056f, 0.27f, 0.056f)));
        var hand = Merge("Hand", Piece(ball, s.Skin, new(0, -0.05f, 0.005f), scale: new(0.058f, 0.068f, 0.05f)));
        var hips = Merge("Hips", Piece(box, s.Legwear, new(0, -0.02f, 0), scale: new(0.36f, 0.2f, 0.24f)));
        var neck = Merge("Neck", Piece(openLimb, s.Skin, new(0, 0.05f, 0), scale: new(0.06f, 0.14f, 0.06f)));
        var eye = LowPoly.Rgb(30, 28, 36);
        // An eight-sided head with a flat face to the front: its sides catch the light like the body does, and
        // no dark underside shows below the face.
        var octagon = MeshBuilder.Cylinder(HeadRadius * 0.9f, HeadRadius, 0.26f, 8);
        float front = HeadRadius * StableMath.Cos(MathF.PI / 8f);
        var head = Merge("Head",
            Piece(octagon, s.Skin, new(0, HeadCentre - 0.01f, 0), new(0, 22.5f, 0)),
            Piece(MeshBuilder.Sphere(1f, 0), s.Skin, new(0, HeadCentre + 0.12f, 0), new(0, 22.5f, 0), new(HeadRadius, 0.05f, HeadRadius)),
            // Hair: a cap on the crown and a block down the back, leaving the face clear.
            Piece(MeshBuilder.Sphere(1f, 0), s.Hair, new(0, HeadCentre + 0.13f, -0.01f), new(0, 22.5f, 0), new(HeadRadius * 1.08f, 0.075f, HeadRadius * 1.06f)),
            Piece(box, s.Hair, new(0, HeadCentre + 0.05f, -front + 0.02f), scale: new(HeadRadius * 1.7f, 0.17f, 0.07f)),
            Piece(box, s.Hair, new(0, HeadCentre + 0.1f, front - 0.015f), scale: new(HeadRadius * 1.1f, 0.04f, 0.04f)),
            Piece(box, eye, new(-0.052f, HeadCentre + 0.02f, front), scale: new(0.032f, 0.046f, 0.016f)),
            Piece(box, eye, new(0.052f, HeadCentre + 0.02f, front), scale: new(0.032f, 0.046f, 0.016f)),
            Piece(box, Color32.Lerp(s.Skin, new Color32(190, 70, 60), 0.5f), new(0, HeadCentre - 0.06f, front - 0.002f), scale: new(0.06f, 0.014f, 0.01f)));
        return new Parts(hips, upperLeg, lowerLeg, foot, upperArm, lowerArm, hand, neck, head);
    }
}
