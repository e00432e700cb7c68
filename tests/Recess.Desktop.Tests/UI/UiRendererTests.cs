/*
 * Draws a small interface in a real window and checks single pixels, to show that colours, texture
 * orientation, text and masks come out right. The test builds a canvas with four items and calls
 * DrawAndRead, which opens the window, ticks the engine once, renders and copies the picture
 * before closing. The runtime must be created before the canvas, and the canvas filled before the
 * draw. Positions are given in canvas units from the bottom left, while pixels are read from the
 * top left.
 */
using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Tests.Display;
using Recess.Desktop.UI;
using Recess.Engine;
using EngineColor = Recess.Engine.Color;
using EngineTexture = Recess.Engine.Texture2D;
using FilterMode = Recess.Engine.FilterMode;
using Image = Recess.Engine.Image;

namespace Recess.Desktop.Tests.UI;

public class UiRendererTests
{
    private const int Width = 640;
    private const int Height = 360;

    /// <summary>Draws the interface once into a real window and reads the pixels back (top row first).</summary>
    private static Func<int, int, (byte R, byte G, byte B)> DrawAndRead()
    {
        using var display = VirtualDisplay.Open(out var reason);
        Assert.True(display is not null, reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "ui test");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            // The tick that follows lays out the canvas, so it needs the real window size first.
            Input.State.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            EngineRuntime.Current.Tick(1f / 60f);
            // Needs the open window for its drawing resources. Being declared inside the try, it
            // is disposed before the finally block closes that window.
            using var renderer = new UiRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            renderer.Draw();
            // Has to come before EndDrawing, as the swap of buffers there ends access to this
            // frame.
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var pixels = new (byte, byte, byte)[image.Width * image.Height];
            int w = image.Width;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < w; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * w + x] = (c.R, c.G, c.B);
                }
            Raylib.UnloadImage(image);
            // Only the managed array is captured, so pixels can be read after the window has gone.
            return (x, y) => pixels[y * w + x];
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void Panels_textures_text_and_masks_reach_the_screen_the_right_way_up()
    {
        EngineRuntime.CreateNew();
        var canvas = Canvas.Create();
        // The canvas is 1920 × 1080 units; the window a third of that, so 3 units make a pixel.
        var red = RectTransform.Create("Red", canvas.RectTransform).Place(Vector2.Zero, new Vector2(30, 30), new Vector2(300, 300), Vector2.Zero)
            .GameObject.AddComponent<Image>();
        red.Color = new EngineColor(1f, 0f, 0f);

        // Four colours in a 2 × 2 texture; row 0 is the bottom row.
        var texture = new EngineTexture(2, 2, "quadrants") { FilterMode = FilterMode.Point };
        // With point filtering each texel fills a sharp quarter of the picture, so a sample well
        // inside a quarter has exactly one colour.
        texture.SetPixel(0, 0, new EngineColor(0f, 0f, 1f)); // bottom-left blue
        texture.SetPixel(1, 0, new EngineColor(0f, 1f, 0f)); // bottom-right green
        texture.SetPixel(0, 1, new EngineColor(1f, 1f, 0f)); // top-left yellow
        texture.SetPixel(1, 1, new EngineColor(1f, 1f, 1f)); // top-right white
        texture.Apply();
        var picture = RectTransform.Create("Picture", canvas.RectTransform).Place(Vector2.Zero, new Vector2(600, 30), new Vector2(300, 300), Vector2.Zero)
            .GameObject.AddComponent<Image>();
        // The picture covers pixel columns 200 to 300 and rows 250 to 350. Its quarters meet at
        // column 250, row 300, so the samples at 225 or 275 and 275 or 325 fall in the middle of
        // each.
        picture.Texture = texture;

        var label = RectTransform.Create("Label", canvas.RectTransform).Place(Vector2.Zero, new Vector2(30, 600), new Vector2(900, 300), Vector2.Zero)
            .GameObject.AddComponent<Text>();
        label.Value = "HELLO";
        // 200 units are about 67 pixels in this window.
        label.FontSize = 200;

        var window = RectTransform.Create("Window", canvas.RectTransform).Place(Vector2.Zero, new Vector2(1200, 30), new Vector2(300, 300), Vector2.Zero);
        window.GameObject.AddComponent<Mask>();
        window.GameObject.AddComponent<Image>().Color = new EngineColor(0.2f, 0.2f, 0.2f);
        // Twice as wide as its masked parent: the parent covers columns 400 to 500, and the child
        // would reach 600 if nothing cut it off. Column 450 is therefore inside and 550 outside.
        var spill = RectTransform.Create("Spill", window).Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 300), Vector2.Zero)
            .GameObject.AddComponent<Image>();
        spill.Color = new EngineColor(0f, 1f, 1f);

        var pixel = DrawAndRead();
        // Screen rows count from the top: canvas y 30..330 is window rows 250..350.
        Assert.Equal((255, 0, 0), pixel(60, 300));
        Assert.Equal((0, 0, 255), pixel(225, 325));    // picture's bottom-left quarter
        Assert.Equal((0, 255, 0), pixel(275, 325));    // bottom-right
        Assert.Equal((255, 255, 0), pixel(225, 275));  // top-left
        Assert.Equal((255, 255, 255), pixel(275, 275)); // top-right
        Assert.Equal((0, 255, 255), pixel(450, 300));  // the spill inside the window
        Assert.Equal((0, 0, 0), pixel(550, 300));      // and clipped where it leaves it

        // Counts bright pixels where the label lies, instead of comparing glyph shapes that depend
        // on the font. The scan covers 110 rows by 310 columns, 34100 pixels: under 800 would mean
        // that hardly any text was drawn, over 30000 that a nearly solid block was.
        int lit = 0;
        for (int y = 20; y < 130; y++)
            for (int x = 10; x < 320; x++)
                if (pixel(x, y).R > 200 && pixel(x, y).G > 200) lit++;
        Assert.InRange(lit, 800, 30000);
    }
}
