/*
 * Exercises rigid bodies through a shared pattern: each test builds balls, crates or ground with
 * the PhysicsFixture, advances the world with f.Steps, then compares velocity, position or sleep
 * state with hand-worked figures. A step is 0.02 s, so 50 steps make one second. Changes made to a
 * body between steps are checked after the next step. Bounds are loose where contacts or
 * integration blur the result, and tight where body and transform must agree.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets a fixture of
    /// its own.
    /// </summary>
    private readonly PhysicsFixture f = new();

    /// <summary>
    /// The expected speeds come to 0.1, 0.2, 5 and 10. All four differ well beyond the three
    /// decimals compared, so a mode treated as another one fails.
    /// </summary>
    public static TheoryData<ForceMode, float> Modes => new()
    {
        // A push of 10 on a body of 2 kg over one 0.02 s step.
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Force_modes_change_velocity_by_mass_and_time_as_named(ForceMode mode, float expected)
    {
        var rb = f.Ball(new Vector3(0, 5, 0), mass: 2f);
        // With gravity and drag off, the push is the only thing that can change the velocity, and
        // Y has to stay at zero.
        rb.UseGravity = false;
        rb.Drag = 0;
        f.Steps(1);

        rb.AddForce(new Vector3(10, 0, 0), mode);
        f.Steps(1);

        Assert.Equal(expected, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Falls_under_world_gravity_that_a_level_can_change()
    {
        // There is no ground here, so the fall is free: 100 - 4.905 = 95.095 after one second.
        // Rounding to whole units leaves room for the error of stepping, accepting roughly 94.5 to
        // 95.5.
        var rb = f.Ball(new Vector3(0, 100, 0));
        f.Steps(50);
        Assert.Equal(100 - 0.5f * 9.81f * 1f, rb.Position.Y, 0);
        Assert.Equal(rb.Position, rb.Transform.Position);

        // The full name is needed: inside this namespace a bare Physics means the test namespace,
        // not the engine's type.
        Recess.Engine.Physics.Gravity = new Vector3(0, -1, 0);
        // One second at a pull of 1 drops this ball by 0.5, to 99.5, where the default gravity
        // would take it to about 95.
        var slow = f.Ball(new Vector3(5, 100, 0));
        f.Steps(50);
        Assert.Equal(100 - 0.5f, slow.Position.Y, 1);
    }

    [Fact]
    public void An_explosion_throws_bodies_away_from_its_centre_within_its_radius()
    {
        f.Ground();
        var ring = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
        {
            // Eight crates stand 45 degrees apart on a circle of radius 3; i = 2 gives a quarter
            // turn and the place (3, 0.5, 0).
            float a = MathF.Tau * i / 8;
            ring.Add(f.Crate(new Vector3(MathF.Sin(a) * 3, 0.5f, MathF.Cos(a) * 3)));
        }

        // At 20 units this crate is outside the blast radius of 10, while the ring at 3 is well
        // inside it.
        var far = f.Crate(new Vector3(20, 0.5f, 0));
        f.Steps(30);
        // Taken after settling and before the blast, so the outward directions do not depend on
        // what the blast did.
        var before = ring.Select(r => r.Position).ToList();

        foreach (var rb in ring.Append(far)) rb.AddExplosionForce(12f, new Vector3(0, 0.2f, 0), 10f, 1f, ForceMode.Impulse);
        f.Steps(1);

        for (int i = 0; i < ring.Count; i++)
        {
            // Height is dropped from both vectors, so the outward speed is judged along the ground
            // and the lift apart from it.
            Vector3 away = Vector3.Normalize(before[i] with { Y = 0 });
            Vector3 v = ring[i].Velocity;
            Assert.True(Vector3.Dot(v with { Y = 0 }, away) > 3f, $"crate {i} moved {v}");
            Assert.True(v.Y > 1f, $"crate {i} was not lifted: {v}");
        }

        Assert.True(far.Velocity.Length() < 0.05f);
        f.Steps(20);
        for (int i = 0; i < ring.Count; i++)
            Assert.True((ring[i].Position with { Y = 0 }).Length() > 4f, $"crate {i} at {ring[i].Position}");

        // No radius: every body is thrown, at full strength.
        far.AddExplosionForce(12f, Vector3.Zero, 0f, 0f, ForceMode.Impulse);
        f.Steps(1);
        // The crate lies on the +X side of the origin, so away from the centre means +X.
        Assert.True(far.Velocity.X > 5f);
    }

    [Fact]
    public void Frozen_rotation_keeps_an_off_centre_push_from_spinning_the_body()
    {
        var free = f.Crate(new Vector3(0, 5, 0));
        var frozen = f.Crate(new Vector3(5, 5, 0));
        frozen.FreezeRotation = true;
        foreach (var rb in new[] { free, frozen })
        {
            rb.UseGravity = false;
            // The push acts 0.5 to the side of the centre, giving an angular impulse of (0.5, 0,
            // 0) x (0, 0, 3) = (0, -1.5, 0), which only the free crate may turn into spin.
            rb.AddForceAtPosition(new Vector3(0, 0, 3), rb.Position + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        }

        f.Steps(5);

        Assert.True(free.AngularVelocity.Length() > 1f);
        Assert.True(frozen.AngularVelocity.Length() < 1e-4f);
        // Freezing rotation must not swallow the push itself: the linear part still arrives.
        Assert.True(frozen.Velocity.Z > 2.5f);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_mover_pushes_crates_and_bodies_sleep_and_wake()
    {
        f.Ground();
        var crate = f.Crate(new Vector3(0, 0.5f, 0));
        var pusher = f.Crate(new Vector3(-2, 0.5f, 0), size: 1f);
        pusher.IsKinematic = true;
        f.Steps(10);

        for (int i = 0; i < 50; i++)
        {
            // Each target is worked out from the position reached so far, so every move needs its
            // own step. Fifty moves of 0.05 take the pusher from -2 to 0.5, past where the crate
            // stood, so the crate must have been shoved ahead.
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0, 0));
            f.Steps(1);
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 2);
        Assert.True(crate.Position.X > 0.9f, $"crate at {crate.Position}");

        crate.Sleep();
        f.Steps(1);
        Assert.True(crate.IsSleeping());
        crate.WakeUp();
        // A step follows both calls, so the world has to keep the requested state and not just
        // report it back at once.
        f.Steps(1);
        Assert.False(crate.IsSleeping());
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_a_switch_to_kinematic_stops_forces()
    {
        var rb = f.Ball(new Vector3(0, 10, 0));
        f.Steps(5);
        rb.Transform.Position = new Vector3(3, 20, 0);
        f.Steps(1);
        Assert.Equal(3f, rb.Position.X, 3);
        // One step of falling costs only a few hundredths of a unit, so anything above 19.5 means
        // the new height was taken over.
        Assert.True(rb.Position.Y > 19.5f);

        rb.IsKinematic = true;
        // Read after the switch, as the height to hold. Had the push of 100 counted, ten steps
        // would have lifted the body by about 20.
        float y = rb.Position.Y;
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        f.Steps(10);
        Assert.Equal(y, rb.Position.Y, 3);
    }

    [Fact]
    public void Copies_of_templates_and_of_live_bodies_get_bodies_of_their_own()
    {
        f.Ground();
        var template = Prefab.Create("coin", go =>
        {
            go.AddComponent<SphereCollider>().Radius = 0.25f;
            go.AddComponent<Rigidbody>().Mass = 0.1f;
        });
        Assert.Equal(1, f.Runtime.GetService<PhysicsWorld>().BodyCount); // only the ground; templates stay out

        var a = EngineObject.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(2, 6, 0), Quaternion.Identity);
        f.Steps(10);
        // The source is still falling at this point, so the copy is made from a body in motion and
        // then moved aside to x = -2.
        var live = EngineObject.Instantiate(a);
        live.Transform.Position = new Vector3(-2, 4, 0);
        f.Steps(100);

        // Resting at its radius of 0.25 shows that each copy fell and hit the ground with its own
        // body and collider.
        foreach (var copy in new[] { a, b, live })
            Assert.Equal(0.25f, copy.GetComponent<Rigidbody>()!.Position.Y, 1);
        Assert.Equal(-2f, live.Transform.Position.X, 1);
        Assert.Equal(0f, a.Transform.Position.X, 1);

        EngineObject.Destroy(a);
        f.Steps(1);
        // Ground and three copies made four bodies; destroying one leaves three.
        Assert.Equal(3, f.Runtime.GetService<PhysicsWorld>().BodyCount);
    }

    [Fact]
    public void Objects_leaving_and_reentering_the_world_come_back_as_they_are_now_not_as_they_were()
    {
        f.Ground();
        // A floating, frozen, draggy crate leaves the world; its body is kept for whoever enters next.
        var old = f.Crate(new Vector3(0, 3, 0));
        old.UseGravity = false;
        old.Drag = 50f;
        old.Constraints = RigidbodyConstraints.FreezeAll;
        f.Steps(2);
        old.GameObject.SetActive(false);

        // The next body must fall freely like any new one.
        var fresh = f.Crate(new Vector3(10, 3, 0));
        f.Steps(25);
        // Half a second of free fall is 1.23 units, from 3 to about 1.77. Frozen axes, heavy drag
        // or missing gravity left over from the old crate would keep this one higher.
        Assert.Equal(3f - 0.5f * 9.81f * 0.25f, fresh.Position.Y, 1);

        // A collider resized while out of the world comes back at its new size.
        var box = old.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(4f);
        old.UseGravity = true;
        old.Drag = 0f;
        old.Constraints = RigidbodyConstraints.None;
        old.Transform.Position = new Vector3(-10, 5, 0);
        old.GameObject.SetActive(true);
        f.Steps(150);
        // A box 4 units high rests with its centre at 2. The old size would settle lower, and the
        // old freeze or drag would hold it up.
        Assert.Equal(2f, old.Position.Y, 1);
    }
    [Fact]
    public void A_crowd_written_back_on_the_workers_lands_on_its_transforms_as_one_by_one()
    {
        // Enough awake top-level bodies for a threaded step to share the writing; one under a parent is written on the
        // main thread.
        f.Ground();
        var bodies = new List<Rigidbody>();
        // Twenty columns and fifteen rows at a spacing of 1.2, wider than the 0.8 diameter, so the
        // balls start apart. For i = 45, column 5 and row 2 give (-6, 3.4, 0).
        for (int i = 0; i < 300; i++) bodies.Add(f.Ball(new Vector3(i % 20 * 1.2f - 12f, 1f + i / 20 * 1.2f, 0f), radius: 0.4f));
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(30, 0, 0);
        var parented = f.Ball(new Vector3(30, 3, 0));
        parented.Transform.SetParent(holder.Transform, worldPositionStays: true);

        var all = bodies.Append(parented).ToList();
        var start = all.Select(rb => rb.Transform.Position.Y).ToList();
        f.Steps(30);

        for (int i = 0; i < all.Count; i++)
        {
            // Under a parent the pose goes through the parent's matrix, so it lands within rounding.
            PhysicsFixture.Near(all[i].Position, all[i].Transform.Position, 1e-4f);
            // The bottom row starts at 1 and comes to rest at 0.4, a drop of only 0.6, so the
            // bound cannot be much above 0.5.
            Assert.True(all[i].Transform.Position.Y < start[i] - 0.5f, $"body {i} did not fall: {all[i].Transform.Position}");
        }
    }

    [Fact]
    public void A_crowd_of_top_level_bodies_stays_written_back_as_one_joins_a_parent_and_leaves_it()
    {
        f.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 300; i++) bodies.Add(f.Ball(new Vector3(i % 20 * 1.2f - 12f, 1f + i / 20 * 1.2f, 0f), radius: 0.4f));
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(30, 0, 0);
        // The last ball starts in the top row, at (10.8, 17.8, 0).
        var mover = bodies[^1];

        void StepAndCheck(int steps)
        {
            var before = bodies.Select(rb => rb.Transform.Position).ToList();
            f.Steps(steps);
            for (int i = 0; i < bodies.Count; i++)
            {
                PhysicsFixture.Near(bodies[i].Position, bodies[i].Transform.Position, 1e-4f);
                // Matching positions alone would also pass if body and transform both stood still,
                // so the crowd must have moved too. The mover is left out because its place is
                // changed by hand.
                if (bodies[i].Transform.Parent is null && bodies[i] != mover) Assert.NotEqual(before[i], bodies[i].Transform.Position);
            }
        }

        StepAndCheck(20);
        mover.Transform.SetParent(holder.Transform, worldPositionStays: true);
        StepAndCheck(5);
        mover.Transform.SetParent(null, worldPositionStays: true);
        // Put down far from the crowd, so that nothing but gravity acts on it and its fall can be
        // checked at the end.
        mover.Transform.Position = new Vector3(30, 5, 0);
        StepAndCheck(5);
        Assert.True(mover.Transform.Position.Y < 5f, $"the body back on top did not fall: {mover.Transform.Position}");
    }
}
