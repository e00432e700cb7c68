using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Tests.Display;
using Recess.Engine;
using Recess.Game.Content.Art;

namespace Recess.Desktop.Tests.Rendering;

/// <summary>
/// Runs the built game in a window for a few hundred frames, saves a frame and looks at it as a person would:
/// a picture of many colours, sky above and field below, and the left and right posts of the showcase where
/// the engine's own camera says they are (so a mirrored picture fails).
/// </summary>
public class WindowSmokeTests
{
    private const int Frames = 240;

    [WindowFact]
    public void The_showcase_draws_a_full_picture_the_right_way_round()
    {
        using var display = VirtualDisplay.Open(out var reason);
        Assert.True(display is not null, reason);
        var folder = Directory.CreateTempSubdirectory("recess-smoke-");
        try
        {
            var shot = Path.Combine(folder.FullName, "frame.png");
            var (exit, output) = GameProcess.Run(Path.Combine(folder.FullName, "data"), "--demo", "--screenshot", shot, "--frames", Frames.ToString());
            Assert.True(exit == 0, $"recess exited with {exit}: {output}");
            Assert.True(File.Exists(shot), $"no screenshot was written: {output}");

            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                (byte R, byte G, byte B) At(int x, int y)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    return (c.R, c.G, c.B);
                }

                var colours = new HashSet<int>();
                for (int y = 0; y < image.Height; y += 3)
                    for (int x = 0; x < image.Width; x += 3)
                    {
                        var (r, g, b) = At(x, y);
                        colours.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
                    }
                Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is nearly blank");

                var sky = At(640, 8);
                Assert.True(sky.B > sky.R + 40, $"the top of the picture is not sky: {sky}");
                var field = At(640, 700);
                Assert.True(field.G > field.R + 30 && field.G > field.B + 30, $"the bottom of the picture is not grass: {field}");

                foreach (var (name, expectRed) in new[] { ("Right post", true), ("Left post", false) })
                {
                    if (ExpectedPixel(name) is not { } p) continue;
                    var (r, g, b) = At(p.X, p.Y);
                    if (expectRed) Assert.True(r > g + 60 && r > b + 60, $"{name} should be red at {p}, found {(r, g, b)}");
                    else Assert.True(b > r + 40 && b > g + 20, $"{name} should be blue at {p}, found {(r, g, b)}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Where the middle of a post lands in a 1280 × 720 picture, by the engine's camera (null when off the picture).</summary>
    private static (int X, int Y)? ExpectedPixel(string postName)
    {
        EngineRuntime.CreateNew();
        Input.State.SetScreenSize(1280, 720);
        Input.State.BeginFrame();
        ArtShowcase.Load(ArtShowcase.DefaultCrowd, closeUp: true);
        var post = GameObject.Find(postName);
        Assert.NotNull(post);
        var screen = Camera.Main!.WorldToScreenPoint(post!.Transform.Position + new Vector3(0f, 0.8f, 0f));
        int x = (int)screen.X, y = 720 - 1 - (int)screen.Y;
        return x is > 12 and < 1268 && y is > 12 and < 708 && screen.Z > 0f ? (x, y) : null;
    }
}
