using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>
/// Steers the player's character with the on-screen movement stick through its capsule controller, and lets
/// outside surfaces carry it. The owning character calls <see cref="OnUpdate"/> once a frame.
/// </summary>
public class JoystickMover : Mover, IMovable
{
    public CharacterController? characterController;
    public bool invert;

    private Joystick? joystick;
    private Quaternion currentRotation = Quaternion.Identity;
    private Vector3 outerMotion;

    /// <summary>The movement stick; taken from the screens at start (it answers to "Movement") unless set before.</summary>
    public Joystick? Joystick
    {
        get => joystick;
        set => joystick = value;
    }

    /// <summary>Outside velocity gathered since the last frame step.</summary>
    public Vector3 OuterMotion => outerMotion;

    public Quaternion CurrentRotation => currentRotation;

    /// <summary>Either switch lets it move: its own, or an enabled controller.</summary>
    public override bool CanMove
    {
        get => canMove || (characterController is not null && characterController.Enabled);
        set => base.CanMove = value;
    }

    protected override void Awake()
    {
        base.Awake();
        characterController ??= GetComponent<CharacterController>();
        currentRotation = Transform.Rotation;
    }

    protected override void Start()
    {
        // The screens' movement stick answers to this name; the lookup is per run, so it never finds a stale one.
        if (!joystick) joystick = Joystick.Get(Constants.MAIN_JOINSTICK);
    }

    /// <summary>One frame: read the stick, move at full speed in its direction, turn toward it.</summary>
    public void OnUpdate()
    {
        float h = 0f, v = 0f;
        if (joystick is not null && joystick)
        {
            h = joystick.Horizontal;
            v = joystick.Vertical;
        }
        // Any deflection moves at full speed; how far the stick goes only matters to the stick's dead zone.
        var direction = new Vector3(h, 0f, v);
        if (direction != Vector3.Zero) direction = Vector3.Normalize(direction);
        if (invert) direction = -direction;
        animator?.SetBool(RunHash, direction != Vector3.Zero);
        Move(direction * Speed, Time.DeltaTime);
        Turn(direction, Time.DeltaTime);
    }

    /// <summary>Adds a velocity for this frame; the next frame step applies and clears it.</summary>
    public void Move(Vector3 direction) => outerMotion += direction;

    private void Move(Vector3 velocity, float dt)
    {
        var displacement = CanMove ? (gravity + velocity + outerMotion) * dt : outerMotion * dt;
        if (characterController is not null) characterController.Move(displacement);
        else Transform.Position += displacement;
        outerMotion = Vector3.Zero;
    }

    private void Turn(Vector3 direction, float dt)
    {
        if (!CanMove || direction == Vector3.Zero) return;
        var target = QuaternionEx.LookRotation(direction, Vector3.UnitY);
        currentRotation = StableNumerics.Slerp(Transform.Rotation, target, 1f - StableMath.Exp(-rotationSpeed * dt));
        Transform.Rotation = currentRotation;
    }
}
