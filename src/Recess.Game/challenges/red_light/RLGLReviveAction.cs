using Common.FSM;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.UI;

namespace Recess.Game.Challenges.RedLight;

/// <summary>A rewarded revive: a new player where the old one fell, then play goes on with the clock where it was.</summary>
public sealed class RLGLReviveAction : FSMAction
{
    private readonly Image? imgGreenLight;
    private readonly Image? imgRedLight;
    private readonly RLGLPlayer? playerTemplate;

    public RLGLReviveAction(FSMState owner, Image? imgGreenLight, Image? imgRedLight, RLGLPlayer? playerTemplate)
        : base(owner)
    {
        this.imgGreenLight = imgGreenLight;
        this.imgRedLight = imgRedLight;
        this.playerTemplate = playerTemplate;
    }

    public override void OnEnter()
    {
        RLGLManager.Instance?.SpawnRevivedPlayer();
        GameManager.Instance?.StartCurrentLevel();
        imgGreenLight?.GameObject.SetActive(true);
        imgRedLight?.GameObject.SetActive(true);
    }
}
