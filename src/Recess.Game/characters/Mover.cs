using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>Moves the character next to it: speed, turning, gravity and the can-move switch, shown through "Run".</summary>
public abstract class Mover : Behaviour
{
    protected static readonly int RunHash = Animator.StringToHash("Run");

    public float speed = 10f;
    public float rotationSpeed = 180f;

    /// <summary>A constant downward velocity added to every move (not an acceleration).</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    public Animator? animator;
    public bool canMove = true;

    public virtual float Speed
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>Switching it off also stops the run animation.</summary>
    public virtual bool CanMove
    {
        get => canMove;
        set
        {
            canMove = value;
            if (!value) animator?.SetBool(RunHash, false);
        }
    }

    protected override void Awake()
    {
        if (animator is null && Transform.ChildCount > 0) animator = Transform.GetChild(0).GetComponent<Animator>();
    }
}
