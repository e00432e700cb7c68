using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The GPU copies of meshes and textures: made on first draw, made again when the source's version changes,
/// and freed once the source has been collected (checked every so many frames). Meshes of equal content share
/// one copy, freed when the last of them lets go of it.
/// </summary>
internal sealed class GpuResourceCache : IDisposable
{
    private const int SweepInterval = 120;

    private readonly ConditionalWeakTable<Mesh, Holder<GpuMesh>> meshes = new();
    private readonly ConditionalWeakTable<Texture2D, Holder<GpuTexture>> textures = new();
    private readonly List<(WeakReference<Mesh> Source, Holder<GpuMesh> Gpu)> meshList = new();
    private readonly List<(WeakReference<Texture2D> Source, Holder<GpuTexture> Gpu)> textureList = new();
    private readonly Dictionary<MeshContentKey, GpuMesh> byContent = new();
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private int frames;

    public int MeshCount => meshList.Count;

    /// <summary>Where small clamped pictures are drawn from in the 3D view.</summary>
    public TextureAtlas Atlas { get; } = new();

    /// <summary>Mesh copies on the GPU (fewer than <see cref="MeshCount"/> where meshes share one).</summary>
    public int GpuMeshCount => byContent.Count;

    public int TextureCount => textureList.Count;

    public int Uploads { get; private set; }

    public GpuMesh? Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var holder))
        {
            if (holder.Version == mesh.Version) return holder.Value;
            Release(holder.Value);
            holder.Value = Load(mesh);
            holder.Version = mesh.Version;
            return holder.Value;
        }
        holder = new Holder<GpuMesh> { Value = Load(mesh), Version = mesh.Version };
        meshes.Add(mesh, holder);
        meshList.Add((new WeakReference<Mesh>(mesh), holder));
        return holder.Value;
    }

    public GpuTexture Get(Texture2D texture)
    {
        if (textures.TryGetValue(texture, out var holder))
        {
            var current = holder.Value!;
            if (current.Version != texture.Version)
            {
                current.Refresh(texture);
                Uploads++;
            }
            return current;
        }
        holder = new Holder<GpuTexture> { Value = GpuTexture.Upload(texture) };
        Uploads++;
        textures.Add(texture, holder);
        textureList.Add((new WeakReference<Texture2D>(texture), holder));
        return holder.Value;
    }

    /// <summary>Frees what belongs to sources that no longer exist; call once a frame.</summary>
    public void EndFrame()
    {
        Atlas.EndFrame();
        if (++frames % SweepInterval != 0) return;
        for (int i = meshList.Count - 1; i >= 0; i--)
        {
            if (meshList[i].Source.TryGetTarget(out _)) continue;
            Release(meshList[i].Gpu.Value);
            meshList.RemoveAt(i);
        }
        for (int i = textureList.Count - 1; i >= 0; i--)
        {
            if (textureList[i].Source.TryGetTarget(out _)) continue;
            textureList[i].Gpu.Value?.Dispose();
            textureList.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        Atlas.Dispose();
        foreach (var gpu in byContent.Values) gpu.Dispose();
        foreach (var entry in textureList) entry.Gpu.Value?.Dispose();
        byContent.Clear();
        hash.Dispose();
        meshList.Clear();
        textureList.Clear();
    }

    private GpuMesh? Load(Mesh mesh)
    {
        var key = MeshContentKey.Of(mesh, hash);
        if (byContent.TryGetValue(key, out var shared))
        {
            shared.Users++;
            return shared;
        }
        var gpu = GpuMesh.Upload(mesh, key);
        if (gpu is null) return null;
        Uploads++;
        byContent[key] = gpu;
        return gpu;
    }

    private void Release(GpuMesh? gpu)
    {
        if (gpu is null || --gpu.Users > 0) return;
        byContent.Remove(gpu.Content);
        gpu.Dispose();
    }

    private sealed class Holder<T> where T : class
    {
        public T? Value;

        /// <summary>The source version last loaded (also when loading failed, so a bad mesh is reported once).</summary>
        public int Version;
    }
}
