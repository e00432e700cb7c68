using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Recess.Engine.Color;

namespace Recess.Desktop.Rendering;

/// <summary>
/// Every instance drawn in a frame, written on the CPU and uploaded once before the first draw (writing a
/// buffer the GPU still reads would make the software rasteriser wait). Batches point at their range.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public const int FloatsPerInstance = 28;
    public const int Stride = FloatsPerInstance * sizeof(float);
    private const uint FirstLocation = 4;
    private const uint LocationCount = 7;

    private float[] data = new float[FloatsPerInstance * 1024];
    private uint gpuId;
    private int gpuCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds one instance and answers its index.</summary>
    public int Add(in Matrix4x4 model, Color color, Vector4 uvScaleOffset, Color emission, bool receiveShadows)
    {
        if ((Count + 1) * FloatsPerInstance > data.Length) Array.Resize(ref data, data.Length * 2);
        var span = data.AsSpan(Count * FloatsPerInstance, FloatsPerInstance);
        MemoryMarshal.Write(MemoryMarshal.AsBytes(span), in model);
        span[16] = color.R; span[17] = color.G; span[18] = color.B; span[19] = color.A;
        span[20] = uvScaleOffset.X; span[21] = uvScaleOffset.Y; span[22] = uvScaleOffset.Z; span[23] = uvScaleOffset.W;
        span[24] = emission.R; span[25] = emission.G; span[26] = emission.B; span[27] = receiveShadows ? 1f : 0f;
        return Count++;
    }

    /// <summary>Sends the frame's instances to the GPU (growing the buffer when needed).</summary>
    public void Upload()
    {
        if (Count == 0) return;
        int bytes = Count * Stride;
        if (gpuId == 0 || bytes > gpuCapacity)
        {
            if (gpuId != 0) Rlgl.UnloadVertexBuffer(gpuId);
            gpuCapacity = Math.Max(bytes, gpuCapacity * 2);
            gpuId = Rlgl.LoadVertexBuffer(null, gpuCapacity, true);
        }
        fixed (float* p = data) Rlgl.UpdateVertexBuffer(gpuId, p, bytes, 0);
    }

    /// <summary>Points the bound vertex array's instance attributes at <paramref name="firstInstance"/>.</summary>
    public void Bind(int firstInstance)
    {
        Rlgl.EnableVertexBuffer(gpuId);
        int offset = firstInstance * Stride;
        for (uint k = 0; k < LocationCount; k++)
            Rlgl.SetVertexAttribute(FirstLocation + k, 4, GlConstants.Float, false, Stride, offset + (int)k * 16);
    }

    /// <summary>Switches the instance attributes on for the vertex array being built.</summary>
    public static void DeclareInstanceAttributes()
    {
        for (uint k = 0; k < LocationCount; k++)
        {
            Rlgl.EnableVertexAttribute(FirstLocation + k);
            Rlgl.SetVertexAttributeDivisor(FirstLocation + k, 1);
        }
    }

    public void Dispose()
    {
        if (gpuId != 0) Rlgl.UnloadVertexBuffer(gpuId);
        gpuId = 0;
    }
}
