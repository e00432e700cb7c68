using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// The marble yard: sandy ground on the "Ground" layer (thick, so a fast marble cannot slip through it between
/// two steps), the ring painted on it, the holder the marbles are flicked from, a low fence round the yard and a
/// bowl of spare marbles.
/// </summary>
public static class MarbleField
{
    public const float MarbleRadius = 0.15f;
    public const float MarbleMass = 0.1f;
    public const float Width = 16f;
    public const float Depth = 24f;

    /// <summary>Rolling resistance of sand: the share of its speed a marble loses each second.</summary>
    public const float SandDrag = 0.9f;

    public static readonly Color Sand = Palette.Sand;

    public static void Ground(Transform world, WorldKit kit)
    {
        var ground = kit.Box("Ground", world, new Vector3(Width + 20f, 2f, Depth + 20f), new Vector3(0f, -1f, Depth / 2f - 4f), Sand);
        ground.GameObject.Layer = PhysicsLayers.Ground;
        ground.GameObject.AddComponent<BoxCollider>().Size = new Vector3(Width + 20f, 2f, Depth + 20f);
        foreach (var (x, z, r) in new[] { (-4f, 3f, 1.1f), (5f, 9f, 0.8f), (-5.5f, 12f, 1.4f), (3.5f, -1.5f, 0.9f) })
            kit.Part("SandPatch", world, MeshBuilder.DiscSector(0f, r, segments: 14), kit.MaterialOf(Color.FromHex("#E8BE78")), new Vector3(x, 0.005f, z));
        var fence = Palette.Bubblegum;
        var fence2 = Palette.Sky;
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = kit.Box("Fence", world, new Vector3(0.4f, 0.6f, Depth), new Vector3(side * Width / 2f, 0.3f, Depth / 2f - 4f), side < 0 ? fence : fence2);
            wall.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.6f, Depth);
        }
        var back = kit.Box("FarFence", world, new Vector3(Width, 0.6f, 0.4f), new Vector3(0f, 0.3f, Depth - 4f), fence);
        back.GameObject.AddComponent<BoxCollider>().Size = new Vector3(Width, 0.6f, 0.4f);
        kit.Box("FarWall", world, new Vector3(Width + 20f, 6f, 1f), new Vector3(0f, 3f, Depth + 3f), Color.FromHex("#B8E6FF"));
        var line = kit.Box("ThrowLine", world, new Vector3(4f, 0.02f, 0.15f), new Vector3(0f, 0.01f, 0.6f), Color.White);
        line.CastShadows = false;
    }

    /// <summary>The ring: a white band on the sand and a coloured bullseye, its centre the target.</summary>
    public static Transform Ring(Transform world, WorldKit kit, Vector3 centre, float radius)
    {
        var target = WorldKit.Group("Target", world, centre);
        // What the player throws at: no prompt or counter may hide it while there is a throw to make (the moment the
        // player is out belongs to the word and its cause).
        target.AddComponent<KeepClearOnScreen>().While = () => LevelManager.Instance is not { } level || level.Result == LevelResult.NotDecided;
        kit.Part("Ring", target.Transform, MeshBuilder.DiscSector(radius - 0.12f, radius + 0.12f, segments: 40), kit.MaterialOf(Color.White),
            new Vector3(0f, 0.01f, 0f), castShadows: false);
        kit.Part("RingInside", target.Transform, MeshBuilder.DiscSector(0f, radius - 0.12f, segments: 40), kit.MaterialOf(Color.FromHex("#FFB4A8")),
            new Vector3(0f, 0.006f, 0f), castShadows: false);
        kit.Part("Bullseye", target.Transform, MeshBuilder.DiscSector(0f, 0.25f, segments: 20), kit.MaterialOf(Palette.Tangerine),
            new Vector3(0f, 0.012f, 0f), castShadows: false);
        return target.Transform;
    }

    /// <summary>The holder: a small ring-topped post with the waiting marble on it.</summary>
    public static (Transform Holder, Challenges.Marble.Marble Shown) Holder(Transform world, WorldKit kit)
    {
        var holder = WorldKit.Group("Holder", world, new Vector3(0f, MarbleRadius, 0f));
        kit.Part("HolderRing", holder.Transform, MeshBuilder.DiscSector(MarbleRadius * 0.6f, MarbleRadius * 1.6f, segments: 16),
            kit.MaterialOf(Palette.Navy), new Vector3(0f, -MarbleRadius + 0.01f, 0f), castShadows: false);
        var shown = new GameObject("ShownMarble");
        shown.Transform.SetParent(holder.Transform, false);
        var marble = Look(shown);
        return (holder.Transform, marble);
    }

    /// <summary>The swipe's line on the sand: white at the press, fading towards the finger.</summary>
    public static LineRenderer AimLine(Transform world)
    {
        var go = new GameObject("AimLine");
        go.Transform.SetParent(world, false);
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.12f;
        line.EndWidth = 0.05f;
        line.StartColor = Color.White;
        line.EndColor = Color.White.WithAlpha(0.3f);
        line.SharedMaterial = new Material(ShaderKind.Unlit, "AimLine") { Color = Color.White, Transparent = true };
        line.CastShadows = false;
        go.SetActive(false);
        return line;
    }

    /// <summary>A thrown marble: a glassy ball that rolls and slows on the sand.</summary>
    public static Challenges.Marble.Marble Template() => Prefab.Create("Marble", root =>
    {
        var marble = Look(root);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = MarbleMass;
        body.Drag = SandDrag;
        body.AngularDrag = SandDrag;
        root.AddComponent<SphereCollider>().Radius = MarbleRadius;
        marble.rigi = body;
    }).GetComponent<Challenges.Marble.Marble>()!;

    /// <summary>Spare marbles lying in a bowl beside the line; they take no part.</summary>
    public static List<Challenges.Marble.Marble> Bowl(Transform world, WorldKit kit, Vector3 at)
    {
        var bowl = WorldKit.Group("Bowl", world, at);
        kit.Part("BowlBody", bowl.Transform, MeshBuilder.Cylinder(0.55f, 0.7f, 0.3f, 14), kit.MaterialOf(Palette.Lilac), new Vector3(0f, 0.15f, 0f));
        var spares = new List<Challenges.Marble.Marble>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var go = new GameObject("SpareMarble");
            go.Transform.SetParent(bowl.Transform, false);
            go.Transform.LocalPosition = new Vector3(StableMath.Cos(a) * 0.32f, 0.35f + (i % 2) * 0.05f, StableMath.Sin(a) * 0.32f);
            spares.Add(Look(go));
        }
        return spares;
    }

    private static Challenges.Marble.Marble Look(GameObject go)
    {
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Sphere(MarbleRadius, 2);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = MarbleArt.Glass;
        var marble = go.AddComponent<Challenges.Marble.Marble>();
        marble.rendererMarble = renderer;
        return marble;
    }
}
