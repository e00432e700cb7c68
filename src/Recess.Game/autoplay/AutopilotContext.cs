using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>What every strategy works with: the hands, the autopilot's own dice and its sense of time.</summary>
public sealed class AutopilotContext
{
    internal AutopilotContext(InputDriver driver, RandomSource random)
    {
        Driver = driver;
        Hand = new JoystickHand(driver);
        Random = random;
    }

    public InputDriver Driver { get; }

    public JoystickHand Hand { get; }

    /// <summary>The autopilot's own draws, apart from the game's, so its choices never shift the game's dice.</summary>
    public RandomSource Random { get; }

    /// <summary>Seconds the autopilot has been playing: the sum of the frame times it was given.</summary>
    public float Time { get; internal set; }

    /// <summary>The frame time of the coming frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>How long a person takes to notice something new on the screen and move a finger to it.</summary>
    public float ReactionTime() => Random.Range(0.35f, 0.9f);

    /// <summary>
    /// How long a person takes to read a screen or popup that has just come up before pressing on it: a reaction,
    /// and never less than the moment a new screen ignores presses.
    /// </summary>
    public float LookTime() => Math.Max(ReactionTime(), Selectable.OpeningGuardSeconds + 2f / 60f);

    public bool Chance(float probability) => Random.Value < probability;

    /// <summary>Taps a point a view gave (a button's press point); false when there is none.</summary>
    public bool Press(System.Numerics.Vector2? point)
    {
        if (point is not { } p) return false;
        Hand.LetGo();
        Driver.Tap(p);
        return true;
    }

    /// <summary>Taps a button where a press lands on it; false when it is not pressable now.</summary>
    public bool Press(Selectable? button)
    {
        if (!ScreenReader.TryGetPressPoint(button, out var point)) return false;
        Hand.LetGo();
        Driver.Tap(point);
        return true;
    }
}
