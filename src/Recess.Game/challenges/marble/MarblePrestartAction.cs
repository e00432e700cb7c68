using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// Before the first touch: the clock already runs, and the touch that starts the level also begins the first
/// swipe.
/// </summary>
public sealed class MarblePrestartAction : FSMAction
{
    private readonly LevelMarbleManager level;

    public MarblePrestartAction(FSMState owner, LevelMarbleManager level)
        : base(owner)
    {
        this.level = level;
    }

    public override void OnEnter() => Log.Info("prestart marble");

    public override void OnUpdate()
    {
        if (Input.GetMouseButtonDown(0))
        {
            level.ObjTut?.SetActive(false);
            GameManager.Instance?.StartCurrentLevel();
        }
        level.OnUpdateInGame();
    }
}
