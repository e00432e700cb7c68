using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A computer-driven contestant. It runs in bursts sized from the time left in the light phase, seldom
/// reconsiders during red light, hides behind solid blocks, and dances once it has finished.
/// </summary>
public sealed class RLGLBot : RLGLCharacter, IMovable
{
    public const float FinishWalkSpeed = 5f;

    /// <summary>
    /// How far behind the player, seen from the Doll, a running bot keeps out of the way, at the least and as a share
    /// of the player's distance from the Doll: a bot there would push a player who has stopped, or stand where the
    /// Doll's shot at it, coming down from high up, passes through the player first.
    /// </summary>
    public const float GiveWayLength = 5f;

    public const float GiveWayShare = 0.13f;

    /// <summary>Half the width of that lane, from the line through the player.</summary>
    public const float GiveWayHalfWidth = 1.8f;

    /// <summary>How far from straight ahead a bot turns to leave the player's lane.</summary>
    public const float GiveWayDegrees = 55f;

    /// <summary>Maps a uniform draw in [0, 1] to the share of the phase's remaining time the bot runs.</summary>
    public AnimationCurve chances = AnimationCurve.Linear(0f, 0.2f, 1f, 0.9f);
    public float distanceCheckAhead = 4f;
    public float sphereCheckRadius = 2.5f;
    public float timePerCheck = 2f;

    private readonly Collider[] checkAheadColliders = new Collider[10];
    private float movingTime;
    /// <summary>
    /// The pause before the next run, drawn when a run is chosen but counted down only after that
    /// run has ended.
    /// </summary>
    private float delayMovingTime;
    /// <summary>
    /// While true, the pause is skipped: the first run starts at once, and a draw that gave no
    /// running time is repeated on the next pass.
    /// </summary>
    private bool delayed = true;
    private Vector3 outerMotion;
    private bool isVictoryDancing;
    private Quaternion faceTowardCameraRotation = QuaternionEx.Euler(0f, 180f, 0f);
    private float rotateTime = 0.5f;
    private float rotateProgress;
    private Vector3? targetPosition;
    private float targetAcceptableRange;
    private Quaternion targetDirectionRotation = Quaternion.Identity;
    private float nextCheckAheadTime;
    private int obstacleMask = 1 << 9;

    public float MovingTime => movingTime;

    public Vector3? TargetPosition => targetPosition;

    public bool IsVictoryDancing => isVictoryDancing;

    public override bool CanMove => (controller is not null && controller.Enabled) || base.CanMove;

    protected override void Awake()
    {
        base.Awake();
        obstacleMask = 1 << PhysicsLayers.Obstacle;
        // The configured speed is the upper limit: a value of 6 gives each bot a pace of its own
        // between 4 and 6.
        Speed = Rng.Range(speed * 2f / 3f, speed);
        if (skinCharacter is not null)
        {
            var manager = GameManager.Instance;
            if (manager is not null) skinCharacter.ChangeNumber(manager.GetNumber(this, false));
            var texture = skinCharacter.DataTextureSkin?.BotTexture;
            if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
        }
    }

    /// <summary>
    /// Pushes add up as a velocity until MoveStep applies the sum and clears it, so one call acts
    /// for one step.
    /// </summary>
    public void Move(Vector3 direction) => outerMotion += direction;

    public override bool IsInMotion() => base.IsInMotion() || outerMotion != Vector3.Zero;

    public override bool IsTryingToStandUp() => movingTime > 0f;

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (IsSafe)
        {
            if (movingTime > 0f)
            {
                movingTime = MathF.Min(movingTime, 1f);
            }
            else if (isVictoryDancing)
            {
                return;
            }
            else if (rotateProgress < rotateTime)
            {
                Transform.Rotation = StableNumerics.Slerp(Transform.Rotation, faceTowardCameraRotation, rotateProgress / rotateTime);
                rotateProgress += Time.DeltaTime;
                if (controller is not null && controller.Enabled) controller.SimpleMove(Transform.Forward * FinishWalkSpeed);
                animator?.SetBool(RunHash, true);
                return;
            }
            else
            {
                animator?.SetInteger(RandomVictoryValueHash, Rng.Range(0, TotalVictoryValue));
                animator?.SetTrigger(IsVictoryHash);
                isVictoryDancing = true;
            }
        }
        if (IsDead) return;

        CalculateTimeToMove();
        CalculateDirectionToRun();
        if (movingTime > 0f) Turn();
        if (controller is null || !controller.Enabled) return;
        MoveStep();
    }

    private void Turn()
    {
        Quaternion heading = GiveWayHeading() ?? targetDirectionRotation;
        if (targetPosition is Vector3 target)
        {
            var flat = target - Transform.Position;
            flat.Y = 0f;
            heading = flat.LengthSquared() > 1e-6f ? QuaternionEx.LookRotation(flat) : Transform.Rotation;
        }
        float t = 1f - StableMath.Exp(-RotationSpeed * Time.DeltaTime);
        Transform.Rotation = StableNumerics.Slerp(Transform.Rotation, heading, t);
    }

    /// <summary>
    /// The heading that takes a running bot out of the lane behind the player, or nothing when it is not in it. The
    /// lane runs from the player away from the Doll, so it is where the bots that could knock into a player who has
    /// stopped, or draw the Doll's fire across one, would be. The bot turns towards the side of the lane it is on.
    /// </summary>
    private Quaternion? GiveWayHeading()
    {
        var manager = RLGLManager.Instance;
        var player = manager?.Player;
        if (manager is null || player is null || !player || player.IsDead || player.IsSafe) return null;
        var here = Transform.Position;
        var at = player.Transform.Position;
        var from = manager.Doll is { } doll && doll ? doll.Transform.Position : new Vector3(at.X, 0f, at.Z + 1f);
        var back = new Vector2(at.X - from.X, at.Z - from.Z);
        float fromDoll = back.Length();
        if (fromDoll < 1e-3f) return null;
        back /= fromDoll;
        float length = MathF.Max(GiveWayLength, fromDoll * GiveWayShare);
        var rel = new Vector2(here.X - at.X, here.Z - at.Z);
        float along = Vector2.Dot(rel, back);
        float lateral = rel.X * back.Y - rel.Y * back.X;
        if (along <= 0f || along > length || MathF.Abs(lateral) > GiveWayHalfWidth) return null;
        // A positive yaw turns +z towards +x; a negative lateral offset lies on the +x side of the lane.
        float side = MathF.Abs(lateral) > 0.05f ? -MathF.Sign(lateral) : (here.X >= at.X ? 1f : -1f);
        return QuaternionEx.Euler(0f, side * GiveWayDegrees, 0f);
    }

    private void MoveStep()
    {
        var ctrl = controller!;
        float dt = Time.DeltaTime;
        if (movingTime > 0f && targetPosition is Vector3 target)
        {
            if (Vector3.Distance(Transform.Position, target) <= targetAcceptableRange)
            {
                // Arrived: the bot waits here even with running time left, and only pushes move
                // it.
                ctrl.SimpleMove(outerMotion);
                animator?.SetBool(RunHash, false);
            }
            else
            {
                // Move takes a displacement, hence the push times dt, while SimpleMove is given
                // velocities. Towards a target the bot covers a third of Speed: 2 units per second
                // at a Speed of 6.
                var step = VectorEx.MoveTowards(Transform.Position, target, Speed * dt / 3f) - Transform.Position;
                ctrl.Move(step + outerMotion * dt);
                animator?.SetInteger(RandomValueHash, Rng.Range(0, TotalStopMotionPose));
                animator?.SetBool(RunHash, true);
            }
        }
        else if (movingTime > 0f)
        {
            ctrl.SimpleMove(Transform.Forward * Speed + outerMotion);
            animator?.SetInteger(RandomValueHash, Rng.Range(0, TotalStopMotionPose));
            animator?.SetBool(RunHash, true);
        }
        else
        {
            ctrl.SimpleMove(outerMotion);
            animator?.SetBool(RunHash, false);
        }
        outerMotion = Vector3.Zero;
    }

    /// <summary>Decides how long to run, as a share of the time left in the light phase.</summary>
    private void CalculateTimeToMove()
    {
        float dt = Time.DeltaTime;
        movingTime -= dt;
        var manager = RLGLManager.Instance;
        if (manager is null) return;
        // During red light about one frame in a hundred gets past this line. A run already under
        // way is not cut short, as movingTime was only reduced above.
        if (manager.IsRedLight && Rng.Range(0, 100) != 0) return;
        if (movingTime > 0f)
        {
            delayed = false;
            return;
        }
        delayMovingTime -= dt;
        if (delayMovingTime >= 0f && !delayed) return;
        delayMovingTime = Rng.Range(0.3f, 1f);
        delayed = true;
        // With the default curve a draw of 0.5 gives a share of 0.55, so 4 s left in the phase
        // make a run of 2.2 s. The share stays at or below 0.9, which ends the run before the
        // countdown would.
        movingTime = manager.StateCountDownTime * chances.Evaluate(Rng.Value);
    }

    /// <summary>Looks ahead for solid blocks to hide behind or to walk round.</summary>
    private void CalculateDirectionToRun()
    {
        // A target is kept until the bot is within its acceptable range, so blocks are not
        // searched again on the way.
        if (targetPosition is Vector3 current && Vector3.Distance(Transform.Position, current) > targetAcceptableRange) return;
        targetPosition = null;
        float now = Time.GameTime;
        if (now <= nextCheckAheadTime) return;
        nextCheckAheadTime = now + Rng.Range(0f, timePerCheck);

        var centre = Transform.Position + Transform.Forward * distanceCheckAhead;
        int count = Physics.OverlapSphereNonAlloc(centre, sphereCheckRadius, checkAheadColliders, obstacleMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            var collider = checkAheadColliders[i];
            checkAheadColliders[i] = null!;
            if (collider is null || collider.GameObject.Layer != PhysicsLayers.Obstacle) continue;
            var block = collider.GetComponent<SolidBlock>();
            if (block is null) continue;

            Vector3 candidate;
            if (block.IsFull() && !block.Holds(this))
            {
                var exit = block.GetExit();
                // No room in this block: head for its exit at the bot's own height, and wait at
                // least 6 s before looking again.
                targetPosition = new Vector3(exit.X, Transform.Position.Y, exit.Z);
                targetAcceptableRange = 2f;
                nextCheckAheadTime = now + Rng.Range(0f, timePerCheck) + 6f;
                ClearRest(i + 1, count);
                return;
            }
            if (block.Holds(this))
            {
                // A bot already held by the block gives up its place and moves on, with at least 2
                // s before the next look.
                candidate = block.Unregister(this) ?? Transform.Position;
                targetAcceptableRange = controller?.Radius ?? 0.5f;
                nextCheckAheadTime = now + Rng.Range(0f, timePerCheck) + 2f;
            }
            else
            {
                candidate = block.Register(this) ?? Transform.Position;
                targetAcceptableRange = 0.5f;
            }
            candidate.Y = Transform.Position.Y;
            var flat = candidate - Transform.Position;
            flat.Y = 0f;
            // The candidate is taken only if distance over Speed lies within 2 s of the running
            // time: 6 units at Speed 4 make 1.5 s, which fits a movingTime of 3 but not of 4.
            if (Speed > 0f && MathF.Abs(flat.Length() / Speed - movingTime) < 2f)
            {
                targetPosition = candidate;
                ClearRest(i + 1, count);
                return;
            }
        }
        targetPosition = null;
        // With no target, Turn steers to the unrotated heading, opposite to the 180 degree one
        // used after the finish.
        targetDirectionRotation = Quaternion.Identity;
    }

    private void ClearRest(int from, int count)
    {
        // An early return skips the loop's own clearing, so the slots not yet visited are emptied
        // here.
        for (int i = from; i < count; i++) checkAheadColliders[i] = null!;
    }
}
