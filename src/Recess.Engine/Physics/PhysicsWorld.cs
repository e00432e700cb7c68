using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>
/// The physics of one run: a Jitter world, the bodies and colliders in it, and every physics step the sync from
/// transforms to bodies, the simulation, the sync back, and the contact and trigger messages.
/// </summary>
internal sealed class PhysicsWorld : EngineSystem
{
    public const float StepSeconds = 0.02f;

    /// <summary>Steps in one second of game time, the interval at which the world's checksum is kept.</summary>
    private const int StepsPerSecond = 50;

    /// <summary>Below this many awake bodies a step runs on the calling thread (waking workers costs more).</summary>
    private const int ThreadedStepThreshold = 192;

    /// <summary>From this many bodies to write back after a threaded step, the top-level ones are written on the workers.</summary>
    private const int ThreadedWriteThreshold = 256;

    /// <summary>Free links kept of each kind; a scene unloading leaves more than a level ever makes again at once.</summary>
    private const int MaxFreeLinks = 1024;

    private readonly List<BodyLink> bodies = new();
    private readonly List<BodyLink> nestedWrites = new();
    private readonly List<BodyLink> parallelWrites = new();
    // The top-level dynamic bodies, and whether they are all a step may have to write back (no kinematic body
    // and no body under another transform): then a threaded step writes them on its workers without sorting.
    private readonly List<BodyLink> topLevel = new();
    private readonly Action<Jitter2.Parallelization.Parallel.Batch> writeTopLevelBatch;
    private bool onlyTopLevel;
    private int topLevelParents = -1;
    private int topLevelBindings = -1;
    private readonly Action<Jitter2.Parallelization.Parallel.Batch> writeBatch;
    private readonly World.WorldStep afterSimulation;
    private bool threadedStep;
    private bool syncedOut;
    private readonly List<Collider> colliderScratch = new();
    private readonly List<ColliderLink> leavingColliders = new();
    // Links of bodies and colliders that left, and the free ones. A link that left is still named by the exits
    // owed for it, so it is handed out again only after a delivery that began once it had left.
    private readonly List<BodyLink> retiredBodies = new();
    private readonly List<ColliderLink> retiredColliders = new();
    private readonly Stack<BodyLink> freeBodies = new();
    private readonly Stack<ColliderLink> freeColliders = new();
    private readonly Action<Arbiter> onBegin;
    private readonly Action<Arbiter> onEnd;
    private readonly Dictionary<ulong, ColliderLink> shapeOwners = new();
    private readonly List<ColliderLink> meshLinks = new();
    private readonly List<BallSocketJoint> joints = new();
    private readonly List<BallSocketJoint> pendingJoints = new();
    private readonly CollisionFilter filter;
    private int nextGroup;
    private int seenLayersVersion;
    private int seenLayerEdits = -1;
    private bool layerChanged;
    private readonly List<ulong> secondChecksums = new();
    private long steps;

    /// <summary>Worlds made so far, with the run each belongs to (a run that is no longer current is over).</summary>
    private static readonly List<(PhysicsWorld World, EngineRuntime Runtime)> Live = new();

    private bool disposed;

    public PhysicsWorld()
    {
        ReleaseFinishedRuns();
        World = new World();
        filter = new CollisionFilter(Layers);
        World.BroadPhaseFilter = filter;
        Contacts = new ContactTracker(this);
        Triggers = new TriggerTracker(this);
        Queries = new PhysicsQueries(this);
        Mover = new ControllerMotion(this);
        // One pair of handlers for every body: a method group makes a new delegate each time it is added or removed.
        onBegin = Contacts.OnBegin;
        onEnd = Contacts.OnEnd;
        writeBatch = WriteBatch;
        writeTopLevelBatch = WriteTopLevelBatch;
        afterSimulation = AfterSimulation;
        // The bodies are written back while the step's workers are still awake, so they can share the writing.
        World.PostStep += afterSimulation;
    }

    public static PhysicsWorld Current => EngineRuntime.Current.GetService<PhysicsWorld>();

    public bool IsDisposed => disposed;

    /// <summary>
    /// A Jitter world holds native memory; when a new run starts (every test starts one) the worlds of runs that
    /// are no longer current are freed. Their leftover components find the world disposed and do nothing.
    /// </summary>
    private void ReleaseFinishedRuns()
    {
        var current = EngineRuntime.Current;
        lock (Live)
        {
            for (int i = Live.Count - 1; i >= 0; i--)
            {
                if (Live[i].Runtime == current) continue;
                Live[i].World.Dispose();
                Live.RemoveAt(i);
            }

            Live.Add((this, current));
        }
    }

    private void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Components of the finished run forget the world, so nothing reads the freed memory through them.
        foreach (var link in bodies)
        {
            if (link.Rigidbody is { } rb) rb.link = null;
            foreach (var collider in link.Colliders) collider.Collider.link = null;
        }

        foreach (var joint in joints)
        {
            joint.socket = null;
            joint.cone = null;
            joint.twist = null;
            joint.world = null;
        }

        bodies.Clear();
        joints.Clear();
        pendingJoints.Clear();
        topLevel.Clear();
        World.Dispose();
    }

    public override int Order => -100;

    public World World { get; }

    public PhysicsLayers Layers { get; } = new();

    public ContactTracker Contacts { get; }

    public TriggerTracker Triggers { get; }

    public PhysicsQueries Queries { get; }

    public ControllerMotion Mover { get; }

    public int BodyCount => bodies.Count;

    /// <summary>Grows whenever a collider or body is bound or unbound (what a message's receiver is made of).</summary>
    internal int BindingChanges { get; private set; }

    /// <summary>Shapes in the world and mesh colliders watched for mesh changes (what a removed collider must leave).</summary>
    internal int ShapeCount => shapeOwners.Count;

    internal int MeshColliderCount => meshLinks.Count;

    internal int JointCount => joints.Count;

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Warning($"Physics.Gravity: {value} is not a finite vector; kept {World.Gravity.ToNumerics()}");
                return;
            }

            World.Gravity = value.ToJitter();
            // Resting bodies would otherwise keep sleeping under the new gravity.
            foreach (var link in bodies)
                if (link.Kind == BodyKind.Dynamic) link.Body.SetActivationState(true);
        }
    }

    public ColliderLink? OwnerOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    public int NewGroup() => ++nextGroup;

    /// <summary>Something the contact filter reads changed; resting pairs are checked again before the next step.</summary>
    public void FilterChanged() => layerChanged = true;

    public override void FixedStep(float dt) => Step(dt);

    /// <summary>One physics step: transforms to bodies, simulate, bodies to transforms, then the messages.</summary>
    public void Step(float dt)
    {
        if (disposed) return;
        long start = Stopwatch.GetTimestamp();
        int bodiesDue = retiredBodies.Count, collidersDue = retiredColliders.Count;
        SyncIn(dt);
        // A run that must repeat steps on one thread: the threads' share of the collision work changes the order
        // contacts are found in, and with it the last bits of the result.
        bool threads = World.RigidBodies.ActiveCount > ThreadedStepThreshold && World.SolveMode != Jitter2.SolveMode.Deterministic;
        threadedStep = threads;
        syncedOut = false;
        World.Step(dt, threads);
        if (!syncedOut) SyncOut();
        if (++steps % StepsPerSecond == 0) secondChecksums.Add(StateChecksum.Of(bodies));
        Triggers.Update();
        long simulated = Stopwatch.GetTimestamp();
        Contacts.Deliver();
        Triggers.Deliver();
        FreeRetired(bodiesDue, collidersDue);
        LastStepMilliseconds = Stopwatch.GetElapsedTime(start, simulated).TotalMilliseconds;
    }

    private void FreeRetired(int bodiesDue, int collidersDue)
    {
        if (disposed) return;
        for (int i = 0; i < bodiesDue; i++)
        {
            var link = retiredBodies[i];
            link.Clear();
            if (freeBodies.Count < MaxFreeLinks) freeBodies.Push(link);
        }

        retiredBodies.RemoveRange(0, bodiesDue);
        for (int i = 0; i < collidersDue; i++)
        {
            var link = retiredColliders[i];
            link.Clear();
            if (freeColliders.Count < MaxFreeLinks) freeColliders.Push(link);
        }

        retiredColliders.RemoveRange(0, collidersDue);
    }

    /// <summary>The checksum of every body after each second of game time, from the start of the run.</summary>
    public IReadOnlyList<ulong> SecondChecksums => secondChecksums;

    /// <summary>Cost of the last step without the game's message handlers (for frame meters and benchmarks).</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Brings every body to its transform now (queries after teleports in the same frame).</summary>
    public void SyncTransforms() => SyncIn(0f);

    // ---- Rigidbodies ----

    public void Register(Rigidbody rb)
    {
        if (disposed) return;
        if (rb.link is not null) return;
        var kind = rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        var link = CreateBody(rb.Transform, kind);
        link.Rigidbody = rb;
        BindingChanges++;
        rb.link = link;
        rb.ApplyTo(link.Body);
        (link.Nested, link.Depth) = Nesting(rb.Transform);

        // Colliders already in the world below this object, and not under a nearer body, move onto it.
        rb.GetComponentsInChildren(colliderScratch);
        foreach (var collider in colliderScratch)
        {
            if (collider.link is null || collider is CharacterController) continue;
            if (NearestBody(collider) != rb) continue;
            Detach(collider.link);
            Attach(collider.link, link);
        }

        colliderScratch.Clear();
        UpdateMass(link);
    }

    public void Unregister(Rigidbody rb)
    {
        if (disposed) return;
        var link = rb.link;
        if (link is null) return;
        rb.RememberVelocities(link.Body);
        var colliders = leavingColliders;
        int first = colliders.Count;
        colliders.AddRange(link.Colliders);
        for (int i = first; i < colliders.Count; i++) Detach(colliders[i]);
        DestroyBody(link);
        rb.link = null;
        BindingChanges++;
        // The colliders stay in the world: on the next body up, or on their own.
        for (int i = first; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var c = collider.Collider;
            if (c.IsActiveAndEnabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed) Attach(collider, BodyFor(c));
            else Forget(collider);
        }

        colliders.RemoveRange(first, colliders.Count - first);
    }

    public void SetKind(BodyLink link, BodyKind kind)
    {
        if (disposed) return;
        link.Kind = kind;
        BindingChanges++;
        link.Body.MotionType = kind == BodyKind.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kind == BodyKind.Dynamic)
        {
            UpdateMass(link);
            link.Body.SetActivationState(true);
        }

        // A triangle mesh may need to switch between triangles and hull; a convex one is its hull either way.
        bool triangles = false;
        foreach (var collider in link.Colliders)
            triangles |= collider.Collider is MeshCollider { Convex: false };
        if (!triangles) return;
        foreach (var collider in link.Colliders.ToArray())
            if (collider.Collider is MeshCollider { Convex: false }) Rebuild(collider);
    }

    public void UpdateMass(BodyLink link)
    {
        if (disposed) return;
        if (link.Rigidbody is null || link.Kind == BodyKind.Static) return;
        float mass = link.Rigidbody.Mass;
        try
        {
            link.Body.SetMassInertia(mass);
        }
        catch (ArgumentException)
        {
            // Degenerate shapes give no usable inertia; a unit box's keeps the body stable.
            var inertia = JSymmetricMatrix.Identity * (mass / 6f);
            link.Body.SetMassInertia(in inertia, mass, false);
        }
    }

    /// <summary>The game set the pose directly: move the body there at once.</summary>
    public void Teleport(BodyLink link)
    {
        if (disposed) return;
        var t = link.Transform;
        link.Body.Position = t.Position.ToJitter();
        link.Body.Orientation = t.Rotation.ToJitter();
        link.SyncedVersion = t.Version;
    }

    // ---- Joints ----

    public void Register(BallSocketJoint joint)
    {
        if (disposed) return;
        if (joint.world is not null) return;
        joint.world = this;
        joints.Add(joint);
        if (!Connect(joint)) pendingJoints.Add(joint);
    }

    public void Unregister(BallSocketJoint joint)
    {
        if (disposed) return;
        if (joint.world != this) return;
        Disconnect(joint);
        joints.Remove(joint);
        pendingJoints.Remove(joint);
        joint.world = null;
    }

    /// <summary>Makes the joint's constraints once both bodies are in the world; false while one is missing.</summary>
    private bool Connect(BallSocketJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>()?.link;
        var other = joint.ConnectedBody?.link;
        if (own is null || other is null || own == other) return false;
        var t = joint.Transform;
        Vector3 anchor = t.TransformPoint(joint.Anchor);
        Vector3 axis = t.TransformDirection(joint.TwistAxis);
        if (axis.LengthSquared() < 1e-12f || !JitterConvert.IsFinite(anchor) || !JitterConvert.IsFinite(axis))
        {
            Log.Warning($"BallSocketJoint on {joint.Name}: anchor or axis is not usable; the joint is off.");
            return true;
        }

        axis = Vector3.Normalize(axis);
        // Anchored bodies start where the joint says; a stale pose would make the constraint yank them.
        Teleport(own);
        Teleport(other);
        float swing = Math.Clamp(joint.SwingLimit, 1f, 179f);
        float low = MathF.Min(joint.TwistMin, joint.TwistMax), high = MathF.Max(joint.TwistMin, joint.TwistMax);
        joint.socket = World.CreateConstraint<BallSocket>(other.Body, own.Body);
        joint.socket.Initialize(anchor.ToJitter());
        joint.cone = World.CreateConstraint<ConeLimit>(other.Body, own.Body);
        joint.cone.Initialize(axis.ToJitter(), AngularLimit.FromDegree(0f, swing));
        joint.twist = World.CreateConstraint<TwistAngle>(other.Body, own.Body);
        joint.twist.Initialize(axis.ToJitter(), axis.ToJitter(), AngularLimit.FromDegree(low, high));
        return true;
    }

    private void Disconnect(BallSocketJoint joint)
    {
        RemoveConstraint(joint.socket);
        RemoveConstraint(joint.cone);
        RemoveConstraint(joint.twist);
        joint.socket = null;
        joint.cone = null;
        joint.twist = null;
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        if (constraint is { IsValid: true }) World.Remove(constraint);
    }

    /// <summary>Jitter drops a removed body's constraints; the joints on it wait for the body to return.</summary>
    private void ReleaseJoints(BodyLink link)
    {
        foreach (var joint in joints)
        {
            if (joint.socket is null) continue;
            if (joint.socket.Body1 != link.Body && joint.socket.Body2 != link.Body) continue;
            Disconnect(joint);
            if (!pendingJoints.Contains(joint)) pendingJoints.Add(joint);
        }
    }

    private void ConnectPendingJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
            if (Connect(pendingJoints[i])) pendingJoints.RemoveAt(i);
    }

    // ---- Colliders ----

    public void Register(Collider collider)
    {
        if (disposed) return;
        if (collider.link is not null) return;
        ColliderLink link;
        if (freeColliders.TryPop(out var free))
        {
            link = free;
            link.Reset(collider);
        }
        else
        {
            link = new ColliderLink(this, collider);
        }

        collider.link = link;
        if (collider is MeshCollider) meshLinks.Add(link);
        Attach(link, BodyFor(collider));
    }

    public void Unregister(Collider collider)
    {
        if (disposed) return;
        var link = collider.link;
        if (link is null) return;
        Detach(link);
        meshLinks.Remove(link);
        collider.link = null;
        retiredColliders.Add(link);
    }

    /// <summary>
    /// A collider that left with its body and is not coming back now (it is being disabled or destroyed): nothing
    /// here may keep it, or through it its scene, alive.
    /// </summary>
    private void Forget(ColliderLink link)
    {
        if (link.Collider is MeshCollider) meshLinks.Remove(link);
        link.Collider.link = null;
        retiredColliders.Add(link);
    }

    /// <summary>Rebuilds a collider's shapes after one of its settings changed.</summary>
    public void Rebuild(ColliderLink link)
    {
        if (disposed) return;
        var body = link.Body;
        if (body is null) return;
        if (body.Controller is not null && body.Controller.link == link)
        {
            // A controller owns its body; only its shape changes.
            RemoveShapes(link);
            AddShapes(link, body);
            return;
        }

        Detach(link);
        Attach(link, BodyFor(link.Collider));
    }

    private BodyLink BodyFor(Collider collider)
    {
        if (collider is CharacterController controller)
        {
            var own = CreateBody(controller.Transform, BodyKind.Kinematic);
            own.Controller = controller;
            own.Group = controller.CollisionGroup;
            own.Body.AffectedByGravity = false;
            return own;
        }

        var rb = NearestBody(collider);
        return rb?.link ?? CreateBody(collider.Transform, BodyKind.Static);
    }

    private static Rigidbody? NearestBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb?.link is not null) return rb;
        }

        return null;
    }

    private void Attach(ColliderLink link, BodyLink body)
    {
        BindingChanges++;
        link.Body = body;
        body.Colliders.Add(link);
        if (link.Collider.Transform != body.Transform) body.HasChildColliders = true;
        AddShapes(link, body);
        if (body.Rigidbody is not null) UpdateMass(body);
    }

    private void Detach(ColliderLink link)
    {
        var body = link.Body;
        if (body is null) return;
        BindingChanges++;
        RemoveShapes(link);
        body.Colliders.Remove(link);
        link.Body = null;
        bool ownsBody = body.Rigidbody is null;
        if (ownsBody) DestroyBody(body);
        else UpdateMass(body);
    }

    private void AddShapes(ColliderLink link, BodyLink body)
    {
        var collider = link.Collider;
        link.IsTrigger = collider.IsTrigger;
        link.Layer = collider.GameObject.Layer;
        link.Placement = PlacementOf(collider.Transform, body);
        link.PlacementVersion = collider.Transform.Version;
        try
        {
            collider.BuildShapes(link, link.Placement, link.Shapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"{collider.GetType().Name} on {collider.Name}: cannot build its shape ({e.Message}); no collision.");
            link.Shapes.Clear();
        }

        var mode = MassInertiaUpdateMode.Preserve;
        foreach (var shape in link.Shapes)
        {
            body.Body.AddShape(shape, mode);
            shapeOwners[shape.ShapeId] = link;
        }

        if (link.IsTrigger && link.Shapes.Count > 0) Triggers.Add(link);
    }

    private void RemoveShapes(ColliderLink link)
    {
        var body = link.Body;
        Contacts.RemoveCollider(link);
        Triggers.Remove(link);
        if (body is not null)
        {
            foreach (var shape in link.Shapes)
            {
                shapeOwners.Remove(shape.ShapeId);
                body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        link.Shapes.Clear();
    }

    private static ShapePlacement PlacementOf(Transform colliderTransform, BodyLink body)
    {
        Vector3 scale = colliderTransform.LossyScale;
        if (body.Controller is not null) return new ShapePlacement(Vector3.Zero, Quaternion.Identity, Vector3.One);
        var bodyTransform = body.Transform;
        if (colliderTransform == bodyTransform) return new ShapePlacement(Vector3.Zero, Quaternion.Identity, scale);

        // Up the local poses to the body: exact wherever the body is, so a still child never looks moved.
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        var t = colliderTransform;
        for (; t is not null && t != bodyTransform; t = t.Parent)
        {
            position = t.LocalPosition + StableNumerics.Transform(position * t.LocalScale, t.LocalRotation);
            rotation = StableNumerics.Multiply(t.LocalRotation, rotation);
        }

        if (t == bodyTransform)
            return new ShapePlacement(position * bodyTransform.LossyScale, StableNumerics.Normalize(rotation), scale);

        Quaternion inverse = StableNumerics.Inverse(bodyTransform.Rotation);
        Vector3 offset = StableNumerics.Transform(colliderTransform.Position - bodyTransform.Position, inverse);
        return new ShapePlacement(offset, StableNumerics.Normalize(StableNumerics.Multiply(inverse, colliderTransform.Rotation)), scale);
    }

    // ---- Bodies ----

    private BodyLink CreateBody(Transform transform, BodyKind kind)
    {
        var body = World.CreateRigidBody();
        body.MotionType = kind switch
        {
            BodyKind.Static => MotionType.Static,
            BodyKind.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        BodyLink link;
        if (freeBodies.TryPop(out var free))
        {
            link = free;
            link.Reset(body, transform, kind);
        }
        else
        {
            link = new BodyLink(this, body, transform, kind);
        }

        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        link.SyncedVersion = transform.Version;
        BindingChanges++;
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;
        link.Index = bodies.Count;
        bodies.Add(link);
        return link;
    }

    private void DestroyBody(BodyLink link)
    {
        // Taking shapes off leaves the list of colliders as it is.
        var colliders = link.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            RemoveShapes(colliders[i]);
            colliders[i].Body = null;
        }

        colliders.Clear();
        BindingChanges++;
        if (joints.Count > 0) ReleaseJoints(link);
        link.Body.BeginCollide -= onBegin;
        link.Body.EndCollide -= onEnd;
        World.Remove(link.Body);
        int index = link.Index;
        int last = bodies.Count - 1;
        if (index >= 0 && index <= last && bodies[index] == link)
        {
            bodies[index] = bodies[last];
            bodies[index].Index = index;
            bodies.RemoveAt(last);
            retiredBodies.Add(link);
        }

        link.Index = -1;
    }

    private static (bool Nested, int Depth) Nesting(Transform transform)
    {
        bool nested = false;
        int depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
            if (t.GameObject.GetComponent<Rigidbody>() is not null) nested = true;
        }

        return (nested, depth);
    }

    // ---- Sync ----

    private void SyncIn(float dt)
    {
        if (pendingJoints.Count > 0) ConnectPendingJoints();
        SyncBodies(dt);
        if (layerChanged || seenLayersVersion != Layers.Version)
        {
            layerChanged = false;
            seenLayersVersion = Layers.Version;
            Contacts.DropFiltered(filter);
        }
    }

    private void SyncBodies(float dt)
    {
        for (int i = 0; i < meshLinks.Count; i++)
        {
            var link = meshLinks[i];
            if (link.Body is not null && ((MeshCollider)link.Collider).MeshOutdated) Rebuild(link);
        }

        // The colliders keep their objects' layers; those need comparing only after some object changed layer.
        int layerEdits = GameObject.LayerChanges;
        bool layersEdited = layerEdits != seenLayerEdits;
        for (int i = 0; i < bodies.Count; i++)
        {
            var link = bodies[i];
            var t = link.Transform;
            if (link.Controller is not null)
            {
                SyncController(link, dt, layersEdited);
                continue;
            }

            int version = t.Version;
            bool moved = version != link.SyncedVersion;
            switch (link.Kind)
            {
                case BodyKind.Static:
                    if (moved)
                    {
                        link.Body.Position = t.Position.ToJitter();
                        link.Body.Orientation = t.Rotation.ToJitter();
                    }
                    break;
                case BodyKind.Dynamic:
                    if (link.HasTargetPosition) t.Position = link.TargetPosition;
                    if (link.HasTargetRotation) t.Rotation = link.TargetRotation;
                    link.HasTargetPosition = link.HasTargetRotation = false;
                    if (moved || version != t.Version)
                    {
                        link.Body.Position = t.Position.ToJitter();
                        link.Body.Orientation = t.Rotation.ToJitter();
                    }
                    break;
                case BodyKind.Kinematic:
                    DriveKinematic(link, link.HasTargetPosition ? link.TargetPosition : t.Position,
                        link.HasTargetRotation ? link.TargetRotation : t.Rotation, dt);
                    break;
            }

            link.SyncedVersion = t.Version;
            if (moved || link.HasChildColliders) RefreshColliders(link);
            else if (layersEdited) RefreshLayers(link);
        }

        seenLayerEdits = layerEdits;
    }

    /// <summary>Gives a kinematic body the velocity that carries it to the target in one step.</summary>
    private static void DriveKinematic(BodyLink link, Vector3 targetPosition, Quaternion targetRotation, float dt)
    {
        var body = link.Body;
        Vector3 position = body.Position.ToNumerics();
        Quaternion rotation = body.Orientation.ToNumerics();
        if (dt <= 0f)
        {
            body.Position = targetPosition.ToJitter();
            body.Orientation = targetRotation.ToJitter();
            return;
        }

        Vector3 linear = (targetPosition - position) / dt;
        Quaternion delta = StableNumerics.Normalize(StableNumerics.Multiply(targetRotation, StableNumerics.Inverse(rotation)));
        if (delta.W < 0) delta = -delta;
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        Vector3 angular = sin > 1e-7f ? axis / sin * (2f * StableMath.Atan2(sin, delta.W) / dt) : Vector3.Zero;
        bool still = linear.LengthSquared() < 1e-12f && angular.LengthSquared() < 1e-12f;
        if (still && body.Velocity.LengthSquared() == 0 && body.AngularVelocity.LengthSquared() == 0) return;
        body.Velocity = linear.ToJitter();
        body.AngularVelocity = angular.ToJitter();
    }

    private void SyncController(BodyLink link, float dt, bool layersEdited)
    {
        var controller = link.Controller!;
        var target = controller.WorldCenter;
        DriveKinematic(link, target, Quaternion.Identity, dt);
        link.SyncedVersion = link.Transform.Version;
        if (layersEdited) RefreshLayers(link);
    }

    /// <summary>After the game moved a body: child collider offsets, scale and layer may have changed.</summary>
    private void RefreshColliders(BodyLink link)
    {
        for (int i = 0; i < link.Colliders.Count; i++)
        {
            var collider = link.Colliders[i];
            var ct = collider.Collider.Transform;
            int version = ct.Version;
            SetLayer(collider);
            if (version == collider.PlacementVersion) continue;
            collider.PlacementVersion = version;
            var placement = PlacementOf(ct, link);
            if (ShapePlacement.NearlyEqual(placement, collider.Placement)) continue;
            Rebuild(collider);
            i = -1; // the list may have been reordered by the rebuild
        }
    }

    private void RefreshLayers(BodyLink link)
    {
        var colliders = link.Colliders;
        for (int i = 0; i < colliders.Count; i++) SetLayer(colliders[i]);
    }

    private void SetLayer(ColliderLink collider)
    {
        int layer = collider.Collider.GameObject.Layer;
        if (layer == collider.Layer) return;
        collider.Layer = layer;
        layerChanged = true;
    }

    private void AfterSimulation(TimeStep step) => SyncOut();

    private void SyncOut()
    {
        syncedOut = true;
        var active = World.RigidBodies.Active;
        // A transform without a parent is written from its body alone, so those can be written side by side.
        bool shared = threadedStep && active.Length >= ThreadedWriteThreshold;
        if (shared && OnlyTopLevel())
        {
            int batches = Math.Min(Jitter2.Parallelization.ThreadPool.Instance.ThreadCount, topLevel.Count / 64 + 1);
            Jitter2.Parallelization.Parallel.ForBatch(0, topLevel.Count, batches, writeTopLevelBatch);
            return;
        }

        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is not BodyLink link) continue;
            if (link.Kind == BodyKind.Dynamic)
            {
                if (link.Nested) nestedWrites.Add(link);
                else if (shared && link.Transform.Parent is null) parallelWrites.Add(link);
                else Write(link);
            }
            else if (link.Kind == BodyKind.Kinematic && link.Controller is null)
            {
                if (!link.HasTargetPosition && !link.HasTargetRotation) continue;
                var t = link.Transform;
                if (link.HasTargetPosition) t.Position = link.TargetPosition;
                if (link.HasTargetRotation) t.Rotation = link.TargetRotation;
                link.HasTargetPosition = link.HasTargetRotation = false;
                link.SyncedVersion = t.Version;
            }
        }

        if (parallelWrites.Count > 0)
        {
            int tasks = Math.Min(Jitter2.Parallelization.ThreadPool.Instance.ThreadCount, parallelWrites.Count / 64 + 1);
            Jitter2.Parallelization.Parallel.ForBatch(0, parallelWrites.Count, tasks, writeBatch);
            parallelWrites.Clear();
        }

        if (nestedWrites.Count == 0) return;
        // Parents first: writing a parent afterwards would drag its already-placed children along.
        nestedWrites.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var link in nestedWrites) Write(link);
        nestedWrites.Clear();
    }

    /// <summary>
    /// Whether every body a step can write back is a top-level dynamic one (kept in <see cref="topLevel"/>); looked
    /// at again only after a body, a collider or some transform's parent changed.
    /// </summary>
    private bool OnlyTopLevel()
    {
        int parents = Transform.ParentChanges;
        if (parents == topLevelParents && BindingChanges == topLevelBindings) return onlyTopLevel;
        topLevelParents = parents;
        topLevelBindings = BindingChanges;
        topLevel.Clear();
        onlyTopLevel = true;
        foreach (var link in bodies)
        {
            if (link.Kind == BodyKind.Dynamic)
            {
                if (!link.Nested && link.Transform.Parent is null) topLevel.Add(link);
                else onlyTopLevel = false;
            }
            else if (link.Kind == BodyKind.Kinematic && link.Controller is null)
            {
                onlyTopLevel = false;
            }
        }

        if (!onlyTopLevel) topLevel.Clear();
        return onlyTopLevel;
    }

    /// <summary>The awake ones of the top-level bodies, as the step left them (sleeping ones have not moved).</summary>
    private void WriteTopLevelBatch(Jitter2.Parallelization.Parallel.Batch batch)
    {
        for (int i = batch.Start; i < batch.End; i++)
        {
            var link = topLevel[i];
            if (link.Body.IsActive) Write(link);
        }
    }

    private void WriteBatch(Jitter2.Parallelization.Parallel.Batch batch)
    {
        for (int i = batch.Start; i < batch.End; i++) Write(parallelWrites[i]);
    }

    private static void Write(BodyLink link)
    {
        var body = link.Body;
        Vector3 position = body.Position.ToNumerics();
        Quaternion rotation = body.Orientation.ToNumerics();
        // Bodies resting in an awake pile barely move; leaving their transforms alone saves most of the writing.
        Quaternion written = link.WrittenRotation;
        float turned = (rotation.X - written.X) * (rotation.X - written.X) + (rotation.Y - written.Y) * (rotation.Y - written.Y) +
                       (rotation.Z - written.Z) * (rotation.Z - written.Z) + (rotation.W - written.W) * (rotation.W - written.W);
        if (Vector3.DistanceSquared(position, link.WrittenPosition) < 1e-12f && turned < 1e-12f) return;
        var t = link.Transform;
        t.SetPositionAndRotation(position, rotation);
        link.WrittenPosition = position;
        link.WrittenRotation = rotation;
        link.SyncedVersion = t.Version;
    }
}
