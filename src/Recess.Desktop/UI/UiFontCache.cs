using Raylib_cs;
using EngineFont = Recess.Engine.Font;

namespace Recess.Desktop.UI;

/// <summary>
/// Glyph atlases of each font at a few pixel sizes, made on first use. A text is drawn from the smallest atlas
/// at least as large as it appears (mipmapped, so shrinking stays smooth), so sharp text needs no atlas per size.
/// </summary>
internal sealed unsafe class UiFontCache : IDisposable
{
    private static readonly int[] Sizes = { 24, 48, 96, 160 };

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(EngineFont Font, int Size), Font> atlases = new();

    public int AtlasCount => atlases.Count;

    /// <summary>The atlas to draw <paramref name="font"/> at <paramref name="pixelSize"/> pixels.</summary>
    public Font Get(EngineFont font, float pixelSize)
    {
        int size = Sizes[^1];
        foreach (int s in Sizes)
            if (s >= pixelSize) { size = s; break; }
        if (atlases.TryGetValue((font, size), out var loaded)) return loaded;
        loaded = Load(font, size);
        atlases[(font, size)] = loaded;
        return loaded;
    }

    private static Font Load(EngineFont font, int size)
    {
        Font result;
        fixed (byte* data = font.Data)
        fixed (int* codepoints = Codepoints)
        fixed (byte* type = ".ttf\0"u8)
            result = Raylib.LoadFontFromMemory((sbyte*)type, data, font.Data.Length, size, codepoints, Codepoints.Length);
        if (result.Texture.Id == 0)
        {
            Recess.Engine.Log.Error($"UI: font \"{font.Name}\" could not be loaded at {size} px; using the built-in font");
            return Raylib.GetFontDefault();
        }
        var texture = result.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        result.Texture = texture;
        Raylib.SetTextureFilter(result.Texture, TextureFilter.Trilinear);
        return result;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Punctuation and symbols the game's texts use.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
            if (atlas.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(atlas);
        atlases.Clear();
    }
}
