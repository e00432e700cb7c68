using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>
/// What a person sees of the interface: whether an element is on the screen and where a finger must go to
/// press it. An element counts as pressable only where a press would actually land on it, so a button under a
/// popup or outside the window is not offered.
/// </summary>
public static class ScreenReader
{
    // Where on an element a finger tries, as fractions of its rectangle: the middle first, then around it.
    private static readonly Vector2[] Probes =
    {
        new(0.5f, 0.5f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f),
        new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f),
    };

    /// <summary>Whether the object is shown: active, and drawn on an enabled canvas.</summary>
    public static bool IsOnScreen(GameObject? target)
    {
        if (target is null || !target || !target.ActiveInHierarchy) return false;
        var ui = UiSystem.Current;
        ui.Flatten();
        var entries = ui.Entries;
        var root = target.Transform;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Drawn || e.Alpha <= 0.01f) continue;
            if (e.Graphic.Transform == root || e.Graphic.Transform.IsChildOf(root)) return true;
        }
        return false;
    }

    /// <summary>A button that is shown, interactable and reachable by a press.</summary>
    public static bool TryGetPressPoint(Selectable? button, out Vector2 screen)
    {
        screen = default;
        if (button is null || !button || !button.IsInteractable()) return false;
        return TryGetPressPoint(button.GameObject, out screen);
    }

    /// <summary>A screen point where a press lands on <paramref name="target"/> (or something inside it).</summary>
    public static bool TryGetPressPoint(GameObject? target, out Vector2 screen)
    {
        screen = default;
        if (target is null || !target || !target.ActiveInHierarchy) return false;
        var ui = UiSystem.Current;
        ui.Flatten();
        var entries = ui.Entries;
        var root = target.Transform;
        var window = new Vector2(Screen.Width, Screen.Height);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Raycastable) continue;
            var t = e.Graphic.Transform;
            if (t != root && !t.IsChildOf(root)) continue;
            var rect = e.Clipped ? Intersect(e.CanvasRect, e.Clip) : e.CanvasRect;
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            float scale = e.Canvas.ScaleFactor;
            foreach (var probe in Probes)
            {
                var point = rect.NormalizedToPoint(probe) * scale;
                if (point.X < 0f || point.Y < 0f || point.X >= window.X || point.Y >= window.Y) continue;
                var hit = ui.Raycast(point);
                if (hit is null) continue;
                var hitTransform = hit.Value.Graphic.Transform;
                if (hitTransform != root && !hitTransform.IsChildOf(root)) continue;
                screen = point;
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a press at this point reaches the game rather than the interface.</summary>
    public static bool IsOpenGround(Vector2 screen)
    {
        var ui = UiSystem.Current;
        ui.Flatten();
        return ui.Raycast(screen) is null;
    }

    /// <summary>Whether a press at this point lands on <paramref name="target"/> or something inside it.</summary>
    public static bool LandsOn(Vector2 screen, GameObject target)
    {
        var ui = UiSystem.Current;
        ui.Flatten();
        var hit = ui.Raycast(screen);
        if (hit is null) return false;
        var t = hit.Value.Graphic.Transform;
        return t == target.Transform || t.IsChildOf(target.Transform);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Max(x0, Math.Min(a.XMax, b.XMax)), y1 = Math.Max(y0, Math.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
