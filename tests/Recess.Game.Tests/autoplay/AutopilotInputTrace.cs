using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Autoplay;

/// <summary>
/// Plays a level from the lobby with the autopilot and writes down, frame by frame, what its hands gave the game:
/// the pointer's place and button. A play can change the level's hidden state only while the autopilot looks (the
/// change is undone before the game's frame), so what is drawn stays the same and any change in the hands comes
/// from the autopilot reading that state.
/// </summary>
internal static class AutopilotInputTrace
{
    /// <summary>
    /// The hands over <paramref name="frames"/> frames. <paramref name="whileLooking"/> runs before each of the
    /// autopilot's looks and returns how to undo what it changed (none when it changed nothing).
    /// </summary>
    public static List<string> Record(int buildIndex, ISceneBuilder scene, int seed, float reaction, int frames, Func<Action?>? whileLooking = null)
    {
        using var game = GameHarness.AtLevel(buildIndex, scene);
        var pilot = new Autopilot(Input.State, seed, reaction);
        var trace = new List<string>(frames);
        for (int frame = 0; frame < frames; frame++)
        {
            var undo = whileLooking?.Invoke();
            pilot.BeforeFrame(GameHarness.FrameTime);
            undo?.Invoke();
            game.Tick();
            var mouse = Input.State.Mouse;
            trace.Add($"{frame}: {mouse.Position.X:F2},{mouse.Position.Y:F2} held={mouse.Held} down={mouse.Pressed} up={mouse.Released}");
        }
        pilot.Stop();
        return trace;
    }

    /// <summary>How many frames of <paramref name="trace"/> the button went down in.</summary>
    public static int Presses(IEnumerable<string> trace) => trace.Count(t => t.Contains("down=True", StringComparison.Ordinal));

    /// <summary>How many frames of <paramref name="trace"/> the button was held down through.</summary>
    public static int HeldFrames(IEnumerable<string> trace) => trace.Count(t => t.Contains("held=True", StringComparison.Ordinal));

    /// <summary>The first frame the two traces part, or none.</summary>
    public static string? FirstDifference(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        for (int i = 0; i < Math.Min(expected.Count, actual.Count); i++)
            if (expected[i] != actual[i]) return $"expected {expected[i]}, got {actual[i]}";
        return expected.Count == actual.Count ? null : $"{expected.Count} frames against {actual.Count}";
    }
}
