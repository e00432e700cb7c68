namespace Recess.Engine;

/// <summary>
/// The player's presses (pointer presses, Submit and Cancel) grouped into series: a press that comes within
/// <see cref="Gap"/> of the one before belongs to the same series. A series that began before a button was shown
/// is the hands still at the screen before it (mashing a tap through the end of a level), so it never acts there.
/// </summary>
public sealed class PressSeries
{
    /// <summary>Presses closer than this make one series.</summary>
    public const float Gap = 0.4f;

    private float lastPress = float.NegativeInfinity;

    /// <summary>When the current (or last) series began, in unscaled seconds; -∞ before the first press.</summary>
    public float StartedAt { get; private set; } = float.NegativeInfinity;

    /// <summary>Counts this frame's presses; called once a frame before anything reads the series.</summary>
    public void Observe(InputState state, float now)
    {
        if (!AnyPress(state)) return;
        if (now - lastPress > Gap) StartedAt = now;
        lastPress = now;
    }

    private static bool AnyPress(InputState state)
    {
        if (state.Mouse.Pressed || state.GetActionDown(InputAction.Submit) || state.GetActionDown(InputAction.Cancel)) return true;
        var touches = state.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Pressed) return true;
        return false;
    }
}
