namespace Recess.Engine;

public enum ParticleRenderMode
{
    /// <summary>Square facing the camera.</summary>
    Billboard,

    /// <summary>Stretched along the particle's motion (sparks, rain, spray).</summary>
    StretchedBillboard,

    /// <summary>Lying flat, facing up (ripples, dust rings).</summary>
    HorizontalBillboard,
}
