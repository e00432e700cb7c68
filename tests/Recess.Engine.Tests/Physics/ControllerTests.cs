/*
 * Drives CharacterController through whole runtime frames and checks sliding, resting on the
 * ground, climbing steps, being disabled and falling under SimpleMove. Character builds an object
 * with a controller, a Walker and a message log; the test sets the Walker's Speed and calls
 * Frames. Each tick runs Walker.Update, which moves the controller once and keeps the returned
 * flags. Speeds and positions carry over between calls to Frames, so each phase starts where the
 * last one ended.
 */
using System.Numerics;
using static Recess.Engine.Tests.Physics.PhysicsFixture;

namespace Recess.Engine.Tests.Physics;

public class ControllerTests
{
    private const float Frame = 1f / 60f;
    private readonly PhysicsFixture f = new();

    /// <summary>Walks like the game's characters: a constant speed plus a constant downward velocity each frame.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        public float Fall = 6f;
        public CollisionFlags AllFlags;
        public CollisionFlags LastFlags;

        protected override void Update()
        {
            var controller = GetComponent<CharacterController>()!;
            // Sideways and downward motion go into one move. The fall speed does not build up: 6
            // m/s is 0.1 m per frame, enough to press the character onto the ground each frame and
            // keep the Below flag set.
            LastFlags = controller.Move((Speed + new Vector3(0, -Fall, 0)) * Time.DeltaTime);
            AllFlags |= LastFlags;
        }
    }

    private (CharacterController Controller, Walker Walker, MessageLog Log) Character(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var controller = go.AddComponent<CharacterController>();
        // Raises the capsule so that the transform sits at its foot, which is why a standing
        // character is expected at y = SkinWidth.
        controller.Center = new Vector3(0, 1, 0);
        var walker = go.AddComponent<Walker>();
        return (controller, walker, go.AddComponent<MessageLog>());
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) f.Runtime.Tick(Frame);
    }

    [Fact]
    public void Slides_along_a_wall_and_rests_on_the_ground_under_constant_gravity()
    {
        f.Ground();
        // The near face is at x = 1.5, and the wall is 40 m long so that the walker cannot run
        // past its end.
        f.StaticBox("wall", new Vector3(2, 2, 0), new Vector3(1, 4, 40));
        var (controller, walker, log) = Character("walker", new Vector3(0, 0.5f, 0));
        // Normalised, the diagonal gives 4 / √2 = 2.83 m/s on each axis; the wall takes away the x
        // part and leaves z.
        walker.Speed = Vector3.Normalize(new Vector3(1, 0, 1)) * 4f;

        Frames(120);

        Vector3 p = controller.Transform.Position;
        // Against the wall face at x = 1.5: radius and skin away from it.
        Assert.Equal(1.5f - 0.5f - controller.SkinWidth, p.X, 2);
        // Sliding keeps the part of the motion along the wall (about 2.8 m/s for 2 s).
        Assert.InRange(p.Z, 5f, 6f);
        Assert.Equal(controller.SkinWidth, p.Y, 2);
        Assert.True(controller.IsGrounded);
        // An exact match: the last frame must touch both wall and ground, and nothing overhead.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, walker.LastFlags);
        Assert.Equal(2.83f, controller.Velocity.Z, 1);
        Assert.Equal(0f, controller.Velocity.Y, 1);
        Assert.True(log.Count("ControllerHit:wall") > 0);
        Assert.True(log.Count("ControllerHit:ground") > 0);
        // The query lies level with the capsule's straight side, so the nearest point is one
        // radius, 0.5 m, from the axis, without the skin.
        Near(new Vector3(p.X + 0.5f, 1, p.Z), controller.ClosestPoint(new Vector3(5, 1, p.Z)), 1e-3f);

        // Standing still under the same gravity stays put and grounded.
        walker.Speed = Vector3.Zero;
        Frames(60);
        Near(new Vector3(p.X, controller.SkinWidth, controller.Transform.Position.Z), controller.Transform.Position, 0.01f);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void Without_overlap_recovery_it_still_rests_on_the_ground_it_stands_on()
    {
        f.Ground();
        var (controller, walker, _) = Character("still", new Vector3(0, 0.5f, 0));
        Frames(30);
        Assert.Equal(controller.SkinWidth, controller.Transform.Position.Y, 2);

        // Standing on the ground keeps the skin in contact; that contact is no overlap to be left alone.
        controller.EnableOverlapRecovery = false;
        walker.Speed = new Vector3(0, 0, 3f);
        Frames(60);
        Assert.Equal(controller.SkinWidth, controller.Transform.Position.Y, 2);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void Steps_onto_low_ledges_but_not_high_ones()
    {
        f.Ground();
        // Both obstacles have their front face at z = 2; this one's top is at 0.2 m, the other's
        // at 0.8 m.
        f.StaticBox("step", new Vector3(0, 0.1f, 3), new Vector3(2, 0.2f, 2));
        f.StaticBox("block", new Vector3(6, 0.4f, 3), new Vector3(2, 0.8f, 2));
        var (low, lowWalker, _) = Character("low", new Vector3(0, 0, 0));
        var (high, highWalker, _) = Character("high", new Vector3(6, 0, 0));
        lowWalker.Speed = highWalker.Speed = new Vector3(0, 0, 2);

        // 90 frames at 2 m/s would cover 3 m unhindered, which takes the low walker well onto its
        // step.
        Frames(90);

        Assert.True(low.Transform.Position.Z > 2.5f, $"low stopped at {low.Transform.Position}");
        Assert.Equal(0.2f + low.SkinWidth, low.Transform.Position.Y, 1);
        // The front face at z = 2 less the radius of 0.5 is as far as the blocked character may
        // get.
        Assert.True(high.Transform.Position.Z < 2f - 0.5f + 0.01f, $"high went to {high.Transform.Position}");
        Assert.Equal(high.SkinWidth, high.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_disabled_controller_is_passed_through_and_passes_through()
    {
        f.Ground();
        var (still, stillWalker, _) = Character("still", new Vector3(0, 0, 0));
        Frames(2);
        still.Enabled = false;
        // The moves of a disabled controller ignore obstacles, so a running Walker would push it
        // down through the ground.
        stillWalker.Enabled = false;
        // Starts inside the space of the disabled capsule, so it reaches the ground only if that
        // no longer blocks.
        var ball = f.Ball(new Vector3(0, 1.2f, 0), 0.3f);
        Frames(60);
        Assert.Equal(0.3f, ball.Position.Y, 1);
        // Cleared away so that it cannot stand in the runner's path.
        EngineObject.Destroy(ball.GameObject);

        var (runner, runnerWalker, runnerLog) = Character("runner", new Vector3(-3, 0, 0));
        runnerWalker.Speed = new Vector3(3, 0, 0);
        // 6 m of walking takes the runner from x = -3 to about 3, straight through the disabled
        // character at 0.
        Frames(120);

        Assert.True(runner.Transform.Position.X > 2f, $"runner stopped at {runner.Transform.Position}");
        Assert.Equal(0, runnerLog.Count("ControllerHit:still"));

        // A disabled controller's own moves go through walls.
        f.StaticBox("wall", new Vector3(0, 1, 3), new Vector3(4, 2, 1));
        Assert.Equal(CollisionFlags.None, still.Move(new Vector3(0, 0, 6)));
        Assert.Equal(6f, still.Transform.Position.Z, 3);

        // Enabled again it blocks the runner on its way back.
        still.Transform.Position = new Vector3(0, 0, 0);
        still.Enabled = true;
        runnerWalker.Speed = new Vector3(-3, 0, 0);
        Frames(120);
        // Two capsules of radius 0.5 stop with their centres about 1 m apart. Unblocked, the
        // runner would be back near x = -3.
        Assert.True(runner.Transform.Position.X > 0.9f, $"runner passed to {runner.Transform.Position}");
        Assert.True(runnerLog.Count("ControllerHit:still") > 0);
    }

    private sealed class SimpleWalker : Behaviour
    {
        public readonly List<float> Heights = new();

        protected override void Update()
        {
            var controller = GetComponent<CharacterController>()!;
            // Takes a speed in metres per second, not a distance, so there is no scaling by
            // Time.DeltaTime as in Walker, and gravity is added by the controller itself.
            controller.SimpleMove(new Vector3(1, 0, 0));
            // Read after the move, so each entry is the height at the end of its frame.
            Heights.Add(Transform.Position.Y);
        }
    }

    [Fact]
    public void A_simple_move_falls_under_gravity_and_walks_on_landing()
    {
        f.Ground();
        var go = new GameObject("jumper");
        go.Transform.Position = new Vector3(0, 3, 0);
        var controller = go.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);
        var walker = go.AddComponent<SimpleWalker>();

        Frames(30);
        // Half a second of free fall covers about 1.2 m, speeding up as it goes.
        Assert.InRange(walker.Heights[^1], 1.4f, 2.1f);
        // Compares the drop in the last frame with that in the eleventh move after the first.
        // Gravity adds about 0.0027 m to the drop per frame, so 18 frames later it is about 0.05 m
        // larger, above the 0.03 m asked for. A constant fall speed would fail.
        Assert.True(walker.Heights[^2] - walker.Heights[^1] > walker.Heights[10] - walker.Heights[11] + 0.03f);
        Frames(60);

        Assert.True(controller.IsGrounded);
        Assert.Equal(controller.SkinWidth, go.Transform.Position.Y, 2);
        Assert.Equal(1f, controller.Velocity.X, 1);
        // 90 frames at 1 m/s make 1.5 m, so the sideways speed must also apply during the fall,
        // which takes about 0.8 s.
        Assert.InRange(go.Transform.Position.X, 1.4f, 1.6f);
    }
}
