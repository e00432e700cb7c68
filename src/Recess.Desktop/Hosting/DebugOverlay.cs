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
        // Wraps from 59 to 0, so the next write replaces the oldest duration.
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
        const int size = 14, pad = 6;
        int width = 0;
        foreach (var line in lines) width = Math.Max(width, Raylib.MeasureText(line, size));
        int height = lines.Length * (size + 4) + pad * 2;
        // On the right edge, under the pause button and the challenges' lamps and counters: the top left holds the
        // coins and the counters, the middle the player, the bottom the bars, the jump buttons and the banner.
        int x = Math.Max(0, Raylib.GetScreenWidth() - width - pad * 3);
        int y = (int)(Raylib.GetScreenHeight() * 0.3f);
        Raylib.DrawRectangle(x, y, width + pad * 2, height, new Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], x + pad, y + pad + i * (size + 4), size, new Color(235, 245, 255, 255));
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
        // Short lines in a narrow column, so the panel fits beside the play on a small window too.
        lines[0] = $"{mean:F1} ms (worst {worst:F1}) {(mean > 0 ? 1000 / mean : 0):F0} fps";
        lines[1] = $"draws {stats.DrawCalls} inst {stats.Instances} tris {stats.Triangles}";
        lines[2] = $"drawn {stats.VisibleRenderers} culled {stats.CulledRenderers} shadows {stats.ShadowCasters}";
        lines[3] = $"particles {stats.Particles} fx verts {stats.EffectVertices} lights {stats.Lights} cams {stats.Cameras}";
        lines[4] = $"meshes {resources.MeshCount} gpu {resources.GpuMeshCount} atlas {resources.Atlas.PageCount} tex {resources.TextureCount}";
        lines[5] = $"objects {runtime.LiveObjectCount} {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} frame {Time.FrameCount}";
    }
}
