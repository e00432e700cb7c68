using Recess.Engine.Animation;
using Recess.Game.Content.Characters;

namespace Recess.Game.Challenges.NightFight;

/// <summary>The contestants' graph with the blade's end hung on the stab, so a stab lasts as long as its animation.</summary>
public static class NightFightAnimator
{
    public const string StabState = "Stab";

    private static readonly Lazy<AnimatorController> shared = new(Build);

    public static AnimatorController Shared => shared.Value;

    private static AnimatorController Build()
    {
        var controller = ContestantAnimator.NewContestant();
        var stab = controller.Layers[ContestantAnimator.ActionLayer].StateMachine.FindState(StabState)
            ?? throw new InvalidOperationException("the contestant graph has no stab state");
        stab.AddBehaviour<KnifeAttackListener>();
        return controller;
    }
}
