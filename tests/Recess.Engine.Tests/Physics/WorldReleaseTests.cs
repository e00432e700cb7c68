using System.Numerics;
using System.Runtime.CompilerServices;

namespace Recess.Engine.Tests.Physics;

/// <summary>
/// Whatever leaves the physics world for good leaves nothing behind in it: a link, a body, a shape or a watched
/// mesh kept after its object is gone keeps the whole destroyed scene reachable, and a long run grows with it.
/// </summary>
public class WorldReleaseTests
{
    private readonly PhysicsFixture fixture = new();

    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>A level scene holding what <paramref name="build"/> makes, ticked a few steps and unloaded.</summary>
    private void LoadAndUnload(Action build, int steps = 10)
    {
        var level = SceneManager.CreateScene("level");
        SceneManager.SetActiveScene(level);
        build();
        fixture.Steps(steps);
        SceneManager.UnloadSceneAsync(level);
        fixture.Steps(2);
    }

    /// <summary>
    /// Loads and unloads a scene of what <paramref name="build"/> makes, answering only weak references to it (made in
    /// a method of its own, so that no local of the test keeps the objects alive).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] Unloaded(Func<IEnumerable<EngineObject>> build, int steps = 10)
    {
        var refs = new List<WeakReference>();
        LoadAndUnload(() => refs.AddRange(build().Select(o => new WeakReference(o))), steps);
        return refs.ToArray();
    }

    /// <summary>Nothing still reaches the objects of the unloaded scene.</summary>
    private static void AssertCollected(WeakReference[] refs)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(refs, r => Assert.False(r.IsAlive, $"{r.Target} is still reachable"));
    }

    private static void AssertEmpty()
    {
        var world = World;
        Assert.Equal(0, world.BodyCount);
        Assert.Equal(0, world.ShapeCount);
        Assert.Equal(0, world.MeshColliderCount);
        Assert.Equal(0, world.JointCount);
        Assert.Equal(0, world.Triggers.TriggerCount);
        Assert.Equal(0, world.Contacts.PairCount);
        Assert.Equal(0, world.Triggers.PairCount);
        // Only Jitter's own world body is left.
        Assert.Equal(1, world.World.RigidBodies.Count);
    }

    /// <summary>A body whose shape is a convex mesh on its own object (a breakable piece).</summary>
    private static MeshCollider MeshPiece(Vector3 position, bool kinematic)
    {
        var go = new GameObject("piece");
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        var collider = go.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.Mesh = MeshBuilder.Box(new Vector3(0.5f));
        return collider;
    }

    public static TheoryData<string> WaysOut => new() { "destroyed", "deactivated then destroyed", "scene unloaded" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_mesh_collider_leaving_with_its_body_is_no_longer_watched(string wayOut)
    {
        LoadAndUnload(() =>
        {
            fixture.Ground();
            var kinematic = MeshPiece(new Vector3(0, 2, 0), kinematic: true);
            var falling = MeshPiece(new Vector3(2, 1, 0), kinematic: false);
            fixture.Steps(5);
            foreach (var piece in new[] { kinematic, falling })
            {
                if (wayOut == "deactivated then destroyed") piece.GameObject.SetActive(false);
                if (wayOut != "scene unloaded") EngineObject.Destroy(piece.GameObject);
            }
            fixture.Steps(1);
            if (wayOut != "scene unloaded") Assert.Equal(0, World.MeshColliderCount);
        });
        AssertEmpty();
    }

    [Fact]
    public void Colliders_that_touched_are_not_kept_by_the_contacts_reused_for_later_pairs()
    {
        var refs = Unloaded(() =>
        {
            var ground = fixture.Ground();
            ground.GameObject.AddComponent<MessageLog>();
            var ball = fixture.Ball(new Vector3(0, 0.6f, 0));
            ball.GameObject.AddComponent<MessageLog>();
            var crate = fixture.Crate(new Vector3(2, 0.6f, 0));
            return new EngineObject[] { ground.GameObject, ball.GameObject, crate.GameObject };
        }, steps: 20);
        AssertEmpty();
        AssertCollected(refs);
    }
}
