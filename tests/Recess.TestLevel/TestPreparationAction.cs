using Common.FSM;
using Recess.Engine;
using Recess.Game;

namespace Recess.TestLevel;

/// <summary>The test level waits for a tap, or for a start asked for in code.</summary>
public sealed class TestPreparationAction : PreparationAction
{
    private readonly TestLevelManager level;

    public TestPreparationAction(FSMState owner, TestLevelManager level)
        : base(owner)
    {
        this.level = level;
    }

    protected override bool CheckStartCondition() => level.StartRequested || Input.GetMouseButtonDown(0);
}
