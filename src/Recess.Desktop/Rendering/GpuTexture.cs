using Raylib_cs;
using EngineTexture = Recess.Engine.Texture2D;

namespace Recess.Desktop.Rendering;

/// <summary>A texture's pixels on the GPU, with mipmaps unless it is point-sampled.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private Texture2D texture;

    private GpuTexture(Texture2D texture, int version)
    {
        this.texture = texture;
        Version = version;
    }

    public uint Id => texture.Id;

    public int Version { get; private set; }

    public int Width => texture.Width;

    public int Height => texture.Height;

    public static GpuTexture Upload(EngineTexture source)
    {
        uint id;
        fixed (Recess.Engine.Color32* p = source.Pixels)
            id = Rlgl.LoadTexture(p, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = new GpuTexture(texture, source.Version);
        gpu.ApplySampling(source);
        return gpu;
    }

    /// <summary>Uploads the pixels again (same size) after the texture changed.</summary>
    public void Refresh(EngineTexture source)
    {
        fixed (Recess.Engine.Color32* p = source.Pixels)
            Rlgl.UpdateTexture(texture.Id, 0, 0, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, p);
        Version = source.Version;
        ApplySampling(source);
    }

    private void ApplySampling(EngineTexture source)
    {
        // Only trilinear textures get mipmaps: binding a mipmapped texture costs the software rasteriser dearly
        // on every switch, so small clamped pictures (badges, suits) go without.
        if (source.FilterMode == Recess.Engine.FilterMode.Trilinear && (texture.Width > 1 || texture.Height > 1))
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, source.FilterMode == Recess.Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, source.WrapMode == Recess.Engine.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    public void Dispose()
    {
        if (texture.Id == 0) return;
        Rlgl.UnloadTexture(texture.Id);
        texture.Id = 0;
    }
}
