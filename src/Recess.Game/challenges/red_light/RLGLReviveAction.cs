using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>A rewarded revive: a new player where the old one fell, then play goes on with the clock where it was.</summary>
public sealed class RLGLReviveAction : LevelReviveAction
{
    public RLGLReviveAction(FSMState owner, Image? imgGreenLight, Image? imgRedLight)
        : base(owner, Lights(imgGreenLight, imgRedLight))
    {
    }

    protected override void Respawn() => RLGLManager.Instance?.SpawnRevivedPlayer();

    private static GameObject[] Lights(Image? green, Image? red)
    {
        var lights = new List<GameObject>(2);
        if (green is not null) lights.Add(green.GameObject);
        if (red is not null) lights.Add(red.GameObject);
        return lights.ToArray();
    }
}
