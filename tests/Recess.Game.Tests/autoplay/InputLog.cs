using System.Globalization;
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Tests.Autoplay;

/// <summary>
/// Writes down, frame by frame, everything fed to the game's input (pointer moves and buttons, keys, releases): two
/// plays whose logs match over a stretch had the same hands on the game there.
/// </summary>
public sealed class InputLog : IInputTap, IDisposable
{
    private readonly InputState state;
    private readonly List<string> frames = new();
    private string current = "";

    public InputLog(InputState state)
    {
        this.state = state;
        state.Tap = this;
    }

    /// <summary>What was fed before each frame committed it, from the first frame heard on.</summary>
    public IReadOnlyList<string> Frames => frames;

    /// <summary>Whether any frame from <paramref name="from"/> on fed a press of the primary button.</summary>
    public bool Pressed(int from = 0) => frames.Skip(from).Any(f => f.Contains("down", StringComparison.Ordinal));

    public void BeforeCommit()
    {
        frames.Add(current);
        current = "";
    }

    public void MousePosition(Vector2 screenPosition) => Note($"at {screenPosition.X:0.##},{screenPosition.Y:0.##}");

    public void MouseButton(int button, bool down) => Note($"button {button} {(down ? "down" : "up")}");

    public void Touch(int fingerId, Vector2 screenPosition) => Note($"touch {fingerId} {screenPosition.X:0.##},{screenPosition.Y:0.##}");

    public void TouchReleased(int fingerId) => Note($"lift {fingerId}");

    public void KeyFed(Key key, bool down) => Note($"key {key} {(down ? "down" : "up")}");

    public void AllReleased() => Note("release all");

    private void Note(string what) => current += string.Create(CultureInfo.InvariantCulture, $"{what}; ");

    /// <summary>
    /// Asserts two plays fed the same until the hands could have seen the screens differ: <paramref name="shown"/>
    /// and <paramref name="shownAltered"/> hold what each play drew, frame by frame, as the autopilot looked; a
    /// decision made on the last frame alike reaches the input <paramref name="delayFrames"/> later. Answers the
    /// first frame drawn differently.
    /// </summary>
    public static int AssertSameWhileShownAlike(
        IReadOnlyList<string> shown, IReadOnlyList<string> shownAltered, InputLog fed, InputLog fedAltered, int delayFrames)
    {
        int frames = Math.Min(shown.Count, shownAltered.Count);
        int differ = 0;
        while (differ < frames && shown[differ] == shownAltered[differ]) differ++;
        int last = Math.Min(differ - 1 + delayFrames, Math.Min(fed.Frames.Count, fedAltered.Frames.Count) - 1);
        for (int f = 0; f <= last; f++)
            Assert.True(fed.Frames[f] == fedAltered.Frames[f],
                $"frame {f} (the screens alike through frame {differ - 1}): fed \"{fed.Frames[f]}\" but \"{fedAltered.Frames[f]}\" once the hidden state changed");
        return differ;
    }

    public void Dispose()
    {
        if (state.Tap == this) state.Tap = null;
    }
}
