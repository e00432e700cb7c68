using Common.FSM;

namespace Recess.Game.Challenges.Candy;

/// <summary>A rewarded revive: the tin comes back with its shape mended, and the cut starts again with a full clock.</summary>
public sealed class CandyReviveAction : LevelReviveAction
{
    private readonly CandyLevelManager level;

    public CandyReviveAction(FSMState owner, CandyLevelManager level)
        : base(owner)
    {
        this.level = level;
    }

    protected override void Respawn() => level.ReviveCut();
}
