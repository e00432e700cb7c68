using Common.FSM;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// A rewarded revive: a fresh player where the old one fell, everyone armed again, and the fight goes on with the
/// clock where it stood.
/// </summary>
public sealed class NTFReviveAction : LevelReviveAction
{
    private readonly NTFPlayer? playerTemplate;

    public NTFReviveAction(FSMState owner, NTFPlayer? playerTemplate)
        : base(owner)
    {
        this.playerTemplate = playerTemplate;
    }

    public NTFPlayer? PlayerTemplate => playerTemplate;

    protected override void Respawn()
    {
        var level = NTFManager.Instance;
        if (level is null) return;
        level.SpawnRevivedPlayer();
        // The end of the level took the knives out of play; the fight it comes back to needs them again.
        foreach (var c in level.characters)
            if (c is NTFCharacter fighter && fighter) fighter.CanAttack = true;
        GameManager.Instance?.SetJoystickActive(true);
    }
}
