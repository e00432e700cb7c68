namespace Recess.Game.Autoplay;

/// <summary>
/// A stand-in view that hands over the whole level, for a strategy not yet moved onto a view of what is drawn.
/// The boundary check fails for every strategy that still takes it.
/// </summary>
public sealed class LevelInternalsView : ChallengeView
{
    public LevelInternalsView(LevelManager level) => Level = level;

    public LevelManager Level { get; }
}
