/*
 * Plays one seeded level in a window on a virtual display, then checks what the run left in the
 * picture folder: first the file names, then the size of each image. Each image is loaded into
 * native memory and so has to be unloaded by hand, and the temporary folder is deleted whatever
 * the outcome.
 */
using Raylib_cs;
using Recess.Desktop.Tests.Display;

namespace Recess.Desktop.Tests.Rendering;

/// <summary>A short windowed run leaves a folder with a picture of the middle and of the result of its level.</summary>
public class LevelPicturesTests
{
    [WindowFact]
    public void A_windowed_run_leaves_a_picture_of_the_levels_middle_and_of_its_result()
    {
        using var display = VirtualDisplay.Open(out var reason);
        Assert.True(display is not null, reason);
        var folder = Directory.CreateTempSubdirectory("recess-pictures-");
        try
        {
            string pictures = Path.Combine(folder.FullName, "pictures");
            var (exit, output) = GameProcess.Run(Path.Combine(folder.FullName, "data"),
                "--autoplay", "--levels", "1", "--level", "7", "--seed", "5", "--screenshots", pictures);
            Assert.True(exit == 0, $"recess exited with {exit}: {output}");

            var names = Directory.GetFiles(pictures).Select(p => Path.GetFileName(p)).Order().ToList();
            Assert.Contains("day01-b07-mid.png", names);
            // Either result passes, so a change in how seed 5 plays out does not break the test.
            Assert.Contains(names, n => n is "day01-b07-Win.png" or "day01-b07-Lose.png");
            // A numbered name such as day01-b07-mid-2.png is accepted too, but any other file in
            // the folder fails.
            Assert.All(names, n => Assert.Matches(@"^day\d\d-b07-(mid|Win|Lose)(-\d+)?\.png$", n));
            foreach (string name in names)
            {
                var image = Raylib.LoadImage(Path.Combine(pictures, name));
                try
                {
                    Assert.Equal((1280, 720), (image.Width, image.Height));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
