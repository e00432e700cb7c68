/*
 * Draws the win and lose screens in a real window and checks that each promotion slot shows its
 * own picture. A local server offers three promotions with plain red, green and blue pictures. For
 * each screen a fresh run ticks until every slot is playing, then DrawAndRead renders one frame
 * and returns a pixel lookup. The last digit of a slot's name leads back to the colour it should
 * show, so the order of the slots does not matter.
 */
using System.Text.Json;
using Raylib_cs;
using Recess.Desktop.Tests.Display;
using Recess.Desktop.Tests.Services;
using Recess.Desktop.UI;
using Recess.Engine;
using Recess.Game.Content.UI;
using Recess.Game.Services;
using Recess.Game.UI;
using Color = Raylib_cs.Color;

namespace Recess.Desktop.Tests.UI;

public class PromotionPanelDrawTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public void The_win_and_lose_screens_show_the_promotions_pictures_beside_their_cards()
    {
        using var server = new PromotionServer();
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        // The index i ties everything together: the promotion named "App 1" has the picture 1.png,
        // filled with colours[1], which is green.
        var promos = colours.Select((c, i) => new
        {
            Version = 1,
            Id = i,
            PackageName = "com.brindle.app" + i,
            Name = "App " + i,
            Description = "A bright game.",
            Url = "https://store.example/" + i,
            Creative = server.Media(i + ".png", PromotionServer.Png(360, 160, c, c)),
            Type = 0,
        }).ToArray();
        server.List(JsonSerializer.Serialize(new { App = promos }));

        foreach (bool win in new[] { true, false })
        {
            // A new folder for each screen, so the lose screen cannot live off files stored during
            // the win screen's run.
            using var data = new TemporaryDataFolder();
            using var run = new ServicesRun($$"""{ "services": { "promotionServer": "{{server.BaseAddress}}" } }""", data);
            // Set once the run has installed its services, and before the screen is built and
            // starts asking for promotions.
            Game.Platform.PlatformServices.Current.Network = new AlwaysReachable();
            var canvas = Canvas.Create();
            UICanvas screen = win ? WinScreenBuilder.Build<UiWin>(canvas.RectTransform) : LoseScreenBuilder.Build(canvas.RectTransform);
            // Only the panel is looked at: the screens' own opening needs a level behind them.
            screen.GameObject.SetActive(true);
            var panel = screen.GetComponentInChildren<MoreGamePanel>()!;
            Assert.True(run.TickUntil(() => panel.listGames.All(s => s.nowState == AppInfoItem.State.Playing)));
            run.TickSeconds(1f);

            var pixel = DrawAndRead();
            foreach (var slot in panel.listGames)
            {
                // The middle of each slot's picture, in window pixels (the canvas is 1.5 units a pixel here).
                var centre = slot.Icon!.RectTransform.WorldRect.Center;
                // Canvas y counts up from the bottom and pixel rows count down from the top. A
                // centre at canvas y 540 is 360 pixels up, which is row 720 - 1 - 360 = 359.
                var seen = pixel((int)(centre.X / 1.5f), Height - 1 - (int)(centre.Y / 1.5f));
                var wanted = colours[int.Parse(slot.Name!.Value[^1..])];
                // The margin of 40 a channel allows for scaling and filtering, yet the three
                // colours stay far apart.
                Assert.True(Math.Abs(seen.R - wanted.R) < 40 && Math.Abs(seen.G - wanted.G) < 40 && Math.Abs(seen.B - wanted.B) < 40,
                    $"{slot.Name.Value}: {seen} on screen, {wanted} in its picture");
            }
        }
    }

    /// <summary>Draws the interface once into a real window and reads the pixels back (top row first).</summary>
    private static Func<int, int, Color> DrawAndRead()
    {
        // Declared outside the try, so the display outlives the window that is closed in the
        // finally block.
        using var display = VirtualDisplay.Open(out var reason);
        Assert.True(display is not null, reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "promotion panel test");
        try
        {
            // The screen size has to be known before the tick, so that the frame is laid out for
            // this window.
            Input.State.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            EngineRuntime.Current.Tick(1f / 60f);
            using var renderer = new UiRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            renderer.Draw();
            // Read before EndDrawing, which swaps the buffers and would leave the frame just drawn
            // out of reach.
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var pixels = new Color[image.Width * image.Height];
            int w = image.Width;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < w; x++) pixels[y * w + x] = Raylib.GetImageColor(image, x, y);
            Raylib.UnloadImage(image);
            // The lookup reads a managed copy of the pixels, so it still works after the image is
            // unloaded and the window closed.
            return (x, y) => pixels[y * w + x];
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
