/*
 * Carries the states contestants share: free, falling (IsBeingPushed), lying, standing up, then
 * free again. TakePush and Slip start a fall, which switches the controller off; delayed calls
 * carry it on, and OnUpdate polls the subclass's IsTryingToStandUp to get a lying character up.
 * Controller contacts lead to pushes, stabs and the box and wall poses, while FixedUpdate looks
 * after the height of a character that cannot move. Damage goes through Die, which IsSafe and
 * isInvincible can both veto. Subclasses that override Awake or OnUpdate must call the base, or
 * the grace period, the stand-up and the finish line test do not run.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A contestant of Red Light, Green Light: the moving test the Doll applies, the finish line, the knock-down
/// states, pushing and stabbing, and death as a ragdoll.
/// </summary>
public abstract class RLGLCharacter : Character, IDamagable
{
    public const float SlipClipTime = 0.4f;
    public const float PushFallClipTime = 0.4f;
    public const float PushClipTime = 0.4f;
    public const float StandUpClipTime = 0.5f;
    public const int TotalStopMotionPose = 10;
    public const float InvincibleSeconds = 1f;

    protected static readonly int RunHash = Recess.Engine.Animation.Animator.StringToHash("Run");
    protected static readonly int RandomValueHash = Recess.Engine.Animation.Animator.StringToHash("RandomValue");
    protected static readonly int IsSafeHash = Recess.Engine.Animation.Animator.StringToHash("IsSafe");
    protected static readonly int PushHash = Recess.Engine.Animation.Animator.StringToHash("Push");
    protected static readonly int GetPushedHash = Recess.Engine.Animation.Animator.StringToHash("GetPushed");
    protected static readonly int SlipHash = Recess.Engine.Animation.Animator.StringToHash("Slip");
    protected static readonly int StandUpHash = Recess.Engine.Animation.Animator.StringToHash("StandUp");
    protected static readonly int BoxAheadHash = Recess.Engine.Animation.Animator.StringToHash("BoxAhead");
    protected static readonly int WallAheadHash = Recess.Engine.Animation.Animator.StringToHash("WallAhead");
    protected static readonly int AttackHash = Recess.Engine.Animation.Animator.StringToHash("Attack");
    protected static readonly int RandomVictoryValueHash = Recess.Engine.Animation.Animator.StringToHash("RandomVictoryValue");
    protected static readonly int IsVictoryHash = Recess.Engine.Animation.Animator.StringToHash("IsVictory");

    public GameObject? crown;
    public CharacterController? controller;
    public List<Rigidbody> ragdollBodies = new();
    public Transform? bodyBone;
    public GameObject? knife;
    public float speed = 7f;

    private bool isSafe;
    /// <summary>
    /// True for the first InvincibleSeconds after Awake; it blocks pushes and slips as well as
    /// death.
    /// </summary>
    private bool isInvincible;
    private int groundMask = 1;
    /// <summary>
    /// These handles point to recyclable tweens. A finished tween may be reused elsewhere, so a
    /// handle kept past its end could make a later Kill stop an unrelated one.
    /// </summary>
    private Tween? pushedCall;
    private Tween? standUpCall;
    private Tween? getPushedRotationCall;
    private Tween? pushingCall;
    // The ends of a push, a fall, a stand-up and the turn to face a pusher, made once: a crowd pushes and falls all
    // the time. Their tweens go back to the pool, so each end lets go of its tween, and so do a kill and the
    // character's end.
    private Action? endPushing;
    private Action? lieDown;
    private Action? endStandingUp;
    private Action? endPushedTurn;
    /// <summary>
    /// Tells a puddle from a push in MotionCause. Each new fall sets it, and it only matters while
    /// IsBeingPushed.
    /// </summary>
    private bool slipped;

    /// <summary>Raised whenever <see cref="IsSafe"/> changes value.</summary>
    public event Action<RLGLCharacter, bool>? OnSafeStateChanged;

    public bool IsSafe
    {
        get => isSafe;
        set
        {
            // The field is written before the event is raised, so a handler that reads IsSafe sees
            // the new value. Setting the same value again refreshes the animator but raises
            // nothing.
            bool changed = isSafe != value;
            isSafe = value;
            animator?.SetBool(IsSafeHash, value);
            if (changed) OnSafeStateChanged?.Invoke(this, value);
        }
    }

    public bool IsInvincible => isInvincible;
    public bool IsBeingPushed { get; protected set; }
    public bool IsLyingDown { get; protected set; }
    public bool IsStandingUp { get; protected set; }
    public bool IsPushing { get; protected set; }
    public bool IsHoldingKnife { get; protected set; }
    public Rigidbody? Knife { get; private set; }
    public CharacterController? Controller => controller;
    public Transform? BodyBone => bodyBone;
    public IReadOnlyList<Rigidbody> RagdollBodies => ragdollBodies;

    public virtual float Speed
    {
        get => speed;
        protected set => speed = value;
    }

    /// <summary>
    /// Pushing someone else does not block movement. FixedUpdate reads this to decide when it takes
    /// over the height.
    /// </summary>
    public virtual bool CanMove => !IsBeingPushed && !IsStandingUp && !IsLyingDown;

    /// <summary>The last pushable box the controller bumped into.</summary>
    protected PushableBox? pushingBox { get; private set; }

    /// <summary>The last obstacle on the obstacle layer that the controller bumped into.</summary>
    protected Collider? wallAhead { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        controller ??= GetComponent<CharacterController>();
        SetRagdoll(false);
        if (controller is not null) controller.EnableOverlapRecovery = false;
        var p = Transform.Position;
        // The height of 0.1 matches the gap above the ground that FixedUpdate aims for.
        Transform.Position = new Vector3(p.X, 0.1f, p.Z);
        groundMask = 1 << PhysicsLayers.Default;
        // The grace period runs on unscaled time, so a slowed or paused game does not stretch it.
        isInvincible = true;
        var self = this;
        Tweens.DelayedCall(InvincibleSeconds, () => self.isInvincible = false, ignoreTimeScale: true).SetTarget(this);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        pushedCall = standUpCall = pushingCall = getPushedRotationCall = null;
        base.OnDestroy();
    }

    /// <summary>The Doll's rule during red light: running, being knocked about, getting up or pushing all count.</summary>
    public virtual bool IsInMotion()
    {
        // The run flag counts even if the character is blocked and gains no ground. Lying down is
        // not in the list below, so a fallen character passes this test until it starts to rise.
        if (animator is not null && animator.GetBool(RunHash)) return true;
        return IsBeingPushed || IsStandingUp || IsPushing;
    }

    /// <summary>
    /// What the Doll would name on seeing this character in motion now: knocked down by someone else or by a
    /// puddle, or moving of its own accord.
    /// </summary>
    public virtual EliminationCause MotionCause =>
        IsBeingPushed ? (slipped ? EliminationCause.SlippedWhileWatched : EliminationCause.PushedWhileWatched) : EliminationCause.Moved;

    public abstract bool IsTryingToStandUp();

    public override void OnUpdate()
    {
        base.OnUpdate();
        UpdateBoxAhead();
        UpdateFacingWall();
        // Polled each frame, so input already held when the fall ends is enough to get up.
        if (IsLyingDown && IsTryingToStandUp()) StandUp();
        var manager = RLGLManager.Instance;
        // With the line at z = 50, a character at 50 is still in play and one at 50.1 is safe.
        // Walking back over the line does not clear the flag here.
        if (manager is not null && !IsSafe && Transform.Position.Z > manager.FinishLineZ) IsSafe = true;
    }

    /// <summary>Whether the last box bumped into is still just ahead, so the figure leans into it.</summary>
    private void UpdateBoxAhead()
    {
        if (animator is null) return;
        if (pushingBox is null || !pushingBox || IsBeingPushed || IsLyingDown || IsStandingUp)
        {
            animator.SetBool(BoxAheadHash, false);
            return;
        }
        // Measured from the character's position: a radius of 0.5 and a skin of 0.08 give 2.58,
        // close to the 2.5 used without a controller.
        float reach = controller is not null ? controller.Radius + controller.SkinWidth + 2f : 2.5f;
        animator.SetBool(BoxAheadHash, pushingBox.IsTouchingOrInside(Transform.Position + Transform.Forward * reach));
    }

    public virtual void UpdateFacingWall()
    {
        if (animator is null) return;
        if (wallAhead is null || !wallAhead || IsBeingPushed || IsLyingDown || IsStandingUp)
        {
            animator.SetBool(WallAheadHash, false);
            return;
        }
        // The addition binds tighter than ??, so the lift of one unit applies only when there is
        // no body bone.
        var origin = bodyBone?.Position ?? Transform.Position + Vector3.UnitY;
        // No distance is passed, so the test is about facing the wall last touched, not about
        // being close to it.
        animator.SetBool(WallAheadHash, wallAhead.Bounds.IntersectRay(origin, Transform.Forward));
    }

    /// <summary>Keeps a character that cannot move pressed onto the ground; its controller is off and does not fall by itself.</summary>
    protected override void FixedUpdate()
    {
        if (IsDead || CanMove) return;
        var position = Transform.Position;
        // The ray starts 2 above the character and runs 10 down, so it finds ground up to 8 below
        // and still hits when the character has sunk a little into the floor. Without a hit the
        // position is left alone.
        if (!Physics.Raycast(position + Vector3.UnitY * 2f, -Vector3.UnitY, out var hit, 10f, groundMask, QueryTriggerInteraction.Ignore))
        {
            Log.Error("falls too high");
            return;
        }
        var goal = hit.Point + Vector3.UnitY * 0.1f;
        // A constant speed, not an acceleration: gravity of 9.81 and a step of 0.02 seconds give
        // about 0.2 units a tick. The move stops at the goal and can lift the character as well as
        // lower it.
        float maxStep = (Physics.Gravity * Time.FixedDeltaTime).Length();
        Transform.Position = VectorEx.MoveTowards(position, goal, maxStep);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var other = hit.GameObject;
        if (other is null || IsDead) return;
        // Each branch returns, so one contact has one effect, and the order matters: a pushable
        // box on the obstacle layer is handled as a box, not as a wall.
        if (other.CompareTag(PushableBox.PushableTag) && other.GetComponent<PushableBox>() is { } box)
        {
            pushingBox = box;
            box.PushForward(Transform.Forward);
            return;
        }
        if (other.Layer == PhysicsLayers.Obstacle)
        {
            wallAhead = hit.Collider;
            return;
        }
        // For a move direction of (0, 0, 1) the impulse is (0, 5, 10), which lifts the body as it
        // is kicked away.
        if (other.Layer == PhysicsLayers.LooseBody && hit.Collider?.AttachedRigidbody is { IsKinematic: false } loose)
        {
            loose.AddForce(Vector3.UnitY * 5f + hit.MoveDirection * 10f, ForceMode.Impulse);
            return;
        }
        var root = other.Transform.Root.GameObject;
        // The layer is read from the root because the contact may be with a child collider.
        // Contacts at a lower z are dropped, so a character does not push those touching it from
        // behind.
        if (root.Layer != PhysicsLayers.Character || hit.Point.Z < Transform.Position.Z) return;
        // Standing still, the controller still settles under gravity and touches whoever leans on it: that is
        // being run into, not pushing, and must not count as moving.
        if (hit.MoveDirection.X * hit.MoveDirection.X + hit.MoveDirection.Z * hit.MoveDirection.Z < 1e-4f) return;
        var target = root.GetComponent<RLGLCharacter>();
        // Finished contestants are filtered out here because TakePush does not check IsSafe
        // itself.
        if (target is null || target == this || !target || target.IsDead || target.IsSafe) return;
        if (IsHoldingKnife) Stab(target);
        else Push(target);
    }

    /// <summary>This character pushes <paramref name="other"/>.</summary>
    public void Push(RLGLCharacter other)
    {
        // Someone already falling is ignored altogether, so touching them does not set IsPushing.
        if (other.IsBeingPushed) return;
        bool wasLying = other.IsLyingDown;
        if (other.TakePush(this))
        {
            if (!wasLying) animator?.SetTrigger(PushHash);
            if (!other.IsLyingDown) SoundManager.Instance?.PlayFxSound(Other.Push, audioSource);
        }
        // Set even when TakePush refuses, for example during the other's grace period, so the
        // contact still counts as motion. Each further push restarts the 0.4 seconds, which
        // therefore run from the last one.
        IsPushing = true;
        pushingCall?.Kill();
        pushingCall = Tweens.DelayedCall(PushClipTime, endPushing ??= EndPushing, ignoreTimeScale: true).SetRecyclable().SetTarget(this);
    }

    /// <summary><paramref name="pusher"/> pushes this character; answers whether it fell for it.</summary>
    public bool TakePush(RLGLCharacter pusher)
    {
        // Lying down is not excluded: a second hit replays the trigger and restarts the lie-down
        // call, but skips the turn and the fall sound.
        if (IsBeingPushed || IsStandingUp || isInvincible) return false;
        animator?.SetTrigger(GetPushedHash);
        pushedCall?.Kill();
        if (!IsBeingPushed && !IsLyingDown && !IsStandingUp)
        {
            getPushedRotationCall?.Kill();
            getPushedRotationCall = null;
            // The victim turns to the pusher's own heading, so it faces the way it was shoved.
            // Height is dropped to keep the turn level, and a near-zero result is skipped because
            // it gives no direction.
            var facing = pusher.Transform.Forward;
            facing.Y = 0f;
            if (facing.LengthSquared() > 1e-6f)
            {
                var euler = QuaternionEx.ToEuler(QuaternionEx.LookRotation(facing));
                getPushedRotationCall = Transform.TweenRotate(euler, 0.3f).SetEase(Ease.OutCubic).SetRecyclable()
                    .OnComplete(endPushedTurn ??= EndPushedTurn).SetTarget(this);
            }
            SoundManager.Instance?.PlayFxSound(Other.PushFall, audioSource);
        }
        slipped = false;
        Fall(PushFallClipTime);
        return true;
    }

    /// <summary>A puddle's slip; answers whether the character fell.</summary>
    public bool Slip()
    {
        if (IsBeingPushed || IsStandingUp || isInvincible) return false;
        animator?.SetTrigger(SlipHash);
        SoundManager.Instance?.PlayFxSound(Other.PuddleFall, audioSource);
        // Fall overwrites the handle without stopping the old call, so a pending one must be
        // killed first.
        pushedCall?.Kill();
        slipped = true;
        Fall(SlipClipTime);
        return true;
    }

    private void Fall(float seconds)
    {
        // A character hit while lying keeps this false, so the hit alone is not motion; one hit on
        // its feet has it true until LieDown.
        IsBeingPushed = !IsLyingDown;
        // Stays off through lying and standing up, until EndStandingUp.
        if (controller is not null) controller.Enabled = false;
        pushedCall = Tweens.DelayedCall(seconds, lieDown ??= LieDown).SetRecyclable().SetTarget(this);
    }

    private void EndPushedTurn() => getPushedRotationCall = null;

    private void EndPushing()
    {
        pushingCall = null;
        IsPushing = false;
    }

    private void LieDown()
    {
        pushedCall = null;
        // Set before the other flag is cleared, so CanMove has no moment of being true in between.
        IsLyingDown = true;
        IsBeingPushed = false;
    }

    public void StandUp()
    {
        if (!IsLyingDown || IsStandingUp) return;
        animator?.SetTrigger(StandUpHash);
        IsLyingDown = false;
        IsStandingUp = true;
        standUpCall?.Kill();
        standUpCall = Tweens.DelayedCall(StandUpClipTime, endStandingUp ??= EndStandingUp).SetRecyclable().SetTarget(this);
    }

    private void EndStandingUp()
    {
        standUpCall = null;
        // A character killed while getting up must keep its controller off.
        if (controller is not null && !IsDead) controller.Enabled = true;
        IsStandingUp = false;
    }

    public void ActivateCrown(bool isActive)
    {
        if (crown is not null && crown) crown.SetActive(isActive);
    }

    public bool TakeKnife()
    {
        if (IsHoldingKnife || knife is null) return false;
        IsHoldingKnife = true;
        // The knife field is only a template for the pose; the copy is what gets dropped later.
        var copy = Instantiate(knife, knife.Transform.Parent, false);
        copy.Transform.LocalPosition = knife.Transform.LocalPosition;
        copy.Transform.LocalRotation = knife.Transform.LocalRotation;
        copy.SetActive(true);
        Knife = copy.GetComponent<Rigidbody>();
        if (Knife is not null) Knife.IsKinematic = true;
        SoundManager.Instance?.PlayFxSound(Other.KnifePickedPup, audioSource);
        return true;
    }

    private void Stab(RLGLCharacter other)
    {
        if (!IsHoldingKnife) return;
        animator?.SetTrigger(AttackHash);
        // Cleared at once, not when the blow lands, so contacts in the next 0.2 seconds push
        // instead of stabbing again. The Knife body stays in place until DropKnife.
        IsHoldingKnife = false;
        var self = this;
        Tweens.DelayedCall(0.2f, () =>
        {
            if (!self || !other) return;
            // The cause has to be recorded before Damage, which may kill at once.
            other.Blame(EliminationCause.StabbedBy(self.ShirtNumber));
            var point = other.controller is not null ? other.controller.ClosestPoint(self.Transform.Position) : other.Transform.Position;
            other.Damage(self.GameObject, self.Transform.Forward, point, other.Transform);
            self.DropKnife();
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void DropKnife()
    {
        if (Knife is null || !Knife) return;
        Knife.Transform.SetParent(null, true);
        Knife.IsKinematic = false;
        Knife = null;
    }

    public virtual bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform)
    {
        // Die decides first, so a refused death leaves no blood and no force on the limbs.
        if (!Die()) return false;
        ContestantDeath.Bleed(position, force);
        ContestantDeath.Push(ragdollBodies, force, position);
        return true;
    }

    public override bool Die()
    {
        if (IsSafe || isInvincible) return false;
        if (!base.Die()) return false;
        // Both are tested because Stab clears IsHoldingKnife while Knife is still attached; a
        // character killed in that gap must drop it too.
        if (IsHoldingKnife || Knife is not null)
        {
            IsHoldingKnife = false;
            DropKnife();
        }
        if (controller is not null) controller.Enabled = false;
        ContestantDeath.Fall(Transform, animator, ragdollBodies);
        ActivateCrown(false);
        Destroy(GameObject);
        return true;
    }

    /// <summary>Ragdoll on: animation off and every limb free; off: animation on and the limbs carried by it.</summary>
    protected void SetRagdoll(bool on) => ContestantDeath.SetRagdoll(animator, ragdollBodies, on);
}
