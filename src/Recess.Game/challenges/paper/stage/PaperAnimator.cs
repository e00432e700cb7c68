/*
 * Builds one animator controller the first time Player is read and hands that same instance to
 * later readers. Idle is the hub: running and throwing start from it and return to it, while the
 * slap, the defeat and the victories can cut in from any state. Callers drive the graph through
 * parameters alone, and the throw and slap clips come from PaperClips, whose events mark the
 * moments that count.
 */
using Recess.Engine.Animation;
using Recess.Game.Content.Characters;
using Mode = Recess.Engine.Animation.AnimatorConditionMode;

namespace Recess.Game.Challenges.Paper;

/// <summary>The player's graph in the paper hit: idling, the throw, the walk over, the slap, the loss and the victories.</summary>
public static class PaperAnimator
{
    public const string HitPaper = "HitPaper";
    public const string Slap = "Slap";
    public const string Lose = "Lose";
    public const string ThrowState = "Throw";
    public const string SlapState = "Slap";

    private static readonly Lazy<AnimatorController> player = new(Build);

    public static AnimatorController Player => player.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("PaperPlayer");
        c.AddParameter(ContestantAnimator.Run, AnimatorControllerParameterType.Bool);
        foreach (var name in new[] { ContestantAnimator.RunValue, ContestantAnimator.IdleValue, ContestantAnimator.RandomVictoryValue })
            c.AddParameter(name, AnimatorControllerParameterType.Int);
        foreach (var name in new[] { HitPaper, Slap, Lose, ContestantAnimator.IsVictory })
            c.AddParameter(name, AnimatorControllerParameterType.Trigger);

        var m = c.AddLayer("Base").StateMachine;
        var idle = m.AddState("Idle", ContestantClips.Idles[0]);
        m.DefaultState = idle;
        var run = m.AddState("Run", ContestantClips.Runs[0]);
        var throwing = m.AddState(ThrowState, PaperClips.Throw);
        var slap = m.AddState(SlapState, PaperClips.Slap);
        var defeat = m.AddState(ContestantAnimator.DefeatState, ContestantClips.Defeat);

        idle.AddTransition(run).When(Mode.If, ContestantAnimator.Run).WithDuration(0.12f);
        run.AddTransition(idle).When(Mode.IfNot, ContestantAnimator.Run).WithDuration(0.1f);
        // The throw is reachable only from idle. Its way back has no condition, just an exit time
        // of 1, so the clip plays to its end, past its release event.
        idle.AddTransition(throwing).When(Mode.If, HitPaper).WithDuration(0.1f);
        throwing.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);
        m.AddAnyStateTransition(slap).When(Mode.If, Slap).WithDuration(0.05f);
        slap.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);
        // Defeat has no transition of its own back to idle, so the figure stays there unless
        // another any-state trigger fires.
        m.AddAnyStateTransition(defeat).When(Mode.If, Lose).WithDuration(0.2f);
        var victories = ContestantClips.Victories;
        for (int v = 0; v < victories.Count; v++)
        {
            var dance = m.AddState("Victory" + v, victories[v]);
            // Both conditions must hold, so the number has to be set along with the trigger: 2
            // picks "Victory2", and a number outside the list starts no dance.
            m.AddAnyStateTransition(dance).When(Mode.If, ContestantAnimator.IsVictory).When(Mode.Equals, ContestantAnimator.RandomVictoryValue, v)
                .WithDuration(0.2f);
        }
        return c;
    }
}
