/*
 * Links the shared contestant rules to a JoystickMover: the stick decides when a fallen character
 * gets up and when footsteps sound, while the mover does the moving. Each frame the base update
 * settles the fall and finish states first, and the resulting CanMove is handed to the mover
 * before it runs.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The player's contestant, steered by the on-screen joystick.</summary>
public sealed class RLGLPlayer : RLGLCharacter
{
    public JoystickMover? joystickMover;
    public GameObject? doNotMoveIndicator;
    public GameObject? indicator;

    public JoystickMover? JoystickMover => joystickMover;

    public override float Speed
    {
        get => base.Speed;
        protected set
        {
            base.Speed = value;
            if (joystickMover is not null) joystickMover.Speed = value;
        }
    }

    protected override void Awake()
    {
        joystickMover ??= GetComponent<JoystickMover>();
        base.Awake();
        // The stat bonus goes to the mover alone: with a speed of 7 and a bonus of 1.5 the mover
        // gets 8.5, while Speed still reads 7.
        if (joystickMover is not null) joystickMover.Speed = Speed + GameManager.Stats.GetValue(Stats.Type.Speed);
        if (skinCharacter is not null)
        {
            var manager = GameManager.Instance;
            if (manager is not null) skinCharacter.ChangeNumber(manager.GetNumber(this, true));
            var texture = skinCharacter.DataTextureSkin?.playerTexture;
            if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
        }
    }

    public override bool IsInMotion() => base.IsInMotion() || (joystickMover is not null && joystickMover.OuterMotion != Vector3.Zero);

    /// <summary>Standing still on a moving belt is motion too, and not the player's own doing: it says so.</summary>
    public override EliminationCause MotionCause =>
        !IsBeingPushed && !IsStandingUp && !IsPushing && !base.IsInMotion() && joystickMover is not null && joystickMover.OuterMotion != Vector3.Zero
            ? EliminationCause.CarriedWhileWatched
            : base.MotionCause;

    public override bool IsTryingToStandUp() => JoystickDeflected();

    public override void OnUpdate()
    {
        base.OnUpdate();
        var manager = RLGLManager.Instance;
        if (doNotMoveIndicator is not null) doNotMoveIndicator.SetActive(manager is not null && manager.IsRedLight);
        if (joystickMover is null) return;
        // Must come before the mover's update, so that a fall or stand-up begun this frame already
        // applies.
        joystickMover.CanMove = CanMove;
        joystickMover.OnUpdate();
        var sound = SoundManager.Instance;
        if (CanMove && JoystickDeflected())
        {
            // Steering while held in place starts no steps and stops none; letting go or losing
            // CanMove stops them.
            if (controller is not null && controller.Velocity != Vector3.Zero) sound?.PlayFootStep();
            return;
        }
        if (CanMove) animator?.SetInteger(RandomValueHash, Rng.Range(0, TotalStopMotionPose));
        sound?.StopFootStep();
    }

    public override void UpdateFacingWall()
    {
        // The base update calls this after UpdateBoxAhead, so at a standstill it overrides the box
        // pose just set.
        if (controller is not null && controller.Velocity == Vector3.Zero)
        {
            animator?.SetBool(BoxAheadHash, false);
            return;
        }
        base.UpdateFacingWall();
    }

    public override bool Die()
    {
        // A refused death leaves the indicators and footsteps as they were.
        if (!base.Die()) return false;
        doNotMoveIndicator?.SetActive(false);
        indicator?.SetActive(false);
        SoundManager.Instance?.StopFootStep();
        return true;
    }

    public void Victory()
    {
        animator?.SetInteger(RandomVictoryValueHash, Rng.Range(0, TotalVictoryValue));
        animator?.SetTrigger(IsVictoryHash);
        // A yaw of 180 faces -z, back down the field, since the finish lies towards +z.
        Transform.TweenRotate(new Vector3(0f, 180f, 0f), 0.5f).SetTarget(this);
    }

    private bool JoystickDeflected()
    {
        // There is no dead zone here: any value but exact zero counts, and a missing mover or
        // joystick reads as no input.
        var joystick = joystickMover?.Joystick;
        return joystick is not null && (joystick.Horizontal != 0f || joystick.Vertical != 0f);
    }
}
