using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The power bar: a fill sweeping up and down with its marker, and the safe zone the tap must catch it in. The
/// zone stands still on the first play of each round of difficulty and wanders along the bar on the others.
/// </summary>
public sealed class ForceBarPaper : Behaviour
{
    public const float ZoneMinX = 18f;
    public const float ZoneMaxX = 530f;
    public const float ZoneHeight = 103.01f;
    public const float FirstWanderSeconds = 2f;
    public const float MinWanderSeconds = 1f;
    public const float MaxWanderSeconds = 2.5f;

    /// <summary>The bar's marker, placed at the fill's end.</summary>
    public RectTransform? targetForce;

    /// <summary>The filled bar.</summary>
    public Image? imgForceBarPlayer;

    /// <summary>Interface units per full fill.</summary>
    public float bound = 730f;

    /// <summary>The safe zone (pivot on its left edge).</summary>
    public RectTransform? areSafe;

    /// <summary>The zone's width once scaled by the ratio.</summary>
    public float baseAreSafe = 198f;

    public bool isUp;

    public float diffRatio;

    private float fill;
    private bool prepared;
    private Action? wander;

    public float Fill => fill;

    /// <summary>The marker's position along the bar.</summary>
    public float MarkerX => targetForce?.AnchoredPosition.X ?? fill * bound;

    /// <summary>The zone's left edge along the bar.</summary>
    public float ZoneX => areSafe?.AnchoredPosition.X ?? 0f;

    /// <summary>Whether the zone moves along the bar this play.</summary>
    public bool IsWandering { get; private set; }

    protected override void OnEnable()
    {
        if (prepared) return;
        prepared = true;
        isUp = true;
        diffRatio = PaperDifficulty.ReadRatio();
        baseAreSafe = diffRatio * baseAreSafe;
        if (areSafe is null) return;
        areSafe.SizeDelta = new Vector2(baseAreSafe, ZoneHeight);
        float x = Rng.Range(ZoneMinX, ZoneMaxX);
        float moveTime = PaperDifficulty.ReadMoveTime(LevelPaperHitController.MinTimeMoveDefault);
        if (PaperDifficulty.IsDefaultMoveTime(moveTime))
        {
            areSafe.AnchoredPosition = new Vector2(x, 0f);
            return;
        }
        IsWandering = true;
        wander = Wander;
        areSafe.TweenAnchorPosX(x, FirstWanderSeconds).SetEase(Ease.InOutSine).SetTarget(areSafe).OnComplete(wander);
    }

    private void Wander()
    {
        if (areSafe is null || !areSafe) return;
        areSafe.TweenAnchorPosX(Rng.Range(ZoneMinX, ZoneMaxX), Rng.Range(MinWanderSeconds, MaxWanderSeconds))
            .SetEase(Ease.InOutSine).SetTarget(areSafe).OnComplete(wander);
    }

    /// <summary>One frame of the sweep: the fill moves by <paramref name="speed"/> per second and turns at either end.</summary>
    public void OnUpdatePower(float speed)
    {
        fill = Math.Clamp(fill + (isUp ? speed : -speed) * Time.DeltaTime, 0f, 1f);
        if (isUp && fill >= 1f) isUp = false;
        else if (!isUp && fill <= 0f) isUp = true;
        if (imgForceBarPlayer is not null) imgForceBarPlayer.FillAmount = fill;
        if (targetForce is not null) targetForce.AnchoredPosition = new Vector2(fill * bound, 0f);
    }

    /// <summary>Whether the marker is inside the zone, both edges counting.</summary>
    public bool IsEnoughPower()
    {
        float marker = MarkerX, zone = ZoneX;
        return marker >= zone && marker <= zone + baseAreSafe;
    }

    /// <summary>Stops the wandering (the bar is frozen once the tap is in or time is up).</summary>
    public void Freeze()
    {
        if (areSafe is not null) Tweens.Kill(areSafe);
    }

    protected override void OnDestroy() => Freeze();
}
