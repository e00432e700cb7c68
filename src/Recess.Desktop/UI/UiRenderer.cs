using System.Numerics;
using Raylib_cs;
using Recess.Engine;
using EngineColor = Recess.Engine.Color;
using EngineTexture = Recess.Engine.Texture2D;

namespace Recess.Desktop.UI;

/// <summary>
/// Draws the engine's user interface over the 3D view. The host calls <see cref="Draw"/> once a frame after the
/// 3D pass and before <c>EndDrawing</c>. Textures come from the host's GPU cache when it lends one
/// (<c>new UiRenderer(texture =&gt; cache.Get(texture).Id)</c>), otherwise from the renderer's own.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int MaxVerticesPerBatch = 3000;

    private readonly UiDrawList drawList = new();
    private readonly UiFontCache fonts = new();
    private readonly UiTextureCache? ownTextures;
    private readonly Func<EngineTexture, uint> textureId;

    public UiRenderer(Func<EngineTexture, uint>? textureResolver = null)
    {
        if (textureResolver is null)
        {
            ownTextures = new UiTextureCache();
            textureResolver = ownTextures.Get;
        }
        textureId = textureResolver;
    }

    /// <summary>Drawing steps of the last frame (for the debug overlay).</summary>
    public int CommandCount => drawList.Commands.Count;

    public int VertexCount => drawList.Vertices.Count;

    public void Draw() => Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Draw(int screenWidth, int screenHeight)
    {
        drawList.Build(UiSystem.Current);
        var commands = drawList.Commands;
        if (commands.Count == 0)
        {
            ownTextures?.EndFrame();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Rect current = default;
        for (int c = 0; c < commands.Count; c++)
        {
            var command = commands[c];
            if (command.Clipped != scissor || (command.Clipped && command.Clip != current))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = command.Clipped;
                current = command.Clip;
                if (scissor) BeginClip(command.Clip, screenHeight);
            }
            if (command.Kind == UiDrawKind.Triangles) DrawTriangles(command, screenHeight);
            else if (command.Text is { } text) DrawText(text, command, screenHeight);
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        ownTextures?.EndFrame();
    }

    private static void BeginClip(Rect clip, int screenHeight)
    {
        int x = (int)MathF.Floor(clip.X), top = (int)MathF.Floor(screenHeight - clip.YMax);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(screenHeight - clip.Y) - top);
        Raylib.BeginScissorMode(x, top, w, h);
    }

    private void DrawTriangles(in UiDrawCommand command, int screenHeight)
    {
        uint id = command.Texture is { } t ? textureId(t) : Rlgl.GetTextureIdDefault();
        var vertices = drawList.Vertices;
        int end = command.FirstVertex + command.VertexCount;
        for (int start = command.FirstVertex; start < end; start += MaxVerticesPerBatch)
        {
            int stop = Math.Min(end, start + MaxVerticesPerBatch);
            Rlgl.CheckRenderBatchLimit(stop - start);
            // The batch keeps one mode and texture per draw: setting the texture first opens a fresh draw when
            // needed, beginning sets its mode (and resets its texture), so the texture is set once more after.
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(id);
            for (int i = start; i < stop; i++)
            {
                var v = vertices[i];
                var c = ToBytes(v.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawText(Text text, in UiDrawCommand command, int screenHeight)
    {
        var layout = text.Layout;
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0) return;
        var space = command.Space;
        float scale = space.Scale.Y;
        var font = text.Font;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            float pixelSize = g.Size * scale;
            if (pixelSize < 1f) continue;
            var atlas = fonts.Get(font, pixelSize);
            var p = space.ToCanvas(g.Position);
            var c = ToBytes(g.Color.WithAlpha(g.Color.A * command.Alpha));
            Raylib.DrawTextCodepoint(atlas, g.Codepoint, new Vector2(p.X, screenHeight - p.Y), pixelSize, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        }
    }

    private static (byte R, byte G, byte B, byte A) ToBytes(EngineColor c) => (Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Frees the atlases and textures; after the window has closed they went with its context, so nothing is freed twice.</summary>
    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        fonts.Dispose();
        ownTextures?.Dispose();
    }
}
