/*
 * Turns the progress of one tween into a value and writes it through a typed delegate pair or a
 * property of a transform. Numbers, vectors, colours and rotations all travel as a Vector4, so one
 * code path serves them, with unused components at zero. A setup method records what to move and
 * the requested end; Startup then reads the start and derives the change, and must run before
 * Apply, which eases the fraction and writes the result. Rotations leave that path in both Startup
 * and Apply, because they are blended as quaternions or Euler angles. Instances are pooled, so
 * ResetForReuse has to restore each field to its default.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>A tween of one value (a number, a vector, a colour or a rotation), or a delayed call.</summary>
public sealed class Tweener : Tween
{
    /// <summary>
    /// Decides which delegate types Read and Write cast to. None makes Startup and Apply return
    /// early, so a delayed call never touches the getter, setter or transform.
    /// </summary>
    internal TweenValueKind kind;
    internal TweenChannel channel;
    internal TweenShape shape;
    internal RotateMode rotateMode;
    internal Transform? transform;
    /// <summary>
    /// Held untyped so one class serves each value type. The delegate must be the exact type that
    /// kind implies, such as Func&lt;float&gt; for Float, or the cast in Read throws.
    /// </summary>
    internal Delegate? getter;
    internal Delegate? setter;
    internal float duration;

    // The end as asked for; start, end and change are worked out from it when the tween first moves.
    internal Vector4 endInput;
    /// <summary>
    /// Usually the value itself; for rotations a quaternion, or Euler angles once SetupRotation has
    /// run in FastBeyond360 mode.
    /// </summary>
    internal Vector4 startValue;
    internal Vector4 endValue;
    /// <summary>
    /// Multiplied by eased progress and added to startValue. Quaternion rotations do not use it;
    /// they interpolate between startValue and endValue instead.
    /// </summary>
    internal Vector4 changeValue;
    /// <summary>
    /// True only after ChangeValues. Startup then keeps startValue instead of reading the target,
    /// and treats the end as absolute even on a relative tween.
    /// </summary>
    internal bool hasExplicitStart;

    // Punch and shake.
    internal int vibrato;
    internal float elasticity;
    internal bool fadeOut;
    internal int seed;

    internal Tweener()
    {
    }

    public override float Duration => duration;

    /// <summary>Gives the tween a new start and end and puts it back at its beginning (play it to run it).</summary>
    public Tweener ChangeValues(float start, float end) => ChangeValues(new Vector4(start, 0f, 0f, 0f), new Vector4(end, 0f, 0f, 0f));

    /// <summary>
    /// The integers are carried as floats, which are exact only up to 16,777,216 in magnitude;
    /// 16,777,217 would become 16,777,216.
    /// </summary>
    public Tweener ChangeValues(int start, int end) => ChangeValues(new Vector4(start, 0f, 0f, 0f), new Vector4(end, 0f, 0f, 0f));

    public Tweener ChangeValues(Vector2 start, Vector2 end) => ChangeValues(new Vector4(start, 0f, 0f), new Vector4(end, 0f, 0f));

    public Tweener ChangeValues(Vector3 start, Vector3 end) => ChangeValues(new Vector4(start, 0f), new Vector4(end, 0f));

    public Tweener ChangeValues(Color start, Color end) => ChangeValues((Vector4)start, (Vector4)end);

    /// <summary>A new end; the start is read again from the target when the tween next moves from its beginning.</summary>
    public Tweener ChangeEndValue(float end) => ChangeEnd(new Vector4(end, 0f, 0f, 0f));

    public Tweener ChangeEndValue(Vector3 end) => ChangeEnd(new Vector4(end, 0f));

    public Tweener ChangeEndValue(Color end) => ChangeEnd(end);

    private Tweener ChangeValues(Vector4 start, Vector4 end)
    {
        // A killed tween is left untouched, since it may already be back in the pool.
        if (!isActive) return this;
        // A rotation start would have to arrive as a quaternion while its end arrives as Euler
        // angles, so a start and end pair of the same form does not fit.
        if (kind == TweenValueKind.Rotation)
        {
            Log.Warning("A rotation tween takes a new end only, through ChangeEndValue");
            return this;
        }

        ResetToBeginning();
        startValue = start;
        endInput = end;
        hasExplicitStart = true;
        return this;
    }

    private Tweener ChangeEnd(Vector4 end)
    {
        if (!isActive) return this;
        ResetToBeginning();
        endInput = end;
        // Drops a start given earlier through ChangeValues, so the next Startup reads the target's
        // current value.
        hasExplicitStart = false;
        return this;
    }

    internal Tweener SetupAccessors(TweenValueKind valueKind, Delegate read, Delegate write, Vector4 end, float seconds)
    {
        kind = valueKind;
        channel = TweenChannel.Accessors;
        getter = read;
        setter = write;
        endInput = end;
        duration = MathF.Max(0f, seconds);
        return this;
    }

    internal Tweener SetupTransform(Transform target, TweenChannel property, TweenValueKind valueKind, Vector4 end, float seconds)
    {
        kind = valueKind;
        channel = property;
        transform = target;
        // Also makes the transform the tween's target, which lets Tweens.Kill and IsTweening find
        // the tween by it. SetTarget can replace that without changing what is moved.
        this.target = target;
        endInput = end;
        duration = MathF.Max(0f, seconds);
        return this;
    }

    internal Tweener SetupDelayedCall(float seconds, Action callback)
    {
        kind = TweenValueKind.None;
        duration = MathF.Max(0f, seconds);
        // The callback occupies the ordinary completion slot, so a later OnComplete on this tween
        // replaces it rather than adding to it.
        onComplete = callback;
        return this;
    }

    internal override void Startup()
    {
        if (kind == TweenValueKind.None) return;
        if (!hasExplicitStart) startValue = Read();
        // Must follow the read above, as the rotation setup converts startValue in place. A
        // rotation never reaches the shape check below.
        if (kind == TweenValueKind.Rotation)
        {
            SetupRotation();
            return;
        }

        if (shape != TweenShape.Interpolate)
        {
            // A punch or shake swings around its start and comes back to it; the end input is its size.
            endValue = startValue;
            changeValue = endInput;
            return;
        }

        // With a start of 2 and an end input of 5, a relative tween changes by 5 and ends at 7.
        // Otherwise it changes by 3 and ends at 5, also when the 2 came from ChangeValues.
        if (isRelative && !hasExplicitStart)
        {
            changeValue = endInput;
            endValue = startValue + endInput;
        }
        else
        {
            endValue = endInput;
            changeValue = endInput - startValue;
        }
    }

    private void SetupRotation()
    {
        var startRotation = AsQuaternion(startValue);
        var endEuler = new Vector3(endInput.X, endInput.Y, endInput.Z);
        if (rotateMode == RotateMode.FastBeyond360)
        {
            // Subtracting Euler angles keeps full turns: from 90 to 450 the change is 360, whereas
            // as quaternions both ends are the same orientation and nothing would turn.
            var startEuler = QuaternionEx.ToEuler(startRotation);
            var end = isRelative ? startEuler + endEuler : endEuler;
            // Start and end are Euler angles here, interpolated as they are.
            startValue = new Vector4(startEuler, 0f);
            endValue = new Vector4(end, 0f);
            changeValue = endValue - startValue;
            return;
        }

        // The order of the operands matters, because quaternion products do not commute.
        var target = isRelative ? StableNumerics.Multiply(startRotation, QuaternionEx.Euler(endEuler)) : QuaternionEx.Euler(endEuler);
        endValue = AsVector(StableNumerics.Normalize(target));
    }

    internal override void ApplyAt(int loop, float fraction, bool callbacks) => Apply(loop, fraction);

    internal override void ApplyJump(int loop, float fraction) => Apply(loop, fraction);

    private void Apply(int loop, float fraction)
    {
        if (kind == TweenValueKind.None) return;
        // A zero duration has no middle: fraction 0 gives the start and anything above it gives
        // the end.
        float t = duration > 0f ? fraction : (fraction > 0f ? 1f : 0f);
        // Odd loops run backwards. Mirroring before the ease makes the way back retrace the same
        // curve, so at fraction 0.25 it evaluates the ease at 0.75.
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float e = EvaluateEase(t);

        if (kind == TweenValueKind.Rotation)
        {
            ApplyRotation(loop, e);
            return;
        }

        Vector4 value;
        switch (shape)
        {
            case TweenShape.Punch:
                // Reduced motion still writes the start value, so a punch already under way
                // returns to rest on its next update. A tween without a manager plays in full.
                value = manager is { ReduceMotion: true } ? startValue : startValue + changeValue * TweenShapes.Punch(e, vibrato, elasticity);
                break;
            case TweenShape.Shake:
                value = manager is { ReduceMotion: true } ? startValue
                    : startValue + changeValue * new Vector4(TweenShapes.Shake(e, vibrato, fadeOut, seed), 0f);
                break;
            default:
                // Each incremental loop begins where the last one ended: with start 10 and change
                // 4, loop 2 at eased progress 0.5 gives 10 + 4 * 2.5 = 20.
                float k = loopType == LoopType.Incremental ? e + loop : e;
                value = startValue + changeValue * k;
                break;
        }

        Write(value);
    }

    private void ApplyRotation(int loop, float e)
    {
        Quaternion rotation;
        if (rotateMode == RotateMode.FastBeyond360)
        {
            // Incremental loops add up only in this mode; the quaternion branch ignores the loop
            // number, so there each loop covers the same arc.
            float k = loopType == LoopType.Incremental ? e + loop : e;
            var euler = startValue + changeValue * k;
            rotation = QuaternionEx.Euler(euler.X, euler.Y, euler.Z);
        }
        else
        {
            // Slerp takes the short way round; overshooting eases extrapolate past the end and come back.
            rotation = StableNumerics.Normalize(StableNumerics.Slerp(AsQuaternion(startValue), AsQuaternion(endValue), e));
        }

        WriteRotation(rotation);
    }

    private Vector4 Read()
    {
        switch (channel)
        {
            case TweenChannel.Accessors:
                return kind switch
                {
                    TweenValueKind.Float => new Vector4(((Func<float>)getter!)(), 0f, 0f, 0f),
                    TweenValueKind.Int => new Vector4(((Func<int>)getter!)(), 0f, 0f, 0f),
                    TweenValueKind.Vector2 => new Vector4(((Func<Vector2>)getter!)(), 0f, 0f),
                    TweenValueKind.Vector3 => new Vector4(((Func<Vector3>)getter!)(), 0f),
                    TweenValueKind.Color => ((Func<Color>)getter!)(),
                    TweenValueKind.Rotation => AsVector(((Func<Quaternion>)getter!)()),
                    _ => Vector4.Zero,
                };
            case TweenChannel.Position: return new Vector4(transform!.Position, 0f);
            case TweenChannel.LocalPosition: return new Vector4(transform!.LocalPosition, 0f);
            case TweenChannel.PositionX: return new Vector4(transform!.Position.X, 0f, 0f, 0f);
            case TweenChannel.PositionY: return new Vector4(transform!.Position.Y, 0f, 0f, 0f);
            case TweenChannel.PositionZ: return new Vector4(transform!.Position.Z, 0f, 0f, 0f);
            case TweenChannel.LocalPositionX: return new Vector4(transform!.LocalPosition.X, 0f, 0f, 0f);
            case TweenChannel.LocalPositionY: return new Vector4(transform!.LocalPosition.Y, 0f, 0f, 0f);
            case TweenChannel.LocalPositionZ: return new Vector4(transform!.LocalPosition.Z, 0f, 0f, 0f);
            case TweenChannel.Rotation: return AsVector(transform!.Rotation);
            case TweenChannel.LocalRotation: return AsVector(transform!.LocalRotation);
            case TweenChannel.LocalScale: return new Vector4(transform!.LocalScale, 0f);
            default: return Vector4.Zero;
        }
    }

    private void Write(Vector4 v)
    {
        var tr = transform;
        switch (channel)
        {
            case TweenChannel.Accessors:
                switch (kind)
                {
                    case TweenValueKind.Float: ((Action<float>)setter!)(v.X); break;
                    // Rounds to the nearest integer with halves going outwards, so 2.5 gives 3 and
                    // -2.5 gives -3. A bare cast would truncate, reaching each number late when
                    // counting up.
                    case TweenValueKind.Int: ((Action<int>)setter!)((int)MathF.Round(v.X, MidpointRounding.AwayFromZero)); break;
                    case TweenValueKind.Vector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); break;
                    case TweenValueKind.Vector3: ((Action<Vector3>)setter!)(new Vector3(v.X, v.Y, v.Z)); break;
                    case TweenValueKind.Color: ((Action<Color>)setter!)((Color)v); break;
                }

                break;
            case TweenChannel.Position: tr!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenChannel.LocalPosition: tr!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenChannel.LocalScale: tr!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenChannel.PositionX:
                {
                    // The position is read afresh on each write so that the other two axes keep
                    // whatever moved them meanwhile; separate X and Y tweens can therefore run
                    // together. The single value is in v.X for any axis.
                    var p = tr!.Position;
                    tr.Position = new Vector3(v.X, p.Y, p.Z);
                    break;
                }
            case TweenChannel.PositionY:
                {
                    var p = tr!.Position;
                    tr.Position = new Vector3(p.X, v.X, p.Z);
                    break;
                }
            case TweenChannel.PositionZ:
                {
                    var p = tr!.Position;
                    tr.Position = new Vector3(p.X, p.Y, v.X);
                    break;
                }
            case TweenChannel.LocalPositionX:
                {
                    var p = tr!.LocalPosition;
                    tr.LocalPosition = new Vector3(v.X, p.Y, p.Z);
                    break;
                }
            case TweenChannel.LocalPositionY:
                {
                    var p = tr!.LocalPosition;
                    tr.LocalPosition = new Vector3(p.X, v.X, p.Z);
                    break;
                }
            case TweenChannel.LocalPositionZ:
                {
                    var p = tr!.LocalPosition;
                    tr.LocalPosition = new Vector3(p.X, p.Y, v.X);
                    break;
                }
        }
    }

    private void WriteRotation(Quaternion q)
    {
        switch (channel)
        {
            case TweenChannel.Accessors: ((Action<Quaternion>)setter!)(q); break;
            case TweenChannel.Rotation: transform!.Rotation = q; break;
            case TweenChannel.LocalRotation: transform!.LocalRotation = q; break;
        }
    }

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Runs when the tween is rented, not when it is released, and for new objects too. A field
    /// added to this class must be reset here, or its value carries over to the next use.
    /// </summary>
    internal override void ResetForReuse(TweenManager owner)
    {
        base.ResetForReuse(owner);
        kind = TweenValueKind.None;
        channel = TweenChannel.Accessors;
        shape = TweenShape.Interpolate;
        rotateMode = RotateMode.Fast;
        transform = null;
        getter = null;
        setter = null;
        duration = 0f;
        endInput = startValue = endValue = changeValue = Vector4.Zero;
        hasExplicitStart = false;
        vibrato = 0;
        elasticity = 0f;
        fadeOut = false;
        seed = 0;
    }
}
