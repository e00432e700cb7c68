/*
 * Sends a character wandering: the level's OnUpdate call runs Tick, which hands the mover a new
 * random destination once the last is reached.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Navigation;

namespace Recess.Game.Characters;

/// <summary>A figure that wanders by itself: whenever it arrives, it picks another spot 10 to 29 units away.</summary>
public class Bot : Character
{
    public const float SearchRadius = 50f;

    public NavMeshMover? navMeshMover;

    protected override void Awake()
    {
        base.Awake();
        navMeshMover ??= GetComponent<NavMeshMover>();
    }

    public override void OnUpdate()
    {
        if (!IsDead) Tick();
    }

    public void Tick()
    {
        if (navMeshMover is null || !navMeshMover.IsReachedDestination()) return;
        var disc = Rng.InsideUnitCircle;
        // The disc point scales the distance too: (0.5, 0) times 20 lands 10 units along x, at
        // unchanged height.
        var point = Transform.Position + new Vector3(disc.X, 0f, disc.Y) * Rng.Range(10, 30);
        // A miss sets no destination, so a later Tick that still finds the mover arrived draws
        // again.
        if (NavMesh.SamplePosition(point, out var hit, SearchRadius))
            navMeshMover.SetDestination(hit.Position);
        else
            Log.Warning("Bot " + GameObject.Name + " failed to find new position");
    }
}
