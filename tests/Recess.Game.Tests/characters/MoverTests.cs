/*
 * Tests the two movers against real collision and navigation. For JoystickMover, the constructor
 * lays out an on-screen stick and a floor, Player builds a figure whose Steerer steps the mover
 * each frame, and Hold and Release imitate the finger on the stick. NavMeshMover gets a scene of
 * its own, Yard, and is checked for when it counts as arrived.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Engine.Navigation;
using Recess.Game.Characters;
using Recess.Game.Content.Characters;

namespace Recess.Game.Tests.Characters;

public class MoverTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Must lie in the left half of the 1920 pixel wide screen, the only part the stick's area
    /// covers; 400 is below 960.
    /// </summary>
    private static readonly Vector2 StickCentre = new(400, 300);

    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();
    private readonly Joystick stick;

    public MoverTests()
    {
        Input.State.SetScreenSize(1920, 1080);
        var area = RectTransform.Create("Area", Canvas.Create().RectTransform);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(0.5f, 1f);
        // With no extra size the area fits its anchors exactly, which is the left half of the
        // screen.
        area.SizeDelta = Vector2.Zero;
        stick = Joystick.Create(area);
        stick.Range = 100f;
        // A share of the range: 0.2 of 100 is 20, so a deflection of 25 just counts.
        stick.DeadZone = 0.2f;
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at height 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
    }

    /// <summary>Steps its mover every frame, as the player's character does.</summary>
    private sealed class Steerer : Behaviour
    {
        /// <summary>
        /// Has to be set before the first tick, as Update uses it without a check.
        /// </summary>
        public JoystickMover? Mover;

        protected override void Update() => Mover!.OnUpdate();
    }

    private JoystickMover Player(bool invert = false)
    {
        var go = new GameObject("Player");
        // Starts slightly above the floor, so the controller does not begin inside it and gravity
        // can settle it.
        go.Transform.Position = new Vector3(0, 0.05f, 0);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        HumanoidSkeleton.Create(model);
        model.AddComponent<Animator>().Controller = ContestantAnimator.Contestant;
        var controller = go.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);
        controller.Radius = 0.4f;
        var mover = go.AddComponent<JoystickMover>();
        mover.invert = invert;
        go.AddComponent<Steerer>().Mover = mover;
        // Lets the components start before a test changes settings or touches the stick.
        runtime.Tick(Frame);
        return mover;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) runtime.Tick(Frame);
    }

    /// <summary>
    /// Press and deflection need separate frames: the tick makes the stick take StickCentre as its
    /// middle, and the offset is measured from there. The offset itself is first seen on the
    /// caller's next tick.
    /// </summary>
    private void Hold(Vector2 offset)
    {
        Input.State.SetPointer(StickCentre, true);
        runtime.Tick(Frame);
        Input.State.SetPointer(StickCentre + offset, true);
    }

    /// <summary>
    /// Only changes the input state; the mover notices on the next tick.
    /// </summary>
    private void Release() => Input.State.SetMouseButton(0, false);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData(25f, 0f)]  // just past the dead zone
    [InlineData(100f, 0f)] // all the way
    [InlineData(0f, 30f)]
    public void Any_deflection_moves_at_full_speed_in_its_direction(float dx, float dy)
    {
        var mover = Player();
        Hold(new Vector2(dx, dy));
        runtime.Tick(Frame);
        // Taken after the first deflected tick, so the distance below covers exactly 30 moving
        // frames, half a second at Speed.
        var start = mover.Transform.Position;
        Frames(30);

        var moved = Flat(mover.Transform.Position - start);
        Assert.Equal(mover.Speed * 30 * Frame, moved.Length(), 1);
        // Stick X and Y map to world X and Z. A cosine above 0.999 allows an error of about 2.5
        // degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(new Vector3(dx, 0, dy))) > 0.999f);
        Assert.True(mover.animator!.GetBool("Run"));
        Assert.InRange(mover.Transform.Position.Y, -0.01f, 0.1f); // gravity keeps it on the ground
    }

    [Fact]
    public void Inverted_forward_moves_and_turns_the_character_backward()
    {
        var mover = Player(invert: true);
        Hold(new Vector2(0, 60));
        Frames(40);
        Assert.True(mover.Transform.Position.Z < -3f);
        Assert.True(Vector3.Dot(mover.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Releasing_keeps_the_last_facing_and_stops_the_run()
    {
        var mover = Player();
        Hold(new Vector2(60, 0));
        Frames(30);
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitX) > 0.99f);
        var facing = mover.Transform.Rotation;
        var where = mover.Transform.Position;

        Release();
        Frames(20);

        Assert.Equal(facing, mover.Transform.Rotation);
        Assert.Equal(facing, mover.CurrentRotation);
        Assert.False(mover.animator!.GetBool("Run"));
        // The position was read before the release, and one more frame of running would go well
        // beyond a hundredth of a unit, so the stop must take effect on the very next tick.
        Assert.True(Vector3.Distance(where, mover.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Turning_covers_the_share_one_minus_e_to_the_minus_rate_times_frame_time()
    {
        var mover = Player();
        mover.rotationSpeed = 6f;
        // The tick inside Hold sees an undeflected stick, so only the single tick after it turns
        // the figure.
        Hold(new Vector2(60, 0));
        runtime.Tick(Frame);
        // 90 degrees to turn; one frame takes 1 - e^(-6/60) of it.
        float expected = 90f * (1f - MathF.Exp(-6f * Frame));
        // The figure starts at the identity rotation, so this angle is the whole turn: 90 * (1 -
        // e^-0.1), about 8.56 degrees.
        float turned = QuaternionEx.Angle(Quaternion.Identity, mover.Transform.Rotation);
        Assert.Equal(expected, turned, 1);
    }

    [Fact]
    public void Pushes_add_up_within_a_frame_move_a_character_that_cannot_move_and_do_not_carry_over()
    {
        var mover = Player();
        // Both switches have to be off, because CanMove stays true while either of them is on.
        mover.characterController!.Enabled = false;
        mover.CanMove = false;
        Assert.False(mover.CanMove);
        Hold(new Vector2(60, 0)); // the stick is held: no joystick motion, no gravity, but "Run" shows the intent
        runtime.Tick(Frame);
        var start = mover.Transform.Position;

        mover.Move(new Vector3(0, 0, 1));
        mover.Move(new Vector3(0, 0, 1));
        Assert.Equal(new Vector3(0, 0, 2), mover.OuterMotion);
        runtime.Tick(Frame);

        Assert.Equal(Vector3.Zero, mover.OuterMotion);
        // Pushes are velocities, not distances: two of 1 unit per second make 2, which moves the
        // figure 2/60, about 0.033 units, in one frame.
        Assert.True(Vector3.Distance(start + new Vector3(0, 0, 2f * Frame), mover.Transform.Position) < 1e-4f);
        Assert.True(mover.animator!.GetBool("Run"));

        var after = mover.Transform.Position;
        // Without new pushes the figure must stay exactly where it is, which shows that the sum
        // was cleared after its frame.
        Frames(5);
        Assert.Equal(after, mover.Transform.Position);
    }

    [Fact]
    public void Either_switch_lets_the_joystick_mover_move()
    {
        var mover = Player();
        mover.CanMove = false;
        Assert.True(mover.CanMove); // the controller is still on
        mover.characterController!.Enabled = false;
        Assert.False(mover.CanMove);
        mover.CanMove = true;
        Assert.True(mover.CanMove);
    }

    // ---- navigation ----

    private sealed class Yard : ISceneBuilder
    {
        public string Name => "Yard";

        public void Build(Scene scene)
        {
            var ground = new GameObject("Walkable");
            // The area is 0.2 thick, so its walkable top lies at height 0.
            ground.Transform.Position = new Vector3(0, -0.1f, 0);
            ground.AddComponent<NavWalkableArea>().Size = new Vector3(40, 0.2f, 40);
        }
    }

    [Fact]
    public void The_nav_mover_has_not_arrived_while_its_agent_still_drifts_inside_the_stopping_distance()
    {
        SceneManager.Register(1, new Yard());
        SceneManager.LoadSceneImmediate(1);
        var go = new GameObject("Walker");
        // Inactive until everything is set, because the mover hands its speed to the agent and
        // turns off avoidance on activation.
        go.SetActive(false);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 1.5f;
        // Without braking the agent crosses the stopping distance at speed, which creates the
        // drift this test needs.
        agent.AutoBraking = false;
        var mover = go.AddComponent<NavMeshMover>();
        mover.speed = 6f;
        go.SetActive(true);
        Assert.Equal(6f, agent.Speed);
        Assert.False(agent.ObstacleAvoidance);

        mover.SetDestination(new Vector3(0, 0, 8));
        // Asked before any tick, so a destination that was only just set must not pass for one
        // already reached.
        Assert.False(mover.IsReachedDestination());
        bool sawDrift = false;
        // The limit of 300 ticks, 5 seconds, only keeps a failure from looping forever; 8 units at
        // speed 6 take under 2 seconds.
        for (int i = 0; i < 300 && !mover.IsReachedDestination(); i++)
        {
            runtime.Tick(Frame);
            if (agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity != Vector3.Zero)
            {
                sawDrift = true;
                Assert.False(mover.IsReachedDestination());
            }
        }
        // Without a drifting frame the check inside the loop would never have run, and the test
        // would pass for nothing.
        Assert.True(sawDrift);
        Assert.True(mover.IsReachedDestination());
        Assert.Equal(Vector3.Zero, agent.Velocity);

        mover.CanMove = false;
        Assert.True(agent.IsStopped);
    }
}
