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

    public void Dispose()
    {
        if (state.Tap == this) state.Tap = null;
    }
}
