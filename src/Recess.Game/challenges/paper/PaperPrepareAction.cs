using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// Before the first tap: the camera shows the two players and the tiles; the first tap hides the prompt and turns
/// the camera to look down on the red tile, and play starts when it is there. Presses during that turn do nothing.
/// </summary>
public sealed class PaperPrepareAction : PreparationAction
{
    private readonly LevelPaperHitController level;
    private bool tapped;
    private bool arrived;

    public PaperPrepareAction(FSMState owner, LevelPaperHitController level)
        : base(owner)
    {
        this.level = level;
    }

    /// <summary>Whether the first tap has been taken.</summary>
    public bool IsTapped => tapped;

    public override void OnEnter()
    {
        Log.Info("paper Prepare Game");
        level.PlacePrestartCamera();
        level.ObjTextTapToPlay?.SetActive(true);
    }

    public override void OnUpdate()
    {
        PaperTap.KeepStickOff();
        if (!tapped && PaperTap.Pressed())
        {
            tapped = true;
            level.ObjTextTapToPlay?.SetActive(false);
            // The two players would stand in the view from above; they come back once the aim is taken.
            level.paperCharacter?.Show(false);
            level.soldier?.Show(false);
            level.MoveCamera(level.TransCameraTopDown, LevelPaperHitController.TopDownSeconds, () => arrived = true);
        }
        base.OnUpdate();
    }

    protected override bool CheckStartCondition()
    {
        if (!arrived) return false;
        arrived = false;
        return true;
    }
}
