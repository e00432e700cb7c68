using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// The root of a candy tin: its lid comes off when its candy is chosen, and the whole tin slides off the table
/// when another is chosen. Every tin is a root object, so a touch on any part of it resolves to the tin.
/// </summary>
public sealed class CandyLid : Behaviour
{
    public const float OpenSeconds = 0.6f;
    public const float MoveOutSeconds = 0.7f;

    /// <summary>The lid itself (a child of the tin).</summary>
    public Transform? lid;

    /// <summary>Where the lid goes when it opens, in the tin's space, and the tilt it lands with (degrees).</summary>
    public Vector3 openOffset = new(-3.9f, 0f, 2.4f);
    public Vector3 openEuler = new(0f, 30f, 0f);

    /// <summary>How far the tin slides when it leaves the table, in world space.</summary>
    public Vector3 moveOutOffset = new(0f, 0f, 12f);

    /// <summary>How many times the open animation has played.</summary>
    public int OpenCount { get; private set; }

    /// <summary>How many times the move-out animation has played.</summary>
    public int MoveOutCount { get; private set; }

    protected override void Awake()
    {
        Transform.SetParent(null, true);
    }

    public void Open()
    {
        OpenCount++;
        if (lid is null) return;
        var up = lid.LocalPosition + new Vector3(0f, 1.6f, 0f);
        Tweens.Sequence()
            .Append(lid.TweenLocalMove(up, OpenSeconds * 0.4f).SetEase(Ease.OutQuad))
            .Append(lid.TweenLocalMove(openOffset, OpenSeconds * 0.6f).SetEase(Ease.InOutSine))
            .Join(lid.TweenLocalRotate(openEuler, OpenSeconds * 0.6f))
            .SetTarget(lid);
    }

    public void MoveOut()
    {
        MoveOutCount++;
        var t = Transform;
        Tweens.Sequence()
            .Append(t.TweenMove(t.Position + moveOutOffset, MoveOutSeconds).SetEase(Ease.InBack))
            .Join(t.TweenScale(0.6f, MoveOutSeconds).SetEase(Ease.InQuad))
            .AppendCallback(() => t.GameObject.SetActive(false))
            .SetTarget(t);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
        if (lid is not null) Tweens.Kill(lid);
    }
}
