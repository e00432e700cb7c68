using System.Numerics;
using Raylib_cs;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The boxes that stand in for small shadow casters, gathered in world space each frame and drawn into the
/// shadow map in one call: eight corners a box, the same index pattern for every box. A software rasteriser
/// pays for every instance and every vertex it transforms, and a crowd has thousands of small parts.
/// </summary>
internal sealed unsafe class ShadowProxies : IDisposable
{
    /// <summary>Boxes per call: their corners must stay within 16-bit indices.</summary>
    public const int MaxBoxesPerCall = ushort.MaxValue / 8;

    private static readonly Vector3[] Corners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    };

    private static readonly ushort[] BoxIndices =
    {
        0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6, 0, 4, 5, 0, 5, 1,
        3, 2, 6, 3, 6, 7, 0, 3, 7, 0, 7, 4, 1, 5, 6, 1, 6, 2,
    };

    private Vector3[] positions = new Vector3[8 * 1024];
    private uint vao;
    private uint vbo;
    private uint ebo;
    private int gpuBoxes;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds the unit box carried by <paramref name="box"/> (scale to size, then place).</summary>
    public void Add(in Matrix4x4 box)
    {
        if ((Count + 1) * 8 > positions.Length) Array.Resize(ref positions, positions.Length * 2);
        int o = Count * 8;
        for (int i = 0; i < 8; i++) positions[o + i] = Vector3.Transform(Corners[i], box);
        Count++;
    }

    public void Upload()
    {
        if (Count == 0) return;
        if (vao == 0 || Count > gpuBoxes)
        {
            Dispose();
            gpuBoxes = Math.Max(Count, gpuBoxes * 2);
            var indices = new ushort[Math.Min(gpuBoxes, MaxBoxesPerCall) * BoxIndices.Length];
            for (int b = 0; b * BoxIndices.Length < indices.Length; b++)
                for (int k = 0; k < BoxIndices.Length; k++) indices[b * BoxIndices.Length + k] = (ushort)(b * 8 + BoxIndices[k]);
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, gpuBoxes * 8 * sizeof(Vector3), true);
            Rlgl.SetVertexAttribute(0, 3, GlConstants.Float, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        fixed (Vector3* p = positions) Rlgl.UpdateVertexBuffer(vbo, p, Count * 8 * sizeof(Vector3), 0);
    }

    /// <summary>Draws the boxes (the world-space depth program bound); answers the calls made.</summary>
    public int Draw()
    {
        if (Count == 0) return 0;
        Rlgl.EnableVertexArray(vao);
        int calls = 0;
        for (int first = 0; first < Count; first += MaxBoxesPerCall)
        {
            int boxes = Math.Min(MaxBoxesPerCall, Count - first);
            // Each call starts its corners at zero: point the positions at the call's first box.
            Rlgl.EnableVertexBuffer(vbo);
            Rlgl.SetVertexAttribute(0, 3, GlConstants.Float, false, 0, first * 8 * sizeof(Vector3));
            Rlgl.DrawVertexArrayElements(0, boxes * BoxIndices.Length, null);
            calls++;
        }
        Rlgl.SetVertexAttribute(0, 3, GlConstants.Float, false, 0, 0);
        Rlgl.DisableVertexArray();
        return calls;
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = ebo = 0;
    }
}
