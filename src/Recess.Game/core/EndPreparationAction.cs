using Common.FSM;

namespace Recess.Game;

/// <summary>The season end's preparation: the lobby screen goes and play starts on the first frame.</summary>
public sealed class EndPreparationAction : PreparationAction
{
    public EndPreparationAction(FSMState owner)
        : base(owner)
    {
    }

    public override void OnEnter()
    {
        GameManager.Instance?.UiController?.UiMainLobby?.Show(false, true);
    }

    protected override bool CheckStartCondition() => true;
}
