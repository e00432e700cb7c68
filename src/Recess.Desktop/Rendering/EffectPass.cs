namespace Recess.Desktop.Rendering;

/// <summary>Which triangles a trail or line gives: a trail, a plain line, or the glow and core of a laser.</summary>
internal enum EffectPass
{
    Trail,
    Line,
    LaserGlow,
    LaserCore,
}
