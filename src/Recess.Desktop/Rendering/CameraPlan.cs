/*
 * Holds one camera's draw lists, matrix and light arrays between filling and drawing. Reset
 * prepares the same object for a new camera, keeping the storage of its lists.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>What one camera draws this frame.</summary>
internal sealed class CameraPlan
{
    public Camera? Camera;
    public Matrix4x4 ViewProjection;
    public readonly List<MeshBatch> Opaque = new();
    public readonly List<TransparentItem> Transparent = new();
    public readonly List<(float, Light)> LightCandidates = new();
    public readonly Vector4[] LightPositionRange = new Vector4[SceneRenderer.MaxLights];
    public readonly Vector4[] LightColor = new Vector4[SceneRenderer.MaxLights];
    public readonly Vector4[] LightSpot = new Vector4[SceneRenderer.MaxLights];
    public int LightCount;

    /// <summary>
    /// ViewProjection, LightCandidates and the light arrays keep their old contents.
    /// </summary>
    public void Reset(Camera camera)
    {
        Camera = camera;
        Opaque.Clear();
        Transparent.Clear();
        LightCount = 0;
    }
}
