/*
 * Builds tweens that drive a transform's position, rotation or scale. Each public method packs its
 * end value into a Vector4 and picks a channel, which names the property to drive, and a value
 * kind, which tells how the vector is to be read. Make then rents a tweener from the shared
 * manager and sets it up with these. Rotations, punches and shakes write further fields on the
 * returned tweener, which has to happen before its first move, when a tween captures its start
 * values.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>Tweens of a transform's pose; each takes the transform as its target.</summary>
public static class TransformTweenExtensions
{
    public static Tweener TweenMove(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenChannel.Position, TweenValueKind.Vector3, new Vector4(end, 0f), duration);

    public static Tweener TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenChannel.LocalPosition, TweenValueKind.Vector3, new Vector4(end, 0f), duration);

    public static Tweener TweenMoveX(this Transform transform, float end, float duration) =>
        Make(transform, TweenChannel.PositionX, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>
    /// The channel alone selects the axis; a single number travels in the vector's X slot whichever
    /// axis it is for. An end of 5 here is passed as (5, 0, 0, 0) with PositionY.
    /// </summary>
    public static Tweener TweenMoveY(this Transform transform, float end, float duration) =>
        Make(transform, TweenChannel.PositionY, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tweener TweenMoveZ(this Transform transform, float end, float duration) =>
        Make(transform, TweenChannel.PositionZ, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tweener TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Make(transform, TweenChannel.LocalPositionX, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tweener TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Make(transform, TweenChannel.LocalPositionY, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tweener TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Make(transform, TweenChannel.LocalPositionZ, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Turns the world rotation to <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener TweenRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        // The end stays in Euler degrees instead of becoming a quaternion, which could not tell
        // 720° from 0° and would lose the full turns FastBeyond360 needs.
        var tween = Make(transform, TweenChannel.Rotation, TweenValueKind.Rotation, new Vector4(endEuler, 0f), duration);
        tween.rotateMode = mode;
        return tween;
    }

    /// <summary>
    /// The angles are relative to the parent. From 0° to 350° on Y, Fast goes 10° backwards while
    /// FastBeyond360 goes 350° forwards.
    /// </summary>
    public static Tweener TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Make(transform, TweenChannel.LocalRotation, TweenValueKind.Rotation, new Vector4(endEuler, 0f), duration);
        tween.rotateMode = mode;
        return tween;
    }

    public static Tweener TweenScale(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenChannel.LocalScale, TweenValueKind.Vector3, new Vector4(end, 0f), duration);

    /// <summary>
    /// Ends at the same scale on all axes: 2 becomes (2, 2, 2), so a stretched object loses its
    /// proportions.
    /// </summary>
    public static Tweener TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>
    /// Pushes the scale out by <paramref name="punch"/> and lets it swing back to where it was:
    /// <paramref name="vibrato"/> swings (0 for a single out and back), <paramref name="elasticity"/> 0..1 how far
    /// the swings go past the start.
    /// </summary>
    public static Tweener TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenChannel.LocalScale, punch, duration, vibrato, elasticity);

    public static Tweener TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis and returns it to where it was.</summary>
    public static Tweener TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
    {
        // The strength takes the place of the end value, but for this shape it is a reach around
        // the start and not a destination.
        var tween = Make(transform, TweenChannel.LocalPosition, TweenValueKind.Vector3, new Vector4(strength, 0f), duration);
        tween.shape = TweenShape.Shake;
        tween.vibrato = Math.Max(0, vibrato);
        tween.fadeOut = fadeOut;
        // Drawn once per call, so creating a shake also advances Rng.
        tween.seed = Rng.Range(int.MinValue, int.MaxValue);
        tween.ease = Ease.Linear;
        return tween;
    }

    /// <summary>
    /// A call that leaves out the strength lands here, since the Vector3 overload requires one.
    /// </summary>
    public static Tweener TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true) =>
        TweenShakePosition(transform, duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>
    /// Out-of-range arguments are pulled in without an error: a vibrato of -3 becomes 0, a single
    /// out and back, and an elasticity of 1.5 becomes 1.
    /// </summary>
    private static Tweener Punch(Transform transform, TweenChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Make(transform, channel, TweenValueKind.Vector3, new Vector4(punch, 0f), duration);
        tween.shape = TweenShape.Punch;
        tween.vibrato = Math.Max(0, vibrato);
        tween.elasticity = Math.Clamp(elasticity, 0f, 1f);
        // Set after Make, so it replaces any ease the setup chose.
        tween.ease = Ease.Linear;
        return tween;
    }

    private static Tweener Make(Transform transform, TweenChannel channel, TweenValueKind kind, Vector4 end, float duration) =>
        Tweens.Manager.RentTweener().SetupTransform(transform, channel, kind, end, duration);
}
