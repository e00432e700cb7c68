using Common.FSM;
using Recess.Engine;

namespace Recess.Game;

/// <summary>
/// A rewarded revive in a challenge: the level puts its player back, what the end of the level hid comes back,
/// and play goes on with the level as it was.
/// </summary>
public abstract class LevelReviveAction : FSMAction
{
    private readonly IReadOnlyList<GameObject> showAgain;

    protected LevelReviveAction(FSMState owner, IReadOnlyList<GameObject>? showAgain = null)
        : base(owner)
    {
        this.showAgain = showAgain ?? Array.Empty<GameObject>();
    }

    public override void OnEnter()
    {
        Respawn();
        GameManager.Instance?.StartCurrentLevel();
        foreach (var go in showAgain)
            if (go) go.SetActive(true);
    }

    /// <summary>Brings the player back into play.</summary>
    protected abstract void Respawn();
}
