using Recess.Engine.Animation;
using Recess.Game.Content.Characters;
using Mode = Recess.Engine.Animation.AnimatorConditionMode;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The tug members' graph, one layer: the waiting grip, the six pulls ("StartTug" with "TugValue"), the two falls
/// ("FallValue", which wins over everything) and the victory dances ("IsVictory" with "RandomVictoryValue").
/// </summary>
public static class TugAnimator
{
    public const string TugValue = "TugValue";
    public const string StartTug = "StartTug";
    public const string FallValue = "FallValue";

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("TugMember");
        c.AddParameter(TugValue, AnimatorControllerParameterType.Int);
        c.AddParameter(FallValue, AnimatorControllerParameterType.Int).DefaultInt = -1;
        c.AddParameter(ContestantAnimator.RandomVictoryValue, AnimatorControllerParameterType.Int);
        c.AddParameter(StartTug, AnimatorControllerParameterType.Trigger);
        c.AddParameter(ContestantAnimator.IsVictory, AnimatorControllerParameterType.Trigger);
        // The base character shuffles these on every contestant; the graph carries them so the writes land.
        c.AddParameter(ContestantAnimator.RunValue, AnimatorControllerParameterType.Int);
        c.AddParameter(ContestantAnimator.IdleValue, AnimatorControllerParameterType.Int);

        var m = c.AddLayer("Base").StateMachine;
        var grip = m.AddState("Grip", TugClips.Grip);
        m.DefaultState = grip;
        var pulls = TugClips.Pulls;
        for (int i = 0; i < pulls.Count; i++)
        {
            var pull = m.AddState("Pull" + i, pulls[i]);
            grip.AddTransition(pull).When(Mode.If, StartTug).When(Mode.Equals, TugValue, i).WithDuration(0.2f);
        }
        var dances = ContestantClips.Victories;
        for (int v = 0; v < Math.Min(dances.Count, LevelModeTugManager.VictoryDances); v++)
        {
            var dance = m.AddState("Victory" + v, dances[v]);
            m.AddAnyStateTransition(dance).When(Mode.If, ContestantAnimator.IsVictory).When(Mode.Equals, ContestantAnimator.RandomVictoryValue, v)
                .WithDuration(0.25f);
        }
        var falls = TugClips.Falls;
        for (int f = 0; f < falls.Count; f++)
        {
            var fall = m.AddState("Fall" + f, falls[f]);
            m.AddAnyStateTransition(fall).When(Mode.Equals, FallValue, f).WithDuration(0.1f);
        }
        return c;
    }
}
