/*
 * Checks how sequences place their steps in time, and how they loop, rewind, complete and replay.
 * Step and Mark build tweens and callbacks that write their name and the game time to `journal`,
 * so that one list shows both the order and the frame of each event. Other tests move a transform
 * and read its position after a number of 0.1 s frames. xUnit makes a new instance for each test,
 * so each starts with a new runtime and an empty journal.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();
    private readonly List<string> journal = new();

    /// <summary>
    /// The tweened float is a local that nobody reads; only the journal entries matter, such as
    /// "a+0.7" for a start and "a-1.2" for an end.
    /// </summary>
    private Tweener Step(string name, float seconds)
    {
        float value = 0f;
        return Tween.To(() => value, v => value = v, 1f, seconds)
            .OnStart(() => journal.Add($"{name}+{Time.GameTime:0.0}"))
            .OnComplete(() => journal.Add($"{name}-{Time.GameTime:0.0}"));
    }

    private Action Mark(string name) => () => journal.Add($"{name}@{Time.GameTime:0.0}");

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_keep_time_order_even_in_one_jump()
    {
        var sequence = Tweens.Sequence()
            .Append(Step("a", 0.5f))                 // 0.0 - 0.5
            .Join(Step("b", 0.3f))                   // 0.0 - 0.3
            .AppendInterval(0.2f)                    // to 0.7
            .AppendCallback(Mark("cb"))              // 0.7
            .Append(Step("c", 0.2f))                 // 0.7 - 0.9
            .Insert(0.4f, Step("d", 0.1f))           // 0.4 - 0.5
            .InsertCallback(0.1f, Mark("early"))     // 0.1
            .PrependInterval(0.5f)                   // everything 0.5 later
            .Prepend(Step("p", 0.2f));               // 0.0 - 0.2, everything 0.2 later again
        bool done = false;
        sequence.OnComplete(() => done = true);
        // The appended part lasts 0.5 + 0.2 + 0.2 = 0.9; the two prepends add 0.5 and 0.2. Join
        // and Insert add nothing here, because b and d end within that span.
        Assert.Equal(1.6f, sequence.Duration, 4);

        // No frame has run, so all stamps read 0.0 and the order alone is tested. It must follow
        // the time line: b ends at 0.3 before d starts at 0.4, and a comes before d where both end
        // at 0.5.
        sequence.Complete();

        Assert.Equal(
            new[] { "p+0.0", "p-0.0", "a+0.0", "b+0.0", "early@0.0", "b-0.0", "d+0.0", "a-0.0", "d-0.0", "cb@0.0", "c+0.0", "c-0.0" },
            journal);
        Assert.True(done);
    }

    [Fact]
    public void Callbacks_and_steps_keep_their_order_frame_by_frame()
    {
        Tweens.Sequence()
            .Append(Step("a", 0.5f))
            .Join(Step("b", 0.3f))
            .AppendInterval(0.2f)
            .AppendCallback(Mark("cb"))
            .Append(Step("c", 0.2f))
            .Insert(0.4f, Step("d", 0.1f))
            .InsertCallback(0.1f, Mark("early"))
            .PrependInterval(0.5f)
            .Prepend(Step("p", 0.2f));

        // Two seconds, enough to pass the end at 1.6. The prepends shift the first part by 0.7, so
        // "early" lands at 0.1 + 0.7 = 0.8 and cb at 0.7 + 0.7 = 1.4.
        runtime.Frames(20);

        // Time stamps are the frame in which each happened (frames of 0.1 s).
        Assert.Equal(
            new[]
            {
                "p+0.1", "p-0.2", "a+0.7", "b+0.7", "early@0.8", "b-1.0", "d+1.1", "a-1.2", "d-1.2", "cb@1.4", "c+1.4", "c-1.6",
            },
            journal);
    }

    [Fact]
    public void Steps_chain_from_where_the_previous_one_ended()
    {
        var t = new GameObject("knife").Transform;
        Tweens.Sequence()
            .Append(t.TweenLocalMoveZ(0.2f, 0.2f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveZ(0f, 0.2f).SetEase(Ease.Linear))
            .Join(t.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear));

        runtime.Frames(1);
        Assert.Equal(0.1f, t.LocalPosition.Z, 4);
        // At 0.3 s the second step is half way from 0.2 back to 0. Had it taken its start when it
        // was created, with Z still 0, Z would be 0 here.
        runtime.Frames(2);
        Assert.Equal(0.1f, t.LocalPosition.Z, 4);
        Assert.Equal(0.5f, t.LocalPosition.X, 4);
        // At 0.5 s the sequence, 0.4 s long, is over and both axes rest on their end values.
        runtime.Frames(2);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.LocalPosition);
    }

    [Fact]
    public void An_endless_yoyo_sequence_bounces_and_restarts_from_its_beginning_when_rewound()
    {
        var t = new GameObject("jumper").Transform;
        int ups = 0;
        // One pass takes 1 s: up to 1 in the first half, down to 0.5 in the second. The return
        // pass runs the same path backwards, from 0.5 over 1 to 0.
        var bounce = Tweens.Sequence()
            .Append(t.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => ups++)
            .Append(t.TweenLocalMoveY(0.5f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo)
            .SetAutoKill(false);

        runtime.Frames(10);
        Assert.Equal(0.5f, t.LocalPosition.Y, 4);
        runtime.Frames(5);
        Assert.Equal(1f, t.LocalPosition.Y, 4);   // on the way back, at the top
        runtime.Frames(5);
        Assert.Equal(0f, t.LocalPosition.Y, 4);   // back at the very start
        runtime.Frames(5);
        Assert.Equal(1f, t.LocalPosition.Y, 4);
        // One more frame carries the time past 2.5 s, where the callback of the third pass lies.
        // It has then run in passes one and three.
        runtime.Frames(1);
        Assert.Equal(2, ups);                      // the way back is silent
        Assert.True(bounce.IsPlaying);

        bounce.Rewind();
        Assert.Equal(0f, t.LocalPosition.Y, 4);
        // Rewind also pauses, so these frames must not move the transform until Play is called.
        runtime.Frames(3);
        Assert.Equal(0f, t.LocalPosition.Y, 4);
        bounce.Play();
        // 0.2 s into a rise of 0.5 s gives 0.4. Four more frames reach 0.6 s and pass the callback
        // again.
        runtime.Frames(2);
        Assert.Equal(0.4f, t.LocalPosition.Y, 4);
        runtime.Frames(4);
        Assert.Equal(3, ups);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_step_and_callback_at_once()
    {
        var image = new GameObject("fade").Transform;
        bool shown = false;
        var fade = Tweens.Sequence()
            .Append(image.TweenScale(1f, 1f))
            .AppendCallback(() => shown = true)
            .Append(image.TweenScale(0f, 0.5f));
        // Stops at 0.2 s, in the middle of the first step, so Complete has to finish that step,
        // run the callback and play the whole second step.
        runtime.Frames(2);

        fade.Complete();

        Assert.True(shown);
        Assert.Equal(Vector3.Zero, image.LocalScale);
        // Auto-kill was not turned off, so completing also ends the sequence's life.
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void A_kept_sequence_replays_its_steps_and_their_callbacks()
    {
        var blade = new GameObject("blade").Transform;
        int hits = 0;
        var poke = Tweens.Sequence()
            .Append(blade.TweenLocalMoveZ(0.2f, 0.1f).OnComplete(() => hits++))
            .Append(blade.TweenLocalMoveZ(0f, 0.3f))
            .SetAutoKill(false)
            .Paused();

        for (int play = 1; play <= 3; play++)
        {
            // In the first round it is idle because of Paused, later because the previous play ran
            // to its end; being kept, it can still be rewound.
            Assert.False(poke.IsPlaying);
            poke.Rewind();
            poke.Play();
            // The first frame ends the 0.1 s step and must fire its OnComplete again in each
            // replay. Four more frames pass the total of 0.4 s.
            runtime.Frames(1);
            Assert.Equal(0.2f, blade.LocalPosition.Z, 4);
            runtime.Frames(4);
            Assert.Equal(0f, blade.LocalPosition.Z, 4);
            Assert.Equal(play, hits);
        }
    }

    [Fact]
    public void A_tween_can_belong_to_one_sequence_only()
    {
        var shared = Step("x", 0.1f);
        var first = Tweens.Sequence().Append(shared);
        using var log = Log.Capture();
        // The second Append is refused with one warning: `second` stays empty, and the step plays
        // once, in `first`.
        var second = Tweens.Sequence().Append(shared);

        Assert.Single(log.Warnings);
        Assert.Equal(0.1f, first.Duration);
        Assert.Equal(0f, second.Duration);
        runtime.Frames(2);
        Assert.Equal(new[] { "x+0.1", "x-0.1" }, journal);
    }
}
