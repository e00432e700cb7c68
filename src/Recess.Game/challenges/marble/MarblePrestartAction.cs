using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// Before the first touch: the clock already runs, and the touch that starts the level also begins the first
/// swipe.
/// </summary>
public sealed class MarblePrestartAction : PreparationAction
{
    private readonly LevelMarbleManager level;
    private bool touched;

    public MarblePrestartAction(FSMState owner, LevelMarbleManager level)
        : base(owner)
    {
        this.level = level;
    }

    public override void OnEnter() => Log.Info("prestart marble");

    public override void OnUpdate()
    {
        touched = Input.GetMouseButtonDown(0);
        if (touched) level.ObjTut?.SetActive(false);
        base.OnUpdate();
        level.OnUpdateInGame();
    }

    protected override bool CheckStartCondition() => touched;
}
