using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>A slick puddle: every contestant that runs into it slips, once per entry.</summary>
public sealed class Puddle : Behaviour
{
    private readonly HashSet<Collider> passedColliders = new();

    protected override void Awake()
    {
        var euler = QuaternionEx.ToEuler(Transform.Rotation);
        Transform.Rotation = QuaternionEx.Euler(euler.X, Rng.Range(0, 360), euler.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!passedColliders.Add(other)) return;
        other.GameObject.GetComponentInParent<RLGLCharacter>()?.Slip();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // A contestant that fell here switches its capsule off and on again where it lies; that is no new entry,
        // or it would slip each time it got up and never leave the puddle.
        if (!other.IsActiveAndEnabled && other.GameObject.GetComponentInParent<RLGLCharacter>() is { IsDead: false }) return;
        passedColliders.Remove(other);
    }
}
