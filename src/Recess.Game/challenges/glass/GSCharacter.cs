using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// A contestant on the glass bridge: it walks up to the bridge, jumps from row to row onto the left or right
/// panel, falls through a weakened one, can be bumped a row forward by the one behind, and on the far side jumps
/// onto the finish platform, walks to a free spot and dances.
/// </summary>
public abstract class GSCharacter : Character
{
    public const string PlayerTag = "Player";
    public const float WalkToBridgeSeconds = 0.6f;
    public const float TurnDelaySeconds = 0.5f;
    public const float TurnSeconds = 0.3f;
    public const float LandingPauseSeconds = 0.3f;

    protected static readonly int IsRunningHash = Animator.StringToHash("IsRunning");
    protected static readonly int IsJumpingHash = Animator.StringToHash("IsJumping");
    protected static readonly int FallHash = Animator.StringToHash("Fall");
    protected static readonly int IsDeadHash = Animator.StringToHash("IsDead");
    protected static readonly int GetPushedHash = Animator.StringToHash("GetPushed");
    protected static readonly int StandUpHash = Animator.StringToHash("StandUp");
    protected static readonly int RandomVictoryValueHash = Animator.StringToHash("RandomVictoryValue");
    protected static readonly int WinHash = Animator.StringToHash("Win");

    public float speed = 10f;
    public float jumpHeight = 5f;
    public float jumpDuration = 1f;
    public float jumpUpDuration = 0.3f;
    public float jumpDownDuration = 0.3f;
    public float pushHeight = 2f;
    public float pushDuration = 1f;
    public float pushUpDuration = 0.3f;
    public float pushDownDuration = 0.3f;
    public ParticleSystem? JumpLandFX;
    public Rigidbody? body;

    protected bool isMovedToPosition;
    protected int nextGlassIndex;
    protected GlassBridge? glassBridge;
    protected Glass? targetGlass;
    protected bool isCurrentLeft;
    private float tumble;

    /// <summary>Raised when the contestant starts its victory dance on the finish platform.</summary>
    public event Action<GSCharacter>? OnCharacterVictoryDance;

    /// <summary>The row of the next jump: the number of jumps made.</summary>
    public int NextGlassIndex => nextGlassIndex;

    public bool IsMovedToPosition => isMovedToPosition;

    public bool IsJumping { get; private set; }

    protected bool IsBeingPushed { get; set; }

    public bool IsFinished { get; set; }

    public GlassBridge? GlassBridge => glassBridge;

    public Rigidbody? Body => body;

    /// <summary>The panel of the current or last jump.</summary>
    public Glass? TargetGlass => targetGlass;

    /// <summary>The side of <see cref="TargetGlass"/>.</summary>
    public bool IsCurrentLeft => isCurrentLeft;

    protected override void Awake()
    {
        body ??= GetComponent<Rigidbody>();
        base.Awake();
    }

    protected override void Start()
    {
        glassBridge = GlassSteppingManager.Instance?.GlassBridge;
        if (body is not null) body.IsKinematic = true;
        if (glassBridge?.StartPosition is { } start) FaceHorizontally(start.Position, 0f);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }

    /// <summary>The dead tumble as they fall; the level no longer updates them, so they turn on their own.</summary>
    protected override void Update()
    {
        if (!IsDead || animator is null) return;
        tumble += rotationSpeed * Time.DeltaTime;
        animator.Transform.LocalRotation = QuaternionEx.Euler(tumble, 0f, 0f);
    }

    /// <summary>
    /// Jumps to the left or right panel of the next row; the first call walks to the bridge first and then jumps
    /// to the side it was given. Answers false while a jump runs.
    /// </summary>
    public bool Jump(bool isLeft)
    {
        if (!isMovedToPosition)
        {
            WalkToBridge(isLeft);
            return true;
        }
        if (IsJumping || glassBridge is null) return false;
        var target = glassBridge.GetGlass(nextGlassIndex, isLeft);
        if (target is null) return false;
        Leap(target, isLeft);
        return true;
    }

    // Apart from the checks above, so that a refused jump (a bot asks every frame) makes no closure.
    private void Leap(Glass target, bool isLeft)
    {
        targetGlass = target;
        IsJumping = true;
        isCurrentLeft = isLeft;
        animator?.SetBool(IsJumpingHash, true);
        SoundManager.Instance?.PlayFxSound(Other.Jump, audioSource);
        nextGlassIndex++;
        bool wasBroken = target is WeakenedGlass { IsBroken: true };
        var self = this;
        // There is nothing to land on: the contestant drops through the hole a third of the way over.
        if (wasBroken) Tweens.DelayedCall(jumpDuration / 3f, () => self.Die(EliminationCause.Fell), ignoreTimeScale: true).SetTarget(this);
        Fly(target.Center, jumpHeight, jumpUpDuration, jumpDuration, jumpDownDuration, () => self.Land(wasBroken));
    }

    private void WalkToBridge(bool isLeft)
    {
        IsJumping = true;
        isMovedToPosition = true;
        animator?.SetBool(IsRunningHash, true);
        var start = glassBridge?.StartPosition;
        if (start is null)
        {
            IsJumping = false;
            return;
        }
        var self = this;
        FaceHorizontally(start.Position, 0.15f);
        Transform.TweenMove(start.Position, WalkToBridgeSeconds).SetTarget(this)
            .OnComplete(() => self.animator?.SetBool(IsRunningHash, false));
        Transform.TweenRotate(start.EulerAngles, TurnSeconds).SetDelay(TurnDelaySeconds).SetEase(Ease.InOutSine).SetTarget(this)
            .OnComplete(() =>
            {
                self.IsJumping = false;
                self.animator?.SetBool(IsRunningHash, false);
                self.Jump(isLeft);
            });
    }

    private void Land(bool wasBroken)
    {
        animator?.SetBool(IsJumpingHash, false);
        var target = targetGlass;
        if (target is WeakenedGlass)
        {
            if (!wasBroken) PlayLandFX();
            // The freed body drops onto the panel, which breaks on the contact.
            Die(EliminationCause.PaneBroke);
            return;
        }
        if (glassBridge is not null && nextGlassIndex >= glassBridge.GlassCount)
        {
            PlayLandFX();
            target?.OnLanding();
            FinishJump();
            return;
        }
        target?.OnLanding();
        PlayLandFX();
        IsJumping = false;
    }

    /// <summary>The last jump, from the last row onto the finish platform, then the victory walk.</summary>
    private void FinishJump()
    {
        var self = this;
        Tweens.DelayedCall(LandingPauseSeconds, () =>
        {
            if (self.IsDead || self.glassBridge?.EndPosition is not { } end) return;
            self.IsJumping = true;
            self.IsFinished = true;
            self.animator?.SetBool(IsJumpingHash, true);
            self.nextGlassIndex++;
            self.Fly(end.Position, self.jumpHeight, self.jumpUpDuration, self.jumpDuration, self.jumpDownDuration, () =>
            {
                self.animator?.SetBool(IsJumpingHash, false);
                self.PlayLandFX();
                self.Victory();
            });
        }).SetTarget(this);
    }

    /// <summary>Walks to a free spot on the finish platform and dances there.</summary>
    public virtual void Victory()
    {
        IsFinished = true;
        var spot = glassBridge?.GetRandomEndPosition() ?? Transform.Position;
        spot.Y = Transform.Position.Y;
        animator?.SetBool(IsRunningHash, true);
        var self = this;
        Tweens.DelayedCall(0.3f, () =>
        {
            self.FaceHorizontally(spot, 0.5f);
            float seconds = Vector3.Distance(self.Transform.Position, spot) / Math.Max(0.1f, self.speed);
            self.Transform.TweenMove(spot, seconds).SetEase(Ease.Linear).SetTarget(self).OnComplete(() =>
            {
                self.animator?.SetBool(IsRunningHash, false);
                self.Transform.TweenRotate(new Vector3(0f, 180f, 0f), 0.5f).SetTarget(self);
                self.animator?.SetInteger(RandomVictoryValueHash, Rng.Range(0, TotalVictoryValue));
                self.animator?.SetTrigger(WinHash);
                self.OnCharacterVictoryDance?.Invoke(self);
            });
        }).SetTarget(this);
    }

    /// <summary>Someone behind landed on this one: a short flight to the next row on the same side.</summary>
    protected virtual void GetPushed(GSCharacter by)
    {
        if (glassBridge is null) return;
        bool side = nextGlassIndex > 0 ? isCurrentLeft : Rng.Range(0, 2) == 0;
        var target = glassBridge.GetGlass(nextGlassIndex, side);
        if (target is null) return;
        SoundManager.Instance?.PlayFxSound(Other.Push, by.audioSource ?? audioSource);
        IsJumping = true;
        IsBeingPushed = true;
        isMovedToPosition = true;
        isCurrentLeft = side;
        targetGlass = target;
        animator?.SetTrigger(GetPushedHash);
        nextGlassIndex++;
        var self = this;
        Fly(target.Center, pushHeight, pushUpDuration, pushDuration, pushDownDuration, () => self.LandFromPush());
    }

    private void LandFromPush()
    {
        IsBeingPushed = false;
        animator?.SetTrigger(StandUpHash);
        if (targetGlass is WeakenedGlass)
        {
            Die(EliminationCause.PushedOntoWeakPane);
            body?.AddForce(-Vector3.UnitY * 5f, ForceMode.Impulse);
            return;
        }
        targetGlass?.OnLanding();
        var self = this;
        Tweens.DelayedCall(LandingPauseSeconds, () =>
        {
            if (self.IsDead) return;
            if (self.glassBridge is not null && self.nextGlassIndex >= self.glassBridge.GlassCount) self.FinishJump();
            else self.IsJumping = false;
        }, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>The one behind bumps whoever its trigger finds further along the bridge.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || IsDead) return;
        var otherBody = other.AttachedRigidbody;
        if (otherBody is null || !otherBody.GameObject.CompareTag(PlayerTag)) return;
        var ahead = otherBody.GetComponent<GSCharacter>();
        if (ahead is null || ahead == this || !ahead || ahead.IsDead || ahead.IsJumping) return;
        if (ahead.Transform.Position.Z <= Transform.Position.Z) return;
        ahead.GetPushed(this);
    }

    /// <summary>
    /// Falls: a contestant still waiting at the start walks to the bridge instead (false); one that has finished
    /// cannot fall. The jump stops where it is, so the body drops straight through the gap.
    /// </summary>
    public override bool Die()
    {
        if (!isMovedToPosition)
        {
            Jump(true);
            return false;
        }
        if (IsFinished || !base.Die()) return false;
        Tweens.Kill(this);
        animator?.SetTrigger(FallHash);
        animator?.SetBool(IsDeadHash, true);
        if (body is not null)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.WakeUp();
        }
        SoundManager.Instance?.PlayFxSound(Other.Player_Fall, audioSource);
        return true;
    }

    /// <summary>Back on its feet after a rewarded revive, one row back, in the level again.</summary>
    public void Revive()
    {
        Tweens.Kill(this);
        IsJumping = false;
        IsBeingPushed = false;
        IsDead = false;
        tumble = 0f;
        nextGlassIndex = Math.Max(0, nextGlassIndex - 1);
        if (body is not null)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }
        if (animator is not null)
        {
            animator.Transform.LocalRotation = Quaternion.Identity;
            animator.SetBool(IsDeadHash, false);
            animator.SetBool(IsJumpingHash, false);
            animator.SetBool(IsRunningHash, false);
        }
        Setup();
    }

    /// <summary>
    /// Stands at <paramref name="point"/> facing along the bridge, on <paramref name="glass"/> (its side
    /// <paramref name="isLeft"/>) or, with none, at the start: a bump then follows the panel it stands on.
    /// </summary>
    public void StandOn(Vector3 point, Glass? glass, bool isLeft)
    {
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = point;
        if (body is not null) body.Position = point;
        targetGlass = glass;
        isCurrentLeft = isLeft;
    }

    /// <summary>Joins the level again with a shirt number, as at creation.</summary>
    protected virtual void Setup() => LevelManager.Instance?.Register(this);

    protected void PlayLandFX()
    {
        if (JumpLandFX is not null && JumpLandFX) JumpLandFX.Play();
    }

    /// <summary>Turns to look at <paramref name="point"/> across the ground, at once or over <paramref name="seconds"/>.</summary>
    protected void FaceHorizontally(Vector3 point, float seconds)
    {
        var direction = point - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) return;
        var euler = QuaternionEx.ToEuler(QuaternionEx.LookRotation(direction));
        if (seconds <= 0f) Transform.EulerAngles = euler;
        else Transform.TweenRotate(euler, seconds).SetTarget(this);
    }

    /// <summary>
    /// A jump's flight: up to <paramref name="height"/> above the take-off, across to the target, and down to the
    /// take-off height in the last <paramref name="down"/> seconds.
    /// </summary>
    private void Fly(Vector3 target, float height, float up, float duration, float down, Action landed)
    {
        var t = Transform;
        float y = t.Position.Y;
        t.TweenMoveY(y + height, up).SetEase(Ease.OutCubic).SetTarget(this);
        t.TweenMoveX(target.X, duration).SetEase(Ease.InSine).SetTarget(this);
        t.TweenMoveZ(target.Z, duration).SetEase(Ease.OutSine).SetTarget(this).OnComplete(landed);
        t.TweenMoveY(y, down).SetDelay(duration - down).SetEase(Ease.InSine).SetTarget(this);
    }
}
