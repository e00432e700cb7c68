using System.Numerics;

namespace Recess.Engine;

/// <summary>Questions game code asks about the interface and the pointer.</summary>
public static class EventSystem
{
    /// <summary>Whether the mouse, or any finger down, is over an element that catches presses.</summary>
    public static bool IsPointerOverUI()
    {
        var state = Input.State;
        var ui = Fresh();
        if (ui.Raycast(state.Mouse.Position) is not null) return true;
        var touches = state.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (ui.Raycast(touches[i].Position) is not null) return true;
        return false;
    }

    /// <summary>Whether this pointer (0 the mouse) is over an element that catches presses.</summary>
    public static bool IsPointerOverUI(int pointerId)
    {
        var state = Input.State;
        var ui = Fresh();
        if (pointerId == InputState.MousePointerId) return ui.Raycast(state.Mouse.Position) is not null;
        var touches = state.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == pointerId) return ui.Raycast(touches[i].Position) is not null;
        return false;
    }

    /// <summary>The topmost element catching presses at a screen point.</summary>
    public static GameObject? RaycastTop(Vector2 screenPosition) => Fresh().Raycast(screenPosition)?.Graphic.GameObject;

    /// <summary>The interface as it is now (game code may have moved things since the frame began).</summary>
    private static UiSystem Fresh()
    {
        var ui = UiSystem.Current;
        ui.Flatten();
        return ui;
    }

    /// <summary>The press state of a pointer while the interface follows it; null when it has never been seen.</summary>
    public static PointerEventData? GetPointerData(int pointerId) => UiSystem.Current.Router.Get(pointerId);
}
