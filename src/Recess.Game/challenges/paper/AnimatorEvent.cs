using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>Passes the throwing and slapping animations' events on from the model to the character and the level.</summary>
public sealed class AnimatorEvent : Behaviour
{
    public CharacterPaperHit? character;

    public void ThrowPaper()
    {
        Log.Info("throwww ");
        character?.Throw();
    }

    public void SlapHit()
    {
        Log.Info("throwww ");
        LevelPaperHitController.Instance?.OnSlapHit();
    }
}
