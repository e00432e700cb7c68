using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.Glass;

/// <summary>A guard at the start: it walks up behind the contestants near the end of the clock and steps to the bridge when time runs out.</summary>
public sealed class GSSolider : Soldier
{
    public const float WalkUpClockSeconds = 3f;

    private static readonly int IsMovingHash = Animator.StringToHash("IsMoving");

    /// <summary>Where the guard walks near the end of the clock.</summary>
    public Transform? targetPosition;

    private GlassSteppingManager? level;
    private GlassBridge? glassBridge;
    private GSPlayer? player;
    private bool isMovedBehindCharacter;

    public bool IsMovedBehindCharacter => isMovedBehindCharacter;

    public GSPlayer? Player => player;

    protected override void Start()
    {
        level = GlassSteppingManager.Instance;
        glassBridge = level?.GlassBridge;
        player = level?.Player;
    }

    public override void OnUpdate()
    {
        if (isMovedBehindCharacter || level is null || targetPosition is null) return;
        if (level.GameTimeCountDown >= WalkUpClockSeconds) return;
        WalkBehind(targetPosition.Position);
    }

    // Apart from the per-frame check, so that a frame which does not walk makes no closure.
    private void WalkBehind(Vector3 target)
    {
        isMovedBehindCharacter = true;
        animator?.SetBool(IsMovingHash, true);
        Transform.TweenMove(target, 1f).SetTarget(this).OnComplete(StopMoving);
    }

    private void StopMoving() => animator?.SetBool(IsMovingHash, false);

    /// <summary>Time is up: steps to the bridge's start and faces along it.</summary>
    public void Attack()
    {
        if (glassBridge?.StartPosition is not { } start) return;
        Tweens.Kill(this);
        animator?.SetBool(IsMovingHash, true);
        Transform.TweenMove(start.Position - new Vector3(0f, 0f, 5f), 0.3f).SetTarget(this).OnComplete(StopMoving);
        Transform.TweenRotate(start.EulerAngles, 0.3f).SetDelay(0.5f).SetEase(Ease.InOutSine).SetTarget(this).OnComplete(StopMoving);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }
}
