using Raylib_cs;
using Recess.Desktop.Rendering;
using Recess.Engine;
using Color = Raylib_cs.Color;

namespace Recess.Desktop.Hosting;

/// <summary>
/// The F3 panel: frame time and what the renderer drew. Its lines are written afresh a few times a second,
/// not every frame, so that the panel itself makes no garbage in the frames it measures.
/// </summary>
internal sealed class DebugOverlay
{
    private const int RefreshFrames = 30;

    private readonly double[] recent = new double[60];
    private readonly string[] lines = new string[6];
    private int next;
    private int sinceRefresh = RefreshFrames;

    public bool Visible { get; set; }

    public void Record(double frameMilliseconds)
    {
        recent[next] = frameMilliseconds;
        next = (next + 1) % recent.Length;
    }

    public void Draw(RenderStats stats, GpuResourceCache resources, EngineRuntime runtime)
    {
        if (!Visible)
        {
            sinceRefresh = RefreshFrames;
            return;
        }
        if (++sinceRefresh >= RefreshFrames)
        {
            sinceRefresh = 0;
            Write(stats, resources, runtime);
        }
        // Drawn over everything, whatever depth the scene left behind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        const int size = 18, pad = 8;
        int width = 0;
        foreach (var line in lines) width = Math.Max(width, Raylib.MeasureText(line, size));
        Raylib.DrawRectangle(pad, pad, width + pad * 2, lines.Length * (size + 4) + pad * 2, new Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], pad * 2, pad * 2 + i * (size + 4), size, new Color(235, 245, 255, 255));
        Rlgl.DrawRenderBatchActive();
    }

    private void Write(RenderStats stats, GpuResourceCache resources, EngineRuntime runtime)
    {
        double mean = 0, worst = 0;
        foreach (double ms in recent)
        {
            mean += ms;
            worst = Math.Max(worst, ms);
        }
        mean /= recent.Length;
        lines[0] = $"frame {mean:F2} ms (worst {worst:F2})  {(mean > 0 ? 1000 / mean : 0):F0} fps";
        lines[1] = $"draw calls {stats.DrawCalls}  instances {stats.Instances}  triangles {stats.Triangles}";
        lines[2] = $"renderers {stats.VisibleRenderers} drawn, {stats.CulledRenderers} culled  shadow casters {stats.ShadowCasters}";
        lines[3] = $"particles {stats.Particles}  effect vertices {stats.EffectVertices}  lights {stats.Lights}  cameras {stats.Cameras}";
        lines[4] = $"meshes {resources.MeshCount} ({resources.GpuMeshCount} on the GPU)  atlas pages {resources.Atlas.PageCount}  textures {resources.TextureCount}  objects {runtime.LiveObjectCount}";
        lines[5] = $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}  frame {Time.FrameCount}";
    }
}
