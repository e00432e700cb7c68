/*
 * Drives the contestant and guard controllers through their parameters, as the game does, and
 * checks which state each layer then plays. A test sets parameters, runs for long enough to get
 * through the blends, and asks Playing about one layer. Order matters throughout: a value that
 * selects a variant must be written before the flag or trigger that starts it.
 */
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Content.Characters;
using static Recess.Game.Content.Characters.ContestantAnimator;

namespace Recess.Game.Tests.Characters;

public class ContestantAnimatorTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    /// <summary>
    /// Hides the imported parameter name Run inside this class, so the parameter has to be written
    /// ContestantAnimator.Run.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) runtime.Tick(Frame);
    }

    /// <summary>
    /// Counts the state being blended into as well as the current one. True therefore does not mean
    /// that a blend is over, but False means the state is in neither place.
    /// </summary>
    private static bool Playing(Animator animator, int layer, string state) =>
        animator.GetCurrentAnimatorStateInfo(layer).IsName(state) || animator.GetNextAnimatorStateInfo(layer).IsName(state);

    [Fact]
    public void Every_parameter_the_game_drives_exists_with_its_kind()
    {
        // ToDictionary throws if a name is declared twice, and the lookups below throw if one is
        // missing, so both mistakes fail the test.
        var kinds = ContestantAnimator.Contestant.Parameters.ToDictionary(p => p.Name, p => p.Type);
        foreach (var name in new[] { ContestantAnimator.Run, IsSafe, BoxAhead, WallAhead, PrepareToAttack })
            Assert.Equal(AnimatorControllerParameterType.Bool, kinds[name]);
        foreach (var name in new[] { RunValue, IdleValue, RandomValue, RandomVictoryValue, DanceValue })
            Assert.Equal(AnimatorControllerParameterType.Int, kinds[name]);
        foreach (var name in new[] { Push, GetPushed, Slip, StandUp, Attack, IsVictory, Shoot })
            Assert.Equal(AnimatorControllerParameterType.Trigger, kinds[name]);
        Assert.Equal(5, ContestantClips.Runs.Count);
        Assert.Equal(6, ContestantClips.Idles.Count);
        Assert.Equal(10, ContestantClips.Freezes.Count);
        Assert.Equal(7, ContestantClips.Victories.Count);
    }

    [Fact]
    public void Stopping_holds_the_statue_chosen_at_the_stop_and_running_again_leaves_it()
    {
        var animator = AnimationStateBehaviourTests.Figure(ContestantAnimator.Contestant);
        animator.SetInteger(RunValue, 3);
        animator.SetBool(ContestantAnimator.Run, true);
        Run(0.3f);
        Assert.True(Playing(animator, BaseLayer, "Run3"));
        Assert.Equal(1f, animator.GetLayerWeight(LegsLayer));

        // Written before the run ends, because the statue is picked at the moment of stopping.
        animator.SetInteger(RandomValue, 6);
        animator.SetBool(ContestantAnimator.Run, false);
        Run(0.3f);
        animator.SetInteger(RandomValue, 2); // later draws while standing change nothing
        Run(2f);
        Assert.True(Playing(animator, BaseLayer, "Freeze6"));
        // The legs layer must fade out completely, or running legs would show through the statue.
        Assert.Equal(0f, animator.GetLayerWeight(LegsLayer));

        animator.SetBool(ContestantAnimator.Run, true);
        Run(0.3f);
        Assert.True(Playing(animator, BaseLayer, "Run3"));
    }

    [Fact]
    public void A_push_knocks_down_on_top_of_everything_and_a_second_push_while_down_does_not_linger()
    {
        var animator = AnimationStateBehaviourTests.Figure(ContestantAnimator.Contestant);
        animator.SetBool(ContestantAnimator.Run, true);
        Run(0.2f);
        animator.SetTrigger(GetPushed);
        Run(0.6f);
        Assert.True(Playing(animator, KnockdownLayer, "LieFront"));

        // Nothing can use this push while the figure lies down. If the trigger stayed set, it
        // would knock the figure over again as soon as it stood up.
        animator.SetTrigger(GetPushed);
        Run(0.1f);
        Assert.False(animator.GetTrigger(GetPushed));
        animator.SetTrigger(StandUp);
        Run(0.8f);
        Assert.True(Playing(animator, KnockdownLayer, "Empty"));
        // Gives a leftover push another half second to show itself as a new fall.
        Run(0.5f);
        Assert.False(Playing(animator, KnockdownLayer, "FallForward"));
    }

    [Fact]
    public void The_wall_lean_shows_while_standing_and_gives_way_while_running()
    {
        var animator = AnimationStateBehaviourTests.Figure(ContestantAnimator.Contestant);
        animator.SetBool(WallAhead, true);
        Run(0.5f);
        Assert.True(Playing(animator, WallLayer, "WallLean"));
        Assert.Equal(1f, animator.GetLayerWeight(WallLayer));
        // WallAhead stays set, so running alone must take the layer's weight to zero, and within 6
        // ticks.
        animator.SetBool(ContestantAnimator.Run, true);
        Run(0.1f);
        Assert.Equal(0f, animator.GetLayerWeight(WallLayer));
    }

    [Fact]
    public void Victory_dances_the_drawn_dance_and_guards_dance_only_when_given_one()
    {
        var contestant = AnimationStateBehaviourTests.Figure(ContestantAnimator.Contestant);
        contestant.SetInteger(RandomVictoryValue, 4);
        contestant.SetTrigger(IsVictory);
        // Created before the run, so the guard gets the same second as the contestant and still
        // stays in "Idle" while its DanceValue is untouched.
        var guard = AnimationStateBehaviourTests.Figure(ContestantAnimator.Guard);
        Run(1f);
        Assert.True(Playing(contestant, BaseLayer, "Victory4"));
        Assert.True(Playing(guard, BaseLayer, "Idle"));

        guard.SetInteger(DanceValue, 2);
        Run(0.5f);
        Assert.True(Playing(guard, BaseLayer, "Dance2"));
    }
}
