/*
 * Collects vertices in a growing CPU array and copies them to one dynamic vertex buffer. The order
 * of use is Clear, then Vertex or Quad, then Upload, then Bind and Draw. Draw takes a range of
 * vertices, so a caller can note Count before and after adding an effect and draw just that part.
 */
using System.Numerics;
using Raylib_cs;
using Color = Recess.Engine.Color;

namespace Recess.Desktop.Rendering;

/// <summary>
/// World-space triangles built on the CPU each frame for particles, trails and lines (position, texture
/// coordinate, colour), uploaded once before drawing.
/// </summary>
internal sealed unsafe class EffectGeometry : IDisposable
{
    private const int FloatsPerVertex = 9;
    private const int Stride = FloatsPerVertex * sizeof(float);

    /// <summary>
    /// Starts with room for 1024 quads of six vertices each.
    /// </summary>
    private float[] data = new float[FloatsPerVertex * 6 * 1024];
    private uint vao;
    private uint vbo;
    private int gpuCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Vertex(Vector3 position, Vector2 uv, Color color)
    {
        // One doubling is always enough, because a single vertex adds only nine floats.
        if ((Count + 1) * FloatsPerVertex > data.Length) Array.Resize(ref data, data.Length * 2);
        int o = Count * FloatsPerVertex;
        data[o] = position.X; data[o + 1] = position.Y; data[o + 2] = position.Z;
        data[o + 3] = uv.X; data[o + 4] = uv.Y;
        data[o + 5] = color.R; data[o + 6] = color.G; data[o + 7] = color.B; data[o + 8] = color.A;
        Count++;
    }

    /// <summary>Two triangles a-b-c, a-c-d (both faces are drawn).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color ca, Color cb, Color cc, Color cd)
    {
        Vertex(a, uvA, ca); Vertex(b, uvB, cb); Vertex(c, uvC, cc);
        Vertex(a, uvA, ca); Vertex(c, uvC, cc); Vertex(d, uvD, cd);
    }

    public void Upload()
    {
        // The vertex array exists even when empty: the sky is drawn with it bound.
        if (Count == 0 && vao != 0) return;
        // At least three vertices (108 bytes) are sent, so the first call creates a real buffer
        // even with nothing to draw.
        int bytes = Math.Max(Count, 3) * Stride;
        if (vao == 0 || bytes > gpuCapacity)
        {
            Dispose();
            // Growing to at least twice the old size keeps reallocation rare as the effect count
            // creeps up.
            gpuCapacity = Math.Max(bytes, gpuCapacity * 2);
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, gpuCapacity, true);
            Rlgl.SetVertexAttribute(0, 3, GlConstants.Float, false, Stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, GlConstants.Float, false, Stride, 12);
            Rlgl.EnableVertexAttribute(1);
            // Colour sits at location 3, as in GpuMesh, and location 2, the normal there, stays
            // unset. Offsets 12 and 20 are three and five floats into the vertex.
            Rlgl.SetVertexAttribute(3, 4, GlConstants.Float, false, Stride, 20);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.DisableVertexArray();
        }
        fixed (float* p = data) Rlgl.UpdateVertexBuffer(vbo, p, bytes, 0);
    }

    public void Bind() => Rlgl.EnableVertexArray(vao);

    public static void Draw(int first, int count) => Rlgl.DrawVertexArray(first, count);

    /// <summary>
    /// Zeroing the handles makes a second call harmless and lets Upload use this to replace a
    /// buffer that is too small.
    /// </summary>
    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = vao = 0;
    }
}
