/*
 * Checks the numbers tweens write: interpolation for each value kind, easing, relative ends,
 * delays, replays and zero lengths. The tests tween captured locals or a transform, step the
 * runtime by whole 0.1 s frames and compare the value with one worked out by hand. Ease.Linear is
 * set where a value is checked partway, because there progress equals elapsed time over duration.
 * A new runtime per test keeps the playing count free of other tests' tweens.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Tweening;

public class TweenValueTests
{
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    [Fact]
    public void Every_value_kind_reaches_its_end_and_passes_the_middle_on_the_way()
    {
        float f = 0f;
        int n = 0;
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var color = Color.Black;
        var q = Quaternion.Identity;
        Tween.To(() => f, x => f = x, 10f, 1f).SetEase(Ease.Linear);
        Tween.To(() => n, x => n = x, 7, 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, x => v2 = x, new Vector2(2f, -2f), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, x => v3 = x, new Vector3(1f, 2f, 3f), 1f).SetEase(Ease.Linear);
        Tween.To(() => color, x => color = x, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // The end is given as Euler angles in degrees although the tweened value is a quaternion,
        // so halfway it stands at 45 degrees about Y.
        Tween.To(() => q, x => q = x, new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);

        runtime.Frames(5);
        Assert.Equal(5f, f, 4);
        Assert.Equal(4, n); // 3.5 rounds away from zero
        Assert.Equal(new Vector2(1f, -1f), v2);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), v3);
        Assert.Equal(0.5f, color.R, 4);
        Assert.Equal(45f, QuaternionEx.Angle(Quaternion.Identity, q), 2);

        runtime.Frames(5);
        Assert.Equal(10f, f);
        Assert.Equal(7, n);
        Assert.Equal(new Vector2(2f, -2f), v2);
        Assert.Equal(new Vector3(1f, 2f, 3f), v3);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), color);
        // The rotation is compared by angle with a small tolerance, since rounding can leave its
        // components slightly off.
        Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, 90f, 0f), q) < 0.01f);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Default_ease_shapes_progress_and_a_curve_can_replace_it()
    {
        float eased = 0f, curved = 0f;
        Tween.To(() => eased, x => eased = x, 1f, 1f);
        // The curve's output is used as the progress itself and may pass 1: it runs from 0 to 2,
        // so at half time it gives 1 and the value is already 1.
        Tween.To(() => curved, x => curved = x, 1f, 1f).SetEase(AnimationCurve.Linear(0f, 0f, 1f, 2f));

        runtime.Frames(5);

        Assert.Equal(EaseFunctions.Evaluate(Tweens.DefaultEase, 0.5f), eased, 4);
        Assert.Equal(1f, curved, 4);
    }

    [Fact]
    public void Relative_ends_are_offsets_from_the_start()
    {
        float f = 3f;
        // The end becomes 3 + 2 = 5; taken as an absolute end it would be 2.
        Tween.To(() => f, x => f = x, 2f, 0.5f).SetRelative();
        runtime.Frames(5);
        Assert.Equal(5f, f);
    }

    [Fact]
    public void A_delay_holds_the_start_until_it_ends()
    {
        float f = 0f;
        bool started = false;
        var tween = Tween.To(() => f, x => f = x, 1f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = true);

        runtime.Frames(4);
        Assert.False(started);
        Assert.Equal(0f, f);

        // Ten frames make 1.0 s in all: 0.5 s of delay and 0.5 s of movement. Elapsed and Duration
        // leave the delay out.
        runtime.Frames(6);
        Assert.True(started);
        Assert.Equal(0.5f, f, 4);
        Assert.Equal(0.5f, tween.Elapsed, 4);
        Assert.Equal(1f, tween.Duration);
    }

    [Fact]
    public void Changing_the_values_of_a_kept_tween_replays_it_between_them()
    {
        int shown = 0;
        // Without SetAutoKill(false) the tween would be gone once complete, and ChangeValues below
        // would have nothing to replay.
        var counter = Tween.To(() => shown, x => shown = x, 50, 1f).SetAutoKill(false).SetEase(Ease.Linear);
        runtime.Frames(11);
        Assert.Equal(50, shown);
        Assert.True(counter.IsActive && counter.IsComplete);

        counter.ChangeValues(50, 80);
        counter.Play();
        Assert.Equal(50, shown); // nothing jumps before the tween moves again
        // Half of the 1 s duration gives 50 + 30 × 0.5 = 65.
        runtime.Frames(5);
        Assert.Equal(65, shown);
        runtime.Frames(6);
        Assert.Equal(80, shown);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_the_next_frame()
    {
        var go = new GameObject("camera");
        bool done = false;
        go.Transform.TweenMove(new Vector3(0f, 12f, -21f), 0f).OnComplete(() => done = true);

        // One tick must both write the end value and call OnComplete, although a duration of zero
        // leaves no fraction of progress to work out.
        runtime.Frames(1);

        Assert.True(done);
        Assert.Equal(new Vector3(0f, 12f, -21f), go.Transform.Position);
    }
}
