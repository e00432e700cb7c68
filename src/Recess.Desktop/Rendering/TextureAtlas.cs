using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Recess.Engine.Texture2D;

namespace Recess.Desktop.Rendering;

/// <summary>
/// Small point-sampled, clamped pictures (the contestants' bibs and vests) packed by size into shared GPU
/// pages of 16 × 16 cells, so surfaces that differ only in such a picture draw as instances of one call. A
/// surface finds its cell through its texture scale and offset; the shader clamps inside the cell as the
/// picture's own clamping would. Cells of pictures that no longer exist are reused (checked every so many frames).
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    public const int CellsAcross = 16;
    public const int MaxCellSide = 64;
    private const int SweepInterval = 120;

    private readonly Dictionary<(int Width, int Height), List<Page>> pagesBySize = new();
    private readonly List<Page> pages = new();
    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<(WeakReference<EngineTexture> Source, Entry Entry)> placed = new();
    private int frames;

    /// <summary>Pictures that fit: point-sampled, clamped, at most <see cref="MaxCellSide"/> on a side, more than one texel.</summary>
    public static bool Fits(EngineTexture texture) =>
        texture.FilterMode == Recess.Engine.FilterMode.Point && texture.WrapMode == Recess.Engine.TextureWrapMode.Clamp
        && texture.Width <= MaxCellSide && texture.Height <= MaxCellSide && texture.Width * texture.Height > 1;

    public int PageCount => pages.Count;

    /// <summary>
    /// The page holding <paramref name="texture"/> and the scale and offset that carry its coordinates into its
    /// cell (its pixels uploaded again when it changed); false when it does not fit.
    /// </summary>
    public bool TryPlace(EngineTexture texture, out uint page, out Vector4 cell)
    {
        page = 0;
        cell = default;
        if (!Fits(texture)) return false;
        if (!entries.TryGetValue(texture, out var entry))
        {
            var home = PageWithRoom(texture.Width, texture.Height);
            entry = new Entry { Page = home, Cell = home.Free.Pop(), Version = texture.Version - 1 };
            entries.Add(texture, entry);
            placed.Add((new WeakReference<EngineTexture>(texture), entry));
        }
        if (entry.Version != texture.Version)
        {
            entry.Page.Upload(entry.Cell, texture);
            entry.Version = texture.Version;
        }
        page = entry.Page.Id;
        const float share = 1f / CellsAcross;
        cell = new Vector4(share, share, entry.Cell % CellsAcross * share, entry.Cell / CellsAcross * share);
        return true;
    }

    public bool IsPage(uint textureId)
    {
        foreach (var p in pages)
            if (p.Id == textureId) return true;
        return false;
    }

    /// <summary>Gives back the cells of pictures that were collected; call once a frame.</summary>
    public void EndFrame()
    {
        if (++frames % SweepInterval != 0) return;
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            if (placed[i].Source.TryGetTarget(out _)) continue;
            var entry = placed[i].Entry;
            entry.Page.Free.Push(entry.Cell);
            placed.RemoveAt(i);
        }
    }

    private Page PageWithRoom(int width, int height)
    {
        if (!pagesBySize.TryGetValue((width, height), out var sized)) pagesBySize[(width, height)] = sized = new List<Page>();
        foreach (var p in sized)
            if (p.Free.Count > 0) return p;
        var page = new Page(width, height);
        sized.Add(page);
        pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Dispose();
        pages.Clear();
        pagesBySize.Clear();
        placed.Clear();
    }

    private sealed class Entry
    {
        public Page Page = null!;
        public int Cell;
        public int Version;
    }

    private sealed class Page : IDisposable
    {
        private readonly int cellWidth;
        private readonly int cellHeight;

        public Page(int cellWidth, int cellHeight)
        {
            this.cellWidth = cellWidth;
            this.cellHeight = cellHeight;
            Id = Rlgl.LoadTexture(null, cellWidth * CellsAcross, cellHeight * CellsAcross, PixelFormat.UncompressedR8G8B8A8, 1);
            var texture = new Texture2D { Id = Id, Width = cellWidth * CellsAcross, Height = cellHeight * CellsAcross, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            // Lowest cells first, so a page fills from its start.
            for (int c = CellsAcross * CellsAcross - 1; c >= 0; c--) Free.Push(c);
        }

        public uint Id { get; private set; }

        public Stack<int> Free { get; } = new();

        public void Upload(int cell, EngineTexture source)
        {
            fixed (Recess.Engine.Color32* p = source.Pixels)
                Rlgl.UpdateTexture(Id, cell % CellsAcross * cellWidth, cell / CellsAcross * cellHeight, cellWidth, cellHeight,
                    PixelFormat.UncompressedR8G8B8A8, p);
        }

        public void Dispose()
        {
            if (Id != 0) Rlgl.UnloadTexture(Id);
            Id = 0;
        }
    }
}
