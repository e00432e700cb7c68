using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Recess.Engine;

/// <summary>
/// Joins this object's body to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, letting it swing inside a cone
/// around <see cref="TwistAxis"/> and twist about that axis within limits (a shoulder, a hip, a neck). The pose at
/// the moment the joint is made counts as straight and untwisted.
/// </summary>
public sealed class BallSocketJoint : Behaviour
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 twistAxis = Vector3.UnitY;
    private float swingLimit = 45f;
    private float twistMin = -30f;
    private float twistMax = 30f;

    internal BallSocket? socket;
    internal ConeLimit? cone;
    internal TwistAngle? twist;
    internal PhysicsWorld? world;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Changed(); }
    }

    /// <summary>The pivot, in this object's space (its origin by default).</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Changed(); }
    }

    /// <summary>The limb's own axis, in this object's space.</summary>
    public Vector3 TwistAxis
    {
        get => twistAxis;
        set { twistAxis = value; Changed(); }
    }

    /// <summary>Largest angle in degrees between the limb's axis and where it started (1–179).</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set { swingLimit = value; Changed(); }
    }

    public float TwistMin
    {
        get => twistMin;
        set { twistMin = value; Changed(); }
    }

    public float TwistMax
    {
        get => twistMax;
        set { twistMax = value; Changed(); }
    }

    /// <summary>True while the joint holds its two bodies together.</summary>
    public bool IsConnected => socket is not null;

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable() => world?.Unregister(this);

    internal override void OnDestroyInternal() => world?.Unregister(this);

    internal override void OnClonedInternal()
    {
        socket = null;
        cone = null;
        twist = null;
        world = null;
    }

    private void Changed()
    {
        if (world is null) return;
        var w = world;
        w.Unregister(this);
        w.Register(this);
    }
}
