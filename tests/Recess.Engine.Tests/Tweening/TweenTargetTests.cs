/*
 * Checks how tweens end when the object they act on is destroyed or their callback throws. Each
 * test starts its tweens, opens a log capture, steps the runtime with Frames (0.1 s a frame) and
 * then reads flags, tweened values and the log. xUnit builds a new instance for every test, so
 * each one runs on its own runtime from CreateNew.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Tweening;

public class TweenTargetTests
{
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    [Fact]
    public void A_tween_dies_quietly_with_its_target()
    {
        var bullet = new GameObject("bullet");
        var child = new GameObject("trail");
        child.Transform.SetParent(bullet.Transform);
        var marker = child.AddComponent<Marker>();
        bool killed = false;
        var move = bullet.Transform.TweenMove(new Vector3(0f, 0f, 50f), 1f).OnKill(() => killed = true);
        float value = 0f;
        var custom = Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(marker);
        // Bound to a component on the child, so destroying the parent bullet must reach it through
        // the hierarchy.
        var delayed = Tweens.DelayedCall(0.5f, () => marker.Transform.Position = Vector3.One).SetTarget(marker);
        using var log = Log.Capture();
        runtime.Frames(2);

        // Only 0.2 s have passed, short of the 0.5 s delay and the 1 s tweens, so all three are
        // still pending here.
        EngineObject.Destroy(bullet);
        runtime.Frames(10);

        Assert.True(killed);
        Assert.False(move.IsActive || custom.IsActive || delayed.IsActive);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void A_sequence_skips_steps_whose_target_is_gone()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        bool done = false;
        Tweens.Sequence()
            .Append(a.TweenMoveX(1f, 0.5f))
            .Append(b.TweenMoveX(1f, 0.5f))
            .OnComplete(() => done = true);
        using var log = Log.Capture();

        EngineObject.Destroy(b.GameObject);
        runtime.Frames(11);

        Assert.True(done);
        Assert.Equal(1f, a.Position.X, 3);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_kills_only_its_tween()
    {
        float value = 0f;
        Tween.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        Tween.To(() => value, v => value = v, 1f, 0.5f);
        using var log = Log.Capture();

        // Six frames are 0.6 s: the healthy tween ends at 0.5 s, while the throwing one lasts 1 s
        // and can leave the playing count this early only by being killed.
        runtime.Frames(6);

        Assert.Equal(1f, value);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("broken setter"));
        Assert.Equal(0, Tweens.PlayingCount);
    }

    private sealed class Marker : Behaviour
    {
    }
}
