using Common.FSM;

namespace Recess.Game.Challenges.Marble;

/// <summary>A rewarded revive: a fresh hand of marbles and a full clock; the marbles already thrown stay where they lie.</summary>
public sealed class MarbleReviveAction : LevelReviveAction
{
    private readonly LevelMarbleManager level;

    public MarbleReviveAction(FSMState owner, LevelMarbleManager level)
        : base(owner)
    {
        this.level = level;
    }

    protected override void Respawn()
    {
        level.SetPosCamStart();
        level.Reset();
    }
}
