/*
 * Checks that transform tweens end on the right value in the right space and behave on the way
 * there. A test creates objects, starts tweens on them, steps the engine by hand and reads the
 * transform back, so nothing hangs on real time. Frames steps 0.1 s at a time where only the end
 * or a chosen moment matters; Tick(0.01f) samples finely where the extremes of a swing count.
 * Checks of an end value run a little past the duration, so rounding in the summed steps cannot
 * leave a tween just short.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Tweening;

public class TransformTweenTests
{
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    /// <summary>
    /// Each key needs an arm in both switches of the test below: the first throws on an unknown
    /// key, but the second would let it pass unchecked.
    /// </summary>
    public static TheoryData<string> Shortcuts() => new()
    {
        "move", "local move", "move x", "move y", "move z", "local move x", "local move y", "local move z",
        "scale", "uniform scale", "rotate", "local rotate",
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Each_shortcut_ends_on_its_value_in_the_right_space(string shortcut)
    {
        // The parent is moved, turned and scaled so that world and local values differ.
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = QuaternionEx.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        var t = new GameObject("moved").Transform;
        t.SetParent(parent, false);
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        // Taken before the tween runs, so the single-axis world moves can show that the other two
        // axes stayed put. The parent's quarter turn sets world and local axes apart, so a write
        // in the wrong space would miss.
        var worldBefore = t.Position;

        Tweener tween = shortcut switch
        {
            "move" => t.TweenMove(new Vector3(5f, 6f, 7f), 1f),
            "local move" => t.TweenLocalMove(new Vector3(5f, 6f, 7f), 1f),
            "move x" => t.TweenMoveX(4f, 1f),
            "move y" => t.TweenMoveY(4f, 1f),
            "move z" => t.TweenMoveZ(4f, 1f),
            "local move x" => t.TweenLocalMoveX(4f, 1f),
            "local move y" => t.TweenLocalMoveY(4f, 1f),
            "local move z" => t.TweenLocalMoveZ(4f, 1f),
            "scale" => t.TweenScale(new Vector3(1f, 2f, 3f), 1f),
            "uniform scale" => t.TweenScale(0.5f, 1f),
            "rotate" => t.TweenRotate(new Vector3(0f, 30f, 0f), 1f),
            "local rotate" => t.TweenLocalRotate(new Vector3(0f, 30f, 0f), 1f),
            _ => throw new ArgumentOutOfRangeException(nameof(shortcut)),
        };
        Assert.Same(t, tween.Target);
        runtime.Frames(11);

        switch (shortcut)
        {
            case "move": AssertNear(new Vector3(5f, 6f, 7f), t.Position); break;
            case "local move": AssertNear(new Vector3(5f, 6f, 7f), t.LocalPosition); break;
            case "move x": AssertNear(worldBefore with { X = 4f }, t.Position); break;
            case "move y": AssertNear(worldBefore with { Y = 4f }, t.Position); break;
            case "move z": AssertNear(worldBefore with { Z = 4f }, t.Position); break;
            case "local move x": AssertNear(new Vector3(4f, 2f, 3f), t.LocalPosition); break;
            case "local move y": AssertNear(new Vector3(1f, 4f, 3f), t.LocalPosition); break;
            case "local move z": AssertNear(new Vector3(1f, 2f, 4f), t.LocalPosition); break;
            case "scale": AssertNear(new Vector3(1f, 2f, 3f), t.LocalScale); break;
            case "uniform scale": AssertNear(new Vector3(0.5f), t.LocalScale); break;
            // Rotations are compared by the angle between them, not by component, because a
            // quaternion and its negative describe the same turn.
            case "rotate": Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, 30f, 0f), t.Rotation) < 0.05f); break;
            case "local rotate": Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, 30f, 0f), t.LocalRotation) < 0.05f); break;
        }
    }

    [Fact]
    public void Moves_on_separate_axes_combine()
    {
        // The three tweens overlap on one transform, and the Z one ends at 0.5 s, half way through
        // the others. Each must write only its own axis: one that wrote back a whole stored
        // position would undo the rest.
        var t = new GameObject("jumper").Transform;
        t.TweenMoveX(2f, 1f);
        t.TweenMoveZ(3f, 0.5f);
        t.TweenMoveY(1f, 1f);
        runtime.Frames(11);
        AssertNear(new Vector3(2f, 1f, 3f), t.Position);
    }

    [Fact]
    public void A_fast_turn_takes_the_short_way_and_beyond_360_turns_as_far_as_asked()
    {
        var shortWay = new GameObject("short").Transform;
        shortWay.EulerAngles = new Vector3(0f, 350f, 0f);
        // Linear easing ties the angle to the time, so the checks after 5 and 6 frames can expect
        // 0.5 and 0.6 of a turn.
        shortWay.TweenRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        var spinner = new GameObject("spin").Transform;
        spinner.TweenRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        var relative = new GameObject("relative").Transform;
        relative.EulerAngles = new Vector3(0f, 90f, 0f);
        // Relative adds the turn to the start: 90 + 45 = 135 degrees of yaw. With no parent, the
        // local turn can be read from the world rotation.
        relative.TweenLocalRotate(new Vector3(0f, 45f, 0f), 1f).SetRelative();

        runtime.Frames(5);
        // Half way the short turn faces straight ahead (yaw 0), not backwards (yaw 180).
        Assert.True(QuaternionEx.Angle(Quaternion.Identity, shortWay.Rotation) < 0.05f);
        // Half of two turns is one whole turn.
        Assert.True(QuaternionEx.Angle(Quaternion.Identity, spinner.Rotation) < 0.05f);
        // The half-way check would also pass for a spinner that never moved, since 360 degrees
        // looks like 0; one more frame tells the two apart.
        runtime.Frames(1);
        // 0.6 of 720 degrees is 432, a quarter turn past a full one.
        Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, 72f, 0f), spinner.Rotation) < 0.1f);

        runtime.Frames(5);
        Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, 135f, 0f), relative.Rotation) < 0.05f);
    }

    /// <summary>
    /// Vibrato 0 is checked only for its peak and return, 10 with full elasticity must also swing
    /// below the start, and 4 with no elasticity must never go below it.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(10, 1f)]
    [InlineData(4, 0f)]
    public void A_punch_swings_out_and_returns_to_where_it_started(int vibrato, float elasticity)
    {
        var t = new GameObject("clock").Transform;
        t.LocalScale = new Vector3(1.5f);
        t.TweenPunchScale(new Vector3(0.2f), 1f, vibrato, elasticity);

        float largest = 0f, smallest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            runtime.Tick(0.01f);
            largest = MathF.Max(largest, t.LocalScale.X);
            smallest = MathF.Min(smallest, t.LocalScale.X);
        }

        runtime.Tick(0.01f);
        AssertNear(new Vector3(1.5f), t.LocalScale);
        // The peak is the start plus the punch, 1.5 + 0.2 = 1.7. The lower bound leaves room for a
        // peak that falls between two samples.
        Assert.InRange(largest, 1.69f, 1.7001f);
        if (elasticity == 0f) Assert.InRange(smallest, 1.5f, 1.5001f);
        else if (vibrato > 1) Assert.True(smallest < 1.45f, "elastic swings go past the start");
    }

    [Fact]
    public void Punching_the_position_and_shaking_it_end_where_they_began()
    {
        var punched = new GameObject("punched").Transform;
        punched.LocalPosition = new Vector3(1f, 2f, 3f);
        punched.TweenPunchPosition(new Vector3(0f, 1f, 0f), 0.5f);
        var shaken = new GameObject("shaken").Transform;
        shaken.LocalPosition = new Vector3(-4f, 0f, 0f);
        shaken.TweenShakePosition(0.5f, 0.3f);

        float furthest = 0f;
        for (int i = 0; i < 50; i++)
        {
            runtime.Tick(0.01f);
            var offset = shaken.LocalPosition - new Vector3(-4f, 0f, 0f);
            Assert.True(MathF.Abs(offset.X) <= 0.3001f && MathF.Abs(offset.Y) <= 0.3001f && MathF.Abs(offset.Z) <= 0.3001f);
            furthest = MathF.Max(furthest, offset.Length());
        }

        runtime.Tick(0.01f);
        AssertNear(new Vector3(1f, 2f, 3f), punched.LocalPosition);
        AssertNear(new Vector3(-4f, 0f, 0f), shaken.LocalPosition);
        Assert.True(furthest > 0.05f, "the shake moved");
    }

    [Fact]
    public void With_reduced_motion_punches_and_shakes_keep_their_time_but_move_nothing()
    {
        var text = new GameObject("text").Transform;
        var screen = new GameObject("screen").Transform;
        screen.LocalPosition = new Vector3(0f, 5f, 0f);
        bool done = false;
        text.TweenPunchScale(new Vector3(0.2f), 0.3f).OnComplete(() => done = true);
        screen.TweenShakePosition(0.3f, 1f);
        // Set after both tweens were made but before the first tick, so the setting has to work on
        // tweens that already exist.
        Tweens.ReduceMotion = true;
        for (int i = 0; i < 25; i++)
        {
            runtime.Tick(0.01f);
            AssertNear(Vector3.One, text.LocalScale);
            AssertNear(new Vector3(0f, 5f, 0f), screen.LocalPosition);
        }
        // 25 ticks of 0.01 s reach only 0.25 s of the 0.3 s punch; the next tick takes it to 0.35
        // s, past its end.
        Assert.False(done);
        runtime.Tick(0.1f);
        Assert.True(done);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
