/*
 * Checks Transform and the quaternion helpers it goes with: Euler order, reparenting, point and
 * direction conversion, and aiming. The constructor makes a new EngineRuntime, and xUnit builds
 * the class anew for each test, so GameObjects are created after that reset. Vectors are compared
 * by distance through Near, rotations by the angle between them, because different Euler triples
 * can name one rotation.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Core;

public class TransformTests
{
    public TransformTests() => EngineRuntime.CreateNew();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_forward_to_the_right_and_euler_round_trips()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);

        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(80, 190, 350), new Vector3(300, 45, 0), new Vector3(0, 0, 90) })
        {
            var q = QuaternionEx.Euler(e);
            var back = QuaternionEx.ToEuler(q);
            Assert.True(QuaternionEx.Angle(q, QuaternionEx.Euler(back)) < 0.01f, $"{e} -> {back}");
        }
        // Z first, then X, then Y.
        var zxy = QuaternionEx.Euler(0, 90, 0) * QuaternionEx.Euler(90, 0, 0) * QuaternionEx.Euler(0, 0, 90);
        Assert.True(QuaternionEx.Angle(zxy, QuaternionEx.Euler(90, 90, 90)) < 0.01f);
    }

    [Fact]
    public void Parenting_keeps_or_resets_the_world_pose()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(5, 0, 4);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(5, 0, 4), kept.Position);
        // The parent turns its +X to world -Z, so the world offset (0, 0, 4) is -4 along its X,
        // and its scale of 2 halves that to -2.
        Near(new Vector3(-2, 0, 0), kept.LocalPosition);
        Near(Vector3.One, kept.LossyScale);

        var reset = new GameObject("reset").Transform;
        reset.LocalPosition = new Vector3(0, 0, 1);
        reset.SetParent(parent, worldPositionStays: false);
        // The kept local offset (0, 0, 1) is scaled to 2, turned to +X and added to the parent's
        // 5, giving 7.
        Near(new Vector3(7, 0, 0), reset.Position);
        Near(reset.Position, parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(reset.Position));
        // Directions are turned but not scaled, so the length stays 1 under a parent scale of 2.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));

        parent.Position += new Vector3(0, 1, 0);
        Near(new Vector3(7, 1, 0), reset.Position);
        Assert.Same(parent, reset.Root);
        Assert.Equal(1, reset.GetSiblingIndex());
        reset.SetAsFirstSibling();
        Assert.Same(reset, parent.GetChild(0));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(4, 2, -1));
        // Target minus position is (3, 0, -4); the target is level with the transform, so up stays
        // +Y.
        Near(Vector3.Normalize(new Vector3(3, 0, -4)), t.Forward);
        Near(Vector3.UnitY, t.Up);
        var q = QuaternionEx.FromToRotation(Vector3.UnitX, Vector3.UnitY);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }
}
