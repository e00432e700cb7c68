using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.UI;

/// <summary>
/// Pausing from the keyboard and pad, and when the window goes to the background: Escape or Start does what
/// the pause button does when a click could reach it (opens the settings screen, which pauses the game), and
/// Start closes the screen again. A level left for another window pauses the same way with its music ducked;
/// it goes on only when the player closes the screen.
/// </summary>
public sealed class PauseControl : Behaviour
{
    public UISetting? settings;

    /// <summary>The on-screen pause button (the top bar's); the keys stand in for it only while it is in reach.</summary>
    public Button? pauseButton;

    private bool pausedByFocus;

    protected override void Start() => settings?.SetActionClose(OnSettingsClosed);

    protected override void Update()
    {
        // Escape that went back from a screen was used up there.
        if (!Input.GetActionDown(InputAction.Pause) || settings == null) return;
        if (settings.IsShow)
        {
            if (Input.GetGamepadButtonDown(GamepadButton.Start)) settings.Close();
            return;
        }
        if (PauseButtonInReach()) settings.Open();
    }

    private bool PauseButtonInReach()
    {
        if (pauseButton is not { } button || !button || !button.IsInteractable()) return false;
        var rect = button.GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        if (rect is null || canvas is null) return false;
        var hit = EventSystem.RaycastTop(rect.WorldRect.Center * canvas.ScaleFactor);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || settings == null || settings.IsShow || !InLevel()) return;
        pausedByFocus = true;
        settings.Open();
        SoundManager.Instance?.DuckMusic(true);
    }

    private void OnSettingsClosed()
    {
        if (!pausedByFocus) return;
        pausedByFocus = false;
        SoundManager.Instance?.DuckMusic(false);
    }

    private static bool InLevel()
    {
        var game = GameManager.Instance;
        if (!game) return false;
        var state = game!.GameStateController.CurrentGameState;
        return state is GameState.PREPARATION or GameState.IN_GAME;
    }
}
