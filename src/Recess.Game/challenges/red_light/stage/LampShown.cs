using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.RedLight;

/// <summary>What the light indicator in the corner shows.</summary>
[Drawn]
public enum LampShown
{
    /// <summary>The indicator is not on the screen.</summary>
    None,
    Green,
    Red,

    /// <summary>Its frame is up but the bulb is dark: the off beat of the flicker before a red light.</summary>
    Dark,
}
