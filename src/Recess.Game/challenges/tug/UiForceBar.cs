using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The force bar: two filled images that always share one fill (the bright one shown while the marker is in the
/// zone, the red one while it is out) and the zone that wanders along the bar for as long as the bar exists.
/// </summary>
public sealed class UiForceBar : Behaviour
{
    public const float ZoneHeight = 110f;
    public const float MinTargetX = 80f;
    public const float FirstMoveMin = 1f;
    public const float FirstMoveMax = 2f;
    public const float MoveMin = 1f;
    public const float MoveMax = 2.5f;
    public const float StartFill = 0.5f;

    public Image? imgForceBarPlayer;
    public Image? imgForceBarPlayerRed;
    public RectTransform? objTarget;

    /// <summary>The zone's largest anchored x.</summary>
    public float offsetXTarget = 300f;

    public LevelModeTugManager? lvl;

    private Action? moveNext;
    private bool running;

    public Image? ForceBarPlayer => imgForceBarPlayer;

    public Image? ForceBarPlayerRed => imgForceBarPlayerRed;

    public RectTransform? RectObjTarget => objTarget;

    /// <summary>The shared fill of both bar images, 0..1.</summary>
    public float Fill => imgForceBarPlayer?.FillAmount ?? imgForceBarPlayerRed?.FillAmount ?? 0f;

    /// <summary>Whether the zone has started wandering.</summary>
    public bool IsRunning => running;

    /// <summary>Sizes the zone for this play, sets it wandering and gives the bar its first push.</summary>
    public void OnStart()
    {
        float width = lvl?.OffsetDiffSize ?? 100f;
        if (objTarget is not null) objTarget.SizeDelta = new Vector2(width, ZoneHeight);
        running = true;
        moveNext ??= MoveNext;
        MoveObjTarget(NextX(), Rng.Range(FirstMoveMin, FirstMoveMax), 0f, moveNext);
        SetForceBarPlayer(StartFill);
        ActiveForceBarPlayer(true);
    }

    /// <summary>Moves the zone to <paramref name="posX"/> over <paramref name="timeMove"/> seconds, then calls <paramref name="acDone"/>.</summary>
    public void MoveObjTarget(float posX, float timeMove, float timeDelay, Action? acDone)
    {
        if (objTarget is null) return;
        var tween = objTarget.TweenAnchorPos(new Vector2(posX, 0f), timeMove).SetEase(Ease.InOutSine).SetTarget(objTarget);
        if (timeDelay > 0f) tween.SetDelay(timeDelay);
        if (acDone is not null) tween.OnComplete(acDone);
    }

    /// <summary>Adds <paramref name="offset"/> to the fill of both images; the fill stays within 0..1.</summary>
    public void SetForceBarPlayer(float offset)
    {
        float fill = Math.Clamp(Fill + offset, 0f, 1f);
        if (float.IsNaN(fill)) fill = 0f;
        if (imgForceBarPlayer is not null) imgForceBarPlayer.FillAmount = fill;
        if (imgForceBarPlayerRed is not null) imgForceBarPlayerRed.FillAmount = fill;
    }

    /// <summary>The bright bar while in the zone, the red one while out.</summary>
    public void ActiveForceBarPlayer(bool isActive)
    {
        if (imgForceBarPlayer is not null && imgForceBarPlayer.GameObject.ActiveSelf != isActive) imgForceBarPlayer.GameObject.SetActive(isActive);
        if (imgForceBarPlayerRed is not null && imgForceBarPlayerRed.GameObject.ActiveSelf == isActive) imgForceBarPlayerRed.GameObject.SetActive(!isActive);
    }

    private float NextX() => Rng.Range(MinTargetX, MathF.Max(MinTargetX, offsetXTarget));

    private void MoveNext()
    {
        if (!this || !running) return;
        MoveObjTarget(NextX(), Rng.Range(MoveMin, MoveMax), 0f, moveNext);
    }

    protected override void OnDestroy()
    {
        running = false;
        if (objTarget is not null) Tweens.Kill(objTarget);
    }
}
