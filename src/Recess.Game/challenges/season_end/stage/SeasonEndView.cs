using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>
/// What a person sees of the season end: the card's face with the season and the share and its RECEIVE button,
/// then, once it has turned, its back with the next season and CONTINUE.
/// </summary>
public sealed class SeasonEndView : ChallengeView
{
    private readonly EndSeasonLevelManager level;

    public SeasonEndView(EndSeasonLevelManager level) => this.level = level;

    /// <summary>The card shows its back, the next season.</summary>
    public bool CardTurned => level && Shown(level.nextSeasonUI);

    /// <summary>Where a press lands on RECEIVE while it is up.</summary>
    public Vector2? ReceivePoint => level ? PressPoint(level.btnReceive) : null;

    /// <summary>Where a press lands on CONTINUE while it is up.</summary>
    public Vector2? ContinuePoint => level ? PressPoint(level.btnNextSeason) : null;

    /// <summary>The season on the card's face, as it reads.</summary>
    public string Season => level && level.txtSeasonCount is { } text && Shown(text.GameObject) ? text.Value : "";

    /// <summary>The share on the card's face, as it reads.</summary>
    public string Share => level && level.txtGold is { } text && Shown(text.GameObject) ? text.Value : "";
}
