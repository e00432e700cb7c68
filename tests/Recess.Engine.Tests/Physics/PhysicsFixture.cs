/*
 * Creates a new engine runtime and offers helpers that place static boxes, balls and crates in it.
 * A test constructs the fixture first, builds its scene, then calls Steps to let simulated time
 * pass. Objects given a Rigidbody can move; those with a collider alone serve as fixed scenery.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Physics;

/// <summary>A fresh runtime with helpers for building small physics scenes and stepping them.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Runtime = EngineRuntime.CreateNew();
    }

    public EngineRuntime Runtime { get; }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float size = 40f)
    {
        var go = new GameObject("ground");
        // The box is 1 high and centred on its transform, so a top at 0 needs the centre at -0.5.
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject("ball");
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody Crate(Vector3 position, float size = 1f, float mass = 1f)
    {
        var go = new GameObject("crate");
        go.Transform.Position = position;
        // The size is a full edge length, so a crate of size 1 rests on the ground with its centre
        // at 0.5.
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Ticks whole physics steps.</summary>
    public void Steps(int count)
    {
        // One tick of 0.02 s stands for one step, so Steps(50) simulates one second.
        for (int i = 0; i < count; i++) Runtime.Tick(0.02f);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
