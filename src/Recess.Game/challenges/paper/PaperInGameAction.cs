using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The taps and the clock. The power phase is run before the aim phase, so the press that ends the aim is not
/// also taken as the power tap.
/// </summary>
public sealed class PaperInGameAction : FSMAction
{
    private readonly LevelPaperHitController level;

    public PaperInGameAction(FSMState owner, LevelPaperHitController level)
        : base(owner)
    {
        this.level = level;
    }

    public override void OnEnter()
    {
        Log.Info("paper in Game");
        level.ObjTextTime?.SetActive(true);
    }

    public override void OnUpdate()
    {
        PaperTap.KeepStickOff();
        if (level.CurrentIngameState == IngameState.TAP_POWER) level.OnCheckPlayerTapPower();
        else if (level.CurrentIngameState == IngameState.TAP_REGION_SAFE) level.OnCheckPlayerTapPaper();
        if (level.CurrentIngameState != IngameState.ACTION_HIT_PAPER) level.OnUpdateTimeIngame();
    }
}
