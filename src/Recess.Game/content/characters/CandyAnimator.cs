using Recess.Engine.Animation;
using Mode = Recess.Engine.Animation.AnimatorConditionMode;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The animation of a player who plays standing: idle until the result, then one of the celebrations or one of
/// the despairs, chosen by "VictoryValue" and "LoseValue" and fired by the triggers "Win" and "Lose".
/// </summary>
public static class CandyAnimator
{
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string VictoryValue = "VictoryValue";
    public const string LoseValue = "LoseValue";

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("StandingPlayer");
        c.AddParameter(Win, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Lose, AnimatorControllerParameterType.Trigger);
        foreach (var name in new[] { VictoryValue, LoseValue, ContestantAnimator.RunValue, ContestantAnimator.IdleValue })
            c.AddParameter(name, AnimatorControllerParameterType.Int);
        var m = c.AddLayer("Base").StateMachine;
        var idle = m.AddState("Idle", ContestantClips.Idles[0]);
        m.DefaultState = idle;
        var victories = ContestantClips.Victories;
        for (int v = 0; v < victories.Count; v++)
            m.AddAnyStateTransition(m.AddState("Victory" + v, victories[v])).When(Mode.If, Win).When(Mode.Equals, VictoryValue, v).WithDuration(0.2f);
        // Every way of taking the loss sinks to the knees; they differ only in how fast.
        for (int l = 0; l < 3; l++)
        {
            var despair = m.AddState("Defeat" + l, ContestantClips.Defeat);
            despair.Speed = 0.8f + 0.2f * l;
            m.AddAnyStateTransition(despair).When(Mode.If, Lose).When(Mode.Equals, LoseValue, l).WithDuration(0.25f);
        }
        return c;
    }
}
