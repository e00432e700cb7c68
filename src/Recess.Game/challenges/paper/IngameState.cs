namespace Recess.Game.Challenges.Paper;

/// <summary>The phases of a paper-hit level after the first tap.</summary>
public enum IngameState
{
    /// <summary>Waiting for the aim tap.</summary>
    TAP_REGION_SAFE = 0,

    /// <summary>Waiting for the power tap.</summary>
    TAP_POWER = 1,

    /// <summary>The throw and its outcome: no more input, the clock stopped.</summary>
    ACTION_HIT_PAPER = 2,
}
