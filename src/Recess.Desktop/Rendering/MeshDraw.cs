using System.Numerics;
using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>One mesh slot to draw: where it is and how it looks.</summary>
internal struct MeshDraw
{
    public Matrix4x4 Model;
    public Color Color;
    public Vector4 UvScaleOffset;
    public Color Emission;
    public bool ReceiveShadows;
}
