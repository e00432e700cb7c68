using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the navigation mesh: accelerates up to <see cref="Speed"/>, turns at
/// <see cref="AngularSpeed"/>, brakes to stop <see cref="StoppingDistance"/> short of the destination, and with
/// <see cref="ObstacleAvoidance"/> keeps apart from other avoiding agents. Paths are planned by the frame loop
/// after the behaviours' updates, so a destination set in an update usually has its path the same frame.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private NavMeshPath path = new();
    private float[] remainingAfter = new float[16];
    private int corner;
    private Vector3 position;
    private Vector3 lastWritten;
    private Vector3 velocity;
    private Vector3 desiredVelocity;
    private Vector3 destination;
    private bool hasPath;
    private bool pathPending;
    private bool placed;
    private int pathVersion;
    private float blockedFor;
    private float replanWait;

    // Held back this long (pushed into a corner, say), an agent plans again from where it stands.
    private const float BlockedReplanSeconds = 0.3f;
    private const float ReplanCooldownSeconds = 1f;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Metres per second squared, for speeding up and for braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down on the way into the destination instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Radius kept from other agents when avoiding them.</summary>
    public float Radius { get; set; } = 0.3f;

    public float Height { get; set; } = 1.8f;

    /// <summary>Height of the object's origin above the mesh.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Simple local avoidance: agents that have it push apart when they come too close.</summary>
    public bool ObstacleAvoidance { get; set; } = true;

    /// <summary>Whether the agent moves its transform; off, it only simulates (read <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its transform to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Stopped, the agent brakes and stays, keeping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination => destination;

    public bool PathPending => pathPending;

    public bool HasPath => hasPath;

    public NavMeshPathStatus PathStatus => hasPath ? path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>The current path (read it, do not keep it: the agent reuses it).</summary>
    public NavMeshPath Path => path;

    /// <summary>Distance left along the path; infinite while a first path is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (pathPending && !hasPath) return float.PositiveInfinity;
            if (!hasPath) return 0f;
            var c = path.GetCorner(corner);
            return Flat(c - position).Length() + remainingAfter[corner];
        }
    }

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 SteeringTarget => hasPath ? path.GetCorner(corner) : position;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = float.IsFinite(value.X) && float.IsFinite(value.Z) ? Flat(value) : Vector3.Zero;
    }

    /// <summary>The velocity the agent would like to have (before acceleration limits).</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>The simulated position on the mesh (where the transform goes when <see cref="UpdatePosition"/> is on).</summary>
    public Vector3 NextPosition
    {
        get => position;
        set => Place(value, false);
    }

    public bool IsOnNavMesh => placed && NavMeshWorld.Current.Grid is { } g && g.IsWalkableAt(position);

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is not on a navigation mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"Navigation agent '{GameObject.Name}': destination {target} is not a finite point.");
            return false;
        }
        EnsurePlaced();
        if (!IsOnNavMesh) return false;
        destination = target;
        if (!pathPending)
        {
            pathPending = true;
            NavAgentSystem.Current.RequestPath(this);
        }
        return true;
    }

    /// <summary>Follows a path computed elsewhere (for example with <see cref="NavMesh.CalculatePath"/>).</summary>
    public bool SetPath(NavMeshPath newPath)
    {
        if (newPath.Status == NavMeshPathStatus.PathInvalid || newPath.CornerCount == 0) return false;
        path.CopyFrom(newPath);
        destination = path.GetCorner(path.CornerCount - 1);
        AcceptPath();
        pathPending = false;
        return true;
    }

    /// <summary>Plans a path without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        EnsurePlaced();
        return NavMeshWorld.Current.CalculatePath(position, target, result);
    }

    public void ResetPath()
    {
        hasPath = false;
        pathPending = false;
        path.ClearCorners();
        corner = 0;
    }

    /// <summary>Moves the agent at once to the mesh point nearest <paramref name="target"/>, dropping its path.</summary>
    public bool Warp(Vector3 target)
    {
        ResetPath();
        velocity = Vector3.Zero;
        return Place(target, true);
    }

    /// <summary>Moves by <paramref name="offset"/> as far as the mesh allows (for steering by hand).</summary>
    public void Move(Vector3 offset)
    {
        EnsurePlaced();
        if (NavMeshWorld.Current.Grid is not { } grid) return;
        position = Constrain(grid, position, Flat(offset));
        WriteTransform();
    }

    protected override void Awake() => _ = NavMeshWorld.Current;

    protected override void OnEnable()
    {
        placed = false;
        NavAgentSystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        if (EngineRuntime.Current.TryGetService<NavAgentSystem>(out var system)) system!.Remove(this);
        velocity = Vector3.Zero;
    }

    internal override void OnClonedInternal()
    {
        path = new NavMeshPath();
        remainingAfter = new float[16];
        hasPath = pathPending = placed = false;
        corner = 0;
        velocity = desiredVelocity = Vector3.Zero;
    }

    internal void ComputePath(NavMeshWorld world)
    {
        pathPending = false;
        EnsurePlaced();
        if (!world.CalculatePath(position, destination, path))
        {
            hasPath = false;
            return;
        }
        AcceptPath();
        pathVersion = world.Version;
    }

    private void AcceptPath()
    {
        hasPath = true;
        corner = path.CornerCount > 1 ? 1 : 0;
        int n = path.CornerCount;
        if (remainingAfter.Length < n) remainingAfter = new float[Math.Max(n, remainingAfter.Length * 2)];
        remainingAfter[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--) remainingAfter[i] = remainingAfter[i + 1] + Flat(path.GetCorner(i + 1) - path.GetCorner(i)).Length();
    }

    /// <summary>One frame of walking. <paramref name="avoidance"/> is the push away from neighbours.</summary>
    internal void Step(NavMeshWorld world, NavGrid grid, float dt, Vector3 avoidance)
    {
        if (hasPath && pathVersion != world.Version && !pathPending)
        {
            // The mesh was baked again: the old corners may cross new obstacles.
            pathPending = true;
            NavAgentSystem.Current.RequestPath(this);
        }
        FollowTransform();
        if (!placed || dt <= 0f) return;

        desiredVelocity = hasPath && !IsStopped ? Steer(dt) : Vector3.Zero;
        var wanted = desiredVelocity + avoidance;
        float top = Math.Max(Speed, 0f);
        if (wanted.LengthSquared() > top * top && top > 0f) wanted = Vector3.Normalize(wanted) * top;

        float maxChange = Math.Max(Acceleration, 0f) * dt;
        var change = wanted - velocity;
        float changeLength = change.Length();
        velocity = changeLength <= maxChange || changeLength <= 0f ? wanted : velocity + change * (maxChange / changeLength);

        var before = position;
        var intended = velocity * dt;
        position = Constrain(grid, position, intended);
        var moved = Flat(position - before);
        velocity = moved / dt;
        WriteTransform();
        WatchForBlocking(dt, intended, moved);
        if (UpdateRotation) Turn(dt);
    }

    private Vector3 Steer(float dt)
    {
        int last = path.CornerCount - 1;
        // A corner is reached when close, or once the agent is past it along the way in (a push or a long frame
        // can carry it beyond).
        while (corner < last)
        {
            var c = path.GetCorner(corner);
            var toCorner = Flat(c - position);
            if (toCorner.LengthSquared() > 0.01f)
            {
                var approach = corner > 0 ? Flat(c - path.GetCorner(corner - 1)) : toCorner;
                if (Vector3.Dot(toCorner, approach) > 0f) break;
            }
            corner++;
        }

        var target = path.GetCorner(corner);
        var to = Flat(target - position);
        float distance = to.Length();
        float remaining = distance + remainingAfter[corner];
        if (remaining <= Math.Max(StoppingDistance, 1e-3f) || distance <= 1e-4f) return Vector3.Zero;

        float speed = Math.Max(Speed, 0f);
        if (AutoBraking && corner == last)
        {
            float brake = MathF.Sqrt(2f * Math.Max(Acceleration, 0.01f) * Math.Max(remaining - StoppingDistance, 0f));
            speed = Math.Min(speed, brake);
        }
        // Never step past the final point in one frame.
        if (corner == last) speed = Math.Min(speed, (remaining - StoppingDistance) / dt);
        return to / distance * speed;
    }

    private void WatchForBlocking(float dt, Vector3 intended, Vector3 moved)
    {
        replanWait = Math.Max(0f, replanWait - dt);
        bool wantsToMove = hasPath && !IsStopped && desiredVelocity.LengthSquared() > 0.01f;
        if (wantsToMove && moved.LengthSquared() < 0.09f * intended.LengthSquared()) blockedFor += dt;
        else blockedFor = 0f;
        if (blockedFor < BlockedReplanSeconds || pathPending || replanWait > 0f) return;
        blockedFor = 0f;
        replanWait = ReplanCooldownSeconds;
        pathPending = true;
        NavAgentSystem.Current.RequestPath(this);
    }

    internal void Nudge(NavGrid grid, Vector3 offset)
    {
        if (!placed) return;
        position = Constrain(grid, position, Flat(offset));
        WriteTransform();
    }

    private void Turn(float dt)
    {
        var flat = Flat(velocity);
        if (flat.LengthSquared() < 0.01f) return;
        var goal = QuaternionEx.LookRotation(Vector3.Normalize(flat));
        Transform.Rotation = QuaternionEx.RotateTowards(Transform.Rotation, goal, Math.Max(AngularSpeed, 0f) * dt);
    }

    private static Vector3 Constrain(NavGrid grid, Vector3 from, Vector3 step)
    {
        var to = from + step;
        if (!grid.IsWalkableAt(to))
        {
            // Slide along the blocked edge: keep whichever axis of the step stays on the mesh.
            var alongX = new Vector3(to.X, from.Y, from.Z);
            var alongZ = new Vector3(from.X, from.Y, to.Z);
            if (MathF.Abs(step.X) >= MathF.Abs(step.Z))
                to = grid.IsWalkableAt(alongX) ? alongX : grid.IsWalkableAt(alongZ) ? alongZ : from;
            else
                to = grid.IsWalkableAt(alongZ) ? alongZ : grid.IsWalkableAt(alongX) ? alongX : from;
        }
        to.Y = grid.GroundHeightAt(to, from.Y);
        return to;
    }

    // Reads a move made to the transform by someone else (a teleport, a push) back into the simulation.
    private void FollowTransform()
    {
        if (!placed)
        {
            EnsurePlaced();
            return;
        }
        if (!UpdatePosition) return;
        var now = Transform.Position;
        if (Vector3.DistanceSquared(now, lastWritten) < 1e-8f) return;
        Place(now, false);
    }

    private void EnsurePlaced()
    {
        if (!placed) Place(Transform.Position, false);
    }

    private bool Place(Vector3 point, bool writeTransform)
    {
        var ground = point - new Vector3(0f, BaseOffset, 0f);
        var world = NavMeshWorld.Current;
        if (!world.SamplePosition(ground, out var hit, Math.Max(Height, Radius * 4f)))
        {
            position = ground;
            placed = false;
            return false;
        }
        position = hit.Position;
        placed = true;
        if (writeTransform || UpdatePosition) WriteTransform();
        return true;
    }

    private void WriteTransform()
    {
        if (!UpdatePosition) return;
        lastWritten = position + new Vector3(0f, BaseOffset, 0f);
        Transform.Position = lastWritten;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
