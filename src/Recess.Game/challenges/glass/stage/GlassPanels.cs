using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// The two panel templates: a pane of tinted glass with its landing point, and its weakened twin, which hides a
/// shattered model of triangular shards (kinematic and unseen until the pane breaks). Both panes have
/// their near edge at the row's origin, so a row runs from its container forward by <see cref="Depth"/>.
/// </summary>
public static class GlassPanels
{
    public const float Width = 4.4f;
    public const float Depth = 3.2f;
    public const float Thickness = 0.22f;
    public const int ShardColumns = 2;
    public const int ShardRows = 2;
    public const float ShardMass = 1.5f;

    public static readonly Color NormalColor = new(0.6f, 0.88f, 1f, 0.62f);
    public static readonly Color GlowColor = new(0.2f, 1f, 0.4f, 0.95f);

    private static readonly Lazy<Mesh> pane = new(() => MeshBuilder.Box(new Vector3(Width, Thickness, Depth), new Vector3(0f, -Thickness / 2f, Depth / 2f)));

    /// <summary>The glass's own material; each panel takes a copy so its glow fades alone.</summary>
    public static Material GlassMaterial()
    {
        var m = new Material(ShaderKind.Lit, "Glass") { Color = NormalColor, Transparent = true, DoubleSided = true, CastsShadows = false };
        return m;
    }

    public static Challenges.Glass.Glass SoundTemplate(Material glass) =>
        Prefab.Create("Glass", root => Dress(root.AddComponent<Challenges.Glass.Glass>(), root, glass, pane.Value)).GetComponent<Challenges.Glass.Glass>()!;

    public static WeakenedGlass WeakenedTemplate(Material glass) =>
        Prefab.Create("WeakenedGlass", root =>
        {
            var weak = root.AddComponent<WeakenedGlass>();
            var okay = new GameObject("OkayGlass");
            okay.Transform.SetParent(root.Transform, false);
            Dress(weak, okay, glass, pane.Value);
            weak.okayGlass = okay;
            weak.brokenGlass = Shatter(root.Transform, weak, glass);
            weak.breakFX = GlassEffects.PaneBurst;
        }).GetComponent<WeakenedGlass>()!;

    private static void Dress(Challenges.Glass.Glass glass, GameObject paneObject, Material material, Mesh mesh)
    {
        var root = glass.GameObject;
        paneObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = paneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        glass.renderer = renderer;
        glass.normalColor = NormalColor;
        glass.glowColor = GlowColor;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -Thickness / 2f, Depth / 2f);
        box.Size = new Vector3(Width, Thickness, Depth);
        glass.boxCollider = box;
        var center = new GameObject("Center");
        center.Transform.SetParent(root.Transform, false);
        center.Transform.LocalPosition = new Vector3(0f, 0f, Depth / 2f);
        glass.center = center.Transform;
        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 0.7f;
        glass.audioSource = voice;
        // A bright rim so the pane reads against the drop.
        var rim = WorldKit.Paint(new Color(0.86f, 0.95f, 1f), "GlassRim");
        foreach (float x in new[] { -Width / 2f, Width / 2f })
            WorldKit.Piece("Rim", MeshBuilder.Box(new Vector3(0.12f, 0.12f, Depth)), rim, paneObject.Transform, new Vector3(x, 0.02f, Depth / 2f));
    }

    /// <summary>The shattered pane: each grid cell split into two triangles along an alternating diagonal, each a loose body.</summary>
    private static GameObject Shatter(Transform root, WeakenedGlass weak, Material material)
    {
        var broken = new GameObject("BrokenGlass");
        broken.Transform.SetParent(root, false);
        var random = new RandomSource(91);
        float cw = Width / ShardColumns, cd = Depth / ShardRows;
        for (int r = 0; r < ShardRows; r++)
            for (int c = 0; c < ShardColumns; c++)
            {
                float x0 = -Width / 2f + c * cw, z0 = r * cd;
                // Corners nudged inwards a little so the cracks show.
                Vector2 Corner(float x, float z) => new(x + random.Range(-0.06f, 0.06f), z + random.Range(-0.06f, 0.06f));
                var a = Corner(x0 + 0.05f, z0 + 0.05f);
                var b = Corner(x0 + cw - 0.05f, z0 + 0.05f);
                var d = Corner(x0 + 0.05f, z0 + cd - 0.05f);
                var e = Corner(x0 + cw - 0.05f, z0 + cd - 0.05f);
                bool flip = (r + c) % 2 == 0;
                AddShard(broken.Transform, weak, material, flip ? new[] { a, b, e } : new[] { a, b, d });
                AddShard(broken.Transform, weak, material, flip ? new[] { a, e, d } : new[] { b, e, d });
            }
        return broken;
    }

    private static void AddShard(Transform parent, WeakenedGlass weak, Material material, Vector2[] outline)
    {
        var centre = (outline[0] + outline[1] + outline[2]) / 3f;
        var local = Array.ConvertAll(outline, p => p - centre);
        var go = new GameObject("Shard");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(centre.X, -Thickness, centre.Y);
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Extrude(local, Thickness);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var min = Vector2.Min(Vector2.Min(local[0], local[1]), local[2]);
        var max = Vector2.Max(Vector2.Max(local[0], local[1]), local[2]);
        var box = go.AddComponent<BoxCollider>();
        // Small enough that the two shards of a cell never start inside each other.
        box.Size = new Vector3(MathF.Max(0.1f, (max.X - min.X) * 0.3f), Thickness, MathF.Max(0.1f, (max.Y - min.Y) * 0.3f));
        box.Center = new Vector3(0f, Thickness / 2f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = ShardMass;
        weak.shards.Add(body);
    }
}
