using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The designer's rule of a Red Light, Green Light level: the clock and the spread of red-light lengths.</summary>
[Serializable]
public sealed class RLGLRule
{
    public float gameTime = 60f;

    /// <summary>Maps a uniform draw in [0, 1] to a red-light length in seconds.</summary>
    public AnimationCurve redTime = AnimationCurve.Linear(0f, 2.5f, 1f, 4.5f);

    public float GameTime => gameTime;

    /// <summary>A fresh draw on every read, so each red light gets its own length.</summary>
    public float RedTime => redTime.Evaluate(Rng.Value);
}
