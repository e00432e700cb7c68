using System.Globalization;

namespace Recess.Game;

/// <summary>
/// Why the player is out, in the words the screen and the run report use. Whatever decides a loss names one of
/// these at that moment, so the player is told what happened rather than a guess made afterwards.
/// </summary>
public sealed record EliminationCause(string Phrase)
{
    public static readonly EliminationCause Moved = new("YOU MOVED");
    public static readonly EliminationCause PushedWhileWatched = new("PUSHED WHILE THE DOLL WATCHED");
    public static readonly EliminationCause SlippedWhileWatched = new("SLIPPED WHILE THE DOLL WATCHED");
    public static readonly EliminationCause CarriedWhileWatched = new("THE BELT MOVED YOU WHILE THE DOLL WATCHED");
    public static readonly EliminationCause LineOfFire = new("IN THE LINE OF FIRE");
    public static readonly EliminationCause TimeUp = new("TIME'S UP");
    public static readonly EliminationCause BlownUp = new("BLOWN UP");
    public static readonly EliminationCause Spiked = new("SPIKED");
    public static readonly EliminationCause Sawn = new("CUT BY THE SAW");
    public static readonly EliminationCause Fell = new("FELL");
    public static readonly EliminationCause ShapeCracked = new("THE SHAPE CRACKED");
    public static readonly EliminationCause TeamPulledOver = new("YOUR TEAM WAS PULLED OVER");
    public static readonly EliminationCause RopeOnTheirSide = new("TIME'S UP — THE ROPE WAS ON THEIR SIDE");
    public static readonly EliminationCause MissedTile = new("MISSED THE TILE");
    public static readonly EliminationCause NotEnoughPower = new("NOT ENOUGH POWER");
    public static readonly EliminationCause PaneBroke = new("THE PANE BROKE");
    public static readonly EliminationCause PushedOntoWeakPane = new("PUSHED ONTO A WEAK PANE");

    /// <summary>Too few marbles ended in the ring: how many did, of how many were needed, and whether the clock cut the throws short.</summary>
    public static EliminationCause InRing(int inRing, int goal, bool timeUp = false) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{(timeUp ? "TIME'S UP — " : "")}{Math.Max(0, inRing)} OF {goal} IN THE RING"));

    /// <summary>A knife ended it: the attacker's shirt number as its shirt shows it (pool number 87 wears 088).</summary>
    public static EliminationCause StabbedBy(int shirtNumber) =>
        shirtNumber < 0 ? new("STABBED") : new(string.Create(CultureInfo.InvariantCulture, $"STABBED BY {shirtNumber + 1:000}"));

    public override string ToString() => Phrase;
}
