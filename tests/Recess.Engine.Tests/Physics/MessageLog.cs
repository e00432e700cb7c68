/*
 * Turns collision, trigger and controller-hit callbacks into "Kind:colliderName" strings in one
 * list, so a test can check both which messages arrived and in what order. Collision enters also
 * leave their contact details in separate fields.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Physics;

/// <summary>Records the physics messages its object receives.</summary>
internal sealed class MessageLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> EnterNormals = new();
    public Vector3 EnterRelativeVelocity;
    public Collision? LastCollision;

    /// <summary>
    /// The match is ordinal and by prefix: "TriggerEnter" counts enters from any collider, while
    /// "TriggerEnter:zone" narrows them by name.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"CollisionEnter:{collision.Collider?.Name}");
        // Normals pile up over successive enters, whereas the two fields set below hold just the
        // latest one.
        foreach (var c in collision.Contacts) EnterNormals.Add(c.Normal);
        EnterRelativeVelocity = collision.RelativeVelocity;
        LastCollision = collision;
    }

    protected override void OnCollisionStay(Collision collision) => Events.Add($"CollisionStay:{collision.Collider?.Name}");

    protected override void OnCollisionExit(Collision collision) => Events.Add($"CollisionExit:{collision.Collider?.Name}");

    protected override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter:{other.Name}");

    protected override void OnTriggerStay(Collider other) => Events.Add($"TriggerStay:{other.Name}");

    protected override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit:{other.Name}");

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => Events.Add($"ControllerHit:{hit.Collider.Name}");
}
