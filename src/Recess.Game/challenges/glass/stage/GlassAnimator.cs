/*
 * Builds the two state machines that pose the bridge's characters, one for contestants and one for
 * guards, from the clips in ContestantClips. Each graph is made on the first read of Contestant or
 * Guard, and the same controller is handed out from then on, so a change to it reaches every
 * figure that uses it. Nothing here plays or steers a figure: whoever drives one sets parameters
 * by name, and the transitions answer. A name must therefore agree between its declaration, the
 * conditions that test it and the code that sets it.
 */
using Recess.Engine.Animation;
using Recess.Game.Characters;
using Recess.Game.Content.Characters;
using Mode = Recess.Engine.Animation.AnimatorConditionMode;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// The animation graphs of the bridge: contestants idle, run to the bridge, hold a leap pose in the air, are
/// knocked forward by a bump and stand again, flail as they fall, and dance one of seven dances at the finish;
/// the guard stands or walks.
/// </summary>
public static class GlassAnimator
{
    public const string IsRunning = "IsRunning";
    public const string IsJumping = "IsJumping";
    public const string Fall = "Fall";
    public const string IsDead = "IsDead";
    public const string GetPushed = "GetPushed";
    public const string StandUp = "StandUp";
    public const string RandomVictoryValue = "RandomVictoryValue";
    public const string Win = "Win";
    public const string IsMoving = "IsMoving";

    /// <summary>The statue pose held in the air: arms out, one knee up.</summary>
    public const int LeapPose = 2;

    private static readonly Lazy<AnimatorController> contestant = new(BuildContestant);
    private static readonly Lazy<AnimatorController> guard = new(BuildGuard);

    public static AnimatorController Contestant => contestant.Value;

    public static AnimatorController Guard => guard.Value;

    private static AnimatorController BuildContestant()
    {
        var c = new AnimatorController("GlassContestant");
        // Bools hold conditions that last, such as running or being in the air; the triggers below
        // mark single events.
        foreach (var name in new[] { IsRunning, IsJumping, IsDead })
            c.AddParameter(name, AnimatorControllerParameterType.Bool);
        foreach (var name in new[] { "RunValue", "IdleValue", RandomVictoryValue })
            c.AddParameter(name, AnimatorControllerParameterType.Int);
        foreach (var name in new[] { Fall, GetPushed, StandUp, Win })
            c.AddParameter(name, AnimatorControllerParameterType.Trigger);

        var m = c.AddLayer("Base").StateMachine;
        // At least one idle clip is needed, because idles[0] is the default state and the way back
        // from running, leaping and standing up.
        var idles = new AnimatorState[ContestantClips.Idles.Count];
        for (int i = 0; i < idles.Length; i++)
        {
            idles[i] = m.AddState("Idle" + i, ContestantClips.Idles[i]);
            var shuffle = idles[i].AddBehaviour<AutoRandomValue>();
            // The range 0 to Length - 1 matches the idle indices tested below, so a draw names an
            // existing idle; drawing the current one changes nothing.
            shuffle.valueParameter = "IdleValue";
            shuffle.minValue = 0;
            shuffle.maxValue = idles.Length - 1;
            shuffle.percentCompleteBeforeCallTrigger = 0.95f;
        }
        m.DefaultState = idles[0];
        var run = m.AddState("Run", ContestantClips.Runs[0]);
        // The index is held to the last clip: with only two freezes, LeapPose 2 becomes 1.
        var leap = m.AddState("Leap", ContestantClips.Freezes[Math.Min(LeapPose, ContestantClips.Freezes.Count - 1)]);
        var knocked = m.AddState("Knocked", ContestantClips.FallForward);
        var rise = m.AddState("StandUp", ContestantClips.StandUpFront);
        var falling = m.AddState("Falling", ContestantClips.FallBackward);
        var victories = new AnimatorState[ContestantClips.Victories.Count];
        for (int v = 0; v < victories.Length; v++) victories[v] = m.AddState("Victory" + v, ContestantClips.Victories[v]);

        foreach (var idle in idles)
        {
            idle.AddTransition(run).When(Mode.If, IsRunning).WithDuration(0.1f);
            idle.AddTransition(leap).When(Mode.If, IsJumping).WithDuration(0.08f);
            for (int j = 0; j < idles.Length; j++)
                if (idles[j] != idle) idle.AddTransition(idles[j]).When(Mode.Equals, "IdleValue", j).WithDuration(0.4f);
        }
        // Asking for IsRunning to be off keeps run and leap from swapping endlessly when both
        // flags are set, since leap goes back to run on IsRunning.
        run.AddTransition(leap).When(Mode.If, IsJumping).When(Mode.IfNot, IsRunning).WithDuration(0.08f);
        run.AddTransition(idles[0]).When(Mode.IfNot, IsRunning).WithDuration(0.12f);
        leap.AddTransition(idles[0]).When(Mode.IfNot, IsJumping).WithDuration(0.1f);
        leap.AddTransition(run).When(Mode.If, IsRunning).WithDuration(0.1f);
        // A knocked contestant stays down until StandUp is set; rising then plays to its end
        // before idling.
        knocked.AddTransition(rise).When(Mode.If, StandUp).WithDuration(0.05f);
        rise.AddTransition(idles[0]).WithExitTime(1f).WithDuration(0.15f);
        m.AddAnyStateTransition(knocked).When(Mode.If, GetPushed).WithDuration(0.05f);
        // Falling and the victories have no way out of their own, so only another any-state
        // transition ends them.
        m.AddAnyStateTransition(falling).When(Mode.If, Fall).WithDuration(0.05f);
        // RandomVictoryValue must already hold an index from 0 to the last victory when Win is
        // set; outside that range no dance matches.
        for (int v = 0; v < victories.Length; v++)
            m.AddAnyStateTransition(victories[v]).When(Mode.If, Win).When(Mode.Equals, RandomVictoryValue, v).WithDuration(0.2f);
        return c;
    }

    private static AnimatorController BuildGuard()
    {
        var c = new AnimatorController("GlassGuard");
        c.AddParameter(IsMoving, AnimatorControllerParameterType.Bool);
        foreach (var name in new[] { "RunValue", "IdleValue" })
            c.AddParameter(name, AnimatorControllerParameterType.Int);
        foreach (var name in new[] { "Shoot", "PrepareToAttack" })
            c.AddParameter(name, name == "Shoot" ? AnimatorControllerParameterType.Trigger : AnimatorControllerParameterType.Bool);
        var m = c.AddLayer("Base").StateMachine;
        var idle = m.AddState("Idle", ContestantClips.GuardIdle);
        m.DefaultState = idle;
        var walk = m.AddState("Walk", ContestantClips.Runs[0]);
        idle.AddTransition(walk).When(Mode.If, IsMoving).WithDuration(0.15f);
        walk.AddTransition(idle).When(Mode.IfNot, IsMoving).WithDuration(0.2f);
        return c;
    }
}
