namespace Recess.Engine;

/// <summary>Where particles start and which way they fly (in the system's space, before the shape's scale).</summary>
public enum ParticleShapeType
{
    /// <summary>At the centre, in random directions.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,

    /// <summary>The forward (+Z) half of the sphere.</summary>
    Hemisphere,

    /// <summary>From a disc of the shape radius, flying forward (+Z) within the shape angle.</summary>
    Cone,

    /// <summary>Inside a unit box (scaled by the shape scale), flying forward (+Z).</summary>
    Box,

    /// <summary>In a flat ring of the shape radius in the XZ plane, flying outwards.</summary>
    Circle,
}
