using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// Clears the field's screen furniture when the result is in (the camera sinks towards a winner); leaving the end
/// of the level gives the Doll back the voice the win screen quietened.
/// </summary>
public sealed class RLGLEndGameAction : LevelEndGameAction
{
    private readonly Doll? doll;

    public RLGLEndGameAction(FSMState owner, List<GameObject> turnOffObjects, Doll? doll)
        : base(owner, turnOffObjects)
    {
        this.doll = doll;
    }

    public override void OnExit()
    {
        base.OnExit();
        if (doll?.DollSing is { } sing && sing) sing.Volume = 1f;
    }
}
