using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A conveyor belt: whoever stands on it is carried along its forward direction (and so counts as moving in a red
/// light), a knocked-down contestant slides along with it, and loose things ride it too.
/// </summary>
public sealed class Conveyor : Behaviour
{
    public const int BeltMaterialSlot = 2;

    public float textureSpeed = 0.2f;
    public float speed = 10f;
    public float force = 10f;
    public Renderer? renderer;

    private readonly Dictionary<GameObject, IMovable> movables = new();
    private readonly Dictionary<GameObject, int> nonRootMovables = new();
    private readonly HashSet<Rigidbody> looseBodies = new();
    private readonly Dictionary<Collider, GameObject> inside = new();
    private readonly List<GameObject> gone = new();
    private readonly List<Collider> released = new();
    private Collider? area;
    private Material? beltMaterial;

    /// <summary>The belt's direction of travel, level with the ground.</summary>
    public Vector3 Forward
    {
        get
        {
            var f = Transform.Forward;
            f.Y = 0f;
            return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }

    /// <summary>The contestants (roots) the belt carries now.</summary>
    public IReadOnlyCollection<GameObject> Carried => movables.Keys;

    protected override void Start()
    {
        area = GetComponent<Collider>();
        // Its own copy, so that two belts can scroll out of step.
        if (renderer is not null && renderer.MaterialCount > BeltMaterialSlot && renderer.GetSharedMaterial(BeltMaterialSlot) is { } shared)
        {
            var materials = renderer.SharedMaterials;
            beltMaterial = new Material(shared);
            materials[BeltMaterialSlot] = beltMaterial;
            renderer.SharedMaterials = materials;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var root = TrapVectors.RootOf(other);
        // A capsule switched back on where it fell was never let go of.
        if (inside.ContainsKey(other)) return;
        if (nonRootMovables.TryGetValue(root, out int count))
        {
            inside[other] = root;
            nonRootMovables[root] = count + 1;
            return;
        }
        if (root.GetComponent<IMovable>() is { } movable)
        {
            movables[root] = movable;
            nonRootMovables[root] = 1;
            inside[other] = root;
            return;
        }
        if (other.AttachedRigidbody is { } body) looseBodies.Add(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (inside.TryGetValue(other, out var root))
        {
            // A contestant knocked down on the belt switches its capsule off; it stays carried, by its position,
            // until it has slid off the belt (see Update).
            if (!other.IsActiveAndEnabled && root && !root.IsDestroyed && movables.ContainsKey(root)) return;
            inside.Remove(other);
            if (!nonRootMovables.TryGetValue(root, out int count)) return;
            if (count > 1)
            {
                nonRootMovables[root] = count - 1;
                return;
            }
            nonRootMovables.Remove(root);
            movables.Remove(root);
            return;
        }
        if (other.AttachedRigidbody is { } body) looseBodies.Remove(body);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var forward = Forward;
        if (beltMaterial is not null)
        {
            // The surface runs towards the belt's far end: its texture slides back along the belt's length.
            var offset = beltMaterial.MainTextureOffset;
            beltMaterial.MainTextureOffset = new Vector2(offset.X, (offset.Y - textureSpeed * dt) % 1f);
        }
        foreach (var (root, movable) in movables)
        {
            if (!root || root.IsDestroyed)
            {
                gone.Add(root);
                continue;
            }
            if (movable.CanMove)
            {
                movable.Move(forward * speed);
                continue;
            }
            // Lying on it: no controller to take the push, so the body slides with the belt, until it is off.
            root.Transform.Position += forward * (speed * dt);
            if (!OnBelt(root.Transform.Position)) gone.Add(root);
        }
        if (gone.Count > 0) Release();
    }

    private bool OnBelt(Vector3 position)
    {
        if (area is null || !area) return true;
        var b = area.Bounds;
        return position.X >= b.Min.X && position.X <= b.Max.X && position.Z >= b.Min.Z && position.Z <= b.Max.Z;
    }

    private void Release()
    {
        foreach (var root in gone)
        {
            movables.Remove(root);
            nonRootMovables.Remove(root);
        }
        foreach (var (collider, root) in inside)
            if (gone.Contains(root)) released.Add(collider);
        foreach (var collider in released) inside.Remove(collider);
        released.Clear();
        gone.Clear();
    }

    protected override void FixedUpdate()
    {
        if (looseBodies.Count == 0) return;
        var step = Forward * (force * Time.FixedDeltaTime);
        foreach (var body in looseBodies)
            if (body && !body.IsKinematic) body.Position += step;
    }
}
