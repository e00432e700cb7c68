namespace Recess.Engine;

/// <summary>
/// Turns a held direction into steps: one at once, then after a pause a steady stream, as a held key repeats.
/// A change of direction starts again.
/// </summary>
internal struct NavigationRepeat
{
    public const float FirstDelay = 0.4f;
    public const float Interval = 0.12f;

    private InputAction? held;
    private float nextStep;

    /// <summary>Forgets the held direction, so the next one steps at once.</summary>
    public void Restart() => held = null;

    /// <summary>Whether <paramref name="direction"/> (null: nothing held) steps now.</summary>
    public bool Step(InputAction? direction, float now)
    {
        if (direction != held)
        {
            held = direction;
            nextStep = now + FirstDelay;
            return direction is not null;
        }
        if (direction is null || now < nextStep) return false;
        nextStep = now + Interval;
        return true;
    }
}
