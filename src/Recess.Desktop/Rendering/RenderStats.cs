namespace Recess.Desktop.Rendering;

/// <summary>What the last frame drew, for the debug overlay and the benchmark.</summary>
internal sealed class RenderStats
{
    public int Cameras;
    public int DrawCalls;
    public int Instances;
    public int Triangles;
    public int VisibleRenderers;
    public int CulledRenderers;
    public int ShadowCasters;
    public int Particles;
    public int EffectVertices;
    public int Lights;

    /// <summary>Milliseconds spent gathering and batching (CPU) and issuing the draws.</summary>
    public double PlanMilliseconds;
    public double DrawMilliseconds;

    /// <summary>The part of drawing spent on the shadow map (uploads and the sun's depth pass).</summary>
    public double ShadowMilliseconds;

    public void Reset()
    {
        Cameras = DrawCalls = Instances = Triangles = VisibleRenderers = CulledRenderers = 0;
        ShadowCasters = Particles = EffectVertices = Lights = 0;
        PlanMilliseconds = DrawMilliseconds = ShadowMilliseconds = 0;
    }
}
