using Common.FSM;
using Recess.Engine;

namespace Recess.TestLevel;

/// <summary>The test level's play: time passes until the result is decided.</summary>
public sealed class TestPlayAction : FSMAction
{
    private readonly TestLevelManager level;

    public TestPlayAction(FSMState owner, TestLevelManager level)
        : base(owner)
    {
        this.level = level;
    }

    public override void OnUpdate() => level.Tick(Time.DeltaTime);
}
