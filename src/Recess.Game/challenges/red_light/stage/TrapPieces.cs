/*
 * Builds the trap field's obstacles in code: a public method creates the objects, meshes,
 * colliders and sounds of one trap, sets the numbers on its behaviour component and returns that
 * component. The constructor must run first, because it stores the field's transform and prepares
 * the pooled blast that the mines share. Fixture hangs a trap under the field, while Crate and
 * Cart make root objects placed in world space. Loose makes the parts that fly off breakable
 * things, Voice adds a positioned sound source, and the mesh helpers at the end shape the blade,
 * the spikes and the crate.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.World;
using Recess.Game.SceneUtils;
using static Recess.Game.Content.Characters.LowPoly;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The traps of the trap field, each a small low-poly model with its behaviour: mines, saws on rails, spike
/// plates, belts, crates, puddles and carts. Traps that break stand on their own in the scene (their hit is
/// looked up on the root of what is touched); fixtures hang under the field.
/// </summary>
public sealed class TrapPieces
{
    /// <summary>
    /// Parent of the fixtures only. Crates and carts ignore it, so moving this transform would
    /// shift the mines, saws, plates, belts and puddles and leave the crates and carts behind.
    /// </summary>
    private readonly Transform world;
    private readonly GameObject blast;
    /// <summary>
    /// These materials are shared by the traps this instance builds, so changing a property of one
    /// at run time recolours every piece that uses it.
    /// </summary>
    private readonly Material metal = WorldKit.Paint(Rgb(70, 76, 92), "TrapMetal");
    private readonly Material steel = WorldKit.Paint(Rgb(214, 222, 236), "TrapSteel", emission: 0.15f);
    private readonly Material hazard = WorldKit.Paint(Rgb(255, 196, 40), "TrapHazard");
    private readonly Material slot = WorldKit.Paint(Rgb(44, 40, 52), "TrapSlot");
    private readonly Material wood = WorldKit.Paint(Rgb(196, 132, 70), "TrapWood");
    private readonly Material woodDark = WorldKit.Paint(Rgb(150, 94, 50), "TrapWoodDark");
    private readonly Material water = WorldKit.Paint(new Color(0.3f, 0.72f, 1f, 0.8f), "TrapWater", emission: 0.2f);
    private readonly Material lampGreen = WorldKit.Paint(Rgb(80, 255, 120), "MineLampGreen", emission: 2.5f, unlit: true);
    private readonly Material lampRed = WorldKit.Paint(Rgb(255, 50, 50), "MineLampRed", emission: 3f, unlit: true);
    private readonly Material cart = WorldKit.Paint(Rgb(64, 200, 190), "CartPaint");

    public TrapPieces(Transform world)
    {
        this.world = world;
        // The blast prefab has to exist before the first mine is built, since Mine hands it over
        // as the explosion. Two copies are preloaded, so the first blasts need not build their
        // particle systems in the middle of a run.
        blast = Prefab.Create("MineBlast", BuildBlast);
        ObjectPool.Preload(blast, 2);
    }

    /// <summary>
    /// The position is local to the field and lies on the ground; the parts are stacked upwards
    /// from it.
    /// </summary>
    public Mine Mine(Vector3 position)
    {
        var root = Fixture("Mine", position, PhysicsLayers.Trap);
        WorldKit.Piece("Body", Merge("MineBody",
            Piece(MeshBuilder.Cylinder(0.42f, 0.34f, 0.14f, 8), Rgb(58, 62, 74), new Vector3(0f, 0.07f, 0f)),
            Piece(MeshBuilder.Cylinder(0.2f, 0.16f, 0.08f, 8), Rgb(255, 196, 40), new Vector3(0f, 0.18f, 0f))), metal, root.Transform, Vector3.Zero,
            layer: PhysicsLayers.Trap);
        // The lamp starts green. The red material goes to the mine as alarmMaterial, along with
        // the lamp itself, so the behaviour can swap one for the other.
        var lamp = WorldKit.Piece("Lamp", MeshBuilder.Sphere(0.09f), lampGreen, root.Transform, new Vector3(0f, 0.26f, 0f), layer: PhysicsLayers.Trap);
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(root.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var light = glow.AddComponent<Light>();
        light.Range = 3f;
        // The trigger is a little wider than the body, 0.55 m against 0.42 m, and far smaller than
        // the explosionArea of 4.5 set below: stepping close sets the mine off, but the blast
        // reaches well beyond that.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 0.55f;
        trigger.Center = new Vector3(0f, 0.3f, 0f);
        trigger.IsTrigger = true;
        var mine = root.AddComponent<Mine>();
        mine.explosion = blast;
        mine.light = light;
        mine.lamp = lamp;
        mine.alarmMaterial = lampRed;
        mine.explosionArea = 4.5f;
        mine.force = 60f;
        mine.audioSource = Voice(root, "MineVoice");
        return mine;
    }

    /// <summary>A saw on a rail of <paramref name="length"/> metres centred at <paramref name="centre"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public MovingTrap Saw(Vector3 centre, float length, float yaw, float speed)
    {
        // The yaw is put on the rail and the saw is its child, so the saw's travel is a plain move
        // along local X whatever way the rail points. A yaw of 90 makes it run along the field,
        // and 180 swaps the two ends, so two facing saws mirror each other.
        var rail = Fixture("SawRail", centre, PhysicsLayers.Default);
        rail.Transform.LocalRotation = QuaternionEx.Euler(0f, yaw, 0f);
        WorldKit.Piece("Slot", MeshBuilder.Box(new Vector3(length + 1.2f, 0.04f, 0.34f)), slot, rail.Transform, new Vector3(0f, 0.02f, 0f));
        // The loop runs for -1 and 1, one stop at each end. With a length of 14 the slot is 15.2 m
        // long and ends at 7.6 m; a stop is centred at 7.75 m and 0.3 m thick, so its inner face
        // meets the end of the slot.
        for (int end = -1; end <= 1; end += 2)
            WorldKit.Piece("Stop", MeshBuilder.Box(new Vector3(0.3f, 0.3f, 0.6f)), hazard, rail.Transform, new Vector3(end * (length / 2f + 0.75f), 0.15f, 0f));

        var saw = new GameObject("Saw") { Layer = PhysicsLayers.Trap };
        saw.Transform.SetParent(rail.Transform, false);
        // The blade has its own node, apart from the saw that carries the trigger, so turning the
        // blade does not turn the collider. The 90 degree tilt stands the flat disc upright in
        // line with the rail.
        var bladeRoot = new GameObject("Blade") { Layer = PhysicsLayers.Trap };
        bladeRoot.Transform.SetParent(saw.Transform, false);
        bladeRoot.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        bladeRoot.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        WorldKit.Piece("Teeth", BladeMesh, steel, bladeRoot.Transform, Vector3.Zero, layer: PhysicsLayers.Trap);
        WorldKit.Piece("Hub", MeshBuilder.Cylinder(0.16f, 0.16f, 0.14f, 8), hazard, bladeRoot.Transform, Vector3.Zero, layer: PhysicsLayers.Trap);
        // A kinematic body is moved by code and not by forces, so a collision cannot push the saw
        // off its rail.
        var body = saw.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = saw.AddComponent<BoxCollider>();
        // The box matches the part of the blade above ground: the teeth reach 0.72 m from a centre
        // at 0.2 m, so their top is at 0.92 m, and the box spans 0.075 to 0.925 m.
        trigger.Size = new Vector3(1.5f, 0.85f, 0.45f);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        var trap = saw.AddComponent<MovingTrap>();
        // The bounds are local to the rail and centred on it: a length of 14 gives -7 to 7.
        trap.leftBound = -length / 2f;
        trap.rightBound = length / 2f;
        trap.speed = speed;
        trap.force = 50f;
        trap.blade = bladeRoot.Transform;
        trap.audioSource = Voice(saw, "SawVoice");
        return trap;
    }

    /// <summary>
    /// The trap has two triggers. The one on the root senses someone on the plate; the one on the
    /// Spikes child moves with the points and belongs to the Spike component, which holds the push
    /// force.
    /// </summary>
    public TrapSpike SpikePlate(Vector3 position)
    {
        const float size = 2.6f;
        var root = Fixture("SpikePlate", position, PhysicsLayers.Trap);
        WorldKit.Piece("Plate", Merge("PlateMesh",
            Piece(MeshBuilder.Box(new Vector3(size, 0.06f, size)), Rgb(255, 196, 40), new Vector3(0f, 0.03f, 0f)),
            Piece(MeshBuilder.Box(new Vector3(size - 0.4f, 0.07f, size - 0.4f)), Rgb(92, 98, 116), new Vector3(0f, 0.035f, 0f))),
            metal, root.Transform, Vector3.Zero, layer: PhysicsLayers.Trap);
        var trigger = root.AddComponent<BoxCollider>();
        // The sensing area is 2.3 m square on a 2.6 m plate, so touching the outer 0.15 m of the
        // rim does not count as stepping on it.
        trigger.Size = new Vector3(size - 0.3f, 0.5f, size - 0.3f);
        trigger.Center = new Vector3(0f, 0.25f, 0f);
        trigger.IsTrigger = true;

        var spikes = new GameObject("Spikes") { Layer = PhysicsLayers.Trap };
        spikes.Transform.SetParent(root.Transform, false);
        WorldKit.Piece("Points", SpikesMesh(size - 0.5f), steel, spikes.Transform, Vector3.Zero, layer: PhysicsLayers.Trap);
        var blades = spikes.AddComponent<BoxCollider>();
        blades.Size = new Vector3(size - 0.4f, 0.8f, size - 0.4f);
        blades.Center = new Vector3(0f, 0.45f, 0f);
        blades.IsTrigger = true;
        var spike = spikes.AddComponent<Spike>();
        spike.force = 30f;

        var plate = root.AddComponent<TrapSpike>();
        plate.objSpike = spikes.Transform;
        plate.offsetY = -1f;
        plate.delayTime = 0.5f;
        plate.spike = spike;
        plate.audioSource = Voice(root, "PlateVoice");
        // The spikes start lowered by the same offset the plate works with. Their collider spans
        // 0.05 to 0.85 m above their origin, so at -1 it lies between -0.95 and -0.15 m, wholly
        // under the ground. Changing the offset or the spike height means checking this again.
        spikes.Transform.LocalPosition = new Vector3(0f, plate.offsetY, 0f);
        return plate;
    }

    /// <summary>A belt <paramref name="width"/> wide and <paramref name="length"/> long running towards the finish.</summary>
    public Conveyor Belt(Vector3 centre, float width, float length, float speed)
    {
        var root = Fixture("Conveyor", centre, PhysicsLayers.Trap);
        var frame = MeshBuilder.Merge(
            (MeshBuilder.Box(new Vector3(0.3f, 0.16f, length + 0.4f)), Matrix4x4.CreateTranslation(-width / 2f - 0.15f, 0.08f, 0f)),
            (MeshBuilder.Box(new Vector3(0.3f, 0.16f, length + 0.4f)), Matrix4x4.CreateTranslation(width / 2f + 0.15f, 0.08f, 0f)));
        // The cylinder's axis stands upright, so it is first turned a quarter about Z to lie
        // across the belt and then moved to its end. In the other order the turn would swing the
        // offset round as well.
        var rollers = MeshBuilder.Merge(
            (MeshBuilder.Cylinder(0.1f, 0.1f, width, 8), StableNumerics.Multiply(StableNumerics.CreateRotationZ(MathF.PI / 2f), Matrix4x4.CreateTranslation(0f, 0.05f, -length / 2f))),
            (MeshBuilder.Cylinder(0.1f, 0.1f, width, 8), StableNumerics.Multiply(StableNumerics.CreateRotationZ(MathF.PI / 2f), Matrix4x4.CreateTranslation(0f, 0.05f, length / 2f))));
        var surface = MeshBuilder.Plane(width, length);
        surface = MeshBuilder.Merge((surface, Matrix4x4.CreateTranslation(0f, 0.05f, 0f)));
        var mesh = MeshBuilder.Merge(frame, rollers, surface);
        // The index counts are given in the order the parts were merged: frame, rollers, surface.
        // The material array below follows the same order, so reordering one of the three lists
        // paints the wrong part.
        mesh.SetSubMeshes(frame.Indices.Length, rollers.Indices.Length, surface.Indices.Length);
        mesh.Name = "Belt";
        var go = new GameObject("Belt") { Layer = PhysicsLayers.Trap };
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        var belt = WorldKit.Paint(Color.White, "BeltSurface");
        belt.MainTexture = TrapTextures.Chevrons;
        // The pattern repeats once across and twice per belt width along the length, which keeps
        // it in proportion. A belt 5 m wide and 10 m long gets 4 repeats of 2.5 m each.
        belt.MainTextureScale = new Vector2(1f, length / width * 2f);
        renderer.SharedMaterials = new Material?[] { hazard, metal, belt };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(width, 1f, length);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        var conveyor = root.AddComponent<Conveyor>();
        conveyor.renderer = renderer;
        conveyor.speed = speed;
        conveyor.force = speed;
        // Converts metres per second to pattern repeats per second by dividing the speed by the
        // length of one repeat. At 4 m/s with 2.5 m repeats that is 1.6, so the chevrons travel as
        // fast as the belt carries a runner. A change to the tiling above has to be made here too.
        conveyor.textureSpeed = speed / (length / (length / width * 2f));
        return conveyor;
    }

    public PushableBox Crate(Vector3 position)
    {
        // Big enough that a runner pressed against it sees it a couple of metres ahead, as the lean needs.
        const float size = 2.4f;
        // The crate has no parent, so the position is taken as world space.
        var root = new GameObject("Crate") { Layer = PhysicsLayers.Obstacle, Tag = PushableBox.PushableTag };
        // The origin is the middle of the box, so it is raised by half the size plus 0.02 m, which
        // starts the crate just clear of the ground instead of overlapping it.
        root.Transform.Position = position + new Vector3(0f, size / 2f + 0.02f, 0f);
        root.AddComponent<MeshFilter>().SharedMesh = CrateMesh(size);
        root.AddComponent<MeshRenderer>().SharedMaterial = wood;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 30f;
        body.Drag = 2f;
        body.AngularDrag = 4f;
        // With rotation frozen the crate slides without tipping or turning, however far off centre
        // it is pushed.
        body.FreezeRotation = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size);
        var box = root.AddComponent<PushableBox>();
        box.body = body;
        box.collider = collider;
        box.pushForce = 4500f;
        box.explosionForce = 60f;
        box.audioSource = Voice(root, "CrateVoice");
        box.audioSource.Clip = TrapAudio.Scrape;
        box.audioSource.Loop = true;
        box.audioSource.PlayOnAwake = false;
        // Planks for the six faces, hidden inside until the crate breaks.
        for (int face = 0; face < 6; face++)
        {
            // Faces come in pairs per axis, the even one on the positive side: 0 is +X, 1 is -X, 2
            // is +Y and 5 is -Z. The offset of 1.12 m plus half the 0.16 m plank thickness puts
            // the outer side of a plank flush with the 1.2 m face of the crate.
            var axis = face / 2;
            float sign = face % 2 == 0 ? 1f : -1f;
            var offset = axis switch { 0 => new Vector3(sign, 0f, 0f), 1 => new Vector3(0f, sign, 0f), _ => new Vector3(0f, 0f, sign) } * (size / 2f - 0.08f);
            var extent = axis switch { 0 => new Vector3(0.16f, size, size), 1 => new Vector3(size, 0.16f, size), _ => new Vector3(size, size, 0.16f) };
            box.pieces.Add(Loose("Plank", MeshBuilder.Box(extent), face % 2 == 0 ? wood : woodDark, root.Transform, offset, extent, 4f));
        }
        return box;
    }

    public Puddle Puddle(Vector3 position, float size)
    {
        var root = Fixture("Puddle", position, PhysicsLayers.Trap);
        WorldKit.Piece("Water", MeshBuilder.Cylinder(size / 2f, size / 2f, 0.03f, 9), water, root.Transform, new Vector3(0f, 0.02f, 0f),
            layer: PhysicsLayers.Trap).Transform.LocalScale = new Vector3(1f, 1f, 0.7f);
        WorldKit.Piece("Splash", MeshBuilder.Cylinder(size / 5f, size / 5f, 0.035f, 7), water, root.Transform, new Vector3(size * 0.45f, 0.02f, size * 0.2f),
            layer: PhysicsLayers.Trap);
        var trigger = root.AddComponent<BoxCollider>();
        // The trigger is smaller than the water drawn, so grazing the edge is forgiven. At size
        // 2.4 the water is 2.4 by 1.68 m and the trigger 2.04 by 1.44 m.
        trigger.Size = new Vector3(size * 0.85f, 0.4f, size * 0.6f);
        trigger.Center = new Vector3(0f, 0.2f, 0f);
        trigger.IsTrigger = true;
        return root.AddComponent<Puddle>();
    }

    /// <summary>A hand cart that a blast or a blade knocks to pieces.</summary>
    public BreakableObject Cart(Vector3 position, float yaw)
    {
        var root = new GameObject("Cart") { Layer = PhysicsLayers.Obstacle };
        root.Transform.Position = position;
        root.Transform.Rotation = QuaternionEx.Euler(0f, yaw, 0f);
        // One box on the root stands for the intact cart, so a hit on it finds the BreakableObject
        // on the same object.
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.6f, 1.1f, 2.6f);
        collider.Center = new Vector3(0f, 0.55f, 0f);
        var cartObject = root.AddComponent<BreakableObject>();
        cartObject.additionalForce = 8f;
        cartObject.upwardModifier = 1f;
        cartObject.audioSource = Voice(root, "CartVoice");
        // The last vector of an entry is the collider size and repeats the box size given to its
        // mesh, so the two have to be changed together.
        var pieces = new (string, Mesh, Material, Vector3, Vector3)[]
        {
            ("Bed", MeshBuilder.Box(new Vector3(1.5f, 0.16f, 2.2f)), cart, new Vector3(0f, 0.55f, 0f), new Vector3(1.5f, 0.16f, 2.2f)),
            ("SideL", MeshBuilder.Box(new Vector3(0.1f, 0.45f, 2.2f)), woodDark, new Vector3(-0.72f, 0.85f, 0f), new Vector3(0.1f, 0.45f, 2.2f)),
            ("SideR", MeshBuilder.Box(new Vector3(0.1f, 0.45f, 2.2f)), woodDark, new Vector3(0.72f, 0.85f, 0f), new Vector3(0.1f, 0.45f, 2.2f)),
            ("Back", MeshBuilder.Box(new Vector3(1.5f, 0.45f, 0.1f)), woodDark, new Vector3(0f, 0.85f, -1.05f), new Vector3(1.5f, 0.45f, 0.1f)),
            ("Handle", MeshBuilder.Box(new Vector3(1.2f, 0.08f, 0.08f)), metal, new Vector3(0f, 0.9f, 1.45f), new Vector3(1.2f, 0.08f, 0.08f)),
        };
        // The whole cart is drawn by its parts; they stay kinematic until it breaks.
        foreach (var (name, mesh, material, at, extent) in pieces)
        {
            // Loose returns its part switched off, as the crate's planks need; here it is switched
            // on again because these parts are what the player sees.
            var part = Loose(name, mesh, material, root.Transform, at, extent, 4f);
            part.GameObject.SetActive(true);
            part.IsKinematic = true;
            cartObject.childParts.Add(part);
        }
        foreach (var (x, z) in new[] { (-0.8f, 0.7f), (0.8f, 0.7f), (-0.8f, -0.7f), (0.8f, -0.7f) })
        {
            var wheel = Loose("Wheel", MeshBuilder.Cylinder(0.32f, 0.32f, 0.12f, 8), metal, root.Transform, new Vector3(x, 0.32f, z), new Vector3(0.12f, 0.64f, 0.64f), 3f);
            // Lays the upright cylinder on its side so its axle runs across the cart. The centre
            // height of 0.32 m equals the radius, so the wheel just touches the ground.
            wheel.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, 90f);
            wheel.GameObject.SetActive(true);
            wheel.IsKinematic = true;
            cartObject.childParts.Add(wheel);
        }
        return cartObject;
    }

    private GameObject Fixture(string name, Vector3 position, int layer)
    {
        // The parent is set without keeping the world pose, and the position is then applied as
        // local, so traps follow the field's own placement and rotation.
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(world, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A part that becomes a loose body when its owner breaks; hidden until then.</summary>
    private static Rigidbody Loose(string name, Mesh mesh, Material material, Transform parent, Vector3 at, Vector3 extent, float mass)
    {
        // The part gets its collider and body before it is switched off, so whoever breaks the
        // owner only has to activate and release it. The owner keeps the returned body in its own
        // list.
        var go = WorldKit.Piece(name, mesh, material, parent, at, layer: PhysicsLayers.LooseBody);
        go.AddComponent<BoxCollider>().Size = extent;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        go.SetActive(false);
        return body;
    }

    private static AudioSource Voice(GameObject owner, string name)
    {
        // The source sits on a child at the owner's origin and is fully positional, fading with
        // distance. It has no clip yet; Crate sets one, and the other traps leave that to their
        // behaviours.
        var go = new GameObject(name);
        go.Transform.SetParent(owner.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MaxDistance = 60f;
        return source;
    }

    /// <summary>
    /// Built on first use and then shared by the saws, since the blade has one size whatever the
    /// rail length.
    /// </summary>
    private static readonly Lazy<Mesh> bladeMesh = new(() =>
    {
        var outline = new List<Vector2>();
        const int teeth = 14;
        for (int i = 0; i < teeth * 2; i++)
        {
            // The 28 outline points are about 12.9 degrees apart and alternate between tip and
            // notch: point 0 lies at radius 0.72, point 1 at 0.56. The last one stops a step short
            // of the full circle, so the first point is not repeated.
            float a = i * MathF.PI / teeth;
            float r = i % 2 == 0 ? 0.72f : 0.56f;
            outline.Add(new Vector2(StableMath.Cos(a) * r, StableMath.Sin(a) * r));
        }
        // Shifting by half of the 0.07 m thickness centres the disc on its node, so it spins in
        // place without wobbling.
        return MeshBuilder.Merge((MeshBuilder.Extrude(outline, 0.07f), Matrix4x4.CreateTranslation(0f, -0.035f, 0f)));
    });

    private static Mesh BladeMesh => bladeMesh.Value;

    private static Mesh SpikesMesh(float span)
    {
        var cone = MeshBuilder.Cylinder(0.11f, 0f, 0.85f, 4);
        var parts = new List<(Mesh, Matrix4x4)>();
        const int n = 5;
        // The 25 cones stand in the middle of equal cells. For a span of 2.1 m a cell is 0.42 m,
        // so the centres run from -0.84 to 0.84 m and the outer row stays half a cell inside the
        // edge.
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                parts.Add((cone, Matrix4x4.CreateTranslation(-span / 2f + span * (i + 0.5f) / n, 0.42f, -span / 2f + span * (j + 0.5f) / n)));
        return MeshBuilder.Merge(parts);
    }

    private static Mesh CrateMesh(float size)
    {
        // In the list below the two vectors are the part's position and its rotation in degrees.
        // The core box is 0.06 m smaller than the crate, so the battens stand out from it.
        float h = size / 2f;
        var parts = new List<(Mesh, Color, Vector3, Vector3)>
        {
            (MeshBuilder.Box(new Vector3(size - 0.06f)), Rgb(214, 150, 84), Vector3.Zero, Vector3.Zero),
        };
        // Dark battens round the edges and across each side face read as a crate from any side.
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            parts.Add((MeshBuilder.Box(new Vector3(0.24f, size, 0.24f)), Rgb(140, 88, 46), new Vector3(x * (h - 0.05f), 0f, z * (h - 0.05f)), Vector3.Zero));
        foreach (int y in new[] { -1, 1 })
        {
            parts.Add((MeshBuilder.Box(new Vector3(size, 0.24f, 0.24f)), Rgb(140, 88, 46), new Vector3(0f, y * (h - 0.05f), -(h - 0.05f)), Vector3.Zero));
            parts.Add((MeshBuilder.Box(new Vector3(size, 0.24f, 0.24f)), Rgb(140, 88, 46), new Vector3(0f, y * (h - 0.05f), h - 0.05f), Vector3.Zero));
        }
        // At 45 degrees a board of 1.3 times the size covers about 2.36 m of a 2.4 m face in both
        // directions, so its corners stay inside the outline. The two boards lie on the -Z and +Z
        // faces and lean opposite ways.
        parts.Add((MeshBuilder.Box(new Vector3(size * 1.3f, 0.22f, 0.06f)), Rgb(140, 88, 46), new Vector3(0f, 0f, -h), new Vector3(0f, 0f, 45f)));
        parts.Add((MeshBuilder.Box(new Vector3(size * 1.3f, 0.22f, 0.06f)), Rgb(140, 88, 46), new Vector3(0f, 0f, h), new Vector3(0f, 0f, -45f)));
        return Merge("Crate", parts.Select(p => Piece(p.Item1, p.Item2, p.Item3, p.Item4)).ToArray());
    }

    private static void BuildBlast(GameObject root)
    {
        var fire = root.AddComponent<ParticleSystem>();
        fire.PlayOnAwake = false;
        fire.Looping = false;
        fire.Duration = 0.5f;
        fire.RateOverTime = 0f;
        // The whole blast is one burst of 40 particles at time zero; the continuous rate is zero,
        // so nothing is added later.
        fire.Bursts = new List<ParticleBurst> { new(0f, 40) };
        fire.Shape = ParticleShapeType.Sphere;
        fire.ShapeRadius = 0.4f;
        fire.StartLifetime = new FloatRange(0.4f, 0.9f);
        fire.StartSpeed = new FloatRange(4f, 9f);
        fire.StartSize = new FloatRange(0.5f, 1.2f);
        fire.StartColor = Rgb(255, 210, 60);
        fire.StartColorAlternate = Rgb(255, 110, 30);
        fire.Drag = 3f;
        fire.GravityModifier = -0.2f;
        fire.SimulationSpace = ParticleSimulationSpace.World;
        fire.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        fire.Material = WorldKit.Paint(Color.White, "BlastFire", emission: 2f, unlit: true);
        // Returns the blast to the pool after 1.5 s instead of destroying it. The longest particle
        // lives 0.9 s, so the fire has burnt out by then; longer lifetimes need a longer time
        // here.
        var back = root.AddComponent<AutoDestructor>();
        back.timeDestroy = 1.5f;
        back.typeDestroy = AutoDestructor.TypeDestroy.PutToPool;
    }
}
