/*
 * Covers what happens to a running tween: loops, completing, killing, pausing, rewinding, time
 * scaling and callbacks. Most tests drive the field `value` through Linear, where progress equals
 * elapsed time divided by duration, so the expected numbers can be read off the frame count at 0.1
 * s a frame. Each test gets a new instance from xUnit, hence a new runtime and a `value` of 0.
 * Where two tweens must be told apart, the second one drives a local variable.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Tweening;

public class TweenLoopAndControlTests
{
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();
    private float value;

    private Tweener Linear(float end, float seconds) =>
        Tween.To(() => value, v => value = v, end, seconds).SetEase(Ease.Linear);

    /// <summary>
    /// Each array holds the value in the middle of each loop and, last, the value at the end, so it
    /// is one longer than `loops`. A Yoyo of 2 ends at 0 because its second loop runs back;
    /// Incremental starts each loop where the last one ended, giving 0.5, 1.5, 2.5 and 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 0.5f, 0.5f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 0.5f, 0.5f, 0f, 0f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.5f, 0.5f, 0.5f, 1f })]
    [InlineData(LoopType.Incremental, 3, new[] { 0.5f, 1.5f, 2.5f, 3f })]
    public void Loops_repeat_the_given_number_of_times(LoopType type, int loops, float[] middlesThenEnd)
    {
        int steps = 0, completes = 0;
        Linear(1f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);

        for (int loop = 0; loop < loops; loop++)
        {
            // Half a loop to the middle, then the other half to the next loop's start.
            runtime.Frames(5);
            Assert.Equal(middlesThenEnd[loop], value, 3);
            runtime.Frames(5);
        }

        // Frames beyond the end must not change the value or fire further callbacks.
        runtime.Frames(3);
        Assert.Equal(middlesThenEnd[^1], value, 3);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        bool completed = false;
        var tween = Linear(1f, 0.3f).SetLoops(-1).OnComplete(() => completed = true);

        runtime.Frames(100);
        // An endless tween has no end to jump to, so Complete must leave it playing and silent.
        tween.Complete();

        Assert.False(completed);
        Assert.True(tween.IsPlaying);
        // 10 s over loops of 0.3 s make 33 full ones; 32 leaves room for rounding.
        Assert.True(tween.CompletedLoops >= 32);
    }

    [Fact]
    public void Complete_jumps_to_the_end_with_or_without_callbacks()
    {
        var counts = new int[2];
        float other = 0f;
        var withCallbacks = Linear(5f, 10f).OnComplete(() => counts[0]++);
        var silent = Tween.To(() => other, v => other = v, 7f, 10f).OnComplete(() => counts[1]++);
        runtime.Frames(1);

        withCallbacks.Complete();
        // The value still jumps to 7, but OnComplete is not called.
        silent.Complete(withCallbacks: false);

        Assert.Equal((5f, 7f), (value, other));
        Assert.Equal(new[] { 1, 0 }, counts);
        Assert.False(withCallbacks.IsActive);
    }

    [Fact]
    public void Kill_stops_where_it_is_unless_asked_to_complete()
    {
        var killed = new List<string>();
        var stopped = Linear(1f, 1f).OnKill(() => killed.Add("stopped"));
        float other = 0f;
        // Killing with `complete` sets the end value first, so `other` is 3 before any frame has
        // run.
        Tween.To(() => other, v => other = v, 3f, 1f).OnKill(() => killed.Add("finished")).Kill(complete: true);
        runtime.Frames(5);

        stopped.Kill();
        // The second Kill does nothing: OnKill is reported once.
        stopped.Kill();
        runtime.Frames(5);

        Assert.Equal(0.5f, value, 3);
        Assert.Equal(3f, other);
        Assert.Equal(new[] { "finished", "stopped" }, killed);
        Assert.False(stopped.IsActive);
    }

    [Fact]
    public void Pause_play_toggle_restart_and_rewind()
    {
        // Without auto-kill the tween outlives its end and can be restarted.
        var tween = Linear(1f, 1f).SetAutoKill(false);
        runtime.Frames(3);
        tween.Pause();
        runtime.Frames(3);
        Assert.Equal(0.3f, value, 3);
        Assert.False(tween.IsPlaying);

        // Continues from 0.3, so the three paused frames don't count and two more give 0.5.
        tween.TogglePause();
        runtime.Frames(2);
        Assert.Equal(0.5f, value, 3);

        tween.Rewind();
        Assert.Equal(0f, value);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        runtime.Frames(11);
        Assert.Equal(1f, value);
        // Finished but kept: complete and active, yet no longer playing. Elapsed stops at the
        // duration of 1, although 1.1 s went by.
        Assert.True(tween.IsComplete && tween.IsActive && !tween.IsPlaying);
        Assert.Equal(1f, tween.Elapsed, 3);
    }

    [Fact]
    public void Killing_by_target_or_id_leaves_the_others_running()
    {
        var camera = new GameObject("camera").Transform;
        var player = new GameObject("player").Transform;
        camera.TweenMove(new Vector3(0f, 10f, 0f), 1f);
        camera.TweenRotate(new Vector3(16f, 0f, 0f), 1f);
        player.TweenMoveX(5f, 1f);
        Linear(1f, 1f).SetId("fade");
        runtime.Frames(2);

        Assert.True(Tweens.IsTweening(camera));
        // The return value is the number of tweens killed: the camera's move and its turn.
        Assert.Equal(2, Tweens.Kill(camera));
        Assert.Equal(1, Tweens.Kill("fade"));

        Assert.False(Tweens.IsTweening(camera));
        Assert.True(Tweens.IsTweening(player));
        Assert.Equal(1, Tweens.PlayingCount);
        var cameraAt = camera.Position;
        runtime.Frames(10);
        Assert.Equal(cameraAt, camera.Position);
        Assert.Equal(5f, player.Position.X, 3);

        // The player's move ended during the ten frames, so this new tween is the only one left
        // for KillAll to count.
        Linear(2f, 1f);
        Assert.Equal(1, Tweens.KillAll());
    }

    [Fact]
    public void Frozen_time_holds_game_time_tweens_and_delayed_calls_but_not_real_time_ones()
    {
        float real = 0f;
        var calls = new List<string>();
        Linear(1f, 1f);
        // SetUpdate(true) makes the tween follow real time, like `ignoreTimeScale` for the delayed
        // call below.
        Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.DelayedCall(0.5f, () => calls.Add("game"));
        Tweens.DelayedCall(0.5f, () => calls.Add("real"), ignoreTimeScale: true);

        Time.TimeScale = 0f;
        // 0.6 s of real time pass and no game time, so only the real-time pair moves on.
        runtime.Frames(6);
        Assert.Equal(0f, value);
        Assert.Equal(0.6f, real, 3);
        Assert.Equal(new[] { "real" }, calls);

        Time.TimeScale = 0.5f;
        // Ten frames at half speed are 0.5 s of game time: half of the tween, and the moment of
        // the game-time call.
        runtime.Frames(10);
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(new[] { "real", "game" }, calls);
    }

    [Fact]
    public void Callbacks_run_in_order_once_each()
    {
        var calls = new List<string>();
        Linear(1f, 0.2f).SetLoops(2)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        // The fourth frame sends its update before the last step, complete and kill; the two
        // frames after it add nothing.
        runtime.Frames(6);

        // Frames of 0.1 s over two loops of 0.2 s: the first loop ends in the second frame, which then shows loop two.
        Assert.Equal(new[] { "start", "update", "step", "update", "update", "update", "step", "complete", "kill" }, calls);
    }

    [Fact]
    public void A_callback_may_kill_or_restart_its_own_tween()
    {
        int completions = 0;
        // Declared before the assignment because the callback refers to the tween that is being
        // built.
        Tweener? again = null;
        again = Linear(1f, 0.2f).SetAutoKill(false).OnComplete(() =>
        {
            // Restarting from within OnComplete must bring the finished tween back to life. Three
            // passes of 0.2 s fit well into the ten frames.
            if (++completions < 3) again!.Restart();
        });
        Tweener? selfKilling = null;
        // Kills itself from its own setter, while the engine is in the middle of updating it.
        selfKilling = Tween.To(() => 0f, _ => selfKilling!.Kill(), 1f, 1f);

        runtime.Frames(10);

        Assert.Equal(3, completions);
        Assert.False(selfKilling.IsActive);
    }
}
