using Common.FSM;

namespace Recess.Game;

/// <summary>A level's waiting before play: when its start condition holds, play starts.</summary>
public abstract class PreparationAction : FSMAction
{
    protected PreparationAction(FSMState owner)
        : base(owner)
    {
    }

    public override void OnUpdate()
    {
        if (CheckStartCondition()) GameManager.Instance?.StartCurrentLevel();
    }

    /// <summary>Whether play may start now (typically a tap or a touch of the joystick).</summary>
    protected abstract bool CheckStartCondition();
}
