/*
 * Checks ray casts, sphere casts and overlaps against a small static column: ground with its top
 * at 0, a unit trigger box centred at y = 2 and a unit box on a layer of its own at y = 4. xUnit
 * builds a new instance of the class per test case, so the constructor sets the column up again
 * and a test may disable or relayer its parts. Two tests add a kinematic body with a child
 * collider off to the side, where the column cannot get in the way.
 */
using System.Numerics;
using static Recess.Engine.Tests.Physics.PhysicsFixture;

namespace Recess.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// This is a layer index, not a mask; queries need the bit 1 &lt;&lt; 8.
    /// </summary>
    private const int Props = 8;
    private readonly PhysicsFixture f = new();
    private readonly BoxCollider ground;
    private readonly BoxCollider zone;
    private readonly BoxCollider prop;

    public QueryTests()
    {
        ground = f.Ground();
        zone = f.StaticBox("zone", new Vector3(0, 2, 0), Vector3.One, trigger: true);
        prop = f.StaticBox("prop", new Vector3(0, 4, 0), Vector3.One, layer: Props);
        LayerMask.SetLayerName(Props, "Props");
    }

    /// <summary>
    /// A row holds the expected collider, the layer mask, the trigger mode and the height of the
    /// top face that is hit. The UseGlobal row for the zone relies on the global switch letting
    /// queries hit triggers by default.
    /// </summary>
    public static TheoryData<string, int, QueryTriggerInteraction, float> Rays => new()
    {
        // Falling from above, the ray meets the prop's top, the trigger's top, then the ground.
        { "prop", Recess.Engine.Physics.AllLayers, QueryTriggerInteraction.UseGlobal, 4.5f },
        { "zone", ~(1 << Props), QueryTriggerInteraction.UseGlobal, 2.5f },
        { "zone", ~(1 << Props), QueryTriggerInteraction.Collide, 2.5f },
        { "ground", ~(1 << Props), QueryTriggerInteraction.Ignore, 0f },
        { "ground", 1 << 0, QueryTriggerInteraction.Ignore, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_skips_triggers_and_layers_outside_its_mask(string expected, int mask, QueryTriggerInteraction triggers, float top)
    {
        // The small x and z offsets stay within the boxes' half size of 0.5 and make the hit point
        // check more than the height.
        bool hit = Recess.Engine.Physics.Raycast(new Vector3(0.2f, 10, 0.1f), -Vector3.UnitY, out var info, 100f, mask, triggers);

        Assert.True(hit);
        Assert.Equal(expected, info.Collider!.Name);
        Near(new Vector3(0.2f, top, 0.1f), info.Point, 1e-3f);
        // The ray starts at y = 10 and goes straight down, so the prop's top at 4.5 is 5.5 away.
        Assert.Equal(10 - top, info.Distance, 3);
        Near(Vector3.UnitY, info.Normal, 1e-3f);
        // With no body above the collider, the hit reports the collider's own transform; a child
        // of a body reports the body's instead.
        Assert.Null(info.Rigidbody);
        Assert.Same(info.Collider.Transform, info.Transform);
    }

    [Fact]
    public void The_global_switch_and_distance_limit_and_inside_start_are_respected()
    {
        Recess.Engine.Physics.QueriesHitTriggers = false;
        // The start at 3.2 lies between the prop's underside at 3.5 and the zone's top at 2.5, so
        // only the trigger could stop the ray before the ground.
        Assert.True(Recess.Engine.Physics.Raycast(new Vector3(0, 3.2f, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.Collider);

        // Five units down from y = 10 ends at y = 5, short of all three boxes.
        Assert.False(Recess.Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5f, 1));
        // Starting inside the ground, the ground is not a hit.
        Assert.False(Recess.Engine.Physics.Raycast(new Vector3(0, -0.2f, 0), -Vector3.UnitY, 10f));
        // A zero direction counts as a miss and must not throw.
        Assert.False(Recess.Engine.Physics.Raycast(new Vector3(0, 10, 0), Vector3.Zero));
        Assert.Equal(1 << Props, LayerMask.GetMask("Props"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
    }

    [Fact]
    public void All_hits_come_nearest_first_and_sphere_casts_and_overlaps_filter_alike()
    {
        var hits = Recess.Engine.Physics.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, Recess.Engine.Physics.AllLayers);
        Assert.Equal(new[] { "prop", "zone", "ground" }, hits.Select(h => h.Collider!.Name));

        // At x = 0.6 a radius of 0.5 reaches back to x = 0.1, over both upper boxes, so the mask
        // and the trigger mode must each remove one. The sphere touches the ground with its centre
        // at 0.5, after 9.5 units.
        Assert.True(Recess.Engine.Physics.SphereCast(new Vector3(0.6f, 10, 0), 0.5f, -Vector3.UnitY, out var cast, 100f,
            ~(1 << Props), QueryTriggerInteraction.Ignore));
        Assert.Same(ground, cast.Collider);
        Assert.Equal(9.5f, cast.Distance, 2);
        Near(Vector3.UnitY, cast.Normal, 1e-2f);

        var buffer = new Collider[8];
        // The sphere spans y from -0.2 to 1.8, reaching the ground's top and the zone's underside
        // at 1.5 but not the prop. Only the first count entries belong to this query, and the
        // names are sorted so that the test does not depend on their order.
        int count = Recess.Engine.Physics.OverlapSphereNonAlloc(new Vector3(0, 0.8f, 0), 1f, buffer);
        Assert.Equal(new[] { "ground", "zone" }, buffer.Take(count).Select(c => c.Name).OrderBy(n => n));
        count = Recess.Engine.Physics.OverlapSphereNonAlloc(new Vector3(0, 0.8f, 0), 1f, buffer, Recess.Engine.Physics.AllLayers,
            QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "ground" }, buffer.Take(count).Select(c => c.Name));
        Assert.False(Recess.Engine.Physics.CheckSphere(new Vector3(0, 6, 0), 0.5f));
    }

    [Fact]
    public void A_hit_on_a_child_collider_reports_the_body_and_its_transform()
    {
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(5, 1, 0);
        var child = new GameObject("arm");
        child.Transform.SetParent(body.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        child.AddComponent<BoxCollider>();
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;

        // The arm's world centre is (5, 1, 2), which puts the top of its unit box at y = 1.5.
        Assert.True(Recess.Engine.Physics.Raycast(new Vector3(5, 10, 2), -Vector3.UnitY, out var hit));
        Assert.Equal("arm", hit.Collider!.Name);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Same(body.Transform, hit.Transform);
        Assert.Same(rb, hit.Collider.AttachedRigidbody);
        Assert.Equal(1.5f, hit.Point.Y, 3);
        var bounds = hit.Collider.Bounds;
        Near(new Vector3(5, 1, 2), bounds.Center, 0.05f);
        Near(Vector3.One, bounds.Size, 0.05f);
        Near(new Vector3(5, 1.5f, 2), hit.Collider.ClosestPoint(new Vector3(5, 3, 2)), 1e-3f);
        // A point already inside the box comes back unchanged, unlike the one above it, which is
        // moved to the top face.
        Near(new Vector3(5, 1.2f, 2), hit.Collider.ClosestPoint(new Vector3(5, 1.2f, 2)), 1e-5f);

        // Disabled colliders leave every query.
        zone.Enabled = false;
        // One collider is switched off by its component and the other through its object; no step
        // runs before the next ray, so both must take effect at once.
        prop.GameObject.SetActive(false);
        Assert.True(Recess.Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Same(ground, hit.Collider);
    }

    [Fact]
    public void Turned_and_scaled_child_colliders_sit_where_their_transforms_put_them()
    {
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(20, 0.5f, 0);
        var child = new GameObject("plank");
        child.Transform.SetParent(body.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 3);
        child.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        child.Transform.LocalScale = new Vector3(2, 1, 1);
        child.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1);
        body.AddComponent<Rigidbody>().IsKinematic = true;

        // A yaw of 45 degrees turns the plank's long (x) side towards +x, -z; scaled by 2 it reaches 2 m out.
        Vector3 along = new Vector3(MathF.Sqrt(0.5f), 0, -MathF.Sqrt(0.5f));
        Vector3 centre = new Vector3(20, 0.5f, 3);
        // The ray starts at y = 5.5 and ends at 0.7, below the plank's top at 1 but above the
        // ground, so the ground cannot produce a false hit in these three casts.
        Assert.True(Recess.Engine.Physics.Raycast(centre + along * 1.8f + Vector3.UnitY * 5, -Vector3.UnitY, out var hit, 4.8f));
        Assert.Equal("plank", hit.Collider!.Name);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.False(Recess.Engine.Physics.Raycast(centre - along * 2.2f + Vector3.UnitY * 5, -Vector3.UnitY, 4.8f));
        // This is the direction the plank would lie along if the yaw turned the wrong way; 1.8
        // out, the real plank is far too narrow to be hit.
        var mirrored = new Vector3(-along.X, 0, along.Z);
        Assert.False(Recess.Engine.Physics.Raycast(centre + mirrored * 1.8f + Vector3.UnitY * 5, -Vector3.UnitY, 4.8f));
    }

    [Fact]
    public void A_layer_change_counts_for_the_very_next_query()
    {
        // No step runs between the layer change and the ray. The trigger is ignored, so the ground
        // is hit only if the prop has already dropped out of the default mask.
        prop.GameObject.Layer = Recess.Engine.Physics.IgnoreRaycastLayer;
        Assert.True(Recess.Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 100f,
            Recess.Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(ground, hit.Collider);
    }
}
