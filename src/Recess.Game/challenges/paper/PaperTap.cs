using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>The level's only input: the primary button or a finger going down on the play area, or the tap of a key or a pad.</summary>
public static class PaperTap
{
    public static bool Pressed()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetActionDown(InputAction.Submit)) return true;
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>
    /// Keeps the movement stick off: it would take the presses meant for the field, and a resume from the pause
    /// screen switches it back on.
    /// </summary>
    public static void KeepStickOff()
    {
        var game = GameManager.Instance;
        if (game?.UiController?.Joystick is { IsActiveAndEnabled: true }) game.SetJoystickActive(false);
    }
}
