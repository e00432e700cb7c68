using Common.FSM;

namespace Recess.TestLevel;

/// <summary>The test level's revive: play resumes at once.</summary>
public sealed class TestReviveAction : FSMAction
{
    private readonly TestLevelManager level;

    public TestReviveAction(FSMState owner, TestLevelManager level)
        : base(owner)
    {
        this.level = level;
    }

    public override void OnEnter() => level.Revived();
}
