namespace Recess.Desktop.Rendering;

/// <summary>Instances sharing a <see cref="MeshBatchKey"/>; after planning they sit together in the instance buffer.</summary>
internal sealed class MeshBatch
{
    public MeshBatchKey Key;
    public readonly List<MeshDraw> Draws = new();
    public int FirstInstance;

    /// <summary>View depth of the nearest instance: opaque batches draw nearest first so hidden pixels are skipped.</summary>
    public float NearestDepth;

    public void Reset(MeshBatchKey key)
    {
        Key = key;
        Draws.Clear();
        FirstInstance = 0;
        NearestDepth = float.MaxValue;
    }
}
