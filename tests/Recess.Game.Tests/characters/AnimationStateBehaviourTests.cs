/*
 * Checks how AutoRandomValue draws a random integer into an animator parameter while its state
 * plays. ShuffleController builds a small state machine, Figure puts it on a new skeleton, and the
 * tests either call Draw directly or tick the runtime and let the state make its own timed draw.
 * The timed tests first write 7, which is neither drawable nor the stop value, so an unchanged 7
 * proves that no draw took place.
 */
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;

namespace Recess.Game.Tests.Characters;

public class AnimationStateBehaviourTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates the class anew for each test, so a test starts with its own runtime before it
    /// makes any object.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    internal static Animator Figure(AnimatorController controller)
    {
        var go = new GameObject("Figure");
        HumanoidSkeleton.Create(go);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private void Run(float seconds)
    {
        // Rounds because the float division can land just under a whole number and truncation
        // would lose a tick; 0.4 seconds gives 24 ticks.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) runtime.Tick(Frame);
    }

    /// <summary>
    /// "Start" leads to a one-second loop on "Go"; the loop draws "Variant" from 0..3 half way through unless it
    /// is 9, and leaves the machine on "Leave".
    /// </summary>
    private static AnimatorController ShuffleController(string trigger = "")
    {
        var c = new AnimatorController("Shuffle");
        c.AddParameter("Variant", AnimatorControllerParameterType.Int);
        c.AddParameter("Next", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Go", AnimatorControllerParameterType.Bool);
        c.AddParameter("Leave", AnimatorControllerParameterType.Bool);
        var m = c.AddLayer("Base").StateMachine;
        var start = m.AddState("Start");
        m.DefaultState = start;
        var loop = m.AddState("Loop", new ClipBuilder("Loop", 1f).Loop().Key(0, HumanBone.Spine, 5, 0, 0).Build());
        start.AddTransition(loop).When(AnimatorConditionMode.If, "Go").WithDuration(0f);
        var shuffle = loop.AddBehaviour<AutoRandomValue>();
        shuffle.valueParameter = "Variant";
        shuffle.minValue = 0;
        shuffle.maxValue = 3;
        // Lies outside 0..3, so a draw cannot produce the stop value by itself.
        shuffle.stopValue = 9;
        shuffle.transitionParameter = trigger;
        shuffle.percentCompleteBeforeCallTrigger = 0.5f;
        loop.AddExitTransition().When(AnimatorConditionMode.If, "Leave").WithDuration(0f);
        return c;
    }

    [Fact]
    public void A_draw_covers_the_whole_range_inclusive_and_nothing_outside_it()
    {
        var animator = Figure(ShuffleController());
        runtime.Tick(Frame);
        var behaviour = animator.GetBehaviour<AutoRandomValue>()!;
        var seen = new HashSet<int>();
        // With four about equally likely values, 400 draws make a missing one practically
        // impossible, so no seed is needed.
        for (int i = 0; i < 400; i++)
        {
            behaviour.Draw(animator);
            seen.Add(animator.GetInteger("Variant"));
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void Reaching_the_stop_value_leaves_the_parameter_and_the_trigger_alone()
    {
        var animator = Figure(ShuffleController("Next"));
        runtime.Tick(Frame);
        var behaviour = animator.GetBehaviour<AutoRandomValue>()!;
        animator.SetInteger("Variant", 9);
        for (int i = 0; i < 50; i++) behaviour.Draw(animator);
        Assert.Equal(9, animator.GetInteger("Variant"));
        Assert.False(animator.GetTrigger("Next"));

        // Moving off the stop value shows that the trigger is wired up, so the False above is not
        // an empty check.
        animator.SetInteger("Variant", 2);
        behaviour.Draw(animator);
        Assert.True(animator.GetTrigger("Next"));
    }

    [Fact]
    public void The_draw_waits_its_share_of_the_state_in_real_time_even_while_paused()
    {
        var animator = Figure(ShuffleController());
        animator.SetInteger("Variant", 7);
        animator.SetBool("Go", true);
        runtime.Tick(Frame);
        // Paused only after the tick that enters the loop. The draw is due at half of one second,
        // so 0.4 seconds is too early and 0.6 is past it.
        Time.TimeScale = 0f;
        Run(0.4f);
        Assert.Equal(7, animator.GetInteger("Variant"));
        Run(0.2f);
        Assert.InRange(animator.GetInteger("Variant"), 0, 3);
    }

    [Fact]
    public void Leaving_the_state_machine_cancels_the_pending_draw()
    {
        var animator = Figure(ShuffleController());
        animator.SetInteger("Variant", 7);
        animator.SetBool("Go", true);
        runtime.Tick(Frame);
        // Start leads to Loop while "Go" holds, so it is cleared before leaving; otherwise the
        // loop could be entered again and draw after all.
        animator.SetBool("Go", false);
        animator.SetBool("Leave", true);
        runtime.Tick(Frame);
        Assert.True(animator.GetBehaviour<AutoRandomValue>()!.ShouldStop);
        Run(1f);
        Assert.Equal(7, animator.GetInteger("Variant"));
    }

    [Fact]
    public void A_disabled_animator_is_not_redrawn()
    {
        var animator = Figure(ShuffleController());
        animator.SetInteger("Variant", 7);
        animator.SetBool("Go", true);
        runtime.Tick(Frame);
        // Switched off after the loop was entered, so a draw is already due within the second that
        // follows.
        animator.Enabled = false;
        Run(1f);
        Assert.Equal(7, animator.GetInteger("Variant"));
    }
}
