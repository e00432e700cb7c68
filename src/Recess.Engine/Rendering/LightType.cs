namespace Recess.Engine;

public enum LightType
{
    /// <summary>Parallel light along the transform's forward, like the sun.</summary>
    Directional,

    /// <summary>Light in every direction from the transform's position, fading out at <see cref="Light.Range"/>.</summary>
    Point,

    /// <summary>A cone along the transform's forward, <see cref="Light.SpotAngle"/> degrees wide.</summary>
    Spot,
}
