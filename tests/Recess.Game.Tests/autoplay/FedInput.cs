using System.Globalization;
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Tests.Autoplay;

/// <summary>
/// Hears what the autopilot's hands feed the input, frame by frame: a test plays a level twice and compares what
/// the hands did while the screen showed the same. <see cref="EndFrame"/> closes the frame being heard.
/// </summary>
public sealed class FedInput : IInputTap, IDisposable
{
    private readonly InputState state;
    private readonly List<string> heard = new();

    public FedInput(InputState state)
    {
        this.state = state;
        state.Tap = this;
    }

    /// <summary>Each closed frame's feeds, in the order they were made.</summary>
    public List<string> Frames { get; } = new();

    public void EndFrame()
    {
        Frames.Add(string.Join(" ", heard));
        heard.Clear();
    }

    public void BeforeCommit()
    {
    }

    public void MousePosition(Vector2 screenPosition) => heard.Add("at " + Point(screenPosition));

    public void MouseButton(int button, bool down) => heard.Add($"button{button} {(down ? "down" : "up")}");

    public void Touch(int fingerId, Vector2 screenPosition) => heard.Add($"touch{fingerId} " + Point(screenPosition));

    public void TouchReleased(int fingerId) => heard.Add($"lift{fingerId}");

    public void KeyFed(Key key, bool down) => heard.Add($"{key} {(down ? "down" : "up")}");

    public void AllReleased() => heard.Add("release");

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:F1},{p.Y:F1}");

    /// <summary>
    /// Asserts two plays fed the same until the hands could have seen the screens differ: <paramref name="shown"/>
    /// and <paramref name="shownAltered"/> hold what each play drew, frame by frame, as the autopilot looked; a
    /// decision made on the last frame alike reaches the input <paramref name="delayFrames"/> later. Answers the
    /// first frame drawn differently.
    /// </summary>
    public static int AssertSameWhileShownAlike(
        IReadOnlyList<string> shown, IReadOnlyList<string> shownAltered, FedInput fed, FedInput fedAltered, int delayFrames)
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
