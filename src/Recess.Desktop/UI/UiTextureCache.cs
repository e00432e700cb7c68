using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Recess.Engine.Texture2D;

namespace Recess.Desktop.UI;

/// <summary>
/// GPU copies of the textures the interface draws, for when the host has no shared texture cache to lend:
/// uploaded on first use, uploaded again when the texture's version changes, freed once the texture is gone.
/// </summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private const int SweepInterval = 300;

    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<(WeakReference<EngineTexture> Source, Entry Entry)> all = new();
    private int frames;

    public int Count => all.Count;

    public uint Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (Recess.Engine.Color32* p = texture.Pixels)
                    Rlgl.UpdateTexture(entry.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
                entry.Version = texture.Version;
            }
            return entry.Id;
        }
        uint id;
        fixed (Recess.Engine.Color32* p = texture.Pixels)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool point = texture.FilterMode == Recess.Engine.FilterMode.Point;
        Raylib.SetTextureFilter(gpu, point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        entry = new Entry { Id = id, Version = texture.Version };
        entries.Add(texture, entry);
        all.Add((new WeakReference<EngineTexture>(texture), entry));
        return id;
    }

    /// <summary>Frees the copies of textures that no longer exist; call once a frame.</summary>
    public void EndFrame()
    {
        if (++frames % SweepInterval != 0) return;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Source.TryGetTarget(out _)) continue;
            Rlgl.UnloadTexture(all[i].Entry.Id);
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, entry) in all) Rlgl.UnloadTexture(entry.Id);
        all.Clear();
    }

    private sealed class Entry
    {
        public uint Id;
        public int Version;
    }
}
